using Kestrafin.Common.Design;
using Kestrafin.Common.Diagnostics;
using Kestrafin.Common.Managers;
using Kestrafin.Engine;
using Kestrafin.Engine.Tweening;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>
/// Fades short texts in and out over the screen, one after another, without blocking it. They outlast a scene change.
/// </summary>
public sealed class Toast : GlobalSingleton<Toast>
{
    const float FadeSeconds = 0.5f;

    // A toast lasts two seconds or more, so more than this many behind the one on screen would stand a minute in line.
    const int MaxWaiting = 16;

    readonly Queue<(string Text, int Duration)> _messageList = new();
    Label toastText = null!;
    Node bubble = null!;

    /// <param name="duration">The seconds between the two fades.</param>
    public static void Show(string text, int duration = 2) => Instance.Enqueue(text, duration);

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive)
            return;

        bubble = Assets.Build("Toast/ToastCanvas", Template).Bind(out toastText).Faded(0).Hidden();
        Node.OnLayer(Layers.Toast).Add(bubble);
    }

    static Node Template() => new Node("Toast",
            Ui.Column(0, Ui.Text("", Theme.Body.Sized(27).Colored(Theme.Night)))
                .Padded(34, 20)
                .Backed(Theme.Cream, 36)
                .Bordered(Theme.Gold, 3)
                .At(Anchor.Bottom, y: 170))
        .Wide(Popup.Width);

    void Enqueue(string text, int duration)
    {
        if (_messageList.Count < MaxWaiting)
            _messageList.Enqueue((text, duration));
        else
            Log.Show($"Toast dropped, {MaxWaiting} are waiting: {text}", level: Level.Warning);
        if (!bubble.IsActive)
            ShowNext();
    }

    void ShowNext()
    {
        bubble.IsActive = _messageList.TryDequeue(out var next);
        if (!bubble.IsActive)
            return;

        toastText.Text = next.Text;
        Tween.Sequence(ease: Ease.Linear)
            .Fade(bubble, 1, FadeSeconds)
            .Wait(next.Duration)
            .Fade(bubble, 0, FadeSeconds)
            .Then(ShowNext);
    }
}
