using System.Numerics;

namespace Kestrafin.Engine.Layout;

/// <summary>Members in cells of one size, left to right and from the top down. The cells share the width.</summary>
public sealed class GridLayout(int columns, float cellHeight) : LayoutGroup
{
    protected override Vector2 MeasureInside(List<Node> members, float maxWidth)
    {
        var rows = (members.Count + columns - 1) / columns;
        return new Vector2(maxWidth, rows * cellHeight + GapsBetween(rows));
    }

    protected override void ArrangeInside(List<Node> members, Vector2 room)
    {
        var cell = new Vector2((room.X - GapsBetween(columns)) / columns, cellHeight);
        for (var i = 0; i < members.Count; i++)
            Place(members[i], i % columns * (cell.X + Spacing), i / columns * (cell.Y + Spacing), cell);
    }
}
