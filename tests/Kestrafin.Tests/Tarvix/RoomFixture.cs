using Kestrafin.Workbench.Simulation;

namespace Kestrafin.Tests.Tarvix;

/// <summary>A world in which players have the room library and nothing else of the game.</summary>
public abstract class RoomFixture : IDisposable
{
    protected const string TwoSeats = "2C1";
    protected const string FourSeats = "4C1";

    protected World World { get; } = new();

    public void Dispose() => World.Dispose();

    private protected Client Connected(string name) => Client.In(World, name).Connect();

    /// <summary>Two players in a room, with nothing heard yet. At two seats the room has closed.</summary>
    private protected (Client Sana, Client Bilal) SeatTwo(string lobby)
    {
        var (sana, bilal) = (Connected("Sana").Join(lobby), Connected("Bilal").Join(lobby));
        World.Run(2);
        sana.Heard.Clear();
        bilal.Heard.Clear();
        return (sana, bilal);
    }
}
