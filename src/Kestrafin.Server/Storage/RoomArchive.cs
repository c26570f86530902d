using System.Text;
using Kestrafin.Server.Rooms.Keeping;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kestrafin.Server.Storage;

/// <summary>The rooms' archive in the database, which commits what it is given beside the rooms, in the order given.</summary>
/// <remarks>
/// Every write to a room passes through here, from many rooms at once. A call queues its row and returns: a room that waited
/// for the disk held a pool thread, and at ten thousand players those waits, not the commits, made the slowest deliveries.
/// One committer at a time, a pool work item or a caller of <see cref="Settle"/>, commits what has queued as one transaction
/// while the next rows queue behind it. Sockets hold back what they are handed until the rows before it are kept
/// (<see cref="IKeeping"/>), and a transaction of the store's begins only once they are, so that neither a game nor the ledger
/// gets ahead of the rooms. A commit that fails is tried again, rows and all, a few times on the ticks, and then the archive is
/// failing (<see cref="Failure"/>): the rooms refuse what would add to it, and it is tried every few seconds until the disk
/// takes it, with nothing given meanwhile lost or told. The two statements are compiled once.
/// </remarks>
sealed class RoomArchive : IRoomArchive, IKeeping, IThreadPoolWorkItem
{
    // Room names are a lobby and a short id.
    const int MaxNameBytes = 256;

    // About a megabyte of log, every 25 ms or so at ten thousand players. Copying the log into the database, with the disk's
    // flushes that this takes, holds up the commits that come meanwhile: every 200 ms it held them up for 35 to 55 ms. At ten
    // thousand players, copies every 16 to 48 rows gave no better 99th percentile on more processor time, and every 384
    // rows each copy grew long enough to hold up everything (30 ms and more).
    const int RowsBetweenCheckpoints = 96;

    // How often the committer looks at the length of the log, which costs a call to the file system.
    const int CommitsBetweenLogChecks = 256;

    // Tries of one commit before the archive is failing: some 1.5 s of a disk that will not write.
    const int TriesBeforeFailing = 5;
    static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(100);
    static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(2);

    readonly Store _store;
    readonly TimeProvider _time;
    readonly ILogger? _log;
    readonly Statement _append;
    readonly Statement _trim;
    readonly Statement _save;
    readonly Statement _begin;
    readonly Statement _commit;
    readonly Statement _rollback;
    readonly Checkpointer _checkpointer;
    // The committer's own, whichever thread that is.
    int _rowsSinceCheckpoint;
    int _commits;

    // Guards everything below; waited on by those who settle.
    readonly object _gate = new();
    List<Row> _queue = [];
    List<Row> _committing = [];
    readonly MarkWaiters _waiters = new();
    long _given;
    long _kept;
    bool _isCommitting;
    bool _isScheduled;
    // Of the rows now queued, since their first failure; the next try waits for a tick.
    int _failedTries;
    long _failedAt;
    string? _failure;

    /// <param name="time">Spaces the tries of a commit that failed.</param>
    public RoomArchive(Store store, ILogger? log = null, TimeProvider? time = null)
    {
        _store = store;
        _time = time ?? TimeProvider.System;
        _log = log;
        _append = store.Prepare("INSERT OR REPLACE INTO room_batches (room, node, revision, batch) VALUES (?1, ?2, ?3, ?4)");
        _trim = store.Prepare("DELETE FROM room_batches WHERE room = ?1 AND node = ?2 AND revision < ?3");
        _save = store.Prepare(
            "INSERT INTO rooms (name, record) VALUES (?1, ?2) ON CONFLICT (name) DO UPDATE SET record = excluded.record");
        _begin = store.Prepare("BEGIN IMMEDIATE");
        _commit = store.Prepare("COMMIT");
        _rollback = store.Prepare("ROLLBACK");
        store.Settling = Settle;
        _checkpointer = new Checkpointer(store, log);
    }

    public long Mark => Volatile.Read(ref _given);

    /// <summary>Starts a copy of the log into the database beside the writers, unless one is under way.</summary>
    /// <remarks>Called on a timer too, so that the log stays short however little the rooms write.</remarks>
    public void Checkpoint() => _checkpointer.TryStart();

    public bool IsKept(long mark) => Volatile.Read(ref _kept) >= mark;

    /// <summary>Why the rooms' rows cannot be kept, once a commit has failed every try; null while they can.</summary>
    public string? Failure => Volatile.Read(ref _failure);

    public bool IsFailing => Failure is not null;

    /// <summary>Tries a commit that failed again, here, once it is due. Called on every tick.</summary>
    public void Retry()
    {
        lock (_gate)
        {
            if (_failedTries == 0 || _isCommitting || _queue.Count == 0 || _time.GetElapsedTime(_failedAt) < DelayAfter(_failedTries))
            {
                return;
            }
            _isCommitting = true;
        }
        CommitAll();
    }

    public void Append(string room, int node, long revision, byte[] batch) =>
        Give(new Row(room, node, revision, batch, batch.Length, IsRented: false));

    public void Compact(string room, int node, long revision, byte[] snapshot) =>
        Give(new Row(room, node, revision, snapshot, snapshot.Length, IsRented: false, IsSnapshot: true));

    public void Save(string room, byte[] record, int length)
    {
        var copy = BytePool.Bytes.Rent(length);
        record.AsSpan(0, length).CopyTo(copy);
        Give(new Row(room, -1, 0, copy, length, IsRented: true));
    }

    public void Forget(string room) => _store.Transact(() =>
    {
        _store.Execute("DELETE FROM room_batches WHERE room = @room", new { room });
        _store.Execute("DELETE FROM rooms WHERE name = @room", new { room });
    });

    public IReadOnlyList<ArchivedRoom> Load() => _store.Transact(() =>
    {
        var batches = _store.All<BatchRow>("SELECT room, node, revision, batch FROM room_batches ORDER BY room, node, revision")
            .ToLookup(row => row.Room, row => new ArchivedBatch((int)row.Node, row.Revision, row.Batch));
        return (IReadOnlyList<ArchivedRoom>)_store.All<RoomRow>("SELECT name, record FROM rooms ORDER BY rowid")
            .Select(room => new ArchivedRoom(room.Name, room.Record, [.. batches[room.Name]]))
            .ToList();
    });

    public void Resume(long mark, IThreadPoolWorkItem then)
    {
        lock (_gate)
            _waiters.Resume(mark, _failure is null ? _kept : long.MaxValue, then);
    }

    /// <summary>Returns once everything given before the call is kept, committing it here if no one else is.</summary>
    /// <remarks>A thread that holds the store returns at once, since nothing could be committed until it lets go.</remarks>
    /// <exception cref="SqliteException">The commit failed: the caller's answer would get ahead of what is kept.</exception>
    public void Settle()
    {
        if (_store.IsHeldHere)
            return;

        long mark;
        lock (_gate)
        {
            mark = _given;
            while (_kept < mark && _isCommitting)
                Monitor.Wait(_gate);
            if (_kept >= mark)
                return;
            if (_failure is { } failure)
                throw new SqliteException(failure, raw.SQLITE_IOERR);
            _isCommitting = true;
        }
        CommitAll();
        lock (_gate)
        {
            if (_kept < mark)
                throw new SqliteException(_failure ?? "The rooms' archive could not commit.", raw.SQLITE_IOERR);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        lock (_gate)
        {
            // After a failure the next try waits for its tick.
            _isScheduled = false;
            if (_isCommitting || _failedTries > 0)
                return;
            _isCommitting = true;
        }
        CommitAll();
    }

    void Give(Row row)
    {
        if (Encoding.UTF8.GetByteCount(row.Room) > MaxNameBytes)
        {
            row.Release();
            throw new ArgumentException("The room's name is too long to be kept.", nameof(row));
        }

        lock (_gate)
        {
            _queue.Add(row);
            _given++;
            if (_isCommitting || _isScheduled || _failedTries > 0)
                return;
            _isScheduled = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    // Runs while this thread is the committer, and ends with nothing queued.
    void CommitAll()
    {
        while (true)
        {
            long upto;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    _isCommitting = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                (_queue, _committing) = (_committing, _queue);
                upto = _given;
            }

            if (!TryCommit(out var failure))
            {
                Fail(failure!);
                return;
            }

            Recover();
            _rowsSinceCheckpoint += _committing.Count;
            if (_rowsSinceCheckpoint >= RowsBetweenCheckpoints && _checkpointer.TryStart())
                _rowsSinceCheckpoint = 0;
            if ((_commits = (_commits + 1) % CommitsBetweenLogChecks) == 0)
                CutLog();
            foreach (var row in _committing)
                row.Release();
            _committing.Clear();
            lock (_gate)
            {
                Volatile.Write(ref _kept, upto);
                _waiters.Wake(upto);
                Monitor.PulseAll(_gate);
            }
        }
    }

    void CutLog()
    {
        try
        {
            _store.CutLogIfLong();
        }
        catch (SqliteException error)
        {
            _log?.LogWarning("The log could not be emptied ({Error}); the next look tries again.", error.Message);
        }
    }

    // Ends this committer's turn with the rows back at the head of the queue, ahead of what came meanwhile.
    void Fail(Exception failure)
    {
        bool isNew;
        int waiting;
        lock (_gate)
        {
            _queue.InsertRange(0, _committing);
            waiting = _queue.Count;
            _committing.Clear();
            _failedTries++;
            _failedAt = _time.GetTimestamp();
            isNew = _failure is null && _failedTries >= TriesBeforeFailing;
            if (isNew)
            {
                Volatile.Write(ref _failure, $"The database cannot be written: {failure.Message}");
                _waiters.WakeAll();
            }
            _isCommitting = false;
            Monitor.PulseAll(_gate);
        }

        if (isNew)
        {
            _log?.LogCritical(failure, "The rooms' archive failed {Tries} commits in a row: room writes and new matches are "
                + "refused until the database can be written again. {Rows} rows wait.", TriesBeforeFailing, waiting);
        }
        else if (_failure is null)
        {
            _log?.LogWarning("The rooms' archive could not commit ({Error}); trying again.", failure.Message);
        }
    }

    void Recover()
    {
        if (_failedTries == 0)
            return;

        var wasFailing = _failure is not null;
        lock (_gate)
        {
            _failedTries = 0;
            Volatile.Write(ref _failure, null);
        }
        if (wasFailing)
            _log?.LogWarning("The rooms' archive commits again.");
    }

    static TimeSpan DelayAfter(int tries) =>
        tries > 4 ? LastRetry : TimeSpan.FromTicks(Math.Min(FirstRetry.Ticks << (tries - 1), LastRetry.Ticks));

    bool TryCommit(out Exception? failure)
    {
        failure = null;
        using (_store.Enter())
        {
            try
            {
                _begin.Run();
                foreach (var row in _committing)
                    Run(row);
                _commit.Run();
                return true;
            }
            catch (SqliteException error)
            {
                failure = error;
                try
                {
                    if (_store.IsInTransaction)
                        _rollback.Run();
                }
                catch (SqliteException)
                {
                    // SQLite rolls back by itself what it could not finish.
                }
                return false;
            }
            catch (ObjectDisposedException error)
            {
                // The store closed while rows still waited for a disk that failed: none of them was answered.
                failure = error;
                return false;
            }
        }
    }

    void Run(Row row)
    {
        Span<byte> name = stackalloc byte[MaxNameBytes];
        name = name[..Encoding.UTF8.GetBytes(row.Room, name)];
        var text = row.Text.AsSpan(0, row.Length);
        if (row.Node < 0)
        {
            _save.Bind(1, name).Bind(2, text).Run();
            return;
        }
        if (row.IsSnapshot)
            _trim.Bind(1, name).Bind(2, row.Node).Bind(3, row.Revision).Run();
        _append.Bind(1, name).Bind(2, row.Node).Bind(3, row.Revision).Bind(4, text).Run();
    }

    /// <summary>Copies the log into the database beside the committer, one copy at a time.</summary>
    sealed class Checkpointer(Store store, ILogger? log) : IThreadPoolWorkItem
    {
        int _isRunning;
        // Said once for a run of failures, which a full disk makes of every copy.
        bool _hasFailed;

        public bool TryStart()
        {
            if (Interlocked.Exchange(ref _isRunning, 1) != 0)
                return false;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            return true;
        }

        public void Execute()
        {
            try
            {
                store.Checkpoint();
                _hasFailed = false;
            }
            catch (Exception error)
            {
                if (!_hasFailed)
                    log?.LogError(error, "The log could not be copied into the database.");
                _hasFailed = true;
            }
            finally
            {
                Volatile.Write(ref _isRunning, 0);
            }
        }
    }

    /// <param name="Node">-1 for the room's record.</param>
    /// <param name="IsRented">The text is the pool's, and goes back to it once kept.</param>
    /// <param name="IsSnapshot">The node whole, in place of the batches before it.</param>
    readonly record struct Row(
        string Room, int Node, long Revision, byte[] Text, int Length, bool IsRented, bool IsSnapshot = false)
    {
        public void Release()
        {
            if (IsRented)
                BytePool.Bytes.Return(Text);
        }
    }

    sealed record BatchRow(string Room, long Node, long Revision, string Batch);

    sealed record RoomRow(string Name, string Record);
}
