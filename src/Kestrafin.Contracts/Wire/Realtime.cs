namespace Kestrafin.Contracts.Wire;

/// <summary>The realtime socket's limits, and the order of a batch.</summary>
/// <remarks>
/// <para>
/// The client sends <see cref="RealtimeRequest"/>s, <see cref="RealtimeOp.Auth"/> first, and need not wait for one answer
/// before sending the next. The server runs them in order and answers each with one <see cref="RealtimeReply"/>. A
/// <see cref="RealtimeBatch"/> that a request causes always comes before that request's reply.
/// </para>
/// <para>
/// Listeners end with their socket. A client that returns signs in again, listens again and compares each snapshot with the
/// view it kept. A player has one socket: a newer one closes the older.
/// </para>
/// <para>
/// A seated player is present while listening to the room's property node. When that ends, for whatever reason, the server
/// stamps its time into the key it named in <see cref="RealtimeBatch.Presence"/>; the player is back once they write 0 there.
/// </para>
/// </remarks>
public static class Realtime
{
    /// <summary>The longest message the server reads, in characters. A longer one closes the socket.</summary>
    public const int MaxMessageLength = 4096;

    /// <summary>How often a client sends <see cref="RealtimeOp.Ping"/>.</summary>
    public static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(4);

    /// <summary>Either side closes a socket that has pinged and on which it then hears nothing for this long.</summary>
    public static readonly TimeSpan SilenceLimit = TimeSpan.FromSeconds(12);

    /// <summary>Orders a batch for delivery: all-digit keys first in numeric order, then the others in ordinal order.</summary>
    public static IComparer<string> KeyOrder { get; } = Comparer<string>.Create((a, b) => (IsNumber(a), IsNumber(b)) switch
    {
        (true, false) => -1,
        (false, true) => 1,
        (true, true) when a.Length != b.Length => a.Length.CompareTo(b.Length),
        _ => string.CompareOrdinal(a, b),
    });

    static bool IsNumber(string key) => key.Length > 0 && !key.AsSpan().ContainsAnyExceptInRange('0', '9');
}

/// <summary>What a <see cref="RealtimeRequest"/> can ask for.</summary>
public static class RealtimeOp
{
    /// <summary>
    /// Signs the socket in with <c>token</c>; the reply carries <c>time</c>. A bad token also closes the socket.
    /// </summary>
    public const string Auth = "auth";

    /// <summary>Keeps the socket alive; the reply carries <c>time</c>.</summary>
    public const string Ping = "ping";

    /// <summary>
    /// Follows the children of <c>path</c>, a room's property or players node: a snapshot at once, also when the path is
    /// already followed, then one batch for each write that changes something.
    /// </summary>
    public const string Listen = "listen";

    public const string Unlisten = "unlisten";

    /// <summary>
    /// Says that the game has been given the batch <c>rev</c> of <c>path</c>, which asked for it with
    /// <see cref="RealtimeBatch.Confirm"/>. A room closes only on what its players are known to have.
    /// </summary>
    public const string Confirm = "confirm";

    /// <summary>Reads <c>path</c> once; the reply carries <c>value</c> unless nothing is there.</summary>
    public const string Get = "get";

    /// <summary>
    /// Writes the map <c>value</c>, from paths relative to <c>path</c> to their new values, all or nothing. Setting one node is
    /// an update of its parent. A value may be a <see cref="ServerValue"/>.
    /// </summary>
    public const string Update = "update";

    /// <summary>
    /// Sets <c>path</c> to <c>value</c> if it holds <c>expected</c>. Otherwise the reply is <see cref="RealtimeError.Mismatch"/>
    /// with the present <c>value</c>, on which a transaction runs again.
    /// </summary>
    public const string Swap = "swap";

    /// <summary>
    /// Asks for <c>value</c> to be written to <c>path</c> on a drop. Only the timestamp on the caller's presence key is allowed,
    /// and the server writes that stamp whether asked or not.
    /// </summary>
    public const string OnDisconnect = "on-disconnect";

    /// <summary>
    /// Withdraws <see cref="OnDisconnect"/> for <c>path</c>. It always succeeds; a seat that goes is still stamped.
    /// </summary>
    public const string CancelOnDisconnect = "cancel-on-disconnect";
}

/// <summary>Why a request was refused or a listener ended. A refused request changes nothing.</summary>
public static class RealtimeError
{
    /// <summary>Not the caller's room or key, against the rules of the game, or made on an earlier turn group.</summary>
    public const string PermissionDenied = "permission-denied";

    public const string Unauthenticated = "unauthenticated";
    public const string BadRequest = "bad-request";
    public const string Mismatch = "mismatch";

    /// <summary>The room's properties are at their bound of keys or size.</summary>
    public const string TooLarge = "too-large";

    /// <summary>More writes outside any play than a room that is not playing takes; one may come again later.</summary>
    public const string TooManyRequests = "too-many-requests";

    /// <summary>The server cannot keep the write just now; the same write may succeed later.</summary>
    public const string Unavailable = "unavailable";
}
