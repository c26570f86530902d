using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Web;

/// <summary>The listener of a socket that is not served: it closes the socket unheard.</summary>
sealed class TurnedAway(IWireSocket socket) : IWireListener
{
    public void OnOpened() => socket.Close();

    public void OnMessage(string message) => socket.Close();

    public void OnClosed()
    {
    }
}
