namespace Kestrafin.Match.Events;

/// <summary>Notes how far the server says the match has come. The client goes by the room's other keys.</summary>
static class RoomGameStatusManager
{
    public static void OnRoomGameStatusReceived(RoomGameStatus status, int sceneIndex)
    {
        Log.Show($"OnRoomGameStatusReceived: {status}, Scene: {sceneIndex}", Channel.GlobalNetwork);
        if (!Enum.IsDefined(status))
            throw new ArgumentOutOfRangeException(nameof(status), status, null);
    }
}
