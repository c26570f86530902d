/*
 * Builds a version 1 database by hand, opens it through Store and checks what the upgrade
 * preserved. The file lives in a temporary folder that Dispose deletes, so each connection has to
 * be closed by then.
 */
using Kestrafin.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Kestrafin.Tests.Server;

public sealed class SchemaTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("kestrafin-schema-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AnUpgradedDatabaseKeepsItsLedgerAndNeverGivesAnEntryNumberTwice()
    {
        var file = Path.Combine(_folder, "kestrafin.db");
        // Without pooling the file is let go as soon as the connection is disposed; with foreign
        // keys off, the rows for A need no parent rows.
        using (var first = new SqliteConnection($"Data Source={file};Pooling=False;Foreign Keys=False"))
        {
            first.Open();
            Run(first, $"""
                {Schema.ScriptOf(1)}
                PRAGMA user_version = 1;
                INSERT INTO ledger (uid, cause, currency, amount, at) VALUES ('A', 'entry:3', 0, -10, 0);
                INSERT INTO open_entries (uid, lobby, fee) VALUES ('A', '2C1', 10), ('A', '2C1', 10), ('A', '2C1', 10);
                DELETE FROM open_entries;
                """);
        }

        using var store = Store.Open(file);
        // Ids 1 to 3 were used and deleted. A plain SQLite rowid would start again at 1 in the
        // empty table, so 4 shows that the count lives on.
        var next = store.First<long>("INSERT INTO open_entries (uid, lobby, fee) VALUES ('~house', '2C1', 10) RETURNING id");
        Assert.Equal((4L, "entry:3"), (next, store.First<string>("SELECT cause FROM ledger WHERE uid = 'A'")));
    }

    static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
