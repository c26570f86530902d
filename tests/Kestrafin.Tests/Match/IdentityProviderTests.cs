/*
 * Checks how the players of a room are given their turns and the boxes around the local player's
 * board.
 */
using Kestrafin.Tests.Contracts;
using Kestrafin.Match.Rooms;

namespace Kestrafin.Tests.Match;

public class IdentityProviderTests
{
    /// <summary>
    /// With 4, 7, 9, 12 and 9 local, boxes go round from 9: 0 for 9, 1 for 12, 2 for 4, 3 for 7. At
    /// two seats the opponent sits opposite, in box 2.
    /// </summary>
    [Theory]
    [InlineData(4, "12 4 9 7", 9, "4:turn1:box2 7:turn2:box3 9:turn3:box0 12:turn4:box1")]
    [InlineData(4, "1 2 3", 2, "1:turn1:box3 2:turn2:box0 3:turn3:box1")]
    [InlineData(2, "5 3", 5, "3:turn1:box2 5:turn2:box0 98:turn98:box1 99:turn99:box3")]
    [InlineData(2, "3", 3, "3:turn1:box0 98:turn98:box1")]
    public void TurnsGoByActorNumberAndTheLocalSeatTakesBoxZero(int seats, string actors, int local, string expected)
    {
        var identities = IdentityProvider.Arrange(Positions.Numbers(actors), seats, local).OrderBy(seat => seat.ActorNumber);

        Assert.Equal(
            expected.Split(' '), identities.Select(seat => $"{seat.ActorNumber}:turn{seat.TurnNumber}:box{seat.BoxIndex}"));
    }
}
