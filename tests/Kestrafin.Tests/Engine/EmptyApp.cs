using Kestrafin.Engine;
using Kestrafin.Engine.Driving;
using Kestrafin.Engine.Text;
using SkiaSharp;

namespace Kestrafin.Tests.Engine;

/// <summary>An entered app with nothing in it, for tests of the engine alone.</summary>
public abstract class EmptyApp : IDisposable
{
    protected const float Frame = 0.1f;
    protected static readonly TextStyle Style = new(30, SKColors.White);

    readonly App.Scope _scope;

    protected EmptyApp()
    {
        // The test runner's own awaits must not end up waiting for a frame.
        var runnerContext = SynchronizationContext.Current;
        _scope = App.Enter();
        SynchronizationContext.SetSynchronizationContext(runnerContext);

        App.Logged += (_, message) => Logged.Add(message);
        Driver = new AppDriver(App);
    }

    protected App App { get; } = new(seed: 1);
    protected AppDriver Driver { get; }
    protected List<string> Logged { get; } = [];

    public void Dispose() => _scope.Dispose();

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            App.Step(Frame);
    }
}
