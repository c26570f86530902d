namespace Kestrafin.Server.Rooms;

/// <summary>How many more messages a client may send. A game sends about one a second.</summary>
/// <remarks>
/// A player's realtime allowance is one for each player, whatever socket, seat or room they use, so that none of them starts it
/// afresh.
/// </remarks>
sealed class Allowance(TimeSpan start, int maxBurst, double messagesPerSecond)
{
    readonly Lock _lock = new();
    readonly int MaxBurst = maxBurst;
    readonly double MessagesPerSecond = messagesPerSecond;

    double _left = maxBurst;
    TimeSpan _spentAt = start;

    public Allowance(TimeSpan start, RoomOptions options)
        : this(start, options.MessageBurst, options.MessagesPerSecond)
    {
    }

    // A player's old socket may still be heard for a moment while the new one is.
    public bool TrySpend(TimeSpan now)
    {
        lock (_lock)
        {
            _left = Math.Min(MaxBurst, _left + Math.Max(0, (now - _spentAt).TotalSeconds) * MessagesPerSecond);
            _spentAt = now;
            if (_left < 1)
                return false;

            _left--;
            return true;
        }
    }

    public void GiveBack()
    {
        lock (_lock)
            _left++;
    }

    /// <summary>Whether it has grown back to a whole burst, so that forgetting it gives nothing away.</summary>
    public bool IsFull(TimeSpan now)
    {
        lock (_lock)
            return _left + (now - _spentAt).TotalSeconds * MessagesPerSecond >= MaxBurst;
    }
}
