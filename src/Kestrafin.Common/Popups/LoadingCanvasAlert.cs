using Kestrafin.Common.Design;
using Kestrafin.Engine;
using Kestrafin.Engine.Text;
using Kestrafin.Engine.Tweening;
using Kestrafin.Engine.Widgets;
using SkiaSharp;

namespace Kestrafin.Common.Popups;

/// <summary>The spinner that blocks the screen while the game waits; the back key passes it by.</summary>
public sealed class LoadingCanvasAlert : AlertAnimationBase
{
    const float TurnSeconds = 1;
    const float PulseSeconds = 0.6f;

    Label message = null!;
    Node icon = null!;
    Node ring = null!;

    protected override int Layer => Layers.Spinner;

    public override void Show() => Show("", hasIcon: false);

    public void Show(string msg, bool hasIcon)
    {
        base.Show();
        LeaveBackStack();
        UpdateMessage(msg);
        icon.IsActive = hasIcon;
    }

    public void UpdateMessage(string msg) => (message.Text, message.Node.IsActive) = (msg, !string.IsNullOrEmpty(msg));

    public override void Hide() => HideAnim(Node.Destroy);

    internal static LoadingCanvasAlert Template()
    {
        var alert = new LoadingCanvasAlert();
        return new Node(nameof(LoadingCanvasAlert),
            Ui.Box(SKColors.Black.WithAlpha(170)).Blocking().Bind(out alert.dim),
            Ui.Column(24,
                new Node("Spinner",
                    Ui.Picture(Icons.Spinner).Bind(out alert.ring),
                    Ui.Picture(Icons.Wifi).Sized(60).Bind(out alert.icon)).Sized(140),
                Ui.Text("", new TextStyle(30, SKColors.White)).Bind(out alert.message))
                .Wide(560).At(Anchor.Center).Bind(out alert.alertTransform)).Add(alert);
    }

    protected override void Awake()
    {
        Tween.Sequence().Rotate(ring, -360, TurnSeconds, Ease.Linear).Loop();
        Tween.Sequence().Fade(icon, 0.3f, PulseSeconds).Loop(LoopMode.Yoyo);
    }
}
