/*
 * Both passes settle widths first through the shared sizing of a line, then measure each member at
 * its width, since height can depend on it.
 */
using System.Numerics;

namespace Kestrafin.Engine.Layout;

/// <summary>Members side by side. One with neither a height nor content is as tall as the row.</summary>
public sealed class RowLayout : LineLayout
{
    protected override Vector2 MeasureInside(List<Node> members, float maxWidth)
    {
        var widths = WidthsOf(members, maxWidth);
        var size = new Vector2(GapsBetween(members.Count), 0);
        for (var i = 0; i < members.Count; i++)
        {
            var natural = Arranger.Measure(members[i], widths[i]);
            // A growing member's share is only leftover room, so its natural width counts;
            // otherwise the row would claim all of maxWidth.
            size = new Vector2(size.X + (members[i].Weight > 0 ? natural.X : widths[i]), Math.Max(size.Y, natural.Y));
        }
        return size;
    }

    protected override void ArrangeInside(List<Node> members, Vector2 room)
    {
        var widths = WidthsOf(members, room.X);
        var left = StartOf(widths, room.X);
        for (var i = 0; i < members.Count; i++)
        {
            var natural = Arranger.Measure(members[i], widths[i]).Y;
            // An own height holds even beyond the row; content height only below it: in 40,
            // content of 25 stays 25, 60 becomes 40.
            var height = members[i].SizeDelta.Y > 0 || (natural > 0 && natural < room.Y) ? natural : room.Y;
            Place(members[i], left, (room.Y - height) / 2, new Vector2(widths[i], height));
            left += widths[i] + Spacing;
        }
    }

    float[] WidthsOf(List<Node> members, float room) => Share(members, room, 0, member => Arranger.Measure(member, room).X);
}
