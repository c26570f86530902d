using System.Numerics;

namespace Kestrafin.Engine.Layout;

/// <summary>
/// Members from the top down. One without a width of its own is as wide as the column, unless it hugs its content.
/// </summary>
public sealed class ColumnLayout : LineLayout
{
    protected override Vector2 MeasureInside(List<Node> members, float maxWidth)
    {
        var size = new Vector2(0, GapsBetween(members.Count));
        foreach (var member in members)
        {
            var natural = Arranger.Measure(member, maxWidth);
            size = new Vector2(Math.Max(size.X, natural.X), size.Y + natural.Y);
        }
        return size;
    }

    protected override void ArrangeInside(List<Node> members, Vector2 room)
    {
        var heights = Share(members, room.Y, 1, member => Arranger.Measure(member, room.X).Y);
        var top = StartOf(heights, room.Y);
        for (var i = 0; i < members.Count; i++)
        {
            var width = members[i].SizeDelta.X > 0 || members[i].HugsContent ? Arranger.Measure(members[i], room.X).X : room.X;
            Place(members[i], (room.X - width) / 2, top, new Vector2(width, heights[i]));
            top += heights[i] + Spacing;
        }
    }
}
