/*
 * Checks how PreferenceStore recovers from a damaged profile, at two scales. When the file as a
 * whole is unusable, it must be moved aside unchanged, together with its journals, and an empty
 * profile started in its place. When only one row is bad, the file must stay where it is and just
 * that key falls back. Each test prepares the file with no store open on it, opens a store to
 * trigger the recovery, then opens another on the same path to see what reached the disk.
 */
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
    public void A_damaged_profile_is_set_aside_with_one_log_line_and_a_fresh_one_starts(string damage, bool withJournals)
    {
        WriteDamagedProfile(damage);
        // The bytes are read before the store opens, since opening it moves the file; they are
        // compared later with the copy set aside.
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

        // The pattern ends at the time stamp, so the -wal and -shm files moved alongside do not
        // count as further matches.
        var aside = Assert.Single(Directory.GetFiles(Folder), path => SetAsideName().IsMatch(Path.GetFileName(path)));
        // The stamp is the last 16 characters of the name: 8 digits, T, 6 digits and Z. Both
        // styles are needed to get a UTC time that can be subtracted from UtcNow.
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
        // The space after the path matters: the name set aside begins with the same path, so
        // without it that name alone would satisfy this check.
        Assert.Contains(ProfilePath + " ", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        // The second open must find a healthy profile, so the log still holds just the one line
        // from the first.
        using var reopened = new PreferenceStore(ProfilePath, Log);
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Single(Log.Tail(10));
    }

    // A value that cannot be read is one bad key, not a bad file: that key reads as its default with a log line
    // naming it, and the rest of the profile is kept.
    [Theory]
    [InlineData("UPDATE preferences SET value = 1000000000000 WHERE key = 'coins'", "out of range: 1000000000000")]
    [InlineData("UPDATE preferences SET type = 7 WHERE key = 'coins'", "neither an int nor a float: 5000")]
    [InlineData("UPDATE preferences SET value = 'lots' WHERE key = 'coins'", "neither an int nor a float: lots")]
    [InlineData("UPDATE preferences SET value = 2.5 WHERE key = 'coins'", "neither an int nor a float: 2.5")]
    public void A_bad_value_falls_back_to_its_default_and_the_rest_is_kept(string damage, string reason)
    {
        using (var store = new PreferenceStore(ProfilePath, Log))
        {
            store.SetInt("coins", 5000);
            store.SetInt("stars", 4000);
            store.SetFloat("musicVolume", 0.25f);
            store.Save();
        }

        // The row is changed behind the store's back, after it has closed. Of the four cases,
        // 1000000000000 is a whole number but exceeds int.MaxValue (2147483647), which is why its
        // reason differs from the others.
        ExecuteRaw(damage);

        using var reopened = new PreferenceStore(ProfilePath, Log);
        Assert.Equal((false, 4000, 0.25f), (reopened.HasKey("coins"), reopened.GetInt("stars"), reopened.GetFloat("musicVolume")));
        Assert.Equal(ProfileAccess.Saving, reopened.Access);
        var line = Assert.Single(Log.Tail(10));
        Assert.Contains("the key 'coins' is " + reason + "; it reads as its default", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Folder, "*.corrupt-*"));

        // Setting the key again must replace the bad row, which a second store confirms while this
        // one is still open.
        reopened.SetInt("coins", 12);
        reopened.Save();
        using var mended = new PreferenceStore(ProfilePath, Log);
        Assert.Equal(12, mended.GetInt("coins"));
    }

    [GeneratedRegex(@"^profile\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex SetAsideName();

    /// <summary>
    /// Puts an unusable file at the profile path. The names must match those in the InlineData
    /// above: an unknown one writes nothing, and the test then fails when it reads the file.
    /// </summary>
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
                // The fixed seed gives the same bytes on every run.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(ProfilePath, bytes);
                break;
            case "text":
                File.WriteAllText(ProfilePath, "coins=250\nvehicle=3\n", Encoding.UTF8);
                break;
            case "foreign database":
                // This is a valid SQLite database without a preferences table, so the store has to
                // look at the schema and not just at whether the file opens.
                ExecuteRaw("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ace', 12);");
                break;
            case "preferences table of another shape":
                // Here the table name is right but the type column is absent.
                ExecuteRaw("CREATE TABLE preferences (key TEXT PRIMARY KEY, value TEXT); INSERT INTO preferences VALUES ('coins', 'lots');");
                break;
        }
    }

    private void ExecuteRaw(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when the store opens it next.
        using var connection = new SqliteConnection($"Data Source={ProfilePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
