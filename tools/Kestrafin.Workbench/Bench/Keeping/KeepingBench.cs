using System.CommandLine;
using System.Diagnostics;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server;
using Kestrafin.Server.Messaging;
using Kestrafin.Server.Storage;

namespace Kestrafin.Workbench.Bench.Keeping;

/// <summary>
/// The <c>bench keeping</c> command: players alone in waiting rooms who write as fast as their realtime allowance lets them,
/// for hours of a virtual clock, on a real database; then a restart on what they left.
/// </summary>
static class KeepingBench
{
    const double Megabyte = 1024 * 1024;
    static readonly TimeSpan Tick = TimeSpan.FromSeconds(0.2);

    public static Command CreateCommand()
    {
        var rooms = new Option<int>("--rooms") { Description = "One player in each.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var hours = new Option<double>("--hours") { Description = "Of the virtual clock.", HelpName = "H", DefaultValueFactory = _ => 24 };
        var rate = new Option<int>("--rate")
        {
            Description = "Writes a second that each player sends: the realtime allowance by default.",
            HelpName = "N",
            DefaultValueFactory = _ => new Kestrafin.Server.Rooms.RoomOptions().MessagesPerSecond,
        };
        var command = new Command("keeping", "Measures what players writing at their allowance leave in the database, and a restart on it.")
        {
            rooms, hours, rate,
        };
        command.SetAction(parsed => Run(parsed.GetValue(rooms), parsed.GetValue(hours), parsed.GetValue(rate)));
        return command;
    }

    static int Run(int rooms, double hours, int rate)
    {
        if (rooms is < 1 or > 10_000 || hours is <= 0 or > 24 * 7 || rate is < 1 or > 1_000)
        {
            Console.Error.WriteLine("--rooms takes 1 to 10000, --hours up to a week, --rate 1 to 1000.");
            return 2;
        }

        var folder = Directory.CreateTempSubdirectory("kestrafin-keeping-").FullName;
        var file = Path.Combine(folder, "kestrafin.db");
        var clock = new Clock();
        var settings = new Kestrafin.Server.Settings.ServerSettings { PasswordIterations = 1 };
        try
        {
            using (var store = Store.Open(file))
            {
                var backend = new Backend(new() { Store = store, Outbox = new MemoryOutbox(), Time = clock, Settings = settings });
                var players = Enumerable.Range(0, rooms).Select(index => new Writer(backend, index)).ToList();
                Console.WriteLine($"{"hour",6}{"accepted",12}{"rows",10}{"database MB",14}{"log MB",10}");
                var (ticks, accepted) = (0L, 0L);
                for (var hour = 1; hour <= Math.Ceiling(hours); hour++)
                {
                    var seconds = Math.Min(3600, (hours - (hour - 1)) * 3600);
                    for (var second = 0; second < seconds; second++)
                    {
                        foreach (var player in players)
                            accepted += player.Write(rate);
                        for (var step = 0; step < 5; step++, ticks++)
                        {
                            clock.Advance(Tick);
                            backend.Tick();
                        }
                    }
                    backend.Settle();
                    store.Checkpoint();
                    var rows = store.First<long>("SELECT count(*) FROM room_batches");
                    Console.WriteLine($"{hour,6}{accepted,12}{rows,10}{Size(file) / Megabyte,14:0.00}{Size($"{file}-wal") / Megabyte,10:0.00}");
                }
                backend.Settle();
            }

            // The restart: a new store and back end on the same file, as a new process would make them.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            var (heapBefore, allocatedBefore) = (GC.GetTotalMemory(forceFullCollection: true), GC.GetTotalAllocatedBytes(precise: true));
            var watch = Stopwatch.StartNew();
            using var restarted = Store.Open(file);
            var again = new Backend(new() { Store = restarted, Outbox = new MemoryOutbox(), Time = clock, Settings = settings });
            watch.Stop();
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            var held = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;
            GC.KeepAlive(again);
            Console.WriteLine($"restart of {rooms} rooms: {watch.Elapsed.TotalSeconds:0.000} s, {allocated / Megabyte:0.0} MB allocated, " +
                $"{held / Megabyte:0.0} MB held after it");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static long Size(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;

    /// <summary>A player alone in a room that it hides from matchmaking, so that the next player gets a room of its own.</summary>
    sealed class Writer : IWireSocket
    {
        readonly IWireListener _server;
        readonly string _path;
        long _id = 10;
        long _written;

        public Writer(Backend backend, int index)
        {
            var signUp = backend.Handle(new WireRequest("POST", Routes.SignUp,
                WireJson.Write(new PasswordLogin($"writer{index}@example.com", "secret1"))));
            var user = WireJson.Read<AuthUser>(signUp.Body);
            var join = Call(backend, user, FunctionNames.JoinRandomRoom, """{"lobby":"2C1","selfProps":{},"roomProps":{}}""");
            var room = $$"""{"lobby":"2C1","roomId":"{{join["RId"]}}","status":2}""";
            Call(backend, user, FunctionNames.ChangeRoomStatus, room);
            _path = $"r/2C1/{join["RId"]}/c";
            _server = backend.Accept(Routes.Realtime, this)!;
            _server.OnMessage($$"""{"id":1,"op":"auth","token":"{{user.Token}}"}""");
            _server.OnMessage($$"""{"id":2,"op":"listen","path":"{{_path}}"}""");
            Actor = (long)join["AcNumber"]!;
        }

        long Actor { get; }

        int Accepted { get; set; }

        /// <summary>Sends this many writes, and says how many were taken.</summary>
        public int Write(int count)
        {
            var before = Accepted;
            for (var write = 0; write < count; write++)
            {
                var value = $"{new string('w', (int)(_written++ % 200))}";
                var key = $"{Actor}-w{_written % 7}";
                _server.OnMessage($$$"""{"id":{{{_id++}}},"op":"update","path":"{{{_path}}}","value":{"{{{key}}}":"{{{value}}}"}}""");
            }
            return Accepted - before;
        }

        static Dictionary<string, object?> Call(Backend backend, AuthUser user, string name, string data) =>
            (Dictionary<string, object?>)((Dictionary<string, object?>)WireValue.Parse(backend.Handle(new WireRequest("POST",
                Routes.Function(FunctionNames.RoomRegion, name), $$"""{"data":{{data}}}""", user.Token)).Body)!)["result"]!;

        void IWireSocket.Send(string message)
        {
            if (message.Contains("\"ok\":true") && !message.StartsWith("{\"id\":1,") && !message.StartsWith("{\"id\":2,"))
                Accepted++;
        }

        void IWireSocket.Close()
        {
        }
    }

    /// <summary>A clock that moves only when told, for whole hours to pass in seconds.</summary>
    sealed class Clock : TimeProvider
    {
        DateTimeOffset _now = new(2030, 3, 1, 12, 0, 0, TimeSpan.Zero);

        public void Advance(TimeSpan time) => _now += time;

        public override DateTimeOffset GetUtcNow() => _now;

        public override long GetTimestamp() => _now.UtcTicks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    }
}
