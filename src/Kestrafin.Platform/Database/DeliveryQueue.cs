namespace Kestrafin.Platform.Database;

/// <summary>
/// The one line in which everything the database tells the game waits its turn. It stands still while a scene loads.
/// </summary>
sealed class DeliveryQueue(FrameLoop loop)
{
    static readonly TimeSpan NextFrame = TimeSpan.FromMilliseconds(1);

    readonly LinkedList<Action> _steps = [];
    bool _isDue;
    bool _isRunning;

    public int Count => _steps.Count;

    /// <summary>Adds a step at the end. It never runs from inside this call.</summary>
    public void Add(Action step)
    {
        _steps.AddLast(step);
        if (_isDue || _isRunning)
            return;
        _isDue = true;
        loop.Post(RunDue);
    }

    /// <summary>
    /// Adds a step and runs the line now, which spares a message that is already on the frame loop another frame.
    /// </summary>
    public void AddAndRun(Action step)
    {
        _steps.AddLast(step);
        Run();
    }

    /// <summary>
    /// Lets the running step go on in smaller steps, ahead of all that wait, so that a scene load can come between them.
    /// </summary>
    public void ContinueWith(IEnumerable<Action> steps)
    {
        foreach (var step in steps.Reverse())
            _steps.AddFirst(step);
    }

    void RunDue()
    {
        _isDue = false;
        Run();
    }

    void Run()
    {
        if (_isRunning)
            return;

        _isRunning = true;
        while (_steps.First is { Value: var step } && !loop.IsLoadingScene)
        {
            _steps.RemoveFirst();
            loop.Guard(step);
        }
        _isRunning = false;

        if (_steps.Count == 0 || _isDue)
            return;
        _isDue = true;
        loop.After(NextFrame, RunDue);
    }
}
