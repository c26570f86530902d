using System.Globalization;

namespace Kestrafin.Contracts.Rooms;

/// <summary>The room keys of a match.</summary>
public static class RoomPropKeys
{
    /// <summary>The <see cref="PlayerState"/> of each seat that no longer plays, by actor number.</summary>
    public const string StateGroup = "o";

    /// <summary>The tokens each seat plays with; present once the room has closed.</summary>
    public const string AvgToken = "tc";

    public const string MatchVersionCode = "a";

    /// <summary>The bots' actor numbers, joined by commas.</summary>
    public const string BotActorsList = "b";

    public const string BotPlayerProperty = "g";

    /// <summary>A bot's start record: its profile's seed and its wanted tokens.</summary>
    public const string BotPlayerInitProperties = "i";

    /// <summary>The room's <see cref="RoomGameStatus"/>.</summary>
    public const string Status = "r";

    // Above every actor number that a room gives out. The keys of those below are made once, since every play names some.
    const int CommonActors = 100;
    const int IndexesPerActor = 10;

    static readonly string[] TokenKeys =
        [.. Enumerable.Range(0, CommonActors * IndexesPerActor).Select(key => MakeToken(key / IndexesPerActor, key % IndexesPerActor))];
    static readonly string[] CaptureKeys = [.. Enumerable.Range(0, CommonActors).Select(MakeCaptures)];
    static readonly string[] ResultKeys = [.. Enumerable.Range(0, CommonActors).Select(MakeResult)];

    /// <summary>The key of a token's place: the actor number followed by the token's index.</summary>
    public static string Token(int actor, int index) =>
        actor is >= 0 and < CommonActors && index is >= 0 and < IndexesPerActor
            ? TokenKeys[actor * IndexesPerActor + index]
            : MakeToken(actor, index);

    public static bool TrySplitToken(string key, out int actor, out int index)
    {
        var isNumber = int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
        (actor, index) = Math.DivRem(number, 10);
        return isNumber && key.Length >= 2;
    }

    /// <summary>The key under which the server counts the tokens a seat has captured.</summary>
    public static string Captures(int actor) => actor is >= 0 and < CommonActors ? CaptureKeys[actor] : MakeCaptures(actor);

    /// <summary>The room key that holds a player key of a bot.</summary>
    public static string Bot(int actor, string playerKey) =>
        FormattableString.Invariant($"{BotPlayerProperty}{actor}{playerKey}");

    /// <summary>The path of a seat's entry in <see cref="StateGroup"/>.</summary>
    public static string Result(int actor) => actor is >= 0 and < CommonActors ? ResultKeys[actor] : MakeResult(actor);

    static string MakeToken(int actor, int index) => FormattableString.Invariant($"{actor}{index}");

    static string MakeCaptures(int actor) => FormattableString.Invariant($"k{actor}");

    static string MakeResult(int actor) => FormattableString.Invariant($"{StateGroup}/{actor}");

    /// <summary>The turn group: whose turn it is, in which phase, with which dice values pending.</summary>
    public static class Turn
    {
        public const string Group = "j";
        public const string Number = "n";
        public const string State = "s";
        public const string Score = "c";

        public const string NumberPath = $"{Group}/{Number}";
        public const string StatePath = $"{Group}/{State}";
        public const string ScorePath = $"{Group}/{Score}";
    }
}
