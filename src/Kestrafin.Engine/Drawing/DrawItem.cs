using System.Numerics;
using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>How a partly filled image is cut.</summary>
public enum FillMethod
{
    /// <summary>From the left.</summary>
    Horizontal,

    /// <summary>Clockwise from the top.</summary>
    Radial,
}

/// <summary>One thing on screen, as a value: two frames differ exactly where their items do.</summary>
/// <param name="Raster">The picture; without a sprite in it, the item is a flat rounded rectangle.</param>
/// <param name="Matrix">From the raster's pixels to the screen's.</param>
/// <param name="Color">The colour of a flat item; of a picture, only its opacity.</param>
/// <param name="Bounds">The screen pixels it may touch, within its clip.</param>
readonly record struct DrawItem(
    Raster Raster, Matrix3x2 Matrix, SKColor Color, float Stroke, FillMethod FillMethod, float Fill, SKRectI Bounds);

/// <summary>A sprite at one size and in one light: the key of the raster cache.</summary>
/// <param name="Units">The size that the sprite is asked to paint.</param>
/// <param name="Pixels">The same size on the raster, without the margin.</param>
/// <param name="Margin">The pixels around it for the sprite's bleed.</param>
/// <param name="Radius">Of the corners, in pixels.</param>
readonly record struct Raster(Sprite? Sprite, Vector2 Units, SKSizeI Pixels, int Margin, float Radius, SKColor Tint, Shade Shade);
