/*
 * Puts five clients through 120 random moves in one simulated world, then checks that they settle
 * and that their event logs make sense. Move picks an action that suits the player's link and
 * state. Links are restored and 40 seconds pass before the final states are judged.
 */
using Kestrafin.Workbench.Simulation;
using Tarvix;

namespace Kestrafin.Tests.Tarvix;

/// <summary>Players join, leave, drop and return at random, on slow and uneven links.</summary>
public sealed class ChurnTests
{
    const int Moves = 120;

    [Theory]
    [InlineData("2C1", 1)]
    [InlineData("2C1", 2)]
    [InlineData("4C1", 3)]
    [InlineData("4C1", 4)]
    public void NobodyIsLeftHangingAndEveryEventFollowsFromThoseBeforeIt(string lobby, int seed)
    {
        // World and moves both draw on the seed, so a failing row can be run again with the same
        // choices.
        using var world = new World(seed);
        var random = new Random(seed);
        var players = Enumerable.Range(1, 5).Select(number => Client.In(world, $"p{number}")).ToList();
        players.ForEach(player => player.Phone.Network.Jitter = 0.4 * random.NextDouble());

        for (var move = 0; move < Moves; move++)
        {
            Move(players[random.Next(players.Count)], lobby, random);
            // About one wait in ten lasts 8 seconds; the others stay under half a second, so moves
            // often cut into joins still under way.
            world.Run(random.NextDouble() < 0.1 ? 8 : 0.5 * random.NextDouble());
        }

        players.ForEach(player => player.Phone.Network.Restore());
        world.Run(40);
        Assert.All(players, player => Assert.Matches("^(Disconnected|Connected|JoinedRoom)$", player.State));
        Assert.All(players, player => AssertCoherent(player.Heard));
        var rooms = players.Where(player => player.State == "JoinedRoom").GroupBy(player => player.Ask(RoomId));
        // Two clients in one room must each list two players.
        Assert.All(rooms, room => Assert.All(room, player => Assert.Equal(room.Count(), player.Players.Split(' ').Length)));
        Assert.All(rooms.SelectMany(room => room), player => Assert.DoesNotContain('(', player.Players));
    }

    static string RoomId() => Multiplayer.CurrentRoom!.RoomId;

    static void Move(Client player, string lobby, Random random)
    {
        var network = player.Phone.Network;
        // The order of the cases matters: a dead link is restored before anything else, then three
        // draws in ten cut it, and only then does the state decide. Leave also falls to clients
        // still connecting or joining.
        Action move = (network.IsUp, random.Next(10), player.State) switch
        {
            (false, _, _) => network.Restore,
            (_, 0 or 1, _) => network.Drop,
            (_, 2, _) => network.DropSilently,
            (_, _, "Disconnected") => () => player.Run(() => Multiplayer.ConnectToNetwork()),
            (_, _, "Connected") => () => player.AskToJoin(lobby),
            _ => player.Leave,
        };
        move();
    }

    /// <summary>A room's events come only between its join and its end.</summary>
    static void AssertCoherent(List<string> heard)
    {
        var isInRoom = false;
        foreach (var (index, line) in heard.Index().Where(entry => entry.Item is not ("up" or "down")))
        {
            var isJoinOutcome = line.StartsWith("joined") || line.StartsWith("failed");
            // "joined", "2 entered", "left" passes. Another "2 entered" after it fails because
            // both sides are false, and a second "joined" inside a room because both are true.
            Assert.True(isInRoom != isJoinOutcome, $"'{line}' came after: {string.Join(", ", heard[..index].TakeLast(12))}");
            isInRoom = line != "left" && !line.StartsWith("failed");
        }
    }
}
