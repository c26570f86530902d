using System.Numerics;
using Kestrafin.Engine.Text;
using Kestrafin.Platform.Devices;

namespace Kestrafin.Screens.Startup;

/// <summary>Slides the device's notifications in at the top of the window, one after another. A tap dismisses one.</summary>
public sealed class NotificationBanner : GlobalSingleton<NotificationBanner>
{
    const int MaxWaiting = 8;
    const int MaxTextLength = 160;
    const float Margin = 20;
    const float SlideSeconds = 0.3f;
    const float StaySeconds = 5;

    readonly Queue<Notification> _waiting = new();
    Node? _card;

    protected override void OnEnable() => Device.Current.Notifications.Shown += OnShown;

    protected override void OnDisable() => Device.Current.Notifications.Shown -= OnShown;

    void OnShown(Notification notification)
    {
        if (_waiting.Count < MaxWaiting)
            _waiting.Enqueue(notification);
        if (!_card.IsAlive)
            ShowNext();
    }

    void ShowNext()
    {
        _card?.Destroy();
        if (!_waiting.TryDequeue(out var notification))
            return;

        var card = _card = Node.OnLayer(Layers.Toast).Add(Template(notification, () => Dismiss(notification)));
        var outOfSight = card.AnchoredPosition = new Vector2(0, card.Size.Y + Margin);
        Tween.Sequence()
            .Move(card, new Vector2(0, -Margin), SlideSeconds, Ease.OutBack)
            .Wait(StaySeconds)
            .Move(card, outOfSight, SlideSeconds, Ease.InQuad)
            .Then(ShowNext);
    }

    // One that slides away by itself stays among the device's active notifications, as it would in a tray.
    void Dismiss(Notification notification)
    {
        Device.Current.Notifications.Dismiss(notification);
        ShowNext();
    }

    static Node Template(Notification notification, Action onTap) => Ui.Row(18,
            new Node("Bell", Kit.Icon(Icons.Bell, 42).At(Anchor.Center)).Sized(72).Backed(Theme.Accent, 22),
            Ui.Column(2,
                    Line(notification.Title, Theme.Strong.Colored(Theme.Night)),
                    Line(notification.Text, Theme.Caption.Sized(24).Colored(Theme.Violet)))
                .Growing(),
            Kit.Icon(Icons.Close, 28, Theme.Accent))
        .Named("Notification")
        .Padded(22, 18)
        .Backed(Theme.Cream, 30)
        .Bordered(Theme.Gold, 3)
        .AcrossTop(margin: Margin)
        .Clickable(onTap);

    // The sender decides how long a text is; the banner must not come to cover the game.
    static Node? Line(string? text, TextStyle style) => string.IsNullOrEmpty(text)
        ? null
        : Ui.Text(text.Length > MaxTextLength ? $"{text[..MaxTextLength]}…" : text, style.Left);
}
