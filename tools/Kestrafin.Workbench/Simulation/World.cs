using System.Runtime.CompilerServices;
using Kestrafin.Engine;
using Kestrafin.Platform.Devices;
using Kestrafin.Server.Settings;

namespace Kestrafin.Workbench.Simulation;

/// <summary>Several isolated phones and the real back end on one virtual clock. The same seed gives the same run.</summary>
public sealed class World : IDisposable
{
    /// <summary>Noon on a Monday by the daily calendar's clock, far from its change of day.</summary>
    public static readonly DateTimeOffset Start = new(2027, 1, 4, 7, 0, 0, TimeSpan.Zero);

    const double DefaultPatience = 60;
    const int LinesInAFailure = 60;

    readonly Random _random;
    readonly List<Phone> _phones = [];

    /// <param name="settings">Changes the back end's settings from the defaults.</param>
    public World(int seed = 1, Func<ServerSettings, ServerSettings>? settings = null)
    {
        Seed = seed;
        _random = new Random(seed);
        Log = new WorldLog(Clock);
        Server = new WorldServer(Clock, NextRandom(), Log, settings ?? (defaults => defaults));
    }

    /// <summary>Raised after every frame.</summary>
    public event Action? Stepped;

    public int Seed { get; }
    public VirtualClock Clock { get; } = new(Start);
    public WorldLog Log { get; }
    public WorldServer Server { get; }
    public IReadOnlyList<Phone> Phones => _phones;

    /// <summary>The seconds since the world began.</summary>
    public double Now => Clock.Elapsed.TotalSeconds;

    public float FrameSeconds { get; set; } = 1 / 30f;

    /// <summary>An exception that a phone or the back end only logs fails the run, unless this is switched off.</summary>
    public bool FailsOnException { get; set; } = true;

    /// <summary>Adds a phone with a new profile and starts the whole game on it.</summary>
    public Phone AddPhone(string name, PhoneOptions? options = null)
    {
        var phone = new Phone(this, name, options ?? new PhoneOptions(), NextRandom());
        _phones.Add(phone);
        phone.Start(phone.Options.LaunchLink);
        return phone;
    }

    /// <summary>Adds a phone that runs <paramref name="setUp"/> at each start instead of installing the game.</summary>
    public Phone AddPhone(string name, Action<App, IDevice> setUp) => AddPhone(name, new PhoneOptions { SetUp = setUp });

    /// <summary>Lets one frame pass: the clock with the network and the back end first, then every running phone.</summary>
    public void Step()
    {
        Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        foreach (var phone in _phones)
            phone.Step(FrameSeconds);
        Stepped?.Invoke();
        if (Log.TakeException() is { } exception && FailsOnException)
            throw Failure($"An exception was logged: {exception}");
    }

    public void Run(double seconds)
    {
        for (var end = Now + seconds; Now < end;)
            Step();
    }

    /// <exception cref="SimulationException">The condition did not come true within that many seconds.</exception>
    public void RunUntil(
        Func<bool> condition, double seconds = DefaultPatience, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        if (!TryRunUntil(condition, seconds))
            throw Failure($"Waited {seconds} s in vain for {what}");
    }

    public bool TryRunUntil(Func<bool> condition, double seconds)
    {
        for (var end = Now + seconds; !condition(); Step())
        {
            if (Now >= end)
                return false;
        }
        return true;
    }

    /// <summary>
    /// An exception that tells, besides the message, the seed, what each phone shows and the last lines of the log.
    /// </summary>
    public SimulationException Failure(string message) => new(string.Join('\n',
    [
        message,
        $"Seed {Seed}, at {Now:0.00} s.",
        .. _phones.Select(phone => $"{phone.Name} shows: {string.Join(" | ", phone.Texts)}"),
        .. Log.Lines.TakeLast(LinesInAFailure),
    ]));

    public void Dispose()
    {
        _phones.ForEach(phone => phone.Kill());
        Server.Dispose();
        Clock.Clear();
    }

    Random NextRandom() => new(_random.Next());
}
