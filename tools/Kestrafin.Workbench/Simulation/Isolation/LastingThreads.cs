using System.Collections.Concurrent;

namespace Kestrafin.Workbench.Simulation.Isolation;

/// <summary>Threads on which phones run side by side. None of them ever ends, so work that runs phones belongs here.</summary>
/// <remarks>
/// A thread keeps the thread statics that a phone's code used on it, the runtime's own among them, even after the phone has
/// been unloaded. When such a thread ends, the runtime releases them by slots that may since have passed to a phone that is still
/// running, and so frees that phone's statics under it: the next collection leaves its code with dangling references. A pool
/// thread ends whenever it has been idle for a while, so a phone must never run on one while other phones come and go.
/// </remarks>
public static class LastingThreads
{
    static readonly BlockingCollection<Action> Work = [];
    static readonly Lock Gate = new();
    static int _idle;

    /// <summary>Runs the work on one of these threads, a new one if all are busy, and waits for it.</summary>
    /// <exception cref="Exception">Whatever the work threw.</exception>
    public static T Run<T>(Func<T> work)
    {
        var outcome = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (Gate)
        {
            if (_idle > 0)
                _idle--;
            else
                new Thread(Serve) { IsBackground = true, Name = "Phones" }.Start();
        }

        Work.Add(() =>
        {
            try
            {
                outcome.SetResult(work());
            }
            catch (Exception error)
            {
                outcome.SetException(error);
            }
        });
        return outcome.Task.GetAwaiter().GetResult();
    }

    static void Serve()
    {
        foreach (var work in Work.GetConsumingEnumerable())
        {
            work();
            lock (Gate)
                _idle++;
        }
    }
}
