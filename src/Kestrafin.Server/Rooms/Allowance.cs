namespace Kestrafin.Server.Rooms;

/// <summary>How many more messages a client may send. A game sends about one a second.</summary>
sealed class Allowance(TimeSpan start, RoomOptions options)
{
    readonly int MaxBurst = options.MessageBurst;
    readonly int MessagesPerSecond = options.MessagesPerSecond;

    double _left = options.MessageBurst;
    TimeSpan _spentAt = start;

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
