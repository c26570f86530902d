/*
 * Checks in which order clients of the realtime database hear values, write results and connection
 * changes, with clients and server inside one simulated World. A Seat records what it hears as
 * lines such as "x=1", "written", "failed -3" or "down", and the tests compare these lists.
 * CloseARoom joins two seats, and BeginAMatch adds a first turn write; both clear the lists, so
 * that a test sees only its own events. _phones leads from a seat to the phone whose network is to
 * be cut.
 */
using Kestrafin.Contracts.Wire;
using Kestrafin.Engine;
using Kestrafin.Platform.Database;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Platform;

public sealed class RealtimeDatabaseTests : IDisposable
{
    readonly World _world = new();
    readonly Dictionary<Seat, Phone> _phones = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AWriteIsReportedAsOneOrderedBatchBeforeItCompletesAndNeverAhead()
    {
        var (sana, bilal) = CloseARoom();

        sana.Write(("z", 1), ("Z", 2), ("1-x", 3));
        sana.Write(("y", ServerValue.Increment(5)), ("z", 1L));
        // Nothing may be heard before the clock runs: a client does not report its own write ahead
        // of the server.
        Assert.Empty(sana.Heard);
        _world.Run(1);

        // Keys come in ordinal order, digits before capitals before small letters. The second
        // write repeats z with an equal value, so only y is reported, as 0 + 5. Each "written"
        // follows the values of its own write.
        Assert.Equal(["1-x=3", "Z=2", "z=1", "written", "y=5", "written"], sana.Heard);
        Assert.Equal(["1-x=3", "Z=2", "z=1", "y=5"], bilal.Heard);
    }

    [Fact]
    public void TokenPlacesComeBeforeTheTurnGroupOfTheSameWrite()
    {
        var (sana, bilal) = BeginAMatch();
        // Fixes the dice that the turn writes below then name, 6 first and 1 after it.
        _world.Server.Backend.Rooms.LoadedDice.Load(6, 1);

        sana.Write(("j/c", "6"), ("j/s", 0));
        sana.WaitFor("written");
        sana.Write(("j/c", "6,1"), ("j/s", 1));
        _world.Run(1);
        // Drops the lines of the earlier turn writes, so that only the combined write below is
        // judged.
        Forget(sana, bilal);
        sana.Write(("j/c", "1"), ("10", 0));
        _world.Run(1);

        // Only the keys are compared. The turn group arrives as a single "j" line although just
        // its child j/c was written.
        Assert.Equal(["10", "j"], bilal.Heard.Select(line => line.Split('=')[0]));
    }

    [Fact]
    public void ATurnWriteMadeBeforeTheGameHeardOfTheLastOneIsRefused()
    {
        var (sana, _) = BeginAMatch();
        _world.Server.Backend.Rooms.LoadedDice.Load(6, 6);

        sana.Write(("j/c", "6"), ("j/s", 0));
        // Sent before the result of the first write has been heard, so it is refused. The
        // identical write after the clock has run is accepted.
        sana.Write(("j/c", "6,6"), ("j/s", 0));
        _world.Run(1);
        sana.Write(("j/c", "6,6"), ("j/s", 0));
        _world.Run(1);

        Assert.Equal(["written", "failed -3", "written"], sana.Heard.Where(line => !line.Contains('=')));
    }

    [Fact]
    public void ABatchStopsWhenItsListenerIsRemovedButNotWhenItThrows()
    {
        var (sana, bilal) = CloseARoom();
        sana.OnHeard = line => _ = line == "x=1" ? throw new InvalidOperationException() : line;
        // Removing the listener during x=1 must keep y=2 of the same batch from Bilal, whereas
        // Sana, whose callback throws at x=1, still hears the rest.
        bilal.OnHeard = _ => bilal.StopListening();

        sana.Write(("x", 1), ("y", 2));
        _world.Run(1);

        Assert.Equal(["x=1", "y=2", "written"], sana.Heard.Take(3));
        Assert.Equal(["x=1"], bilal.Heard);
    }

    [Theory]
    [InlineData(false, 0.2)]
    [InlineData(true, 13)]
    public void ADropIsStampedThenReportedThenFailsEachWriteForGood(bool isSilent, double seconds)
    {
        var (sana, bilal) = CloseARoom();
        var network = _phones[sana].Network;

        sana.Write(("x", 1));
        (isSilent ? network.DropSilently : (Action)network.Drop)();
        _world.Run(seconds);
        // Made while the connection is known to be down, and it must fail as well instead of
        // waiting for the return. Hence the two "failed -4" below.
        sana.Write(("y", 1));
        _world.Run(0.1);
        Assert.Equal(["1-n=dropped", "down", "failed -4", "failed -4"], sana.Heard);

        network.Restore();
        sana.WaitFor("up");
        _world.Run(1);
        Assert.Contains("1-n=dropped", bilal.Heard);
        // Neither write turns up after the connection is back, so a failed write is not sent again
        // later.
        Assert.DoesNotContain(bilal.Heard, line => line is "x=1" or "y=1");
    }

    [Fact]
    public void AWriteWhoseReplyWasLostFailsOnceAndIsFoundOnReturn()
    {
        var (sana, _) = CloseARoom();
        var network = _phones[sana].Network;

        network.LoseReplies();
        sana.Write(("x", ServerValue.Increment(1)));
        _world.Run(1);
        network.Drop();
        network.Restore();
        _world.Run(2);

        // The increment reached the server although its write is reported as failed, so x=1 comes
        // with the state read on return; a repeated write would have made it 2. The mark 1-n is
        // heard first at the drop and once more at the end of the catching up.
        Assert.Equal(["1-n=dropped", "down", "failed -4", "up", "1-p=2", "m=2", "x=1", "1-n=dropped"], sana.Heard);
    }

    [Fact]
    public void OnReturnTheSceneComesFirstThenThePauseForItThenTheRestThenTheOwnStatus()
    {
        var (sana, bilal) = CloseARoom();
        var app = _phones[bilal].App;
        List<string> heardWhileLoading = [];
        bilal.OnHeard = line =>
        {
            // Checked before the load below begins, so v=1 itself is not counted, but a line
            // delivered during the load would be.
            if (app.IsLoadingScene)
                heardWhileLoading.Add(line);
            if (line == "v=1")
                Scenes.Load(1);
        };

        _phones[bilal].Network.Drop();
        _world.Run(1);
        // Written in the order z, v, 1-x, so that the order heard on return cannot simply be the
        // order of writing.
        sana.Write(("z", 1));
        sana.Write(("v", 1));
        sana.Write(("1-x", 1));
        _world.Run(1);
        Forget(bilal);
        _phones[bilal].Network.Restore();
        bilal.WaitFor("2-n=dropped");

        // The scene's key v leads although 1-x sorts before it. The rest follows in key order once
        // the scene is loaded, except that Bilal's own 2-n comes last although it sorts before
        // 2-p.
        Assert.Equal(["up", "v=1", "1-x=1", "2-p=1", "z=1", "2-n=dropped"], bilal.Heard);
        Assert.Empty(heardWhileLoading);
        Assert.Equal(1, _phones[bilal].Driver.ActiveScene.BuildIndex);
    }

    [Fact]
    public void AnIdleConnectionStaysUpAndOneTakenOfflineStaysDown()
    {
        var sana = Connect("Sana");

        _world.Run(120);
        sana.Do(sana.Hosted.Database.GoOffline);
        _world.Run(60);

        // The first "down" is heard before the connection is made, and the last comes from
        // GoOffline. A minute without another "up" shows that the client does not reconnect by
        // itself.
        Assert.Equal(["down", "up", "down"], sana.Heard);
    }

    [Fact]
    public void AListenerAddedAfterGoingOfflineHearsOnlyOneDown()
    {
        var sana = Connect("Sana");
        var database = sana.Hosted.Database;
        List<object?> states = [];

        // The listener is added in the same piece of work, after both calls, so it must start with
        // one false and not hear the outage a second time.
        sana.Do(() =>
        {
            database.GoOffline();
            database.GoOnline();
            database.GetReference(IRealtimeDatabase.ConnectedPath).OnValueChanged(state => states.Add(state.Value));
        });
        var offset = sana.Await(() => database.GetReference(IRealtimeDatabase.ServerTimeOffsetPath).GetValueAsync());

        Assert.Equal([false, true], states);
        Assert.InRange((long)offset!, -100, 0);
    }

    [Fact]
    public void TransactionsThatRaceBothCount()
    {
        var (sana, bilal) = CloseARoom();

        // A missing count is read as 0, so both transactions would first arrive at 1. The one that
        // loses the race has to run again on the new value to reach 2.
        foreach (var seat in (Seat[])[sana, bilal])
            seat.Do(() => seat.Properties.Child("count").RunTransactionAsync(count => (count as long? ?? 0) + 1));
        _world.Run(1);

        Assert.Equal(["count=1", "count=2"], sana.Heard);
    }

    [Fact]
    public void ARoomThatIsLeftEndsInPermissionDeniedAndOneKeptOverARestartIsFoundAgain()
    {
        var (sana, bilal) = CloseARoom();

        bilal.Leave();
        bilal.WaitFor("error -3");
        Forget(sana);
        _world.Server.Stop();
        _world.Run(30);
        _world.Server.Start();
        _world.Run(5);

        // The server that took the room up again marked her as gone, as it does for a seat whose socket closed.
        Assert.Equal(["down", "up", "1-n=dropped"], sana.Heard.TakeLast(3));
    }

    static void Forget(params Seat[] seats) => Array.ForEach(seats, seat => seat.Heard.Clear());

    Seat Connect(string name)
    {
        var phone = _world.AddPhone(name, (_, _) =>
        {
            Scenes.Register("Home", () => []);
            Scenes.Register("Board", () => []);
        });
        // The seat waits by running the shared world, so one seat's wait also moves the other
        // phones and the server on.
        var seat = new Seat(phone.App, phone.Device, condition => _world.RunUntil(condition));
        _phones[seat] = phone;
        return seat.Connect(name.ToLowerInvariant());
    }

    (Seat Sana, Seat Bilal) CloseARoom()
    {
        var (sana, bilal) = (Connect("Sana").Join("2C1"), Connect("Bilal").Join("2C1"));
        // Both seats must have heard this before the lists are cleared, or a late line from the
        // closing could land in a test's expected list.
        sana.WaitFor("tc=1");
        bilal.WaitFor("tc=1");
        Forget(sana, bilal);
        return (sana, bilal);
    }

    (Seat Sana, Seat Bilal) BeginAMatch()
    {
        var (sana, bilal) = CloseARoom();
        sana.Write(("j/n", 1), ("j/s", 0), ("j/c", ""));
        _world.Run(1);
        // Fails here if the opening turn write was refused, since the tests build their next turn
        // on it.
        Assert.Contains("written", sana.Heard);
        Forget(sana, bilal);
        return (sana, bilal);
    }
}
