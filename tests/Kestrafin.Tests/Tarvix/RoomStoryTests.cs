/*
 * Play drives a set of clients through joining, competing writes, an outsider's attempt, a drop
 * with a return, and a leave. It gets its clients from a function: one test makes them in a seeded
 * World, the other in LivePhones against a server process. Play therefore uses only what both
 * kinds of client offer, and waits for lines through Take instead of running a world for some
 * seconds. LivePhones has no world to run; its RunUntil steps all of its phones on the waiting
 * thread.
 */
using System.Diagnostics;
using Kestrafin.Common;
using Kestrafin.Engine;
using Kestrafin.Tests.Platform;
using Kestrafin.Tests.Server.Hosting;
using Kestrafin.Workbench.Simulation;
using Kestrafin.Workbench.Simulation.Isolation;
using Tarvix;

namespace Kestrafin.Tests.Tarvix;

/// <summary>The whole life of a room, told once and played both in the simulated world and over real sockets.</summary>
public sealed class RoomStoryTests
{
    const int Rounds = 5;

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    public void InTheSimulatedWorld(int seats, int seed)
    {
        using var world = new World(seed);
        Play(seats, name =>
        {
            var client = Client.In(world, name);
            client.Phone.Network.Jitter = 0.15;
            return client;
        });
    }

    [Fact]
    public async Task AgainstTheServersOwnProcess()
    {
        // The phones are declared after the server and so are disposed before it.
        await using var server = new ServerProcess();
        await server.StartAsync();
        using var phones = new LivePhones(server.Address);

        // Both plays use one server, and Add signs up an account made from the name. Without the
        // prefixes the second play would ask for p1's account again.
        Play(2, name => phones.Add($"two-{name}"));
        Play(4, name => phones.Add($"four-{name}"));
    }

    static void Play(int seats, Func<string, Client> newClient)
    {
        // The players join one after the other, so p1 becomes actor 1 and so on. ToList matters: a
        // lazy query would make and join new clients each time it is walked through.
        var players = Enumerable.Range(1, seats).Select(actor => newClient($"p{actor}").Connect().Join($"{seats}C1")).ToList();
        var (first, last) = (players[0], players[^1]);
        players.ForEach(player => player.Take("CloseInvisible"));
        Assert.Equal(string.Join(' ', Enumerable.Range(1, seats)), first.Players);

        // Nobody waits for an answer between the writes, so the players compete for the same key.
        for (var round = 0; round < Rounds; round++)
            players.ForEach(player => player.Run(WriteOf(round)));
        // Each Take ends at the next "x=" line, and [^1] picks that line out of what came before
        // it. With four seats that makes 5 * 4 = 20 lines for each player, their own writes
        // included.
        var orders = players.ConvertAll(player =>
            Enumerable.Range(0, Rounds * seats).Select(_ => player.Take("x=")[^1]).ToList());
        // Which write comes first is left open; what counts is that all players hear the same
        // order.
        Assert.All(orders, order => Assert.Equal(orders[0], order));

        var path = first.Ask(() => $"r/{seats}C1/{Multiplayer.CurrentRoom!.RoomId}/c");
        AssertShutOut(newClient("outsider").Connect(), path, first);

        // The database's own switch works over real sockets too, where there is no simulated
        // network to drop.
        last.Run(() => Multiplayer.Config!.FirebaseDatabaseInstance.GoOffline());
        Assert.Equal(["dropped", "down"], last.Take("down"));
        Assert.Equal([$"{seats} dropped"], first.Take($"{seats} dropped"));
        Assert.Equal("ok", first.Write((room, done) => room.SetProperties("y", "missed", done)));
        last.Run(() => Multiplayer.Config!.FirebaseDatabaseInstance.GoOnline());
        // What was written meanwhile is delivered before "back", so a handler of "back" finds the
        // room up to date.
        Assert.Equal(["up", "y=\"missed\"", "back"], last.Take("back").Where(line => !line.Contains(".p=")));
        first.Take($"{seats} back");

        last.Leave();
        last.Take("left");
        first.Take($"{seats} left");
        Assert.Equal("Connected", last.State);
        Assert.Equal(string.Join(' ', Enumerable.Range(1, seats - 1)), first.Players);
    }

    /// <summary>
    /// The room is looked up when the action runs, since CurrentRoom is the phone's own. Values
    /// such as "2.0", actor 2 in round 0, are unique, which makes the orders comparable.
    /// </summary>
    static Action WriteOf(int round) =>
        () => Multiplayer.CurrentRoom!.SetProperties("x", $"{Multiplayer.CurrentRoom.LocalPlayer.ActorNumber}.{round}");

    /// <summary>
    /// The outsider is connected but has not joined. The member's list must be empty beforehand,
    /// because the last check takes any line in it as a sign that the write got through.
    /// </summary>
    static void AssertShutOut(Client outsider, string path, Client member)
    {
        var heard = outsider.Heard;
        outsider.Run(() =>
        {
            var node = Multiplayer.Config!.FirebaseDatabaseInstance.GetReference(path);
            node.GetValueAsync().WhenDone(read => heard.Add($"read: {read.PrettyExceptionMessage()}"));
            node.Child("x").SetValueAsync("mine").WhenDone(write => heard.Add($"write: {write.PrettyExceptionMessage()}"));
        });
        Assert.Equal(["read: Permission denied", "write: Permission denied"], outsider.Take("write"));
        Assert.Empty(member.Heard);
    }

    /// <summary>Phones that run in real time, each with its own copy of the library.</summary>
    sealed class LivePhones(Uri backEnd) : IDisposable
    {
        static readonly TimeSpan Frame = TimeSpan.FromMilliseconds(20);

        readonly List<(App App, GameContext Context)> _phones = [];
        readonly LiveDevices _devices = new();
        /// <summary>
        /// Wakes the waiting thread as soon as a phone has work. A signal that comes while the
        /// phones are being stepped stays set, so the next wait returns at once.
        /// </summary>
        readonly AutoResetEvent _workPosted = new(false);
        readonly Stopwatch _frameTime = Stopwatch.StartNew();

        public Client Add(string name)
        {
            var (app, context, heard) = (new App(), new GameContext(name), new List<string>());
            var device = _devices.Add(app, backEnd);
            app.WorkPosted += () => _workPosted.Set();
            _phones.Add((app, context));

            var client = new Client(name, heard, code => Run(app, context, code), RunUntil);
            // The device and the recorder are installed inside the phone's context, because the
            // statics they set belong to that phone's copy of the library.
            var signUp = client.Ask(() =>
            {
                Device.Current = device;
                Recorder.Install(device, heard);
                return device.Hosted.DefaultApp.Auth.CreateUserAsync($"{name}@example.com", Phone.Password);
            });
            // The phone is already in the list, so waiting steps it too. A sign-up that fails does
            // not meet the condition and shows up as a wait in vain.
            RunUntil(() => signUp.IsCompletedSuccessfully, $"{name} to sign up");
            return client;
        }

        public void Dispose()
        {
            _devices.Dispose();
            _phones.ForEach(phone => phone.Context.Dispose());
        }

        /// <summary>
        /// Code needs both the app's scope and the phone's context; the scope is left again even if
        /// the code throws.
        /// </summary>
        static void Run(App app, GameContext context, Action code)
        {
            using var scope = app.Enter();
            context.Invoke(code);
        }

        /// <summary>
        /// The condition is tested before the first wait, so one that already holds costs no step.
        /// After a signal, or 20 ms at the latest, all phones advance by the same real time since
        /// the last step.
        /// </summary>
        void RunUntil(Func<bool> condition, string what)
        {
            for (var waited = Stopwatch.StartNew(); !condition();)
            {
                Assert.True(waited.Elapsed < ServerProcess.Patience, $"Waited in vain for {what}.");
                _workPosted.WaitOne(Frame);
                var seconds = (float)_frameTime.Elapsed.TotalSeconds;
                _frameTime.Restart();
                _phones.ForEach(phone => phone.App.Step(seconds));
            }
        }
    }
}
