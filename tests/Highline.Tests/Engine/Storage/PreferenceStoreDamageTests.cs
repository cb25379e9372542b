using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Highline.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Highline.Tests.Engine.Storage;

public sealed partial class PreferenceStoreDamageTests : StoreTest
{
    [Theory]
    [InlineData("truncated", false)]
    [InlineData("random bytes", true)]
    [InlineData("text", false)]
    [InlineData("foreign database", false)]
    [InlineData("preferences table of another shape", false)]
    [InlineData("row that is no int or float", false)]
    public void A_damaged_profile_is_set_aside_with_one_log_line_and_a_fresh_one_starts(string damage, bool withJournals)
    {
        WriteDamagedProfile(damage);
        var damaged = File.ReadAllBytes(ProfilePath);
        if (withJournals)
        {
            File.WriteAllText(ProfilePath + "-wal", "stale journal");
            File.WriteAllText(ProfilePath + "-shm", "stale index");
        }

        using (var store = new PreferenceStore(ProfilePath, Log))
        {
            Assert.Empty(store.Entries());
            store.SetInt("coins", 5);
            store.Save();
        }

        var aside = Assert.Single(Directory.GetFiles(Folder), path => SetAsideName().IsMatch(Path.GetFileName(path)));
        var stamp = DateTime.ParseExact(aside[^16..], "yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        Assert.InRange(DateTime.UtcNow - stamp, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        if (withJournals)
        {
            Assert.Equal("stale journal", File.ReadAllText(aside + "-wal"));
            // SQLite rebuilds the shared-memory index of any journal it opens, so only its place is checked.
            Assert.True(File.Exists(aside + "-shm"));
        }

        var line = Assert.Single(Log.Tail(10));
        Assert.Contains(ProfilePath + " ", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        using var reopened = new PreferenceStore(ProfilePath, Log);
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Single(Log.Tail(10));
    }

    [GeneratedRegex(@"^profile\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex SetAsideName();

    private void WriteDamagedProfile(string damage)
    {
        switch (damage)
        {
            case "truncated":
                using (var store = new PreferenceStore(ProfilePath, Log))
                {
                    for (var i = 0; i < 500; i++)
                    {
                        store.SetInt("key" + i.ToString("D3", CultureInfo.InvariantCulture), i);
                    }

                    store.Save();
                }

                using (var file = File.OpenWrite(ProfilePath))
                {
                    file.SetLength(file.Length / 2);
                }

                break;
            case "random bytes":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(ProfilePath, bytes);
                break;
            case "text":
                File.WriteAllText(ProfilePath, "coins=250\nvehicle=3\n", Encoding.UTF8);
                break;
            case "foreign database":
                ExecuteRaw("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ace', 12);");
                break;
            case "preferences table of another shape":
                ExecuteRaw("CREATE TABLE preferences (key TEXT PRIMARY KEY, value TEXT); INSERT INTO preferences VALUES ('coins', 'lots');");
                break;
            case "row that is no int or float":
                using (var store = new PreferenceStore(ProfilePath, Log))
                {
                    store.SetInt("coins", 250);
                    store.Save();
                }

                ExecuteRaw("UPDATE preferences SET type = 7");
                break;
        }
    }

    private void ExecuteRaw(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={ProfilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
