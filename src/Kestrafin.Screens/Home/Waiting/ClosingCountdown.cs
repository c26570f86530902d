/*
 * Counts down from three each time its node is enabled, with a beep and a bounce at each new
 * number. OnEnable resets the time, and Update stops working once it falls below zero.
 */
using Kestrafin.Common.Audio;

namespace Kestrafin.Screens.Home.Waiting;

/// <summary>Three, two, one before the board, with beeps that grow louder. It runs whenever it is shown.</summary>
sealed class ClosingCountdown : Component
{
    const float Seconds = 3;
    const int FramesPerRefresh = 15;
    const float LastBeepGain = 1.3f;

    Label wirCountDown = null!;
    float _countDownVisible;

    public static Node Template()
    {
        var countdown = new ClosingCountdown();
        return Ui.Text("", Theme.Title.Sized(96).Colored(Theme.Gold)).Tall(110).Bind(out countdown.wirCountDown).With(countdown);
    }

    protected override void OnEnable()
    {
        _countDownVisible = Seconds;
        wirCountDown.Text = "";
    }

    protected override void Update()
    {
        if (_countDownVisible < 0)
            return;

        _countDownVisible -= Time.DeltaTime;
        // Rounding up shows 3 while 2.4 seconds remain.
        var count = Math.Max((int)MathF.Ceiling(_countDownVisible), 0);
        if (Time.FrameCount % FramesPerRefresh != 0 || wirCountDown.Text == $"{count}")
            return;

        wirCountDown.Text = $"{count}";
        // Dividing by the count raises the gain from about 0.43 at three to 0.65 and 1.3; the
        // floor of 1 avoids dividing by zero.
        AudioManager.Play(clips => clips.countdownBeepSound).Volume *= LastBeepGain / Math.Max(count, 1);
        Node.Scale = 1.5f;
        Tween.Sequence().Scale(Node, 1, 0.3f, Ease.OutBack);
    }
}
