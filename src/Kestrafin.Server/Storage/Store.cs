using Dapper;
using Microsoft.Data.Sqlite;

namespace Kestrafin.Server.Storage;

/// <summary>The SQLite database: one connection that one thread uses at a time.</summary>
public sealed class Store : IDisposable
{
    const int LastResortPages = 16_384;
    const int IncrementalVacuum = 2;

    // A log that a busy spell made longer is cut back to this once it has been copied.
    const int LogBytesKept = 4 * 1024 * 1024;
    const int LogBytesBeforeCut = 64 * 1024 * 1024;

    // Freed pages are given back once there are this many, as many at a time.
    const int FreePagesToGiveBack = 256;

    /// <summary>How long a statement waits for a lock that another connection holds before it fails.</summary>
    public const int BusyMilliseconds = 5_000;

    readonly string _source;
    readonly SqliteConnection _connection;
    readonly Lock _checkpointLock = new();
    SqliteConnection? _checkpointer;
    Statement? _checkpoint;
    readonly Lock _lock = new();
    readonly List<Statement> _statements = [];
    bool _isInTransaction;

    Store(string source)
    {
        _source = new SqliteConnectionStringBuilder { DataSource = source, Pooling = false, ForeignKeys = true }.ToString();
        _connection = new SqliteConnection(_source);
        try
        {
            _connection.Open();
            // A commit waits for the disk to hold its log, so that what was answered survives a power cut as well as the death
            // of the process. The log is copied into the database by Checkpoint, beside the writers; the writers do it
            // themselves only as a last resort. A lock that another process holds is waited for a while, not for ever.
            Execute($"PRAGMA busy_timeout = {BusyMilliseconds}; PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; "
                + $"PRAGMA wal_autocheckpoint = {LastResortPages}; PRAGMA journal_size_limit = {LogBytesKept}");
            Schema.Upgrade(this);
            RefuseIfUnwritable();
            GiveBackFreedPages();
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    /// <exception cref="StartupException">The database can be read but not written.</exception>
    public static Store Open(string file) => new(file);

    public static Store InMemory() => new(":memory:");

    /// <summary>
    /// Brings in what others have given to be kept beside the store, before a transaction begins and before the store closes,
    /// so that what a transaction decides never gets ahead of it. A thread that holds the store does not wait for it.
    /// </summary>
    public Action? Settling { get; set; }

    /// <summary>Runs the work alone and keeps all of its changes or none. Inside another transaction it joins that one.</summary>
    public T Transact<T>(Func<T> work)
    {
        Settling?.Invoke();
        lock (_lock)
        {
            if (_isInTransaction)
                return work();

            // IMMEDIATE, because the operator's command writes from another process.
            Execute("BEGIN IMMEDIATE");
            _isInTransaction = true;
            try
            {
                var result = work();
                Execute("COMMIT");
                Failure = null;
                return result;
            }
            catch (SqliteException error) when (IsDiskFault(error))
            {
                Failure = $"The database cannot be written: {error.Message}";
                RollBackIfOpen();
                throw;
            }
            catch when (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            {
                Execute("ROLLBACK");
                throw;
            }
            finally
            {
                _isInTransaction = false;
            }
        }
    }

    // A server that could read but not write would answer every write with a failure, so it does not start. Writing the
    // version the database has is a write that changes nothing.
    void RefuseIfUnwritable()
    {
        try
        {
            var version = First<int>("PRAGMA user_version");
            Transact(() => Execute($"PRAGMA user_version = {version}"));
        }
        catch (SqliteException error)
        {
            throw new StartupException($"The database {_connection.DataSource} cannot be written: {error.Message}", error);
        }
    }

    /// <summary>Why the last transaction failed, when the disk would not take it; null once one commits.</summary>
    public string? Failure
    {
        get => Volatile.Read(ref field);
        private set => Volatile.Write(ref field, value);
    }

    static bool IsDiskFault(SqliteException error) => error.SqliteErrorCode is SQLitePCL.raw.SQLITE_FULL
        or SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_CANTOPEN;

    void RollBackIfOpen()
    {
        try
        {
            if (SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
                Execute("ROLLBACK");
        }
        catch (SqliteException)
        {
            // What SQLite could not finish it has rolled back itself.
        }
    }

    // The rooms' batches are compacted as they go, and the pages that frees go back to the file system a few at a time as the
    // log is copied (Checkpoint). A database made without this is rebuilt once, as it needs to be for SQLite to do it.
    void GiveBackFreedPages()
    {
        if (First<long>("PRAGMA auto_vacuum") != IncrementalVacuum)
            Execute($"PRAGMA auto_vacuum = {IncrementalVacuum}; VACUUM");
    }

    public void Transact(Action work) => Transact(() =>
    {
        work();
        return true;
    });

    /// <summary>Returns the number of rows changed.</summary>
    public int Execute(string sql, object? parameters = null)
    {
        lock (_lock)
            return _connection.Execute(sql, parameters);
    }

    /// <summary>
    /// Copies what the write-ahead log holds into the database, on a connection of its own, so that the waits for the disk
    /// that this takes hold up no writer, and gives back to the file system some of the pages that deletes have freed. The
    /// rooms' archive calls it as the log grows and on a timer; a database in memory has nothing to copy.
    /// </summary>
    public void Checkpoint()
    {
        lock (_checkpointLock)
        {
            if (_connection.DataSource is "" or ":memory:")
                return;
            if (_checkpointer is null)
            {
                _checkpointer = new SqliteConnection(_source);
                _checkpointer.Open();
                _checkpointer.Execute($"PRAGMA busy_timeout = {BusyMilliseconds}");
                // Compiled once, as the archive asks for it many times a second under load.
                _checkpoint = new Statement(_checkpointer.Handle!, "PRAGMA wal_checkpoint(PASSIVE)");
            }
            // The file shrinks once the log that shrank it is copied.
            if (_checkpointer.QueryFirst<long>("PRAGMA freelist_count") >= FreePagesToGiveBack)
                _checkpointer.Execute($"PRAGMA incremental_vacuum({FreePagesToGiveBack})");
            _checkpoint!.Run();
        }
    }

    /// <summary>
    /// Copies the whole log into the database and empties it, on the writers' own connection, if it has grown long: under
    /// writes that never pause, a copy beside them never catches up, and the log would only grow. The rooms' archive calls it
    /// between its commits, and what it holds up is that one archive's next commit.
    /// </summary>
    public void CutLogIfLong()
    {
        if (new FileInfo($"{_connection.DataSource}-wal") is not { Exists: true, Length: > LogBytesBeforeCut })
            return;
        lock (_lock)
        {
            if (!IsInTransaction)
                _connection.Execute("PRAGMA wal_checkpoint(TRUNCATE)");
        }
    }

    /// <summary>Compiles a statement that runs too often to be built each time. The store disposes of it.</summary>
    public Statement Prepare(string sql)
    {
        lock (_lock)
        {
            var statement = new Statement(_connection.Handle!, sql);
            _statements.Add(statement);
            return statement;
        }
    }

    /// <summary>Whether a transaction is open, which a <see cref="Statement"/> then joins.</summary>
    public bool IsInTransaction
    {
        get
        {
            lock (_lock)
                return SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0;
        }
    }

    /// <summary>Whether this thread holds the store, by <see cref="Enter"/> or inside a transaction.</summary>
    public bool IsHeldHere => _lock.IsHeldByCurrentThread;

    /// <summary>Holds the store for a <see cref="Statement"/>, which joins any transaction that this thread has open.</summary>
    public Lock.Scope Enter() => _lock.EnterScope();

    public T? First<T>(string sql, object? parameters = null)
    {
        lock (_lock)
            return _connection.QueryFirstOrDefault<T>(sql, parameters);
    }

    public List<T> All<T>(string sql, object? parameters = null)
    {
        lock (_lock)
            return _connection.Query<T>(sql, parameters).AsList();
    }

    public void Dispose()
    {
        try
        {
            Settling?.Invoke();
        }
        catch (SqliteException)
        {
            // What could not be kept was never answered.
        }
        lock (_lock)
        {
            foreach (var statement in _statements)
                statement.Dispose();
            _connection.Dispose();
            lock (_checkpointLock)
            {
                _checkpoint?.Dispose();
                _checkpointer?.Dispose();
            }
        }
    }
}
