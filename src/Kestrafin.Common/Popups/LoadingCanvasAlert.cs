/*
 * Shows a turning ring with an optional icon and text over the screen while something is awaited.
 * Template builds the tree and binds the parts, Awake starts their endless animations, and Show
 * and UpdateMessage only change what is visible. Hide shrinks the window and then destroys the
 * whole node.
 */
using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Tweening;
using Kestrafin.Engine.Widgets;

namespace Kestrafin.Common.Popups;

/// <summary>The spinner that blocks the screen while the game waits; the back key passes it by.</summary>
public sealed class LoadingCanvasAlert : AlertAnimationBase
{
    const float TurnSeconds = 1;
    const float PulseSeconds = 0.6f;

    Label message = null!;
    Node icon = null!;
    Node ring = null!;

    public override void Show() => Show("", hasIcon: false);

    public void Show(string msg, bool hasIcon)
    {
        base.Show();
        // The base Show has just joined the back-key stack; leaving it again lets the key reach
        // the pop-up behind.
        LeaveBackStack();
        UpdateMessage(msg);
        icon.IsActive = hasIcon;
    }

    public void UpdateMessage(string msg)
    {
        message.Text = msg;
        // Empty or null text hides the label's node too.
        message.Node.IsActive = !string.IsNullOrEmpty(msg);
    }

    public override void Hide() => HideAnim(Node.Destroy);

    internal static LoadingCanvasAlert Template()
    {
        var alert = new LoadingCanvasAlert();
        var window = Ui.Column(22,
                new Node("Spinner",
                    Ui.Picture(Icons.Spinner, Theme.Gold).Bind(out alert.ring),
                    Kit.Icon(Icons.Wifi, 60).Bind(out alert.icon)).Sized(140),
                Kit.Paragraph("").Bind(out alert.message))
            .Padded(48, 40)
            .Backed(Theme.Panel, 40)
            .Bordered(Theme.Accent, 5)
            .At(Anchor.Center);
        alert.alertTransform = new Node("Window", window).Wide(Popup.Width);
        return new Node(nameof(LoadingCanvasAlert), Popup.Over(alert.alertTransform)).OnLayer(Layers.Spinner).Add(alert);
    }

    /// <summary>
    /// Uses ring and icon, so Template must have bound both before this runs.
    /// </summary>
    protected override void Awake()
    {
        Tween.Sequence().Rotate(ring, -360, TurnSeconds, Ease.Linear).Loop();
        Tween.Sequence().Fade(icon, 0.3f, PulseSeconds).Loop(LoopMode.Yoyo);
    }
}
