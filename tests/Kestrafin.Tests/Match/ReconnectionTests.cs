/*
 * Stories about one simulated match in which a person's connection is cut and restored. Each takes
 * a sitting from Tables, steers one phone's network, and advances the simulation with Run or
 * RunUntil. Three of them end in Finish, which plays the match out and audits it, so a recovery
 * that damages the match fails there even if the assertions before it hold.
 */
using Kestrafin.Contracts.Rooms;
using Kestrafin.Match;
using Kestrafin.Server.Rooms;
using Kestrafin.Workbench.Matches;

namespace Kestrafin.Tests.Match;

public class ReconnectionTests
{
    const string RestartDialog = "Please restart your game!";

    [Fact]
    public void ADroppedPlayerIsPlayedForAndFindsTheBoardAsItNowStands()
    {
        using var sitting = Tables.For(persons: 2, tokens: 2).Started();
        var bilal = sitting.Persons[1];
        sitting.Run(120);

        bilal.Phone.Network.Drop();
        sitting.RunUntil(() => bilal.Phone.Sees("s Left"), seconds: 5);
        sitting.Run(20);
        bilal.Phone.Network.Restore();
        sitting.RunUntil(() => !bilal.Phone.Sees("s Left"), seconds: 15);

        // The key carries Bilal's actor number but the author sought is the other person, so a
        // write made by Bilal himself does not satisfy this.
        Assert.Contains(sitting.WritesTo($"{bilal.Actor}-q"), write => write.By == sitting.Persons[0].Actor);
        sitting.Finish();
    }

    [Fact]
    public void ADropAcrossTheClosingAndTheSceneChangeEndsOnTheBoard()
    {
        using var sitting = Tables.For(persons: 2);
        var (sana, bilal) = (sitting.Persons[0], sitting.Persons[1]);
        // Hooked up before anyone sits down, so that the drop coincides with this write instead of
        // a guessed moment.
        sitting.OnWriteTo(RoomPropKeys.AvgToken, bilal.Phone.Network.DropSilently);
        sitting.Seat(sana);
        sitting.Seat(bilal);
        sitting.RunUntil(() => sana.Stage == Stage.Board);
        sitting.Run(20);
        // Shows that Bilal missed the change to the board, without which the return below would
        // test nothing.
        Assert.Equal(State.InRoomWaitingForOthers, bilal.Phone.Ask(static () => OnGoingMatch.State));

        bilal.Phone.Network.Restore();

        sitting.RunUntil(() => bilal.Stage == Stage.Board, seconds: 20);
        sitting.Finish();
    }

    [Fact]
    public void ABotTakesEachStepOnceHoweverOftenTheMatchIsRecovered()
    {
        using var sitting = Tables.For(persons: 1, tokens: 2).Started();
        var sana = sitting.Persons[0];

        for (var drop = 0; drop < 10; drop++)
        {
            // One person at two seats leaves the other turn to a bot, so each of the ten drops
            // falls into a bot's turn.
            sitting.RunUntil(() => !sana.IsInTurn);
            sana.Phone.Network.Drop();
            sitting.Run(0.1);
            sana.Phone.Network.Restore();
            sitting.Run(7);
        }

        Assert.DoesNotContain(sana.Phone.Log, line => line.Message.Contains("Again calling"));
        Assert.Equal(0, sitting.World.Server.Backend.Rooms.Counters[RoomEvent.StaleWrite]);
        sitting.Finish();
    }

    [Fact]
    public void TheReconnectionWindowEndsWithTheRoom()
    {
        using var sitting = Tables.For(persons: 1).Started();
        var sana = sitting.Persons[0];
        sana.GoHome();
        sana.Phone.Network.Drop();
        sitting.Run(1);
        sana.Phone.Network.Restore();
        sitting.Run(10);

        // From the second drop on, the library gives the room up before the window has run out.
        sana.Phone.Network.Drop();
        sitting.RunUntil(() => sana.Stage == Stage.Home, seconds: 100);
        // Runs on for the full window after reaching home, so that a countdown that outlived the
        // room would have time to show itself.
        sitting.Run(Controller.RoomsPlayerTtl);

        Assert.False(sana.Phone.Sees(RestartDialog) || sana.Phone.Sees("s Left"));
    }
}
