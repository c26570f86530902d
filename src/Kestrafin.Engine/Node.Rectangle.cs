using System.Numerics;
using Kestrafin.Engine.Core;
using Kestrafin.Engine.Drawing;

namespace Kestrafin.Engine;

// The geometry of a node. Units are canvas units, y grows upwards, and angles are degrees counter-clockwise.
public sealed partial class Node
{
    /// <summary>The corner of the parent, as fractions, to which the bottom left of this node is tied.</summary>
    public Vector2 AnchorMin { get; set => Store(this, ref field, value, Change.Layout); } = Anchor.Center;

    /// <summary>As <see cref="AnchorMin"/>, for the top right. On an axis where the two differ the node stretches.</summary>
    public Vector2 AnchorMax { get; set => Store(this, ref field, value, Change.Layout); } = Anchor.Center;

    /// <summary>The point of this node, as fractions, that is placed, and about which it scales and turns.</summary>
    public Vector2 Pivot { get; set => Store(this, ref field, value, Change.Layout); } = Anchor.Center;

    /// <summary>How far the pivot is from the anchors, or from the place that a row, column or grid gave it.</summary>
    public Vector2 AnchoredPosition { get; set => Store(this, ref field, value, Change.Picture); }

    /// <summary>
    /// The size; on a stretched axis, what is added to the span between the anchors. Zero on an axis that does not stretch
    /// means automatic: an anchored node fits its content, any other fills the room it is given.
    /// </summary>
    public Vector2 SizeDelta { get; set => Store(this, ref field, value, Change.Layout); }

    /// <summary>Placed by its anchors even inside a row, column or grid.</summary>
    public bool IsAnchored { get; set => Store(this, ref field, value, Change.Layout); }

    /// <summary>In a row or column, this node's share of the room that the others leave.</summary>
    public float Weight { get; set => Store(this, ref field, value, Change.Layout); }

    /// <summary>In a column, as wide as its content and not as wide as the column.</summary>
    public bool HugsContent { get; set => Store(this, ref field, value, Change.Layout); }

    public float Scale { get; set => Store(this, ref field, value, Change.Picture); } = 1;

    public float Rotation { get; set => Store(this, ref field, value, Change.Picture); }

    /// <summary>The opacity of this node and all below it.</summary>
    public float Alpha { get; set => Store(this, ref field, value, Change.Picture); } = 1;

    /// <summary>Cuts off, for the eye and for the pointer, whatever of the children lies outside this node.</summary>
    public bool ClipsChildren { get; set => Store(this, ref field, value, Change.Picture); }

    /// <summary>The distance of the bottom left corner from its anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The distance of the top right corner from its anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The size after layout. Only active nodes are laid out.</summary>
    public Vector2 Size
    {
        get
        {
            Stage?.LayOut();
            return LaidSize;
        }
    }

    /// <summary>Where the middle of this node is on the canvas.</summary>
    public Vector2 CanvasPosition
    {
        get => ToCanvas(Size / 2);
        set
        {
            if (Parent is not null)
                AnchoredPosition += Parent.FromCanvas(value) - Parent.FromCanvas(CanvasPosition);
        }
    }

    /// <summary>How a control shows hover, press and disabled, kept apart from what the game animates.</summary>
    internal Shade Shade { get; set => Store(this, ref field, value, Change.Picture); }

    internal Vector2 LaidOrigin { get; set; }
    internal Vector2 LaidSize { get; set; }

    /// <summary>From this node's units, with the origin at its bottom left, to its parent's.</summary>
    internal Matrix3x2 LocalToParent
    {
        get
        {
            var place = Matrix3x2.CreateTranslation(LaidOrigin + AnchoredPosition);
            if (Scale == 1 && Rotation == 0)
                return place;

            var pivot = LaidSize * Pivot;
            var turn = Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation), pivot);
            return Matrix3x2.CreateScale(Scale, pivot) * turn * place;
        }
    }

    Matrix3x2 LocalToCanvas => Parent is null ? LocalToParent : LocalToParent * Parent.LocalToCanvas;

    /// <summary>A point measured from this node's bottom left, on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 point)
    {
        Stage?.LayOut();
        return Vector2.Transform(point, LocalToCanvas);
    }

    /// <summary>A point of the canvas, measured from this node's bottom left.</summary>
    public Vector2 FromCanvas(Vector2 point)
    {
        Stage?.LayOut();
        return Matrix3x2.Invert(LocalToCanvas, out var inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }
}
