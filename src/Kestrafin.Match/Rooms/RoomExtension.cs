using Tarvix.RoomManager;

namespace Kestrafin.Match.Rooms;

/// <summary>Holds the one view of the joined room.</summary>
static class RoomExtension
{
    static ExtendedRoom? _view;

    // Matched by the room object and not its id: a player who cancels may be seated in the same room again.
    public static ExtendedRoom GetExtendedRoom(Room room)
    {
        if (_view?.NetworkRoom != room)
            Release();
        return _view ??= new ExtendedRoom(room);
    }

    public static void Release()
    {
        var view = _view;
        _view = null;
        view?.Dispose();
    }
}
