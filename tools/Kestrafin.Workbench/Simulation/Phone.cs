using System.Runtime.CompilerServices;
using Kestrafin.Engine;
using Kestrafin.Engine.Driving;
using Kestrafin.Platform;
using Kestrafin.Platform.Devices;
using Kestrafin.Platform.Hosted;
using Kestrafin.Workbench.Simulation.Isolation;

namespace Kestrafin.Workbench.Simulation;

/// <summary>
/// One profile in a <see cref="World"/>, and the process that runs on it with its own copy of the game's statics.
/// </summary>
/// <remarks>
/// Game code may only be touched inside <see cref="Run"/>, <see cref="Ask"/> and <see cref="Await{T}"/>. What their lambdas
/// capture or return crosses as it is when its type is shared (the runtime's, the contracts', the engine's, the platform's) and
/// as a copy otherwise. Captured variables are copied back when the lambda returns, so a callback that runs on a later frame
/// has to report through a shared object, such as a list or a task.
/// </remarks>
public sealed partial class Phone
{
    /// <summary>The password of every account that <see cref="SignUp"/> makes.</summary>
    public const string Password = "secret-1";

    static readonly Action<IDevice> SetCurrentDevice =
        typeof(Common.Device).GetProperty(nameof(Common.Device.Current))!.SetMethod!.CreateDelegate<Action<IDevice>>();

    readonly World _world;
    readonly Random _random;
    Process? _process;

    internal Phone(World world, string name, PhoneOptions options, Random random)
    {
        (_world, Name, Options, _random) = (world, name, options, random);
        Clock = new PhoneClock(world.Clock);
        Network = new PhoneNetwork(world.Clock, world.Server, new Random(random.Next()));
    }

    public string Name { get; }
    public string Email => $"{Name.ToLowerInvariant()}@example.com";
    public PhoneOptions Options { get; set; }
    public PhoneClock Clock { get; }

    public PhoneNetwork Network { get; }
    public MemoryFiles Files { get; } = new();

    public bool IsRunning => _process is not null;
    public App App => Running.App;
    public HeadlessDevice Device => Running.Device;

    /// <summary>
    /// The back end's services as this phone reaches them; call them inside <see cref="Run"/> or <see cref="Await{T}"/>.
    /// </summary>
    public IHostedApp Hosted => Device.Hosted.DefaultApp;

    public string UserId => Hosted.Auth.CurrentUser?.Uid ?? throw _world.Failure($"Nobody is signed in on {Name}.");

    /// <summary>This phone's share of the world's log.</summary>
    public IEnumerable<LogLine> Log => _world.Log.Lines.Where(line => line.Source == Name);

    Process Running => _process ?? throw new InvalidOperationException($"{Name} is not running.");

    /// <summary>Starts a new process on the profile. Its first frame is the world's next.</summary>
    public void Start(string link = "")
    {
        if (IsRunning)
            throw new InvalidOperationException($"{Name} is running already.");

        var app = new App(_random.Next());
        app.Logged += (kind, message) => _world.Log.Add(Name, kind, message);
        var device = new HeadlessDevice(DeviceOptionsFor(app, link), Options, Network, _world.Clock);
        app.Clipboard = device;
        _process = new Process(new GameContext(Name), app, device, new AppDriver(app));
        Invoke(SetCurrentDevice, device);
        Invoke(Options.SetUp, app, device);
    }

    /// <summary>Closes the app as a player would: it is paused, quits and hangs up.</summary>
    public void Quit()
    {
        App.Quit();
        Kill();
    }

    /// <summary>Ends the process without a word to the game. The profile stays.</summary>
    public void Kill()
    {
        Network.Abandon();
        _process?.Context.Dispose();
        _process = null;
    }

    public void Restart(string link = "")
    {
        if (IsRunning)
            Quit();
        Start(link);
    }

    /// <summary>Runs the code inside the phone, between two frames.</summary>
    public void Run(Action code) => Invoke(code);

    public T Ask<T>(Func<T> question) => Running.Context.Export<T>(question, Invoke(question));

    /// <summary>Starts the work inside the phone and runs the world until it is done. Its failure is thrown here.</summary>
    public void Await(Func<Task> work, [CallerArgumentExpression(nameof(work))] string what = "") => Finish(work, what);

    /// <inheritdoc cref="Await(Func{Task}, string)"/>
    public T Await<T>(Func<Task<T>> work, [CallerArgumentExpression(nameof(work))] string what = "")
    {
        var task = Finish(work, what);
        return Running.Context.Export<T>(work, task.GetType().GetProperty(nameof(Task<>.Result))!.GetValue(task));
    }

    /// <summary>Makes the account of <see cref="Email"/> and signs it in, without going through any screen.</summary>
    public Phone SignUp()
    {
        Task task;
        using (App.Enter())
            task = Hosted.Auth.CreateUserAsync(Email, Password);
        RunToEnd(task, $"{Name} to sign up");
        return this;
    }

    public override string ToString() => Name;

    internal void Step(float seconds)
    {
        _process?.App.Step(seconds);
        if (_process is { App.HasQuit: true })
            Kill();
    }

    object? Invoke(Delegate code, params object?[] arguments)
    {
        using var scope = App.Enter();
        return Running.Context.Invoke(code, arguments);
    }

    Task Finish(Delegate work, string what) => RunToEnd((Task)Invoke(work)!, what);

    Task RunToEnd(Task task, string what)
    {
        _world.RunUntil(() => task.IsCompleted, what: what);
        task.GetAwaiter().GetResult();
        return task;
    }

    DeviceOptions DeviceOptionsFor(App app, string link) => new()
    {
        Loop = new FrameLoop(
            app.Context, Clock, line => _world.Log.Add(Name, LogKind.Warning, line), () => app.IsLoadingScene),
        Files = Files,
        BackEnd = WorldServer.Address,
        Transport = Network,
        RandomBytes = count =>
        {
            var bytes = new byte[count];
            _random.NextBytes(bytes);
            return bytes;
        },
        Product = Options.Product ?? _world.Server.Settings.Product,
        LaunchLink = link,
    };

    sealed record Process(GameContext Context, App App, HeadlessDevice Device, AppDriver Driver);
}
