/*
 * Build walks the active nodes depth first, handing matrix, clip, opacity and shade down in a
 * Context. Each active Graphic it meets calls back AddSprite or AddShape, which both end in Add,
 * where an item is kept only if some of it can show. Those calls read _at and _size, the state of
 * the node being visited, so they belong inside a graphic's Draw.
 */
using System.Numerics;
using SkiaSharp;

namespace Kestrafin.Engine.Drawing;

/// <summary>Flattens the node tree into the items of one frame, back to front.</summary>
sealed class DisplayList
{
    // A small picture that is shown enlarged gets a finer raster, so that it stays sharp.
    const float EnlargedFrom = 1.1f;
    const float MaxEnlargedUnits = 200;
    const float Epsilon = 1e-3f;

    Context _at;
    Vector2 _size;
    float _pixelsPerUnit;

    public List<DrawItem> Items { get; } = [];

    public void Build(Node root, Viewport viewport)
    {
        Items.Clear();
        _pixelsPerUnit = viewport.Scale;
        Visit(root, new Context(viewport.CanvasToScreen, viewport.Area, 1, Shade.None));
    }

    /// <summary>A sprite over the whole node.</summary>
    public void AddSprite(Sprite sprite, SKColor tint, float radius = 0, FillMethod method = default, float fill = 1) =>
        AddSprite(sprite, SKRect.Create(_size.X, _size.Y), tint, radius, method, fill);

    /// <param name="area">In the node's units, from its top left.</param>
    public void AddSprite(Sprite sprite, SKRect area, SKColor tint, float radius = 0, FillMethod method = default, float fill = 1)
    {
        // The length of the matrix's first row is the screen pixels per unit across, whatever the
        // rotation. With 2 pixels per unit, a length of 2.4 passes the limit of 2.2 and the
        // density becomes 4.
        var isEnlarged = new Vector2(_at.Matrix.M11, _at.Matrix.M12).Length() > _pixelsPerUnit * EnlargedFrom;
        var density = _pixelsPerUnit * (isEnlarged && Math.Max(area.Width, area.Height) <= MaxEnlargedUnits ? 2 : 1);
        var pixels = PixelsOf(area, density);
        var margin = (int)MathF.Ceiling(sprite.Bleed * density);
        var units = new Vector2(area.Width, area.Height);
        // The raster is a cache key, so the tint's opacity travels in the item's colour instead,
        // and a fade reuses one raster.
        var raster = new Raster(sprite, units, pixels, margin, radius * density, tint.WithAlpha(255), _at.Shade);
        Add(raster, area, density, SKColors.White.WithAlpha(tint.Alpha), 0, method, fill);
    }

    /// <summary>A flat rounded rectangle, or only its outline when it has a stroke.</summary>
    public void AddShape(SKRect area, SKColor color, float radius, float stroke = 0)
    {
        var raster = new Raster(null, default, PixelsOf(area, _pixelsPerUnit), 0, radius * _pixelsPerUnit, default, default);
        Add(raster, area, _pixelsPerUnit, _at.Shade.Apply(color), stroke * _pixelsPerUnit, default, 1);
    }

    /// <summary>
    /// Without the epsilon, a float error such as 10.0004 pixels would give 11 instead of 10; 10.3
    /// still gives 11.
    /// </summary>
    static SKSizeI PixelsOf(SKRect area, float density) =>
        new((int)MathF.Ceiling(area.Width * density - Epsilon), (int)MathF.Ceiling(area.Height * density - Epsilon));

    void Add(Raster raster, SKRect area, float density, SKColor color, float stroke, FillMethod method, float fill)
    {
        // Multiplied opacities may pass 1, which would overflow the byte.
        color = color.WithAlpha((byte)(color.Alpha * Math.Min(_at.Alpha, 1)));
        if (color.Alpha == 0 || fill <= 0 || raster.Pixels.Width <= 0 || raster.Pixels.Height <= 0)
            return;

        // Raster rows run down while the node's y runs up. In a node 50 high, with area.Top 10 and
        // density 2, row 0 lands at y 40 and row 20 at y 30.
        var rasterToNode = new Matrix3x2(1 / density, 0, 0, -1 / density, area.Left, _size.Y - area.Top);
        var matrix = SnapToPixels(rasterToNode * _at.Matrix);
        var reach = new Vector2(raster.Margin + 1);
        var bounds = BoundsOf(matrix, -reach, new Vector2(raster.Pixels.Width, raster.Pixels.Height) + reach);
        bounds = SKRectI.Intersect(bounds, _at.Clip);
        if (bounds is { Width: > 0, Height: > 0 })
            Items.Add(new DrawItem(raster, matrix, color, stroke, method, Math.Min(fill, 1), bounds));
    }

    void Visit(Node node, Context outer)
    {
        if (!node.IsActiveInHierarchy || node.Alpha <= 0 || node.Scale == 0)
            return;

        var matrix = node.LocalToParent * outer.Matrix;
        // The left factor applies first, so the node is scaled about its own middle, and its
        // children follow.
        if (node.Shade.Scale() is var pressed and not 1)
            matrix = Matrix3x2.CreateScale(pressed, node.LaidSize / 2) * matrix;
        // A turned node clips to the upright box around it, not to its slanted edges.
        var clip = node.ClipsChildren ? SKRectI.Intersect(outer.Clip, BoundsOf(matrix, default, node.LaidSize)) : outer.Clip;
        var context = new Context(matrix, clip, outer.Alpha * node.Alpha, node.Shade == Shade.None ? outer.Shade : node.Shade);

        // Set before the components draw, and they draw before the children, whose visits
        // overwrite both fields.
        _at = context;
        _size = node.LaidSize;
        foreach (var component in node.ComponentList)
        {
            if (component is Graphic { IsActive: true } graphic)
                graphic.Draw(this);
        }
        foreach (var child in node.ChildList)
            Visit(child, context);
    }

    // At rest a raster is copied pixel for pixel, which is both the sharpest and the fastest way to draw it.
    static Matrix3x2 SnapToPixels(Matrix3x2 m)
    {
        // The drift leaves out the translation, so an unscaled upright or quarter-turned raster
        // moves by up to half a pixel each way: an offset of 12.4 becomes 12.
        var whole = new Matrix3x2(
            MathF.Round(m.M11), MathF.Round(m.M12),
            MathF.Round(m.M21), MathF.Round(m.M22),
            MathF.Round(m.M31), MathF.Round(m.M32));
        var off = m - whole;
        var drift = Math.Abs(off.M11) + Math.Abs(off.M12) + Math.Abs(off.M21) + Math.Abs(off.M22);
        return drift < Epsilon && Math.Abs(whole.M11) + Math.Abs(whole.M12) == 1 ? whole : m;
    }

    /// <summary>
    /// Under rotation any corner can be the outermost, so all four count; rounding outwards keeps
    /// partly touched pixels.
    /// </summary>
    static SKRectI BoundsOf(Matrix3x2 matrix, Vector2 min, Vector2 max)
    {
        var a = Vector2.Transform(min, matrix);
        var b = Vector2.Transform(max, matrix);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), matrix);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), matrix);
        var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new SKRectI(
            (int)MathF.Floor(low.X), (int)MathF.Floor(low.Y), (int)MathF.Ceiling(high.X), (int)MathF.Ceiling(high.Y));
    }

    readonly record struct Context(Matrix3x2 Matrix, SKRectI Clip, float Alpha, Shade Shade);
}
