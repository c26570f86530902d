using Kestrafin.Common.Audio;
using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Engine.Layout;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Design;

/// <summary>The frame of every pop-up: a titled window over a scrim that dims and blocks what lies behind.</summary>
public static class Popup
{
    public const float Width = 640;

    /// <summary>The width of the column inside the frame.</summary>
    public const float BodyWidth = Width - 2 * Margin;

    const float Margin = 40;
    const float Rim = 11;
    const float Radius = 46;
    const float TitleHeight = 84;

    /// <summary>
    /// A whole pop-up, off stage: its root holds the component, the root's child is the scrim, and the scrim's child is the
    /// animated window, whose close button hides it.
    /// </summary>
    public static T Frame<T>(string title, Func<T, IEnumerable<Node?>> body, int layer = Layers.Popup)
        where T : AlertAnimationBase, new()
    {
        var alert = new T();
        var window = Window(title, CloseButton(alert.Hide).Bind(out CustomButton closeButton), body(alert));
        alert.alertTransform = window;
        alert.closeButton = closeButton;
        new Node(typeof(T).Name, Over(window)).OnLayer(layer).With(alert);
        return alert;
    }

    /// <summary>The window alone, as tall as its body. Its first label is the title.</summary>
    public static Node Window(string title, Node? closeButton, params IEnumerable<Node?> body) =>
        Ui.Column(20,
            [
                Ui.Box(Theme.Accent.Darker(0.45f), Radius).Stretched(0, 8, 0, -8),
                Ui.Box(Theme.Accent, Radius).Bordered(Theme.Accent.Lighter(0.28f), 2.5f).Stretched(),
                Ui.Box(Theme.Panel, Radius - Rim).Stretched(Rim),
                Kit.Slab(title, Theme.Amber, null, TitleHeight, 38).Wide(400).CenteredAt(Anchor.Top, 0, -4),
                closeButton?.CenteredAt(Anchor.TopRight, -20, -10),
                .. body,
            ])
            .Named("Window")
            .Padded(new Insets(Margin, TitleHeight / 2 + 30, Margin, Margin))
            .Wide(Width)
            .At(Anchor.Center, 0, -12);

    public static Node CloseButton(Action? onClose) =>
        Kit.IconButton("Close", Icons.Close, Theme.Danger, onClose, isRound: true)
            .Configure<CustomButton>(button => button.clickSoundType = ButtonSounds.Close);

    /// <summary>Puts the scrim behind a window.</summary>
    public static Node Over(Node window) => new Node("Scrim", window).Blocking().With(new Shape()).With(new Dimmer(window));

    /// <summary>Darkens the scrim as its window grows, and lightens it as the window shrinks away.</summary>
    sealed class Dimmer(Node window) : Component
    {
        // Fully dark from this scale on, so that the scrim holds still while the window rebounds.
        const float DarkFromScale = 0.7f;

        protected override void Update()
        {
            var darkness = Math.Clamp(window.Scale / DarkFromScale, 0, 1);
            Node.Get<Shape>()!.Color = Theme.Scrim.WithAlpha((byte)(Theme.Scrim.Alpha * darkness));
        }
    }
}
