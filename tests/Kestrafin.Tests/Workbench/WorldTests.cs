/*
 * Tests the simulated World that other tests rely on: separate statics for each phone, values
 * crossing in and out, failure messages, replay by seed, and unloading. Code given to Ask or Run
 * executes inside the phone, where Device.Current is that phone's own, while the test's own code
 * stays outside. Captured variables and results therefore cross a border between two copies of the
 * game's types.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Kestrafin.Common;
using Kestrafin.Engine;
using Kestrafin.Workbench.Simulation;
using Tarvix.Core;

namespace Kestrafin.Tests.Workbench;

public sealed class WorldTests
{
    /// <summary>
    /// The callback does nothing, so the phone starts with no more than the World itself gives it.
    /// </summary>
    static Phone AddBare(World world, string name) => world.AddPhone(name, (_, _) => { });

    [Fact]
    public void EachPhoneHasItsOwnStaticsAndKeepsItsProfileOverARestart()
    {
        using var world = new World();
        var (sana, bilal) = (AddBare(world, "Sana"), AddBare(world, "Bilal"));
        var id = sana.Ask(() => Device.Current.Id);
        sana.Run(() => Device.Current.Settings.SetInt("level", 3));

        // The restart must keep the device object with its id and settings, and make it current
        // again for code in the phone.
        sana.Restart();

        Assert.Same(sana.Device, sana.Ask(() => Device.Current));
        Assert.Same(bilal.Device, bilal.Ask(() => Device.Current));
        Assert.Equal((id, 3), (sana.Device.Id, sana.Device.Settings.GetInt("level")));
        Assert.NotEqual(id, bilal.Device.Id);
    }

    [Fact]
    public void CapturedVariablesAndResultsOfTheGamesTypesCrossBothWays()
    {
        using var world = new World();
        var sana = AddBare(world, "Sana");
        var table = new DataTable { ["a"] = "Sana" };
        var state = MultiplayerState.Connecting;
        var shared = new List<int>();

        // Each direction is covered: the phone reads table and the old state, and the test then
        // sees the new state, the added count of 1 and a DataTable nested in a list in a tuple.
        var answer = sana.Ask(() =>
        {
            shared.Add(table.Count);
            var before = state;
            state = MultiplayerState.Connected;
            return (before, Tables: new List<DataTable> { table });
        });

        Assert.Equal((MultiplayerState.Connecting, MultiplayerState.Connected), (answer.before, state));
        Assert.Equal("Sana", answer.Tables.Single()["a"]);
        Assert.Equal([1], shared);
    }

    [Fact]
    public void AFailureNamesTheSeedAndTheLastLines()
    {
        using var world = new World(seed: 42);
        var sana = AddBare(world, "Sana");
        sana.Run(() => EngineLog.Info("last words"));

        // The text never appears, so the wait runs out after one simulated second. The message
        // must carry the seed, what was waited for, and the last log line with its phone's name.
        var timeout = Assert.Throws<SimulationException>(() => world.RunUntil(() => sana.Sees("You Win!"), 1));
        // Post only queues the action, so Run returns normally and the exception comes up in the
        // next Step.
        sana.Run(() => MainThread.Post(() => throw new InvalidOperationException("swallowed by the frame")));
        var crash = Assert.Throws<SimulationException>(world.Step);

        Assert.All(["Seed 42", "You Win!", "Sana: last words"], text => Assert.Contains(text, timeout.Message));
        Assert.Contains("swallowed by the frame", crash.Message);
    }

    /// <summary>
    /// The result includes the time at which the sign-up ended, so the delays have to repeat as
    /// well as the ids.
    /// </summary>
    [Fact]
    public void ASeedReplaysARun()
    {
        Assert.Equal(Play(seed: 5), Play(seed: 5));
        Assert.NotEqual(Play(seed: 5), Play(seed: 6));

        static string Play(int seed)
        {
            using var world = new World(seed);
            var sana = AddBare(world, "Sana");
            sana.Network.Jitter = 2;
            sana.SignUp();
            return $"{world.Now} {sana.UserId} {sana.Device.Id}";
        }
    }

    [Fact]
    public void ADisposedWorldsPhonesLeaveMemory()
    {
        var context = PlayAndDispose();
        // Unloading waits for whatever of the phone's work the pool has not yet run, which on a machine busy with the other
        // tests can take many collections; one that is held for good stays alive through all of them.
        for (var round = 0; round < 1_000 && context.IsAlive; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(context.IsAlive);

        // A frame of its own keeps the world and the phone out of the caller's locals. Were it
        // inlined, those references could hold the context in memory during the collections.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static WeakReference PlayAndDispose()
        {
            using var world = new World();
            var sana = world.AddPhone("Sana");
            world.Run(5);
            var context = sana.Ask(() => AssemblyLoadContext.GetLoadContext(typeof(Device).Assembly));
            // Tracking resurrection keeps the reference valid past finalization, so IsAlive turns
            // false only when the context is really gone.
            return new WeakReference(context, trackResurrection: true);
        }
    }
}
