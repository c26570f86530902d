using System.Numerics;

namespace Kestrafin.Screens.Board.Styles;

/// <summary>Where one of box 0's tokens stands in the yard and at the finish, in board units.</summary>
public readonly record struct TokenStyle(Vector2 AnchoredHomePosition, Vector2 AnchoredWinPosition);
