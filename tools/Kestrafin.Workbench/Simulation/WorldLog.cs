using Kestrafin.Engine;

namespace Kestrafin.Workbench.Simulation;

/// <summary>The latest console lines of every phone and of the back end, in the order they were written.</summary>
public sealed class WorldLog(VirtualClock clock)
{
    const int MaxLines = 5000;

    readonly Queue<LogLine> _lines = new();
    LogLine? _exception;

    public event Action<LogLine>? Added;

    public IReadOnlyCollection<LogLine> Lines => _lines;

    public void Add(string source, LogKind kind, string message)
    {
        var line = new LogLine(clock.Elapsed.TotalSeconds, source, kind, message);
        if (_lines.Count == MaxLines)
            _lines.Dequeue();
        _lines.Enqueue(line);
        if (kind == LogKind.Exception)
            _exception ??= line;
        Added?.Invoke(line);
    }

    /// <summary>The first exception logged since the last call, if any.</summary>
    internal LogLine? TakeException()
    {
        var exception = _exception;
        _exception = null;
        return exception;
    }
}

/// <summary>One console line, with the world's time in seconds and the name of the phone that wrote it.</summary>
public sealed record LogLine(double Time, string Source, LogKind Kind, string Message)
{
    public override string ToString() => $"{Time,8:0.00} {Source}: {Message}";
}
