using System.Collections.Concurrent;
using Kestrafin.Engine.Drawing;
using SkiaSharp;

namespace Kestrafin.Common.Design;

/// <summary>The kit's painted materials. Each fits any size, and equal ones are shared so that they rasterise once.</summary>
public static class Surfaces
{
    const float ShadowBleed = 16;

    static readonly ConcurrentDictionary<(SKColor, float), Sprite> Slabs = new();
    static readonly ConcurrentDictionary<SKColor, Sprite> Bars = new();

    /// <summary>A soft light that fades out from its middle. Tint it for any colour.</summary>
    public static Sprite Glow { get; } = Sprite.Painted("Glow", (canvas, size) =>
    {
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(0.5f, 0.5f), 0.5f,
            [SKColors.White, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.Scale(size.Width, size.Height);
        canvas.DrawRect(0, 0, 1, 1, paint);
    });

    /// <summary>How much of a slab of that height is the lip below its face.</summary>
    public static float LipOf(float height) => Math.Clamp(height * 0.085f, 3, 8);

    /// <summary>A raised block with a lit face, a darker lip and a soft shadow: buttons, titles and cards.</summary>
    public static Sprite Slab(SKColor color, float radius = 26) => Slabs.GetOrAdd(
        (color, radius), _ => Sprite.Painted("Slab", (canvas, size) => PaintSlab(canvas, size, color, radius), ShadowBleed));

    /// <summary>A rounded bar with a sheen, for progress and sliders.</summary>
    public static Sprite Bar(SKColor color) => Bars.GetOrAdd(color, _ => Sprite.Painted("Bar", (canvas, size) =>
        FillDownwards(canvas, SKRect.Create(size), size.Height / 2, color.Lighter(0.3f), color)));

    static void PaintSlab(SKCanvas canvas, SKSize size, SKColor color, float radius)
    {
        var lip = LipOf(size.Height);
        var face = SKRect.Create(size.Width, size.Height - lip);
        radius = Math.Min(radius, Math.Min(face.Width, face.Height) / 2);

        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, lip / 2 + 1);
        using var shadow = new SKPaint { Color = new SKColor(0x50080518), MaskFilter = blur };
        canvas.DrawRoundRect(SKRect.Create(0, lip * 1.5f, face.Width, face.Height), radius, radius, shadow);

        using var side = new SKPaint { Color = color.Darker(0.38f), IsAntialias = true };
        canvas.DrawRoundRect(SKRect.Create(size), radius, radius, side);
        FillDownwards(canvas, face, radius, color.Lighter(0.42f), color.Lighter(0.1f));
        FillDownwards(canvas, SKRect.Inflate(face, -2, -2), radius - 2, color.Lighter(0.2f), color);
    }

    static void FillDownwards(SKCanvas canvas, SKRect area, float radius, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, area.Top), new SKPoint(0, area.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRoundRect(area, radius, radius, paint);
    }
}
