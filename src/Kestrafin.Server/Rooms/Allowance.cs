namespace Kestrafin.Server.Rooms;

/// <summary>How many more messages a client may send. A game sends about one a second.</summary>
sealed class Allowance(TimeSpan start, int maxBurst, double messagesPerSecond)
{
    readonly int MaxBurst = maxBurst;
    readonly double MessagesPerSecond = messagesPerSecond;

    double _left = maxBurst;
    TimeSpan _spentAt = start;

    public Allowance(TimeSpan start, RoomOptions options)
        : this(start, options.MessageBurst, options.MessagesPerSecond)
    {
    }

    public bool TrySpend(TimeSpan now)
    {
        _left = Math.Min(MaxBurst, _left + (now - _spentAt).TotalSeconds * MessagesPerSecond);
        _spentAt = now;
        if (_left < 1)
            return false;

        _left--;
        return true;
    }

    public void GiveBack() => _left++;

    /// <summary>Whether it has grown back to a whole burst, so that forgetting it gives nothing away.</summary>
    public bool IsFull(TimeSpan now) => _left + (now - _spentAt).TotalSeconds * MessagesPerSecond >= MaxBurst;
}
