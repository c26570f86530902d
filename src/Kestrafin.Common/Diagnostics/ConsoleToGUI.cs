using Kestrafin.Common.Design;
using Kestrafin.Common.Managers;
using Kestrafin.Engine;
using Kestrafin.Engine.Layout;
using Kestrafin.Engine.Text;
using Kestrafin.Engine.Widgets;
using SkiaSharp;

namespace Kestrafin.Common.Diagnostics;

/// <summary>An overlay with the latest warnings and errors, collected from the moment it is made.</summary>
public sealed class ConsoleToGUI : GlobalSingleton<ConsoleToGUI>
{
    const int KeptCharacters = 700;

    static readonly TextStyle Style = new(TextStyle.MinSize, SKColors.Red, FontWeight.Medium) { Align = Align.Start };

    Node area = null!;
    Label text = null!;

    public static void ToggleView() => Instance.area.IsActive ^= true;

    protected override void Awake()
    {
        base.Awake();
        if (this.IsAlive)
            Node.OnLayer(Layers.Diagnostics).Add(Template().Bind(out area).Hidden());
    }

    protected override void OnEnable() => EngineLog.MessageLogged += Keep;

    protected override void OnDisable() => EngineLog.MessageLogged -= Keep;

    // The newest lines gather at the bottom, so what does not fit is the oldest.
    Node Template() => Ui.Box(SKColors.Black.WithAlpha(220), 8).Sized(540, 370).At(Anchor.TopLeft, 10, -10).Clipping()
        .Holding(Ui.Text("", Style).AcrossBottom(above: 8, margin: 8).Bind(out text));

    void Keep(LogKind kind, string message)
    {
        if (kind == LogKind.Info)
            return;

        var withoutTrace = kind == LogKind.Exception ? message.Split('\n')[0].TrimEnd() : message;
        var log = $"{text.Text}\n{withoutTrace}";
        text.Text = log[Math.Max(0, log.Length - KeptCharacters)..];
    }
}
