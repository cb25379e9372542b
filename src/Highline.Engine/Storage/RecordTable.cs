using Microsoft.Data.Sqlite;

namespace Highline.Engine.Storage;

/// <summary>
/// The profile's table of records: a key, a format version and a blob. It shares the preferences' connection, so
/// that a save writes values and records in one transaction. A row of the wrong shape is skipped with a word to
/// the caller rather than taking the profile down with it: a record is never worth more than the values.
/// </summary>
internal sealed class RecordTable : IDisposable
{
    public const string CreateIfMissing =
        "CREATE TABLE IF NOT EXISTS records (key TEXT NOT NULL PRIMARY KEY, version INTEGER NOT NULL, data BLOB NOT NULL) WITHOUT ROWID";

    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter versionParameter;
    private readonly SqliteParameter dataParameter;

    public RecordTable(SqliteConnection connection)
    {
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO records (key, version, data) VALUES ($key, $version, $data) " +
            "ON CONFLICT (key) DO UPDATE SET version = excluded.version, data = excluded.data";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        versionParameter = upsert.Parameters.Add("$version", SqliteType.Integer);
        dataParameter = upsert.Parameters.Add("$data", SqliteType.Blob);
        upsert.Prepare();
    }

    public static Dictionary<string, StoredRecord> ReadAll(SqliteConnection connection, Action<string> skipped)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT key, version, data, typeof(key) = 'text' AND typeof(version) = 'integer' AND typeof(data) = 'blob' FROM records";
        using var reader = command.ExecuteReader();
        var stored = new Dictionary<string, StoredRecord>(StringComparer.Ordinal);
        while (reader.Read())
        {
            if (!reader.GetBoolean(3) || reader.GetInt64(1) is < int.MinValue or > int.MaxValue)
            {
                skipped("record " + reader.GetValue(0) + " is not a version and a blob");
                continue;
            }

            stored.Add(reader.GetString(0), new StoredRecord((int)reader.GetInt64(1), (byte[])reader.GetValue(2)));
        }

        return stored;
    }

    public void Write(SqliteTransaction transaction, HashSet<string> keys, Dictionary<string, StoredRecord> values)
    {
        upsert.Transaction = transaction;
        foreach (var key in keys)
        {
            var record = values[key];
            keyParameter.Value = key;
            versionParameter.Value = record.Version;
            dataParameter.Value = record.Data;
            upsert.ExecuteNonQuery();
        }
    }

    public void Dispose() => upsert.Dispose();
}
