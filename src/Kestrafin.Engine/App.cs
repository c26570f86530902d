using System.Numerics;
using Kestrafin.Engine.Audio;
using Kestrafin.Engine.Core;
using Kestrafin.Engine.Inputs;
using Kestrafin.Engine.Tweening;

namespace Kestrafin.Engine;

/// <summary>
/// One running game: its scenes, clock, queues and input. A host (a window, or a test) owns it and steps it frame by frame;
/// game code reaches it through <see cref="Time"/>, <see cref="Scenes"/> and the other facades while it is entered.
/// </summary>
public sealed class App
{
    public const float CanvasWidth = 720;
    public const float CanvasHeight = 1280;
    public static readonly Vector2 CanvasSize = new(CanvasWidth, CanvasHeight);

    [ThreadStatic] static App? t_current;

    readonly FrameContext _context;

    /// <param name="seed">Decides every draw of <see cref="Rng"/>.</param>
    public App(int seed = 0)
    {
        Seed = seed;
        Random = new SeededRandom(seed);
        _context = new FrameContext(this);
        Stage = new Stage(this);
        Input = new InputRouter(this);
    }

    /// <summary>Raised on any thread when work is posted, so that an idle host can wake up.</summary>
    public event Action? WorkPosted;

    public event Action<LogKind, string>? Logged;

    /// <summary>Raised for every clip that starts, with or without a sound device.</summary>
    public event Action<AudioClip>? SoundStarted;

    /// <summary>The app that this thread has entered.</summary>
    public static App Current => t_current ?? throw new InvalidOperationException("This thread has not entered an app.");

    /// <summary>Posts to the frame loop from any thread.</summary>
    public SynchronizationContext Context => _context;

    public int Seed { get; }

    public InputRouter Input { get; }

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Set by a host that has a sound device. Without it no clip is ever rendered.</summary>
    public AudioMixer? Mixer { get; set; }

    /// <summary>True from a scene request until the components of that scene have started.</summary>
    public bool IsLoadingScene => Stage.IsLoading;

    public bool HasQuit { get; private set; }

    internal Stage Stage { get; }
    internal FrameClock Clock { get; } = new();
    internal Lifecycle Lifecycle { get; } = new();
    internal FrameList<Routine> Routines { get; } = new();
    internal FrameList<Tween> Tweens { get; } = new();
    internal Dictionary<string, Lazy<object>> Catalogue { get; } = [];
    internal SeededRandom Random { get; set; }
    internal bool IsQuitRequested { get; set; }

    /// <summary>Makes this the thread's current app, and its frame loop the place where awaits resume, until disposed.</summary>
    public Scope Enter() => new(this);

    /// <summary>Runs one frame that lasted <paramref name="seconds"/>. The first frame loads scene 0.</summary>
    public void Step(float seconds)
    {
        if (HasQuit)
            return;

        using var scope = Enter();
        Clock.Advance(seconds);
        Input.BeginFrame();
        Stage.LoadPendingScene();
        _context.RunPosted();
        Lifecycle.RunFrame();
        Routines.Step();
        Tweens.Step();
        if (IsQuitRequested)
            Quit();
    }

    public void SetPaused(bool isPaused) => Broadcast(component => component.NotifyPaused(isPaused));

    public void SetFocus(bool hasFocus) => Broadcast(component => component.NotifyFocus(hasFocus));

    /// <summary>Pauses the app, tells every component that it quits, and destroys them all.</summary>
    public void Quit()
    {
        if (HasQuit)
            return;

        SetPaused(true);
        Broadcast(component => component.NotifyQuit());
        using var scope = Enter();
        Stage.DestroyAll();
        HasQuit = true;
    }

    internal void Log(LogKind kind, string message) => Logged?.Invoke(kind, message);

    internal void NotifyWorkPosted() => WorkPosted?.Invoke();

    internal void NotifySound(AudioClip clip) => SoundStarted?.Invoke(clip);

    void Broadcast(Action<Component> notify)
    {
        using var scope = Enter();
        foreach (var component in Stage.Root.FindAll<Component>().ToList())
        {
            if (component.IsActive)
                Guard.Run(notify, component);
        }
    }

    /// <summary>The span for which a thread has entered an app.</summary>
    public readonly struct Scope : IDisposable
    {
        readonly App? _outerApp = t_current;
        readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;

        internal Scope(App app)
        {
            t_current = app;
            SynchronizationContext.SetSynchronizationContext(app._context);
        }

        public void Dispose()
        {
            t_current = _outerApp;
            SynchronizationContext.SetSynchronizationContext(_outerContext);
        }
    }
}
