using Kestrafin.Contracts.Intelligence;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Match.Intelligence;

public static class PositionOf
{
    /// <summary>The board as this seat weighs it, seen from this client's corner.</summary>
    public static Position Seat(ExtendedPlayer player, IReadOnlyList<int> scores) =>
        new(player.Box.Seat, [.. player.Box.Opponents.Select(box => box.Seat)], scores, player.Box.KilledTokenCount);
}
