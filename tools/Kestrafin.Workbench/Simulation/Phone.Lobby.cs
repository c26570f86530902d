using Kestrafin.Contracts.Rooms;

namespace Kestrafin.Workbench.Simulation;

// The ways from the home scene to a table.
public sealed partial class Phone
{
    /// <summary>Signs in as a new guest and answers the country picker, so that the lobby lies open.</summary>
    public Phone EnterLobby(string country = "India")
    {
        PlayAsGuest().Tap(country);
        _world.RunUntil(() => !Sees("Your Country"), what: $"the country picker to close on {Name}");
        return this;
    }

    /// <param name="table">The card's <see cref="LobbyType"/>, such as "2C1".</param>
    public void SitDownAt(string table, int tokens = 4)
    {
        Tap(table);
        Tap($"Count{tokens}");
        Tap("Play");
    }
}
