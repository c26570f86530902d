namespace Kestrafin.Contracts.Rooms;

/// <summary>The player keys of a match.</summary>
public static class PlayerPropKeys
{
    public const string NickName = "a";
    public const string AvatarURL = "b";
    public const string WantedTokenCount = "c";
    public const string AppVersion = "v";
    /// <summary>
    /// Whether a bot is marked to win. The server keeps that to itself and writes it into no start record, so a game reads
    /// every bot as unmarked; it only proposes rolls, which the server throws by the bot's true mark.
    /// </summary>
    public const string BotShouldWin = "w";
    public const string BotDocSeed = "s";

    /// <summary>The actor whose auto-play plays this seat; 0 for none.</summary>
    public const string AutoPilotActive = "p";

    /// <summary>The turns that auto-play has taken for this seat, changed only by increments.</summary>
    public const string AutoPilotCount = "q";

    /// <summary>See <see cref="Rooms.NetworkStatus"/>.</summary>
    public const string NetworkStatus = "n";

    /// <summary>The key under which a person's property is stored in the room.</summary>
    public static string Of(int actor, string key) => FormattableString.Invariant($"{actor}-{key}");
}
