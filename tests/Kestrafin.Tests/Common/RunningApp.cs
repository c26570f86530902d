using Kestrafin.Common;
using Kestrafin.Common.Popups;
using Kestrafin.Engine;
using Kestrafin.Engine.Driving;
using Kestrafin.Engine.Inputs;
using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Common;

[CollectionDefinition(nameof(CommonStatics), DisableParallelization = true)]
public sealed class CommonStatics;

/// <summary>An entered app on its empty home scene. These tests share the library's statics, so they run one at a time.</summary>
[Collection(nameof(CommonStatics))]
public abstract class RunningApp : IDisposable
{
    // Exact in binary, so that sums of frames hit whole seconds.
    protected const float Frame = 1 / 16f;

    readonly World _world = new();
    readonly App.Scope _scope;

    protected RunningApp()
    {
        Device.Current = Phone = _world.AddPhone("Sana", static (_, _) => { }).Device;
        _scope = App.Enter();
        Driver = new AppDriver(App);
        App.Logged += (kind, message) => Logged.Add((kind, message));
        App.SoundStarted += clip => Sounds.Add(clip.Name);
        Scenes.Register("Home", () => [new Node("-- BackManager").With(new BackManager())]);
        Scenes.Register("Board", () => []);
        Step();
    }

    protected App App { get; } = new(seed: 1);
    protected AppDriver Driver { get; }
    protected HeadlessDevice Phone { get; }
    protected List<(LogKind Kind, string Message)> Logged { get; } = [];
    protected List<string> Sounds { get; } = [];

    public void Dispose()
    {
        App.Quit();
        _scope.Dispose();
        _world.Dispose();
        GC.SuppressFinalize(this);
        Assert.DoesNotContain(Logged, line => line.Kind == LogKind.Exception);
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            App.Step(Frame);
    }

    protected void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    protected void Load(int scene)
    {
        Scenes.Load(scene);
        Step();
    }

    protected void PressBack()
    {
        Driver.Press(Key.Escape);
        Run(0.5f);
    }

    /// <summary>Takes the exceptions that a test provoked on purpose out of the log.</summary>
    protected int TakeExceptions() => Logged.RemoveAll(line => line.Kind == LogKind.Exception);
}
