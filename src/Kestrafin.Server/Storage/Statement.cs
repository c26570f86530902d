using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Kestrafin.Server.Storage;

/// <summary>
/// A statement that is compiled once and run many times, with text bound straight from UTF-8 bytes. Bind and run it while
/// holding <see cref="Store.Enter"/>.
/// </summary>
public sealed class Statement : IDisposable
{
    readonly sqlite3 _database;
    readonly sqlite3_stmt _statement;

    internal Statement(sqlite3 database, string sql)
    {
        _database = database;
        Check(raw.sqlite3_prepare_v2(database, sql, out _statement));
    }

    /// <param name="index">Counted from 1, in the order of the parameters in the text.</param>
    public Statement Bind(int index, long value)
    {
        Check(raw.sqlite3_bind_int64(_statement, index, value));
        return this;
    }

    /// <summary>SQLite copies the text, so the span need only last the call.</summary>
    public Statement Bind(int index, ReadOnlySpan<byte> utf8)
    {
        Check(raw.sqlite3_bind_text(_statement, index, utf8));
        return this;
    }

    /// <summary>Runs it to the end, then makes it ready for the next binding, also when it fails.</summary>
    public void Run()
    {
        try
        {
            var result = raw.sqlite3_step(_statement);
            if (result != raw.SQLITE_DONE)
                Check(result);
        }
        finally
        {
            raw.sqlite3_reset(_statement);
            raw.sqlite3_clear_bindings(_statement);
        }
    }

    public void Dispose() => _statement.Dispose();

    void Check(int result)
    {
        if (result != raw.SQLITE_OK && result != raw.SQLITE_ROW)
            throw new SqliteException(raw.sqlite3_errmsg(_database).utf8_to_string(), result);
    }
}
