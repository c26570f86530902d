using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kestrafin.Engine.Drawing;
using Kestrafin.Engine.Layout;
using Kestrafin.Engine.Text;
using SkiaSharp;

namespace Kestrafin.Engine.Widgets;

/// <summary>Shows a text in any script, centred on its node's height. It wraps and shrinks to fit, and is never cut.</summary>
public sealed class Label(TextStyle style) : Graphic, IMeasurable
{
    (string Text, TextStyle Style)? _fittedFor;
    readonly Dictionary<Vector2, TextBlock> _blocksByBox = [];

    [AllowNull]
    public string Text { get; set => SetLayout(ref field, value ?? ""); } = "";

    public TextStyle Style { get; set => SetLayout(ref field, value); } = style;

    public SKColor Color
    {
        get => Style.Color;
        set => Style = Style with { Color = value };
    }

    /// <summary>Even at the smallest size the text needs more room than its node has.</summary>
    public bool Overflows => Text.Length > 0 && !Fit(Node.Size).FitsIn(Node.Size);

    public Vector2 Measure(float maxWidth) => Fit(new Vector2(maxWidth, float.PositiveInfinity)).Size;

    internal override void Draw(DisplayList list)
    {
        if (Text.Length == 0)
            return;

        var block = Fit(Node.LaidSize);
        var free = Node.LaidSize - block.Size;
        var area = SKRect.Create(LayoutGroup.Offset(Style.Align, free.X), free.Y / 2, block.Size.X, block.Size.Y);
        list.AddSprite(block, area, SKColors.White.WithAlpha(Color.Alpha));
    }

    // One layout pass asks about a few boxes, and every later pass about the same ones.
    TextBlock Fit(Vector2 box)
    {
        const int maxBoxes = 8;
        if (_fittedFor != (Text, Style) || _blocksByBox.Count > maxBoxes)
            _blocksByBox.Clear();

        _fittedFor = (Text, Style);
        if (!_blocksByBox.TryGetValue(box, out var block))
            _blocksByBox[box] = block = TextBlock.Fit(Text, Style with { Color = Color.WithAlpha(255) }, box);
        return block;
    }
}
