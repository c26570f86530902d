using Kestrafin.Platform.Database;
using Kestrafin.Platform.Hosted;
using Tarvix;

namespace Kestrafin.Services;

/// <summary>The game's settings for the room library: a lobby type begins with its number of seats.</summary>
public sealed class DbConfiguration(
    IHostedApp app, IFunctions functions, IRealtimeDatabase database,
    bool logDebug, bool logNormal, bool logWarning, bool logCritical)
    : Configuration(app, functions, database, logDebug, logNormal, logWarning, logCritical)
{
    public override int GetMaxPlayers(string lobbyTypeString) => lobbyTypeString[0] - '0';
}
