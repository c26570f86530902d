using Kestrafin.Common.Audio;
using Kestrafin.Contracts.Rules;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Screens.Board.Result;

/// <summary>Shows the result pop-up and, two seconds later, the confetti and fanfare of a player who has won a place.</summary>
public sealed class WinnerAlertManager : LocalInstanceClass<WinnerAlertManager>
{
    public const float WaitInSecsToShow = 2;

    public void Show()
    {
        if (Network.CurrentRoom is not { } room)
            return;

        var alert = Alert.Open(() => WinnerAlert.Template(room));
        alert.Show();
        if (LudoRules.IsWin(room.LocalPlayer.PlayerState))
            After(WaitInSecsToShow, () => alert.OrNull()?.Node.Add(Celebration()));
    }

    static Node Celebration() => new Node(nameof(Confetti))
        .With(new Confetti())
        .With(new ParticleSound(AudioManager.Instance.AudioClips.winSound) { playOnAwake = true });
}
