using System.Numerics;
using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>Where the canvas lies on a screen of some size: as large as fits, in the middle.</summary>
public readonly record struct Viewport(int Width, int Height)
{
    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => Math.Min(Width / App.CanvasWidth, Height / App.CanvasHeight);

    /// <summary>The pixels that show the canvas.</summary>
    public SKRectI Area
    {
        get
        {
            var (width, height) = ((int)MathF.Round(App.CanvasWidth * Scale), (int)MathF.Round(App.CanvasHeight * Scale));
            return SKRectI.Create((Width - width) / 2, (Height - height) / 2, width, height);
        }
    }

    internal Matrix3x2 CanvasToScreen => new(Scale, 0, 0, -Scale, Area.Left, Area.Top + App.CanvasHeight * Scale);

    /// <summary>The pixel, counted from the screen's top left, that shows a point of the canvas.</summary>
    public Vector2 ToPixel(Vector2 point) => Vector2.Transform(point, CanvasToScreen);

    /// <summary>The point of the canvas under a pixel that is counted from the screen's top left.</summary>
    public Vector2 ToCanvas(float x, float y) => new((x - Area.Left) / Scale, App.CanvasHeight - (y - Area.Top) / Scale);
}
