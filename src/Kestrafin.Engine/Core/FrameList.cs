namespace Kestrafin.Engine.Core;

interface IFrameTask
{
    bool IsOver { get; }

    void Step();
}

/// <summary>Steps its tasks once a frame, oldest first. A task added during the pass begins with the next one.</summary>
sealed class FrameList<T> where T : class, IFrameTask
{
    readonly List<T> _tasks = [];

    public IReadOnlyList<T> Tasks => _tasks;

    public void Add(T task) => _tasks.Add(task);

    public void Step()
    {
        var anyOver = false;
        for (int i = 0, count = _tasks.Count; i < count; i++)
        {
            if (_tasks[i].IsOver)
                anyOver = true;
            else
                Guard.Run(static task => task.Step(), _tasks[i]);
        }

        if (anyOver)
            _tasks.RemoveAll(static task => task.IsOver);
    }
}
