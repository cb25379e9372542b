using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Highline.Engine.Storage;

/// <summary>
/// The SQLite side of the profile: one open connection and one prepared upsert. Every failure surfaces as an
/// exception for <see cref="PreferenceStore"/> to log; a file that is not a sound profile surfaces as
/// <see cref="DamagedProfileException"/>.
/// </summary>
internal sealed class PreferenceDatabase : IDisposable
{
    private const string CreateTable =
        "CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter typeParameter;
    private readonly SqliteParameter valueParameter;
    private readonly RecordTable records;

    private PreferenceDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        records = new RecordTable(connection);
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO preferences (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        typeParameter = upsert.Parameters.Add("$type", SqliteType.Integer);
        valueParameter = upsert.Parameters.Add("$value", SqliteType.Integer);
        upsert.Prepare();
    }

    /// <summary>Opens (creating it when needed) the database at <paramref name="dataSource"/> and reads every stored key.</summary>
    public static PreferenceDatabase Open(string dataSource, out Dictionary<string, PreferenceValue> stored, out Dictionary<string, StoredRecord> storedRecords, Action<string> skipped)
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

            // A profile from before records existed gains their table here; one that has it is left as it is.
            Execute(connection, RecordTable.CreateIfMissing);
            storedRecords = RecordTable.ReadAll(connection, skipped);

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

    /// <summary>Writes the given keys and records in one transaction: after a crash either all of them are on disk or none.</summary>
    public void Write(HashSet<string> keys, Dictionary<string, PreferenceValue> values, HashSet<string> recordKeys, Dictionary<string, StoredRecord> recordValues)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        foreach (var key in keys)
        {
            var value = values[key];
            keyParameter.Value = key;
            typeParameter.Value = (int)value.Type;
            valueParameter.Value = value.Bits;
            upsert.ExecuteNonQuery();
        }

        records.Write(transaction, recordKeys, recordValues);
        transaction.Commit();
    }

    /// <summary>Folds the journal into the database file and empties it.</summary>
    public void Checkpoint() => Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");

    public void Dispose()
    {
        records.Dispose();
        upsert.Dispose();
        connection.Dispose();
    }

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
