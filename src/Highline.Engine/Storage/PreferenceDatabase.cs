using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Highline.Engine.Storage;

/// <summary>
/// The SQLite side of the profile: one open connection and one prepared upsert. Every failure surfaces as an
/// exception for <see cref="PreferenceStore"/> to log; a file that is not a sound profile surfaces as
/// <see cref="DamagedProfileException"/>. A save runs its prepared statements directly on the connection's
/// handle with each key's UTF-8 kept from its first save, because the command objects box every value and
/// build a transaction object: a pickup saves twice, and steady play allocates nothing.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const string CreateTable =
        "CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID";

    private const string Upsert =
        "INSERT INTO preferences (key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    private readonly SqliteConnection connection;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly Dictionary<string, byte[]> keyText = new(StringComparer.Ordinal);

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        begin = Prepare("BEGIN");
        upsert = Prepare(Upsert);
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
    }

    /// <summary>Opens (creating it when needed) the database at <paramref name="dataSource"/> and reads every stored key.</summary>
    public static PreferenceDatabase Open(string dataSource, out Dictionary<string, PreferenceValue> stored)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really closes the file, so a damaged one can be moved aside at once.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Until the file is known to be a profile, nothing may change it, so that a damaged one is set aside
            // as it was found: only reads, and no checkpoint at close, which would fold or delete its journal.
            CheckpointOnClose(connection, false);
            CheckIntegrity(connection);
            var isNew = IsNew(connection);
            stored = isNew ? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal) : ReadAll(connection);
            CheckpointOnClose(connection, true);
            // NORMAL is enough in WAL mode to survive a crash or a kill (only a power cut may lose the last
            // saves), and costs a fraction of FULL. The automatic checkpoint once stalled a frame for 14 ms:
            // the game checkpoints while a fade covers the screen instead.
            Execute(connection, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0;");
            if (isNew)
            {
                Execute(connection, CreateTable);
            }

            return new PreferenceDatabase(connection);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
        {
            connection.Dispose();
            throw new DamagedProfileException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes the given keys in one transaction: after a crash either all of them are on disk or none.</summary>
    public void Write(HashSet<string> keys, Dictionary<string, PreferenceValue> values)
    {
        Run(begin);
        try
        {
            foreach (var key in keys)
            {
                var value = values[key];
                Check(raw.sqlite3_bind_text(upsert, 1, Utf8(key)));
                Check(raw.sqlite3_bind_int(upsert, 2, (int)value.Type));
                Check(raw.sqlite3_bind_int(upsert, 3, value.Bits));
                Run(upsert);
            }

            Run(commit);
        }
        catch
        {
            // Whatever failed, the connection leaves the transaction; a failed rollback has nothing left to undo.
            raw.sqlite3_step(rollback);
            raw.sqlite3_reset(rollback);
            throw;
        }
    }

    /// <summary>Folds the journal into the database file and empties it.</summary>
    public void Checkpoint() => Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");

    public void Dispose()
    {
        begin.Dispose();
        upsert.Dispose();
        commit.Dispose();
        rollback.Dispose();
        connection.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(connection.Handle, sql, out var statement));
        return statement;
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

    private void Run(sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE)
        {
            Check(result);
        }
    }

    private void Check(int result) => SqliteException.ThrowExceptionForRC(result, connection.Handle);

    private static void CheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(1)";
        var verdict = command.ExecuteScalar() as string;
        if (verdict != "ok")
        {
            throw new DamagedProfileException("integrity check: " + verdict);
        }
    }

    /// <summary>True for a database with nothing in it: a new file, or one whose first start was cut short.</summary>
    private static bool IsNew(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_schema";
        if ((long)command.ExecuteScalar()! == 0)
        {
            return true;
        }

        command.CommandText = "SELECT group_concat(name || ':' || pk, ',') FROM (SELECT name, pk FROM pragma_table_info('preferences') ORDER BY cid)";
        if (command.ExecuteScalar() as string != "key:1,type:0,value:0")
        {
            throw new DamagedProfileException("no preferences table of key, type and value");
        }

        return false;
    }

    private static Dictionary<string, PreferenceValue> ReadAll(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT key, type, value, typeof(key) = 'text' AND typeof(type) = 'integer' AND typeof(value) = 'integer' FROM preferences";
        using var reader = command.ExecuteReader();
        var stored = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        while (reader.Read())
        {
            if (!reader.GetBoolean(3)
                || reader.GetInt64(1) is not ((long)PreferenceType.Int or (long)PreferenceType.Float)
                || reader.GetInt64(2) is < int.MinValue or > int.MaxValue)
            {
                throw new DamagedProfileException("a row that is neither an int nor a float: " + reader.GetValue(0));
            }

            stored.Add(reader.GetString(0), new PreferenceValue((PreferenceType)reader.GetInt64(1), (int)reader.GetInt64(2)));
        }

        return stored;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
