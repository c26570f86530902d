/*
 * Starts a server for each test, connects Seat clients to it and compares what they hear. The
 * clients share one App, whose queued work runs on the test's own thread: WorkPosted releases the
 * semaphore, and RunUntil steps the App after each release until its condition holds. Seats are
 * given the same RunUntil for their waits.
 */
using Kestrafin.Engine;
using Kestrafin.Platform.Network;
using Kestrafin.Tests.Server.Hosting;

namespace Kestrafin.Tests.Platform;

/// <summary>The client over loopback sockets, against the server's own process.</summary>
public sealed class RealServerTests : IAsyncLifetime
{
    readonly ServerProcess _server = new();
    readonly SemaphoreSlim _workPosted = new(0);
    readonly App _app = new();
    readonly LiveDevices _devices = new();

    Uri Address => _server.Address;

    public Task InitializeAsync()
    {
        _app.WorkPosted += () => _workPosted.Release();
        return _server.StartAsync();
    }

    public async Task DisposeAsync()
    {
        // The clients hang up while the server is still running.
        _devices.Dispose();
        await _server.DisposeAsync();
    }

    [Theory]
    [InlineData("2C1", 2)]
    [InlineData("4C1", 4)]
    public void PlayersFillARoomSeeOneOrderDropReturnAndLeaveWhileAnOutsiderIsRefused(string lobby, int size)
    {
        var seats = Enumerable.Range(1, size).Select(number => Connect($"player{number}").Join(lobby)).ToList();
        var (first, last) = (seats[0], seats[^1]);
        seats.ForEach(seat => seat.WaitFor("tc=1"));

        // Ten rounds give 10 * size writes, so 40 with four seats. How the seats' writes
        // interleave is left open, but each seat must hear the same order.
        for (var round = 0; round < 10; round++)
            seats.ForEach(seat => seat.Write(("x", $"{seat.Actor}.{round}")));
        RunUntil(() => seats.TrueForAll(seat => WritesHeardBy(seat).Count() == 10 * size));
        Assert.All(seats, seat => Assert.Equal(WritesHeardBy(first), WritesHeardBy(seat)));

        var outsider = Connect("outsider");
        outsider.Listen(first.RoomPath);
        outsider.Write(("x", "intruded"));
        outsider.WaitFor("failed -3");
        // The exact list also proves that none of the room's values reached the outsider.
        Assert.Equal(["down", "up", "error -3", "failed -3"], outsider.Heard);

        last.Heard.Clear();
        last.Do(last.Hosted.Database.GoOffline);
        first.WaitFor($"{size}-n=dropped");
        // Written while the last seat is offline, so that seat can learn of it only by catching up
        // on its return.
        first.Write(("y", "missed"));
        first.WaitFor("y=missed");
        last.Do(last.Hosted.Database.GoOnline);
        last.WaitFor("y=missed");
        // The returning seat itself replaces its dropped mark, and the first seat must hear of it.
        last.Write(($"{size}-n", 0));
        first.WaitFor($"{size}-n=0");

        last.Leave();
        last.WaitFor("error -3");
        first.WaitFor($"{size}-n=2");
    }

    [Fact]
    public async Task ThePingFindsTheServer() =>
        Assert.NotEqual(NetworkPing.NoAnswer, await NetworkPing.MeasureAsync(Address.Host, Address.Port, TimeProvider.System));

    static IEnumerable<string> WritesHeardBy(Seat seat) => seat.Heard.Where(line => line.StartsWith("x="));

    Seat Connect(string name) => new Seat(_app, _devices.Add(_app, Address), RunUntil).Connect(name);

    void RunUntil(Func<bool> condition)
    {
        using var patience = new CancellationTokenSource(ServerProcess.Patience);
        while (!condition())
        {
            // The semaphore counts releases, so work posted between the check and this wait is not
            // lost. If none comes before Patience runs out, the cancelled token makes Wait throw
            // and the test fails instead of hanging.
            _workPosted.Wait(patience.Token);
            _app.Step(0);
        }
    }
}
