namespace Kestrafin.Server.Rooms;

/// <summary>Measures how long a step of a match has stood still in the hands of one game.</summary>
sealed class StallWatch(TimeSpan start)
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    // A game that takes over starts its own timers afresh, but dropping and returning must not hold a turn for ever.
    const int MaxHandovers = 4;

    TimeSpan _since = start;
    int? _driver;
    int _handovers;

    public void Restart(TimeSpan now)
    {
        _since = now;
        _driver = null;
        _handovers = 0;
    }

    /// <param name="driver">The actor whose game should act; 0 when nobody is connected, and no time counts.</param>
    public TimeSpan Watch(int driver, TimeSpan now)
    {
        if (driver == 0 || _driver == 0 || (_driver is { } before && before != driver && ++_handovers <= MaxHandovers))
            _since = now;
        _driver = driver;
        return now - _since;
    }
}
