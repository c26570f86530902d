using System.Data.Common;
using System.Net;
using System.Text.Json;
using Kestrafin.Contracts.Wire;
using Kestrafin.Server.Accounts;
using Kestrafin.Server.Rooms;
using Kestrafin.Server.Rooms.Keeping;
using Kestrafin.Server.Storage;
using Kestrafin.Server.Wallet;
using Kestrafin.Server.Web;

namespace Kestrafin.Server;

/// <summary>
/// The whole back end without a host: requests in, responses out, sockets through <see cref="IWireSocket"/>. It starts no
/// thread and may be called from any.
/// </summary>
public sealed class Backend
{
    /// <summary>How often a host calls <see cref="Tick"/>.</summary>
    public static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(200);

    const string CannotKeep = "The server cannot save anything just now. Please try again in a few minutes.";

    static readonly TimeSpan PushInterval = TimeSpan.FromSeconds(1);
    static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(1);
    static readonly TimeSpan CheckpointInterval = TimeSpan.FromSeconds(10);

    readonly TimeProvider _time;
    readonly Components _components;
    readonly Api _api;
    readonly RoomArchive _archive;
    readonly HeldSockets _heldSockets = new();
    long? _lastPush;
    long? _lastSweep;
    long? _lastCheckpoint;

    public Backend(BackendOptions options)
    {
        var settings = options.Settings;
        _time = options.Time;
        _components = new Components(options);

        var roomOptions = new RoomOptions
        {
            BotsAvailable = settings.Config.Bots.isAvailable,
            BotWinChance = settings.BotWinChance,
            MessageBurst = settings.Limits.MessageBurst,
            MessagesPerSecond = settings.Limits.MessagesPerSecond,
        };
        _archive = new RoomArchive(options.Store, options.Log, _time);
        Rooms = new RoomServer(
            _time, options.Random, _components.RoomLedger, _components.Sessions.UidOf, roomOptions, options.Log, _archive,
            options.RoomJournal);
        _components.RoomLedger.RefundOpenEntries(Rooms.HeldEntries);
        _api = new Api(_components, Rooms, settings);
    }

    public RoomServer Rooms { get; }

    /// <summary>How far the rooms' archive has got, which a socket waits for before it sends.</summary>
    public IKeeping Keeping => _archive;

    /// <summary>Returns once everything that the rooms have given to be kept is kept.</summary>
    public void Settle() => _archive.Settle();

    public Transfers Transfers => _components.Transfers;

    public Inspector Inspect => _components.Inspector;

    internal HashingPool Hashing => _components.Hashing;

    /// <summary>Answers one request. Only a fault of the server itself escapes as an exception.</summary>
    /// <param name="caller">The caller's network address; this machine when not given.</param>
    /// <remarks>It does not wait for a password to be hashed: while every hash is taken, such a request is refused.</remarks>
    public WireResponse Handle(WireRequest request, IPAddress? caller = null)
    {
        var call = new Call(request, caller ?? IPAddress.Loopback);
        return Respond(() =>
        {
            using var place = Api.HashesPassword(call) ? _components.Hashing.Enter() : null;
            return _api.Answer(call);
        });
    }

    /// <summary>Answers one request as <see cref="Handle"/> does, but waits its turn for a password to be hashed.</summary>
    public async ValueTask<WireResponse> HandleAsync(WireRequest request, IPAddress? caller = null)
    {
        var call = new Call(request, caller ?? IPAddress.Loopback);
        if (!Api.HashesPassword(call))
            return Respond(() => _api.Answer(call));

        IDisposable place;
        try
        {
            place = await _components.Hashing.EnterAsync(call.Address);
        }
        catch (Refusal refusal)
        {
            return refusal.ToResponse();
        }
        using (place)
            return Respond(() => _api.Answer(call));
    }

    /// <summary>The listener for a socket opened on this path, or null when no socket is served there.</summary>
    /// <remarks>A socket from an address that has used up its allowance is closed before it is heard.</remarks>
    public IWireListener? Accept(string path, IWireSocket socket, IPAddress? caller = null)
    {
        var address = caller ?? IPAddress.Loopback;
        if (path is not (Routes.Realtime or Routes.Device))
            return null;
        if (!AdmitsSocket(address))
            return new TurnedAway(socket);
        return path is Routes.Realtime ? Rooms.Accept(socket) : _components.Devices.Accept(socket, address);
    }

    /// <summary>
    /// Holds a place for a socket that a caller from elsewhere keeps open, on whatever path, until the place is disposed; null
    /// when its address holds as many as it may. A game on this machine is not counted.
    /// </summary>
    public IDisposable? HoldSocket(IPAddress caller) =>
        IPAddress.IsLoopback(caller) ? HeldSockets.Nothing : _heldSockets.TryHold(Addresses.KeyOf(caller));

    /// <summary>Counts a socket that a caller opens, on whatever path, or says that its address has used up its allowance.</summary>
    public bool AdmitsSocket(IPAddress caller) =>
        IPAddress.IsLoopback(caller) || _components.Throttles.Requests.TryCount(Addresses.KeyOf(caller));

    WireResponse Respond(Func<WireResponse> answer)
    {
        try
        {
            return answer();
        }
        catch (Refusal refusal)
        {
            return refusal.ToResponse();
        }
        catch (JsonException)
        {
            return Refusal.BadRequest("The body is not the JSON that this call takes.").ToResponse();
        }
        catch (FormatException error)
        {
            return Refusal.BadRequest(error.Message).ToResponse();
        }
        catch (DbException) when (_archive.Failure is { } failure)
        {
            return Refusal.Unavailable($"{CannotKeep} {failure}").ToResponse();
        }
        catch (DbException)
        {
            // A full disk, a database gone read-only or an I/O error: the transaction was rolled back.
            return Refusal.Unavailable(CannotKeep).ToResponse();
        }
        finally
        {
            // Only now, outside the transaction: a room takes its own lock first and the store's second.
            while (_components.Sessions.Revoked.TryDequeue(out var uid))
                Rooms.Disconnect(uid);
        }
    }

    /// <summary>Does whatever has become due. One caller at a time.</summary>
    public void Tick()
    {
        _archive.Retry();
        Rooms.Tick();
        try
        {
            if (IsDue(ref _lastPush, PushInterval))
                _components.Pushes.Deliver(_components.Devices);
            if (IsDue(ref _lastSweep, SweepInterval))
                Sweep();
        }
        catch (DbException)
        {
            // The pushes wait in the database and the sweep comes again; the archive says once what is wrong.
        }
        if (IsDue(ref _lastCheckpoint, CheckpointInterval))
            _archive.Checkpoint();
    }

    /// <summary>Sends a player a notification that asks for no refresh.</summary>
    public void Notify(string uid, string title, string body) => _components.Pushes.Queue(uid, title, body, refresh: false);

    void Sweep()
    {
        _components.Devices.CloseSilent();
        _components.Throttles.DropExpired();
        _components.Sessions.DropExpired();
        _components.Codes.DropExpired();
    }

    bool IsDue(ref long? last, TimeSpan interval)
    {
        if (last is { } since && _time.GetElapsedTime(since) < interval)
            return false;

        last = _time.GetTimestamp();
        return true;
    }
}
