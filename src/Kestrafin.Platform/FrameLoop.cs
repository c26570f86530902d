namespace Kestrafin.Platform;

/// <summary>The platform's only way to the game's thread, its clock and its log.</summary>
/// <param name="log">Takes one line about something that went wrong but was survived.</param>
/// <param name="isLoadingScene">True from the request for a scene until that scene's components have started.</param>
public sealed class FrameLoop(SynchronizationContext context, TimeProvider clock, Action<string> log, Func<bool> isLoadingScene)
{
    public TimeProvider Clock => clock;

    internal bool IsLoadingScene => isLoadingScene();

    /// <summary>Runs the action on the frame loop, after those posted before it. Callable from any thread.</summary>
    public void Post(Action action) => context.Post(static state => ((Action)state!)(), action);

    internal void Log(string line) => log(line);

    /// <summary>Runs the action on the frame loop once the delay has passed, unless the result is disposed first.</summary>
    internal IDisposable After(TimeSpan delay, Action action) => new Alarm(this, delay, action);

    /// <summary>Calls into the game, whose exception must not leave the caller's own work half done.</summary>
    internal void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            log($"A listener failed: {error}");
        }
    }

    sealed class Alarm : IDisposable
    {
        readonly ITimer _timer;
        Action? _action;

        public Alarm(FrameLoop loop, TimeSpan delay, Action action)
        {
            _action = action;
            _timer = loop.Clock.CreateTimer(_ => loop.Post(Ring), null, delay, Timeout.InfiniteTimeSpan);
        }

        public void Dispose()
        {
            _action = null;
            _timer.Dispose();
        }

        void Ring()
        {
            var action = _action;
            Dispose();
            action?.Invoke();
        }
    }
}
