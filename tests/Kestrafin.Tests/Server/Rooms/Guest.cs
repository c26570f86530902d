/*
 * Plays one client of the room server in tests, sending requests as JSON text and recording what
 * comes back. Connect must come before any request, which the constructor sees to; Join then sets
 * the seat, and Follow starts listening to the room, after which View is kept up to date by Send.
 * The play helpers build on Write, which goes through Ask and Say to the server's listener.
 * Replies are expected before OnMessage returns, so no test has to wait for them.
 */
using Kestrafin.Contracts.Wire;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrafin.Tests.Server.Rooms;

/// <summary>A player who speaks the wire by hand. JSON is written with single quotes.</summary>
sealed class Guest : IWireSocket
{
    readonly RoomHall _hall;
    readonly string _name;
    readonly bool _confirms;
    /// <summary>
    /// Set by Connect, and replaced by each later one, so requests go to the newest connection.
    /// </summary>
    IWireListener _server = null!;
    string _lobby = "";
    object? _roomId;

    public Guest(RoomHall hall, string name, bool confirms)
    {
        (_hall, _name, _confirms) = (hall, name, confirms);
        Connect();
    }

    public List<RealtimeMessage> Inbox { get; } = [];
    /// <summary>
    /// The latest value of each property received for the current room. A removed one stays as a
    /// key with null, and nothing here empties the map, not even joining another room.
    /// </summary>
    public Map View { get; } = [];
    public Map Reply { get; private set; } = [];
    public bool IsClosed { get; private set; }

    /// <summary>The link is down, and the server does not know.</summary>
    public bool IsCutOff { get; set; }

    public string Room => $"r/{_lobby}/{_roomId}";
    public int Actor { get; private set; }
    /// <summary>
    /// The revision of the last property batch seen in this room, or null before the first. Follow
    /// sends it along with its request to listen.
    /// </summary>
    public long? Revision => BatchesOf("c").LastOrDefault()?.Revision;
    public bool HasLostAccess => Inbox.Contains(new RealtimeRevocation($"{Room}/c"));

    /// <summary>The turn group as "number state scores".</summary>
    public string Turn => View["j"] is Map turn ? $"{turn["n"]} {turn["s"]} {turn["c"]}".TrimEnd() : "";

    /// <summary>
    /// Every single quote becomes a double one, so the text itself cannot contain an apostrophe.
    /// </summary>
    public static object? Json(string text) => WireValue.Parse(text.Replace('\'', '"'));

    /// <summary>
    /// A key never received and one that was set to null both show as "null".
    /// </summary>
    public string Show(string key) => WireValue.ToJson(View.GetValueOrDefault(key)).Replace('"', '\'');

    public IEnumerable<RealtimeBatch> BatchesOf(string node) =>
        Inbox.OfType<RealtimeBatch>().Where(batch => batch.Path == $"{Room}/{node}");

    /// <summary>The keys of each of the last batches of properties.</summary>
    public string[] LastBatches(int count) =>
        [.. BatchesOf("c").TakeLast(count).Select(batch => string.Join(' ', batch.Children.Keys.Order(Realtime.KeyOrder)))];

    public void Connect()
    {
        _server = _hall.Server.Accept(this);
        // The guest's name serves as its token. Only a reply that refuses it marks the guest as
        // closed.
        IsClosed = Ask(new RealtimeRequest(1, RealtimeOp.Auth) { Token = _name, Confirms = _confirms }) is { IsOk: false };
        IsCutOff = false;
    }

    public Guest Join(string lobby, int tokens = 1)
    {
        var data = Json($"{{'lobby':'{lobby}','selfProps':{{'a':'{_name}','c':{tokens}}},'roomProps':{{}}}}");
        Reply = _hall.Server.Call(FunctionNames.JoinRandomRoom, _name, data)!;
        // A refused join leaves the earlier room and actor number as they were.
        if (Reply["ResultCode"] is 0L)
            (_lobby, _roomId, Actor) = (lobby, Reply["RId"], Convert.ToInt32(Reply["AcNumber"]));
        return this;
    }

    /// <summary>Comes back, to a server that started again, to the room in which it sat.</summary>
    public Guest Returns(Guest before)
    {
        (_lobby, _roomId, Actor) = (before._lobby, before._roomId, before.Actor);
        Follow().Plays($"{{'{Actor}-n':0}}");
        return this;
    }

    public Guest Follow()
    {
        Ask(new RealtimeRequest(2, RealtimeOp.Listen, $"{Room}/c") { Revision = Revision });
        Ask(new RealtimeRequest(3, RealtimeOp.Listen, $"{Room}/p"));
        return this;
    }

    /// <summary>
    /// Confirms the newest batch received for the node, and throws if none has arrived.
    /// </summary>
    public void Confirm(string node) =>
        Ask(new RealtimeRequest(4, RealtimeOp.Confirm, $"{Room}/{node}") { Revision = BatchesOf(node).Last().Revision });

    /// <summary>
    /// The extra members go in front of the others, so they must end with a comma, as in
    /// "'status':1,".
    /// </summary>
    public long Call(string function, string more = "") =>
        (long)_hall.Server.Call(function, _name, Json($"{{{more}'lobby':'{_lobby}','roomId':'{_roomId}'}}"))!["ResultCode"]!;

    public void Leave() => Assert.Equal(0, Call(FunctionNames.LeaveRoom));

    public bool Write(string values, long? revision = null)
    {
        var write = (Map)Json(values)!;
        // Loads the die with the last score listed, so that the server rolls what the test wrote:
        // "{'j/c':'6,2','j/s':1}" loads 2. A write that also names a token, such as '20', is a
        // move and loads nothing.
        if (_hall.LoadsDice && RollIn(write) is { } score)
            _hall.Server.LoadedDice.Load(score);

        var isOk = Ask(new RealtimeRequest(5, RealtimeOp.Update, $"{Room}/c", write) { Revision = revision }) is { IsOk: true };
        // Cleared whatever the outcome, so that a score which a refused write left unused cannot
        // turn up in a later roll.
        _hall.Server.LoadedDice.Clear();
        return isOk;
    }

    // A roll writes the scores and the phase, and no token.
    static int? RollIn(Map write) =>
        write.GetValueOrDefault("j/c") is string and [.., var last] && write.ContainsKey("j/s")
        && !write.Keys.Any(key => key.All(char.IsAsciiDigit))
            ? last - '0'
            : null;

    public void Plays(params string[] writes)
    {
        foreach (var write in writes)
            Assert.True(Write(write), $"{_name} was refused {write}");
    }

    /// <summary>Rolls a 1 that a token in the yard cannot use, and passes the turn.</summary>
    public void Idles(int next, string more = "") =>
        Plays($"{{{more}'j/c':'1','j/s':1}}", $"{{'j':{{'n':{next},'s':0,'c':''}}}}");

    /// <summary>Takes the only token from the yard to a place, in one turn.</summary>
    public void Runs(int place, string withLastMove = "")
    {
        // One six opens the token and the rest carry it. For place 56 that is ten sixes and a 2:
        // one six to open, nine to reach 54, and the 2 to arrive.
        List<int> scores = [.. Enumerable.Repeat(6, place / 6 + 1), place % 6];
        // Each write repeats all the scores so far, and only the last roll sets the phase to 1,
        // which ends the rolling.
        for (var rolled = 1; rolled <= scores.Count; rolled++)
            Plays($"{{'j/c':'{string.Join(',', scores.Take(rolled))}','j/s':{(rolled == scores.Count ? 1 : 0)}}}");
        // Spends one score at a time from the front. The first puts the token on 0 and each later
        // six adds 6, so for place 56 this loop stops at 54 and the write below makes the last
        // move.
        for (var spent = 1; spent < scores.Count; spent++)
            Plays($"{{'j/c':'{string.Join(',', scores.Skip(spent))}','{Actor}0':{(spent - 1) * 6}}}");
        Plays($"{{{withLastMove}'j/c':'','{Actor}0':{place}}}");
    }

    /// <summary>
    /// Here place is the value written under 'o', not a square; the token itself runs to 56.
    /// </summary>
    public void Finishes(int place) => Runs(56, $"'o/{Actor}':{place},");

    /// <summary>
    /// Tells the server that the socket has gone, unlike IsCutOff, which silently loses what the
    /// server sends.
    /// </summary>
    public void Drop()
    {
        IsClosed = true;
        _server.OnClosed();
    }

    public void Return()
    {
        Connect();
        Follow().Plays($"{{'{Actor}-n':0}}");
    }

    public void KeepAlive()
    {
        if (_confirms && !IsCutOff)
            Ask(new RealtimeRequest(6, RealtimeOp.Ping));
    }

    public RealtimeReply? Ask(RealtimeRequest request) => Say(request.ToJson());

    /// <summary>
    /// Picks the reply out of the messages that arrived during this call. It gives null if there
    /// was none and throws if there were several.
    /// </summary>
    public RealtimeReply? Say(string message)
    {
        var seen = Inbox.Count;
        _server.OnMessage(message);
        return Inbox.Skip(seen).OfType<RealtimeReply>().SingleOrDefault();
    }

    void IWireSocket.Send(string message)
    {
        if (IsCutOff)
            return;

        Inbox.Add(RealtimeMessage.Parse(message));
        // Only property batches of the current room reach View; the others stay in Inbox alone.
        if (Inbox[^1] is RealtimeBatch batch && batch.Path == $"{Room}/c")
            batch.Children.ToList().ForEach(child => View[child.Key] = child.Value);
    }

    void IWireSocket.Close() => IsClosed = true;
}
