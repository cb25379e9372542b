using Highline.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Highline.Tests.Engine.Storage;

/// <summary>A store test with a stored profile and another program that can lock it.</summary>
public abstract class HeldLockTest : StoreTest
{
    // Another program's exclusive lock: in WAL mode only the exclusive locking mode keeps readers out as well.
    protected SqliteConnection HoldExclusiveLock(string table = "preferences") =>
        Hold("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM " + table + ";");

    // Another program in the middle of a long write transaction, which keeps out every other writer.
    protected SqliteConnection HoldWriteLock() => Hold("BEGIN IMMEDIATE; INSERT INTO preferences VALUES ('other', 0, 0);");

    private SqliteConnection Hold(string sql)
    {
        var holder = new SqliteConnection($"Data Source={ProfilePath};Pooling=False");
        holder.Open();
        using var command = holder.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
        return holder;
    }

    protected void WriteStoredProfile()
    {
        using var store = new PreferenceStore(ProfilePath, Log);
        store.SetInt("onceExecution62", 1);
        store.SetInt("coins", 5000);
        store.SetInt("stars", 5000);
        store.SetInt("vehicle1Locked", 0);
        store.SetFloat("musicVolume", 0.6f);
        store.Save();
    }
}
