/*
 * Turns a control's state into a drawing scale and a 4 by 5 colour matrix, stored row by row;
 * single colours pass through that same matrix with a white tint, keeping their alpha.
 */
using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>The light in which a control and everything on it is drawn.</summary>
enum Shade
{
    None,
    Hovered,
    Pressed,
    Disabled,
}

static class Shading
{
    const float PressedScale = 0.95f;

    public static float Scale(this Shade shade) => shade == Shade.Pressed ? PressedScale : 1;

    public static SKColor Apply(this Shade shade, SKColor color)
    {
        if (shade == Shade.None)
            return color;

        var matrix = shade.Matrix(SKColors.White);
        return new SKColor(Channel(0), Channel(5), Channel(10), color.Alpha);

        byte Channel(int row)
        {
            var mixed = matrix[row] * color.Red + matrix[row + 1] * color.Green + matrix[row + 2] * color.Blue;
            // Lift is a fraction of full brightness, hence the 255. Without the clamp, hovered
            // white, at about 278, would not fit a byte.
            return (byte)Math.Clamp(mixed + matrix[row + 4] * 255, 0, 255);
        }
    }

    /// <summary>The colour matrix that tints and then shades.</summary>
    public static float[] Matrix(this Shade shade, SKColor tint)
    {
        var (saturation, gain, lift) = shade switch
        {
            Shade.Hovered => (1f, 1.04f, 0.05f),
            Shade.Pressed => (1f, 0.9f, 0f),
            Shade.Disabled => (0.15f, 0.68f, 0.04f),
            _ => (1f, 1f, 0f),
        };
        ReadOnlySpan<float> luma = [0.299f, 0.587f, 0.114f];
        ReadOnlySpan<float> tints = [tint.Red / 255f, tint.Green / 255f, tint.Blue / 255f];
        var matrix = new float[20];
        for (var row = 0; row < 3; row++)
        {
            // Columns weigh source channels, so the tint acts before the mix towards grey.
            // Disabled, untinted pure red becomes about 80 red, 54 green and 54 blue.
            for (var column = 0; column < 3; column++)
                matrix[row * 5 + column] = gain * tints[column] * float.Lerp(luma[column], row == column ? 1 : 0, saturation);
            matrix[row * 5 + 4] = lift;
        }
        // Carries alpha through unchanged; left at zero, it would make the result transparent.
        matrix[18] = 1;
        return matrix;
    }
}
