/*
 * Keeps one realtime connection and turns its messages into listener reports and task outcomes.
 * Each opened socket gets a RealtimeSession in _open, which signs in, listens again to the nodes
 * in _nodes and collects news in its backlog until a closing ping is answered. OnCaughtUp then
 * queues the steps that make this session _reported and tell the game what changed meanwhile.
 * Calls go out only while both fields hold the same session; otherwise they fail as offline.
 * Listener reports run as steps of _queue, so the two fields can differ while steps wait.
 */
using System.Text.Json;
using Kestrafin.Contracts.Rooms;
using Kestrafin.Contracts.Wire;
using Kestrafin.Platform.Client;
using static Kestrafin.Platform.Database.RealtimeSession;

namespace Kestrafin.Platform.Database;

/// <summary>The client of the realtime socket.</summary>
/// <remarks>
/// It lives in two times. The socket's side acts at once: it signs in, listens and keeps the heartbeat. The game's side sees
/// all of that later, through the <see cref="DeliveryQueue"/>, and may only write once it has caught up with the open session.
/// </remarks>
sealed class RealtimeDatabase : IRealtimeDatabase, IWireListener
{
    /// <summary>
    /// Checked before a message is handled: with 4096 steps waiting it still goes through, with
    /// 4097 the socket is dropped instead.
    /// </summary>
    const int MaxQueuedSteps = 4096;

    static readonly TimeSpan ClockPatience = TimeSpan.FromSeconds(15);
    static readonly DatabaseError Offline = new(DatabaseError.Disconnected, "The operation was aborted by a network disconnect");
    static readonly DatabaseError Purged = new(DatabaseError.WriteCanceled, "The write was cancelled");

    readonly FrameLoop _loop;
    /// <summary>
    /// Asked anew whenever a socket opens, so a reconnect signs in with the token of that moment.
    /// </summary>
    readonly Func<string?> _token;
    readonly ReconnectingSocket _socket;
    readonly DeliveryQueue _queue;
    /// <summary>
    /// Outlives the sockets: a node stays until its last listener is disposed or access to it is
    /// revoked.
    /// </summary>
    readonly List<FollowedNode> _nodes = [];
    readonly List<Subscription> _connectionListeners = [];
    readonly List<TaskCompletionSource<long>> _clockReaders = [];

    RealtimeSession? _open;
    /// <summary>
    /// The session that the game has been told of. Only Report changes it, so it trails _open after
    /// a socket opens or closes.
    /// </summary>
    RealtimeSession? _reported;
    /// <summary>
    /// Kept after a close, because the drop stamp is still reckoned with it.
    /// </summary>
    long _serverTimeOffset;

    public RealtimeDatabase(ITransport transport, FrameLoop loop, Func<string?> token)
    {
        _loop = loop;
        _token = token;
        _socket = new ReconnectingSocket(transport, Routes.Realtime, loop, this);
        _queue = new DeliveryQueue(loop);
    }

    public IDatabaseReference Root => new DatabaseReference(this, "");

    long Now => _loop.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    public IDatabaseReference GetReference(string path) => Root.Child(path);

    public void GoOnline() => _socket.Start();

    public void GoOffline() => _socket.Stop();

    /// <summary>Leaves a socket that is signed in as somebody who no longer is.</summary>
    public void Reconnect() => _socket.Drop();

    public void PurgeOutstandingWrites()
    {
        // FindAll copies the list now, so a write made before the queued step runs is not
        // cancelled. Reads keep waiting.
        var writes = _reported?.Calls.FindAll(call => call.IsWrite) ?? [];
        _queue.Add(() => writes.ForEach(write => write.Fail(Purged)));
    }

    public object? ViewOf(string path, string key) => NodeAt(path)?.ChildOrNull(key);

    public Task<RealtimeReply> CallAsync(RealtimeRequest request)
    {
        var call = new PendingCall(isWrite: request.Op != RealtimeOp.Get);
        if (_open is not { } session || session != _reported)
        {
            _queue.Add(() => call.Fail(Offline));
            return call.Task;
        }

        session.Calls.Add(call);
        // The first followed node at or above the path gives the revision. With only rooms/7
        // followed, a write to rooms/7/j/c takes its revision, while one to rooms/71 goes out with
        // none.
        var revision = _nodes.Find(node => node.Contains(request.Path!))?.Revision;
        session.Send(request with { Revision = revision }, reply => _queue.AddAndRun(() =>
        {
            session.Calls.Remove(call);
            call.Complete(reply);
        }));
        return call.Task;
    }

    public async Task<long> GetServerTimeOffsetAsync()
    {
        var reader = new TaskCompletionSource<long>();
        using var alarm = _loop.After(ClockPatience, () =>
        {
            _clockReaders.Remove(reader);
            reader.TrySetException(new DatabaseException(Offline));
        });
        _clockReaders.Add(reader);
        // Answers at once in the queue's turn if a session is already reported; otherwise the
        // reader waits for OnCaughtUp or the alarm.
        _queue.Add(AnswerClockReaders);
        return await reader.Task;
    }

    public IDisposable FollowConnection(Action<DatabaseEvent> listener)
    {
        var subscription = new Subscription(listener, _loop, ended => _connectionListeners.Remove(ended));
        _connectionListeners.Add(subscription);
        _queue.Add(() =>
        {
            subscription.Start();
            subscription.Report(ConnectionState);
        });
        return subscription;
    }

    public IDisposable FollowAdded(string path, Action<DatabaseEvent> listener)
    {
        var node = Follow(path);
        var subscription = Subscribe(node, node.AddedListeners, listener);
        // The subscription is in the node's list already but silent, so a child reported before
        // this step reaches it once, through the replay. A newly followed node has nothing to
        // replay.
        _queue.Add(() =>
        {
            subscription.Start();
            _queue.ContinueWith(node.Replay(subscription));
        });
        return subscription;
    }

    public IDisposable FollowChanged(string path, Action<DatabaseEvent> listener)
    {
        var node = Follow(path);
        var subscription = Subscribe(node, node.ChangedListeners, listener);
        _queue.Add(subscription.Start);
        return subscription;
    }

    void IWireListener.OnOpened()
    {
        var session = _open = new RealtimeSession(_socket, _loop);
        session.StartHeartbeat();
        session.Send(Request(RealtimeOp.Auth) with { Token = _token(), Confirms = true }, OnSignedIn);
        foreach (var node in _nodes.ToArray())
            Listen(node);

        // Requests are answered in order, so this reply marks the end of the snapshots.
        session.Send(Request(RealtimeOp.Ping), _ => OnCaughtUp(session));
    }

    void IWireListener.OnMessage(string message)
    {
        // The order of the cases matters: an overfull queue ends the connection even for a reply,
        // and replies bypass the backlog because the ping's reply is what ends it.
        switch (Read(message))
        {
            case null:
            case not null when _queue.Count > MaxQueuedSteps:
                _socket.Drop();
                break;
            case RealtimeReply reply:
                _open!.Answer(reply);
                break;
            case var news when _open!.Backlog is { } backlog:
                backlog.Add(news);
                break;
            case var news:
                var session = _open;
                _queue.AddAndRun(() => Deliver(session, news));
                break;
        }
    }

    void IWireListener.OnClosed()
    {
        var session = _open!;
        _open = null;
        session.StopHeartbeat();
        // A backlog that is still there means that the game never heard of this session, so there
        // is no drop to tell.
        if (session.Backlog is null)
            _queue.Add(() => _queue.ContinueWith(StepsOfDrop(session, Now + _serverTimeOffset)));
    }

    DatabaseEvent ConnectionState => new("connected", _reported is not null);

    FollowedNode? NodeAt(string path) => _nodes.Find(node => node.Path == path);

    FollowedNode Follow(string path)
    {
        if (NodeAt(path) is { } followed)
            return followed;

        var node = new FollowedNode(path);
        _nodes.Add(node);
        Listen(node);
        return node;
    }

    Subscription Subscribe(FollowedNode node, List<Subscription> listeners, Action<DatabaseEvent> listener)
    {
        var subscription = new Subscription(listener, _loop, ended =>
        {
            listeners.Remove(ended);
            // A revoked node has left the list already, so disposing its last listener sends no
            // Unlisten.
            if (node.AddedListeners.Count + node.ChangedListeners.Count == 0 && _nodes.Remove(node))
                _open?.Send(Request(RealtimeOp.Unlisten, node.Path));
        });
        listeners.Add(subscription);
        return subscription;
    }

    void Listen(FollowedNode node) =>
        _open?.Send(Request(RealtimeOp.Listen, node.Path) with { Revision = node.Revision }, reply =>
        {
            if (reply.Error is not { } error)
                return;
            // While catching up, a refusal waits until the connection has been reported. If the
            // socket closes first it is lost with the session, and the next session listens again.
            if (_open!.Backlog is not null)
                _open.Refusals.Add(() => Revoke(node, error));
            else
                _queue.AddAndRun(() => Revoke(node, error));
        });

    RealtimeMessage? Read(string message)
    {
        try
        {
            return RealtimeMessage.Parse(message);
        }
        catch (JsonException error)
        {
            _loop.Log($"An unreadable message ended the realtime connection: {error.Message}");
            return null;
        }
    }

    void OnSignedIn(RealtimeReply reply)
    {
        // Subtraction binds before the fallback: a reply time of 5000 at device time 4800 gives
        // 200, and a reply without a time gives 0.
        if (reply.IsOk)
            _serverTimeOffset = reply.Time - Now ?? 0;
        else
            _socket.Drop();
    }

    void OnCaughtUp(RealtimeSession session)
    {
        var backlog = session.Backlog!;
        session.Backlog = null;
        _socket.MarkHealthy();

        // Only the first snapshot of a path joins the sorted return; a later one for the same path
        // is delivered with the rest of the backlog.
        var snapshots = backlog.OfType<RealtimeBatch>().Where(batch => batch.IsSnapshot).DistinctBy(batch => batch.Path).ToList();
        // Refusals run before StepsOfReturn looks up the nodes, so a refused node is gone by then
        // and its snapshot is skipped.
        _queue.AddAndRun(() => _queue.ContinueWith(
        [
            () => Report(session),
            AnswerClockReaders,
            .. session.Refusals,
            () => _queue.ContinueWith(StepsOfReturn(snapshots)),
            () => snapshots.ForEach(snapshot => Confirm(session, snapshot)),
            .. backlog.Except(snapshots).Select(news => (Action)(() => Deliver(session, news))),
        ]));
    }

    /// <summary>
    /// Presence stamps are set while the connection still counts as up; calls fail only after the
    /// listeners have heard of the loss.
    /// </summary>
    IEnumerable<Action> StepsOfDrop(RealtimeSession session, long stamp) =>
    [
        .. _nodes.Where(node => node.Presence is not null).Select(node => (Action)(() => node.Set(node.Presence!, stamp))),
        () => Report(null),
        .. session.Calls.Select(call => (Action)(() => call.Fail(Offline))),
    ];

    // The scene comes first so that the rest reaches the board, and the players before their properties. The player's own status
    // comes last, because the game recovers the match from what it finds at that moment.
    IEnumerable<Action> StepsOfReturn(List<RealtimeBatch> snapshots) =>
        from snapshot in snapshots
        from step in NodeAt(snapshot.Path)?.Take(snapshot) ?? []
        orderby step.Key == RoomKeys.SceneIndexKey descending, snapshot.Presence is not null, step.Key == snapshot.Presence
        select step.Report;

    void Deliver(RealtimeSession session, RealtimeMessage news)
    {
        // Changes that come before the node's snapshot are ignored and not confirmed. Otherwise
        // the confirmation follows the reports.
        if (news is RealtimeBatch batch && NodeAt(batch.Path) is { } node && (batch.IsSnapshot || node.HasSnapshot))
            _queue.ContinueWith([.. node.Take(batch).Select(step => step.Report), () => Confirm(session, batch)]);
        else if (news is RealtimeRevocation revocation && NodeAt(revocation.Path) is { HasSnapshot: true } lost)
            Revoke(lost, revocation.Error);
    }

    void Confirm(RealtimeSession session, RealtimeBatch batch)
    {
        // A batch from a closed session is not confirmed on the socket that replaced it.
        if (batch.Confirm && session == _open)
            session.Send(Request(RealtimeOp.Confirm, batch.Path) with { Revision = batch.Revision });
    }

    void Revoke(FollowedNode node, string error)
    {
        // Removed before the listeners hear of it, so one that follows the path again gets a fresh
        // node.
        _nodes.Remove(node);
        node.Fail(PendingCall.ErrorOf(error));
    }

    void Report(RealtimeSession? session)
    {
        // Set first, so a listener that makes a call in answer to the report is judged by the new
        // state.
        _reported = session;
        foreach (var listener in _connectionListeners.ToArray())
            listener.Report(ConnectionState);
    }

    void AnswerClockReaders()
    {
        if (_reported is null)
            return;
        var readers = _clockReaders.ToArray();
        // Cleared before the results are set, because completing a task can run its waiting code
        // at once, and that may add a new reader.
        _clockReaders.Clear();
        foreach (var reader in readers)
            reader.TrySetResult(_serverTimeOffset);
    }
}
