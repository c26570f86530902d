using Kestrafin.Platform.Database;
using Kestrafin.Platform.Hosted;

namespace Tarvix;

/// <summary>What the game gives the library once: its back end, its log switches and the size of its rooms.</summary>
public abstract class Configuration(
    IHostedApp app, IFunctions functions, IRealtimeDatabase database,
    bool logDebug, bool logNormal, bool logWarning, bool logCritical)
{
    public IHostedApp FirebaseInstance => app;

    /// <summary>The callable functions of the region in which the rooms live.</summary>
    public IFunctions FirebaseFunctionsInstance => functions;

    public IRealtimeDatabase FirebaseDatabaseInstance => database;

    public bool LogDebug => logDebug;

    public bool LogNormal => logNormal;

    public bool LogWarning => logWarning;

    public bool LogCritical => logCritical;

    internal string UserId => app.Auth.CurrentUser?.Uid ?? "";

    /// <summary>The number of seats in a room of the lobby type.</summary>
    public abstract int GetMaxPlayers(string lobbyTypeString);
}
