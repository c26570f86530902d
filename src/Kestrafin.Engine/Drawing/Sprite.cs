using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>A picture that can be painted at any size. The renderer rasterises it once for each size at which it shows.</summary>
public abstract class Sprite(string name)
{
    const int PhotoQuality = 90;

    public string Name => name;

    /// <summary>How far, in units, the paint may reach beyond the picture's rectangle: room for shadows and glows.</summary>
    public virtual float Bleed => 0;

    /// <summary>A vector picture that keeps its proportions, centred. The text is asked for when it is first drawn.</summary>
    public static Sprite FromSvg(string name, Func<string> svg) => new SvgSprite(name, svg);

    /// <summary>Drawing code that fills whatever size it is given, in units, with the origin at the top left.</summary>
    public static Sprite Painted(string name, Action<SKCanvas, SKSize> paint, float bleed = 0) =>
        new PaintedSprite(name, paint, bleed);

    /// <summary>A picture from outside the game, a photo or a self-contained SVG; null when the bytes are neither.</summary>
    public static Sprite? Decode(string name, byte[] bytes) =>
        PhotoSprite.TryDecode(name, bytes) ?? SvgSprite.TryDecode(name, bytes);

    /// <summary>
    /// Paints the picture into the rectangle from the canvas's origin, its top left, to <paramref name="size"/>.
    /// </summary>
    public abstract void Paint(SKCanvas canvas, SKSize size);

    public byte[] EncodeJpeg(int side = 256)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        surface.Canvas.Clear(SKColors.White);
        Paint(surface.Canvas, new SKSize(side, side));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, PhotoQuality);
        return data.ToArray();
    }

    public override string ToString() => name;

    sealed class PaintedSprite(string name, Action<SKCanvas, SKSize> paint, float bleed) : Sprite(name)
    {
        public override float Bleed => bleed;

        public override void Paint(SKCanvas canvas, SKSize size) => paint(canvas, size);
    }
}
