using System.Numerics;

namespace Kestrafin.Engine.Layout;

/// <summary>Where things gather in room that they do not fill. The start is the left, or the top.</summary>
public enum Align
{
    Start,
    Center,
    End,
}

/// <summary>Room kept free inside the edges of a rectangle.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public Insets(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    public Vector2 Total => new(Left + Right, Top + Bottom);

    public static implicit operator Insets(float all) => new(all, all);
}

/// <summary>Places the active children of its node that are not anchored.</summary>
public abstract class LayoutGroup : Component, IMeasurable
{
    public float Spacing { get; set => SetLayout(ref field, value); }

    public Insets Padding { get; set => SetLayout(ref field, value); }

    public Vector2 Measure(float maxWidth) => MeasureInside(Members(), maxWidth - Padding.Total.X) + Padding.Total;

    internal static float Offset(Align align, float free) => free * (int)align / 2;

    internal void Arrange(Vector2 size) => ArrangeInside(Members(), size - Padding.Total);

    protected abstract Vector2 MeasureInside(List<Node> members, float maxWidth);

    protected abstract void ArrangeInside(List<Node> members, Vector2 room);

    protected float GapsBetween(int count) => Spacing * Math.Max(count - 1, 0);

    /// <summary>Places a member by its distance from the left and from the top of the padded room.</summary>
    protected void Place(Node member, float left, float top, Vector2 size) =>
        Arranger.Place(member, new Vector2(Padding.Left + left, Node.LaidSize.Y - Padding.Top - top - size.Y), size);

    List<Node> Members() => Node.ChildList.FindAll(static child => child is { IsActive: true, IsAnchored: false });
}
