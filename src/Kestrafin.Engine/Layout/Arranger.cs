using System.Numerics;

namespace Kestrafin.Engine.Layout;

/// <summary>A component that gives its node a natural size.</summary>
public interface IMeasurable
{
    /// <summary>The size the content would like when it may be at most <paramref name="maxWidth"/> wide.</summary>
    Vector2 Measure(float maxWidth);
}

/// <summary>Gives every active node its place and size, from the top of the tree down.</summary>
public static class Arranger
{
    /// <summary>The node's own size where it has one, else that of its content.</summary>
    public static Vector2 Measure(Node node, float maxWidth)
    {
        var own = node.SizeDelta;
        if (own is { X: > 0, Y: > 0 })
            return own;

        var content = MeasureContent(node, own.X > 0 ? own.X : maxWidth) ?? Vector2.Zero;
        return new Vector2(own.X > 0 ? own.X : content.X, own.Y > 0 ? own.Y : content.Y);
    }

    /// <param name="origin">The node's bottom left in its parent.</param>
    internal static void Place(Node node, Vector2 origin, Vector2 size)
    {
        node.LaidOrigin = origin;
        node.LaidSize = size;
        var group = node.Get<LayoutGroup>();
        group?.Arrange(size);
        foreach (var child in node.ChildList)
        {
            if (child.IsActive && (group is null || child.IsAnchored))
                PlaceByAnchors(child, size);
        }
    }

    static Vector2? MeasureContent(Node node, float maxWidth) => node.Get<IMeasurable>()?.Measure(maxWidth);

    static void PlaceByAnchors(Node node, Vector2 room)
    {
        var span = (node.AnchorMax - node.AnchorMin) * room;
        var size = span + node.SizeDelta;
        if (node.AnchorMin.X == node.AnchorMax.X && size.X == 0)
            size.X = (node.IsAnchored ? MeasureContent(node, room.X)?.X : null) ?? room.X;
        if (node.AnchorMin.Y == node.AnchorMax.Y && size.Y == 0)
            size.Y = (node.IsAnchored ? MeasureContent(node, size.X)?.Y : null) ?? room.Y;

        Place(node, node.AnchorMin * room + (span - size) * node.Pivot, Vector2.Max(size, Vector2.Zero));
    }
}
