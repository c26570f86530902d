using System.Collections.Concurrent;

namespace Kestrafin.Engine.Core;

/// <summary>Brings posted work and the continuations of awaits back to the frame loop, in the order they were posted.</summary>
sealed class FrameContext(App app) : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public override void Post(SendOrPostCallback callback, object? state)
    {
        if (app.HasQuit)
            return;

        _posted.Enqueue((callback, state));
        app.NotifyWorkPosted();
    }

    public override void Send(SendOrPostCallback callback, object? state) =>
        throw new NotSupportedException("Nothing may block on the frame loop.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>What the work itself posts waits for the next frame, so that a frame always ends.</summary>
    public void RunPosted()
    {
        if (_posted.IsEmpty)
            return;

        for (var left = _posted.Count; left > 0 && _posted.TryDequeue(out var work); left--)
            Guard.Run(static posted => posted.Callback(posted.State), work);
    }
}
