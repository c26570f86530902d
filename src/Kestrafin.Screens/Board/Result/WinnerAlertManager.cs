using Kestrafin.Common.Audio;
using Kestrafin.Contracts.Rules;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Screens.Board.Result;

/// <summary>Shows the result pop-up and, over it, the confetti of a player who has won a place.</summary>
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
            StartRoutine(Celebrate(alert));
    }

    // An advert, with its spinner, may cover the pop-up; a celebration behind it would be wasted.
    static IEnumerator<Yield> Celebrate(WinnerAlert alert)
    {
        var confettiTime = Time.Now + WaitInSecsToShow;
        yield return Yield.Until(() => !Alert.IsLoadingSpinActive);

        AudioManager.Play(clips => clips.winSound);
        alert.LightStars();
        yield return Yield.Seconds((float)(confettiTime - Time.Now));
        alert.Node.Add(new Node(nameof(Confetti)).With(new Confetti()));
    }
}
