namespace Kestrafin.Server.Rooms;

/// <summary>How many more messages a player may send. A game sends about one a second.</summary>
/// <remarks>One for each player, whatever socket, seat or room they use, so that none of them starts it afresh.</remarks>
sealed class Allowance(TimeSpan start, RoomOptions options)
{
    readonly Lock _lock = new();
    readonly int MaxBurst = options.MessageBurst;
    readonly int MessagesPerSecond = options.MessagesPerSecond;

    double _left = options.MessageBurst;
    TimeSpan _spentAt = start;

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
