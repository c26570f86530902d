namespace Kestrafin.Screens.Rewards.Spin;

/// <summary>The card over a wheel that counts down to its next spin.</summary>
sealed class SpinWaitOverlay
{
    const float ScaleSeconds = 0.25f;

    readonly Label remainingTimeBeforeNextSpinText;
    readonly Label remainingAdCountText;

    public SpinWaitOverlay(Action onWatchAd, Action onBuySpin) => Node = Ui.Column(16,
            Kit.Amount(Icons.Clock, "", 30).Bind(out remainingTimeBeforeNextSpinText),
            Ui.Row(12,
                Kit.SmallButton("", Theme.Sky, onWatchAd, Icons.Video).Named("WatchAd").Growing().Bind(out remainingAdCountText),
                Kit.SmallButton("Buy Spin", Theme.Accent, onBuySpin).Growing()))
        .Padded(24, 22)
        .Wide(420)
        .Backed(Theme.Well, 32)
        .Bordered(Theme.Gold, 3)
        .At(Anchor.Center)
        .Hidden();

    public Node Node { get; }

    public void Open(TimeSpan wait, int advertCount, Action onOver)
    {
        Close();
        remainingAdCountText.Text = advertCount == 1 ? "1 Ad" : $"{advertCount} Ads";
        Node.Scale = 0;
        Node.IsActive = true;
        Tween.Sequence().Scale(Node, 1, ScaleSeconds, Ease.OutBounce);
        Countdown.On(remainingTimeBeforeNextSpinText).Run(wait, left => $"Next Spin In: {Countdown.Minutes(left)}", () =>
        {
            Tween.Sequence().Scale(Node, 0, ScaleSeconds, Ease.OutBounce).Then(Close);
            onOver();
        });
    }

    public void Close()
    {
        Tween.KillAll(Node);
        Node.IsActive = false;
    }
}
