namespace Kestrafin.Server.Rooms;

/// <summary>One seat's view of one node: the socket it listens on, if any, and how much it is known to have.</summary>
sealed class Follower
{
    public RealtimeConnection? Connection { get; set; }

    /// <summary>The newest revision that the game is known to have; 0 before its first.</summary>
    public long Confirmed { get; private set; }

    public void Send(byte[] message, long revision)
    {
        if (Connection is null)
            return;

        Connection.Send(message);
        if (!Connection.Confirms)
            Confirm(revision);
    }

    public void Confirm(long revision) => Confirmed = Math.Max(Confirmed, revision);
}
