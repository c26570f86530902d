namespace Kestrafin.Platform.Database;

/// <summary>The live connection to the rooms. It keeps nothing on the device and reports everything on the frame loop.</summary>
public interface IRealtimeDatabase
{
    /// <summary>A value that is true while the connection is up.</summary>
    const string ConnectedPath = ".info/connected";

    /// <summary>The server's clock minus the device's, in milliseconds. Reading it waits a while for the connection.</summary>
    const string ServerTimeOffsetPath = ".info/serverTimeOffset";

    IDatabaseReference Root { get; }

    IDatabaseReference GetReference(string path);

    /// <summary>Connects, and from then on reconnects by itself until taken offline.</summary>
    void GoOnline();

    void GoOffline();

    /// <summary>Fails every write that still waits for its answer.</summary>
    void PurgeOutstandingWrites();
}
