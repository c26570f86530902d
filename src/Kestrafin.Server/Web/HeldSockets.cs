namespace Kestrafin.Server.Web;

/// <summary>
/// Counts the sockets that each address holds open at once, so that no address can fill the server's sockets by opening a few
/// a minute and never closing them.
/// </summary>
/// <remarks>Room for two sockets each, the game's and its pushes', of as many players as an address may sign up in a minute.</remarks>
sealed class HeldSockets(int mostAtOnce = HeldSockets.MostAtOnce)
{
    public const int MostAtOnce = 600;

    /// <summary>A place that holds nothing, for a caller that is not counted.</summary>
    public static readonly IDisposable Nothing = new Place(null, "");

    readonly Dictionary<string, int> _held = [];
    readonly Lock _lock = new();

    /// <summary>A place for one more socket of the address, or null when it holds as many as it may.</summary>
    public IDisposable? TryHold(string address)
    {
        lock (_lock)
        {
            var held = _held.GetValueOrDefault(address);
            if (held >= mostAtOnce)
                return null;
            _held[address] = held + 1;
            return new Place(this, address);
        }
    }

    void Release(string address)
    {
        lock (_lock)
        {
            var held = _held.GetValueOrDefault(address) - 1;
            if (held > 0)
                _held[address] = held;
            else
                _held.Remove(address);
        }
    }

    sealed class Place(HeldSockets? owner, string address) : IDisposable
    {
        int _isReleased;

        public void Dispose()
        {
            if (owner is not null && Interlocked.Exchange(ref _isReleased, 1) == 0)
                owner.Release(address);
        }
    }
}
