/*
 * Decodes image bytes into a sprite, or gives null when they are empty, undecodable or over the
 * side limit.
 */
using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>A bitmap that fills its rectangle, cropped about its middle.</summary>
sealed class PhotoSprite(string name, SKImage image) : Sprite(name)
{
    const int MaxSide = 4096;

    public static Sprite? TryDecode(string name, byte[] bytes)
    {
        var decoded = bytes.Length > 0 ? SKImage.FromEncodedData(bytes) : null;
        if (decoded is { Width: <= MaxSide, Height: <= MaxSide })
            return new PhotoSprite(name, decoded);

        decoded?.Dispose();
        return null;
    }

    public override void Paint(SKCanvas canvas, SKSize size)
    {
        // For a 400 by 300 image and a square size, the source is 300 by 300, starting 50 from the
        // left.
        var source = SKRect.Create(image.Width, image.Height).AspectFit(size);
        canvas.DrawImage(image, source, SKRect.Create(size), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
}
