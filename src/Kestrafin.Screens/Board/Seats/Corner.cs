using System.Numerics;

namespace Kestrafin.Screens.Board.Seats;

/// <summary>A corner of the board, outside which a seat's card and die are laid out as the mirror image of the others.</summary>
public readonly record struct Corner(bool IsRight, bool IsTop)
{
    const float FrameWidth = (BoardArt.FrameSize - BoardArt.Size) / 2f;
    const float SideOverhang = 10;

    /// <summary>The local player's box is at the bottom right, and the others follow clockwise.</summary>
    public static Corner Of(int boxIndex) => new(IsRight: boxIndex is 0 or 3, IsTop: boxIndex >= 2);

    /// <summary>Where things gather to be near the screen's edge.</summary>
    public Align Outwards => IsRight ? Align.End : Align.Start;

    /// <summary>A row whose first member is nearest the screen's edge.</summary>
    public Node Row(float spacing, params IEnumerable<Node?> members) =>
        Ui.Row(spacing, IsRight ? members.Reverse() : members).Justified(Outwards);

    /// <summary>Puts a child of the board above or below it, that far from its frame.</summary>
    public Node Place(Node node, float distance)
    {
        var (x, y) = (IsRight ? 1 : 0, IsTop ? 1 : 0);
        node.At(new Vector2(x, y), IsRight ? SideOverhang : -SideOverhang, (FrameWidth + distance) * (IsTop ? 1 : -1));
        node.Pivot = new Vector2(x, 1 - y);
        return node;
    }
}
