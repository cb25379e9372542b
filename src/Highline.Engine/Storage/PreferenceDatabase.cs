using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Highline.Engine.Storage;

/// <summary>
/// The SQLite side of the profile: one open connection and a prepared upsert for values and one for records (a key,
/// a format version and a blob, in a table of their own that a save writes in the same transaction). Statements go to SQLite directly
/// rather than through the data provider's commands, which wait out a lock held by another program in sleeps of
/// 150 ms for up to 30 s; here a lock is waited for <see cref="BusyMilliseconds"/> at most and then reported, so
/// that no frame stalls on another program. Every failure surfaces as an exception for
/// <see cref="PreferenceStore"/> to log; a file that is not a sound profile surfaces as
/// <see cref="DamagedProfileException"/>. A save runs prepared statements only and binds each key from the UTF-8
/// kept from its first save: a pickup saves twice, and steady play allocates nothing.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    /// <summary>How long a statement waits for another program's lock before it fails: a frame can spare it.</summary>
    public const int BusyMilliseconds = 1;

    private const string CreateTable =
        "CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID";

    private const string Upsert =
        "INSERT INTO preferences (key, type, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private const string CreateRecordsIfMissing =
        "CREATE TABLE IF NOT EXISTS records (key TEXT NOT NULL PRIMARY KEY, version INTEGER NOT NULL, data BLOB NOT NULL) WITHOUT ROWID";

    private const string UpsertRecord =
        "INSERT INTO records (key, version, data) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET version = excluded.version, data = excluded.data";

    private readonly SqliteConnection connection;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt upsertRecord;
    private readonly sqlite3_stmt commit;
    private readonly Dictionary<string, byte[]> keyText = new(StringComparer.Ordinal);

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        begin = Prepare(connection.Handle!, "BEGIN IMMEDIATE");
        upsert = Prepare(connection.Handle!, Upsert);
        upsertRecord = Prepare(connection.Handle!, UpsertRecord);
        commit = Prepare(connection.Handle!, "COMMIT");
    }

    /// <summary>Opens (creating it when needed) the database at <paramref name="dataSource"/> and reads every stored key.</summary>
    public static PreferenceDatabase Open(string dataSource, int busyMilliseconds, out StoredKeys stored)
    {
        var connection = Connect(dataSource, SqliteOpenMode.ReadWriteCreate, busyMilliseconds);
        try
        {
            var db = connection.Handle!;
            // Until the file is known to be a profile, nothing may change it, so that a damaged one is set aside
            // as it was found: only reads, and no checkpoint at close, which would fold or delete its journal.
            CheckpointOnClose(db, false);
            var isNew = Check(db);
            stored = isNew ? new StoredKeys() : ReadAll(db);
            CheckpointOnClose(db, true);
            // NORMAL is enough in WAL mode to survive a crash or a kill (only a power cut may lose the last
            // saves), and costs a fraction of FULL. The automatic checkpoint once stalled a frame for 14 ms:
            // the game checkpoints while a fade covers the screen instead.
            Execute(db, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0;");
            if (isNew)
            {
                Execute(db, CreateTable);
            }

            // A profile from before records existed gains their table here; one that has it is left as it is.
            Execute(db, CreateRecordsIfMissing);
            ReadRecords(db, stored);
            return new PreferenceDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads every stored key without writing anything: the profile of a copy of the game that may not save.</summary>
    public static StoredKeys Read(string dataSource, int busyMilliseconds)
    {
        using var connection = Connect(dataSource, SqliteOpenMode.ReadOnly, busyMilliseconds);
        var db = connection.Handle!;
        CheckpointOnClose(db, false);
        if (Check(db))
        {
            return new StoredKeys();
        }

        var stored = ReadAll(db);
        if (Text(db, "SELECT count(*) FROM sqlite_schema WHERE name = 'records'") == "1")
        {
            ReadRecords(db, stored);
        }

        return stored;
    }

    /// <summary>True for a failure that only says another program holds the file's lock: the connection is sound.</summary>
    public static bool IsLockedElsewhere(Exception e) => e is SqliteException { SqliteErrorCode: raw.SQLITE_BUSY or raw.SQLITE_LOCKED };

    /// <summary>How long the statements that follow wait for another program's lock.</summary>
    public void WaitForLocks(int milliseconds) => raw.sqlite3_busy_timeout(connection.Handle, milliseconds);

    /// <summary>Writes the given keys and records in one transaction: after a crash either all of them are on disk or none.</summary>
    public void Write(HashSet<string> keys, Dictionary<string, PreferenceValue> values, HashSet<string> recordKeys, Dictionary<string, StoredRecord> records)
    {
        var db = connection.Handle!;
        Run(db, begin);
        try
        {
            foreach (var key in keys)
            {
                var value = values[key];
                raw.sqlite3_reset(upsert);
                Check(db, raw.sqlite3_bind_text(upsert, 1, Utf8(key)));
                Check(db, raw.sqlite3_bind_int64(upsert, 2, (int)value.Type));
                Check(db, raw.sqlite3_bind_int64(upsert, 3, value.Bits));
                Done(db, raw.sqlite3_step(upsert));
            }

            foreach (var key in recordKeys)
            {
                var record = records[key];
                raw.sqlite3_reset(upsertRecord);
                Check(db, raw.sqlite3_bind_text(upsertRecord, 1, Utf8(key)));
                Check(db, raw.sqlite3_bind_int64(upsertRecord, 2, record.Version));
                Check(db, raw.sqlite3_bind_blob(upsertRecord, 3, record.Data));
                Done(db, raw.sqlite3_step(upsertRecord));
            }

            Run(db, commit);
        }
        catch
        {
            raw.sqlite3_reset(upsert);
            raw.sqlite3_reset(upsertRecord);
            _ = raw.sqlite3_exec(db, "ROLLBACK");
            throw;
        }
    }

    /// <summary>Folds the journal into the database file and empties it.</summary>
    public void Checkpoint() => Execute(connection.Handle!, "PRAGMA wal_checkpoint(TRUNCATE)");

    public void Dispose()
    {
        begin.Dispose();
        upsertRecord.Dispose();
        upsert.Dispose();
        commit.Dispose();
        connection.Dispose();
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode, int busyMilliseconds)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // Without pooling, closing really closes the file, so a damaged one can be moved aside at once.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            raw.sqlite3_busy_timeout(connection.Handle, busyMilliseconds);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckpointOnClose(sqlite3 db, bool enabled) =>
        Check(db, raw.sqlite3_db_config(db, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _));

    /// <summary>Checks the file's integrity and shape; true for a database with nothing in it (a new file, or a first start cut short).</summary>
    private static bool Check(sqlite3 db)
    {
        if (Text(db, "PRAGMA quick_check(1)") is var verdict && verdict != "ok")
        {
            throw new DamagedProfileException("integrity check: " + verdict);
        }

        if (Text(db, "SELECT count(*) FROM sqlite_schema") == "0")
        {
            return true;
        }

        if (Text(db, "SELECT group_concat(name || ':' || pk, ',') FROM (SELECT name, pk FROM pragma_table_info('preferences') ORDER BY cid)") != "key:1,type:0,value:0")
        {
            throw new DamagedProfileException("no preferences table of key, type and value");
        }

        return false;
    }

    private static StoredKeys ReadAll(sqlite3 db)
    {
        var stored = new StoredKeys();
        using var rows = Prepare(db, "SELECT key, type, value, typeof(type) = 'integer' AND typeof(value) = 'integer' FROM preferences");
        int rc;
        while ((rc = raw.sqlite3_step(rows)) == raw.SQLITE_ROW)
        {
            var key = raw.sqlite3_column_text(rows, 0).utf8_to_string();
            var type = raw.sqlite3_column_int64(rows, 1);
            var value = raw.sqlite3_column_int64(rows, 2);
            if (raw.sqlite3_column_int(rows, 3) == 0 || type is not ((long)PreferenceType.Int or (long)PreferenceType.Float))
            {
                stored.Bad.Add((key, "neither an int nor a float: " + raw.sqlite3_column_text(rows, 2).utf8_to_string()));
            }
            else if (value is < int.MinValue or > int.MaxValue)
            {
                stored.Bad.Add((key, "out of range: " + value));
            }
            else
            {
                stored.Values[key] = new PreferenceValue((PreferenceType)type, (int)value);
            }
        }

        Done(db, rc);
        return stored;
    }

    // A record row of the wrong shape is left out with a word rather than taking the profile down with it: a record
    // is never worth more than the values.
    private static void ReadRecords(sqlite3 db, StoredKeys stored)
    {
        using var rows = Prepare(db, "SELECT key, version, data, typeof(version) = 'integer' AND typeof(data) = 'blob' FROM records");
        int rc;
        while ((rc = raw.sqlite3_step(rows)) == raw.SQLITE_ROW)
        {
            var key = raw.sqlite3_column_text(rows, 0).utf8_to_string();
            var version = raw.sqlite3_column_int64(rows, 1);
            if (raw.sqlite3_column_int(rows, 3) == 0 || version is < int.MinValue or > int.MaxValue)
            {
                stored.BadRecords.Add((key, "not a version and a blob"));
                continue;
            }

            stored.Records[key] = new StoredRecord((int)version, raw.sqlite3_column_blob(rows, 2).ToArray());
        }

        Done(db, rc);
    }

    private static string? Text(sqlite3 db, string sql)
    {
        using var statement = Prepare(db, sql);
        var rc = raw.sqlite3_step(statement);
        if (rc != raw.SQLITE_ROW)
        {
            Done(db, rc);
            return null;
        }

        return raw.sqlite3_column_text(statement, 0).utf8_to_string();
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        Check(db, raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private static void Execute(sqlite3 db, string sql) => Check(db, raw.sqlite3_exec(db, sql));

    private static void Run(sqlite3 db, sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        Done(db, rc);
    }

    private byte[] Utf8(string key)
    {
        if (!keyText.TryGetValue(key, out var text))
        {
            text = System.Text.Encoding.UTF8.GetBytes(key);
            keyText.Add(key, text);
        }

        return text;
    }

    private static void Done(sqlite3 db, int rc)
    {
        if (rc != raw.SQLITE_DONE)
        {
            Check(db, rc);
        }
    }

    private static void Check(sqlite3 db, int rc)
    {
        if (rc is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
        {
            throw new DamagedProfileException(raw.sqlite3_errmsg(db).utf8_to_string());
        }

        SqliteException.ThrowExceptionForRC(rc, db);
    }
}
