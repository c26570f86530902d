using System.Text;
using System.Text.Json;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Server.Rooms;

/// <summary>
/// The server's end of one realtime socket: it signs the player in, bounds what they send and finds their seat.
/// </summary>
sealed class RealtimeConnection(IWireSocket socket, Switchboard switchboard, RoomContext context) : IWireListener, IRequestReading
{
    // Room for the values of the longest play, a capture, and a little more: a map that first grew midway through a match
    // would have new arrays that outlive the collections that fall meanwhile.
    const int WriteKeys = 8;

    // Enough for the one message that has to sign in, since no other is heard before it.
    readonly Allowance _anonymousAllowance = new(context.Now, context.Options);
    Allowance? _userAllowance;
    long _heardAtTicks = context.Now.Ticks;
    volatile bool _isExpectedToSpeak = true;
    int _isClosed;
    readonly Dictionary<string, object?> _valueMap = new(WriteKeys);

    public string? UserId { get; private set; }

    /// <summary>Whether the client confirms what it is sent.</summary>
    public bool Confirms { get; private set; }

    bool IsClosed => Volatile.Read(ref _isClosed) != 0;

    Seat? Seat => UserId is null ? null : context.Seats.GetValueOrDefault(UserId);

    TimeSpan Silence => context.Now - new TimeSpan(Volatile.Read(ref _heardAtTicks));

    public void Send(string message) => socket.Send(message);

    public void Send(byte[] utf8) => socket.Send(utf8);

    public void OnOpened()
    {
    }

    public void OnMessage(string message)
    {
        if (Admits(message.Length))
            Answer(Read(() => RealtimeRequest.Parse(message, this)));
    }

    public void OnMessage(ReadOnlySpan<byte> utf8)
    {
        if (!Admits(Encoding.UTF8.GetCharCount(utf8)))
            return;

        RealtimeRequest? request;
        try
        {
            request = RealtimeRequest.Parse(utf8, this);
        }
        catch (JsonException)
        {
            request = null;
        }
        Answer(request);
    }

    public void OnClosed()
    {
        if (Interlocked.Exchange(ref _isClosed, 1) != 0)
            return;

        Detach();
        switchboard.Forget(this);
    }

    public void Close()
    {
        OnClosed();
        socket.Close();
    }

    public void CloseIfSilent()
    {
        if (_isExpectedToSpeak && Silence >= Realtime.SilenceLimit)
            Close();
    }

    // Hears one message of this length, or closes the socket on a flood or an oversized message.
    bool Admits(int length)
    {
        if (IsClosed)
            return false;

        var now = context.Now;
        Volatile.Write(ref _heardAtTicks, now.Ticks);
        var allowance = _userAllowance ?? _anonymousAllowance;
        if (allowance.TrySpend(now) && length <= Realtime.MaxMessageLength)
            return true;

        Close();
        return false;
    }

    // The paths of the seat's two nodes, which nearly every request but a ping names.
    string? IRequestReading.KnownPath(ReadOnlySpan<byte> utf8) => Seat?.Room is not { } room ? null
        : utf8.SequenceEqual(room.Properties.PathUtf8) ? room.Properties.Path
        : utf8.SequenceEqual(room.Players.PathUtf8) ? room.Players.Path
        : null;

    // Nothing keeps a request's map once it has been answered: a room copies what it keeps of it.
    Dictionary<string, object?> IRequestReading.ValueMap()
    {
        _valueMap.Clear();
        return _valueMap;
    }

    void Answer(RealtimeRequest? request)
    {
        switch (request)
        {
            case null:
                RealtimeReply.Send(socket, 0, RealtimeError.BadRequest);
                break;
            case { } signIn when UserId is null:
                SignIn(signIn).SendTo(socket);
                break;
            // The heartbeat of every game, answered without building a reply.
            case { Op: RealtimeOp.Ping } ping:
                _isExpectedToSpeak = true;
                RealtimeReply.Send(socket, ping.Id, time: context.Timestamp);
                break;
            case { } other:
                Run(other);
                break;
        }
        if (UserId is null)
            Close();
    }

    static RealtimeRequest? Read(Func<RealtimeRequest> parse)
    {
        try
        {
            return parse();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    RealtimeReply SignIn(RealtimeRequest request)
    {
        if (request is not { Op: RealtimeOp.Auth, Token: { } token } || switchboard.UserOf(token) is not { } userId)
            return request.Refused(RealtimeError.Unauthenticated);

        UserId = userId;
        _userAllowance = context.AllowanceOf(userId);
        Confirms = request.Confirms;
        _isExpectedToSpeak = request.Confirms;
        switchboard.Claim(userId, this);
        return new RealtimeReply(request.Id, Time: context.Timestamp);
    }

    void Run(RealtimeRequest request)
    {
        switch (request)
        {
            case { Op: RealtimeOp.CancelOnDisconnect }:
                RealtimeReply.Send(socket, request.Id);
                break;
            case { Op: RealtimeOp.Unlisten or RealtimeOp.Confirm, Path: { } path }:
                // Both may cross the news that the seat is gone, which is no fault of the client's.
                RunInRoom(request, path, isAlwaysOk: true);
                break;
            case { Op: RealtimeOp.Listen or RealtimeOp.Get or RealtimeOp.Swap or RealtimeOp.OnDisconnect, Path: { } path }:
                RunInRoom(request, path);
                break;
            case { Op: RealtimeOp.Update, Path: { } path, Value: Dictionary<string, object?> }:
                RunInRoom(request, path);
                break;
            default:
                RealtimeReply.Send(socket, request.Id, RealtimeError.BadRequest);
                break;
        }
    }

    // The answer is sent before the room's lock is let go, since what it holds may be the room's own maps, which its writes
    // change in place.
    void RunInRoom(RealtimeRequest request, string path, bool isAlwaysOk = false)
    {
        if (Seat is not { } seat)
        {
            Answer(request, isAlwaysOk ? default : SeatOutcome.Refused(RealtimeError.PermissionDenied));
            return;
        }

        lock (seat.Room.Gate)
        {
            if (seat.HasGone || IsClosed)
            {
                Answer(request, isAlwaysOk ? default : SeatOutcome.Refused(RealtimeError.PermissionDenied));
                return;
            }

            var outcome = new SeatAccess(seat, this).Run(request, path);
            seat.Room.Advance();
            Answer(request, isAlwaysOk ? default : outcome);
        }
    }

    void Answer(RealtimeRequest request, SeatOutcome outcome) =>
        RealtimeReply.Send(socket, request.Id, outcome.Error, outcome.Value);

    void Detach()
    {
        if (Seat is not { } seat)
            return;

        lock (seat.Room.Gate)
        {
            new SeatAccess(seat, this).Detach();
            seat.Room.Advance();
        }
    }
}
