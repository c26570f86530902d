namespace Kestrafin.Server.Storage;

/// <summary>The tables, as one script for each version. A released script never changes: add the next.</summary>
static class Schema
{
    // Times are milliseconds since 1970.
    static readonly string[] Versions =
    [
        """
        CREATE TABLE accounts (
            uid TEXT PRIMARY KEY,
            email TEXT UNIQUE,
            password_hash TEXT,
            photo_url TEXT,
            created_at INTEGER NOT NULL,
            signed_in_at INTEGER NOT NULL);

        CREATE TABLE identities (
            provider TEXT NOT NULL,
            email TEXT NOT NULL,
            uid TEXT NOT NULL REFERENCES accounts,
            PRIMARY KEY (email, provider),
            UNIQUE (uid, provider));

        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            uid TEXT NOT NULL REFERENCES accounts,
            expires_at INTEGER NOT NULL);
        CREATE INDEX sessions_by_uid ON sessions (uid);
        CREATE INDEX sessions_by_expiry ON sessions (expires_at);

        CREATE TABLE codes (
            purpose TEXT NOT NULL,
            subject TEXT NOT NULL,
            code_hash TEXT NOT NULL,
            device TEXT,
            wrong_guesses INTEGER NOT NULL DEFAULT 0,
            expires_at INTEGER NOT NULL,
            PRIMARY KEY (purpose, subject));
        CREATE INDEX codes_by_hash ON codes (code_hash);

        CREATE TABLE text_waits (
            number TEXT PRIMARY KEY,
            attempt INTEGER NOT NULL,
            next_at INTEGER NOT NULL);

        CREATE TABLE players (
            uid TEXT PRIMARY KEY REFERENCES accounts,
            document TEXT NOT NULL,
            suid TEXT AS (document ->> 'SUid') STORED NOT NULL UNIQUE,
            number TEXT AS (document ->> 'Number') STORED UNIQUE,
            push_token TEXT AS (document ->> 'Nt') STORED,
            CHECK (document ->> 'Coins' >= 0 AND document ->> 'Pkr' >= 0));
        CREATE INDEX players_by_push_token ON players (push_token);

        CREATE TABLE ledger (
            id INTEGER PRIMARY KEY,
            uid TEXT NOT NULL REFERENCES players,
            cause TEXT NOT NULL,
            currency INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            at INTEGER NOT NULL,
            UNIQUE (uid, cause, currency));

        CREATE TABLE open_entries (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid TEXT NOT NULL REFERENCES players,
            lobby TEXT NOT NULL,
            fee INTEGER NOT NULL);

        CREATE TABLE invitations (
            id INTEGER PRIMARY KEY,
            invited TEXT NOT NULL UNIQUE REFERENCES players,
            inviter TEXT NOT NULL REFERENCES players,
            status INTEGER NOT NULL,
            claimed INTEGER NOT NULL DEFAULT 0,
            buy_reward INTEGER NOT NULL DEFAULT 0,
            sell_reward INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX invitations_by_inviter ON invitations (inviter);

        CREATE TABLE pushes (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid TEXT NOT NULL REFERENCES players,
            title TEXT NOT NULL,
            body TEXT NOT NULL,
            refresh INTEGER NOT NULL);
        """,

        // The house takes a bot's seat and is no player, so the ledger and the open entries name it without a reference.
        // The numbers of open entries go on where they were: a number is never used twice.
        """
        CREATE TABLE ledger_next (
            id INTEGER PRIMARY KEY,
            uid TEXT NOT NULL,
            cause TEXT NOT NULL,
            currency INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            at INTEGER NOT NULL,
            UNIQUE (uid, cause, currency));
        INSERT INTO ledger_next SELECT id, uid, cause, currency, amount, at FROM ledger;
        DROP TABLE ledger;
        ALTER TABLE ledger_next RENAME TO ledger;

        CREATE TABLE open_entries_next (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            uid TEXT NOT NULL,
            lobby TEXT NOT NULL,
            fee INTEGER NOT NULL);
        INSERT INTO open_entries_next SELECT id, uid, lobby, fee FROM open_entries;
        DELETE FROM sqlite_sequence WHERE name = 'open_entries_next';
        INSERT INTO sqlite_sequence (name, seq) SELECT 'open_entries_next', seq FROM sqlite_sequence WHERE name = 'open_entries';
        DROP TABLE open_entries;
        ALTER TABLE open_entries_next RENAME TO open_entries;
        """,

        // A room is kept as the batches that its nodes committed and a record of what they do not hold.
        """
        CREATE TABLE rooms (
            name TEXT PRIMARY KEY,
            record TEXT NOT NULL);

        CREATE TABLE room_batches (
            room TEXT NOT NULL,
            node INTEGER NOT NULL,
            revision INTEGER NOT NULL,
            batch TEXT NOT NULL,
            PRIMARY KEY (room, node, revision));
        """,
    ];

    /// <summary>The script that takes a database from the version before to this one, counted from 1.</summary>
    internal static string ScriptOf(int version) => Versions[version - 1];

    /// <summary>
    /// Runs all the scripts that are due in one transaction, so a failure in a later script also
    /// undoes the earlier ones and the database keeps the version it had. Transact begins with
    /// BEGIN IMMEDIATE: a second process that starts meanwhile waits for the lock, up to the busy
    /// timeout, then reads the version already raised and runs no script twice.
    /// </summary>
    public static void Upgrade(Store store) => store.Transact(() =>
    {
        // SQLite keeps this number in the database itself and gives 0 for a new one, so 0 means
        // that no script has run. It is also the index of the next script to run, as the array
        // counts from 0.
        var version = store.First<int>("PRAGMA user_version");
        // A database that a newer server has upgraded is refused before anything changes, as its
        // tables may differ from those this code reads and writes. An equal version passes, and
        // the loop then does nothing.
        if (version > Versions.Length)
            throw new StartupException($"The database has version {version}, but this server knows only {Versions.Length}.");

        for (; version < Versions.Length; version++)
            store.Execute($"{Versions[version]} PRAGMA user_version = {version + 1}");
    });
}
