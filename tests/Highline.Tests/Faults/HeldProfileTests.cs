using System.Diagnostics;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Profile;
using Highline.Tests.Support;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Highline.Tests.Faults;

/// <summary>The real game on a profile that something else holds: another program's lock, or another copy of the game.</summary>
public sealed class HeldProfileTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("highline-held-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The profile of a player who has played a while: every value differs from a first run's.
    private static void WritePlayedProfile(string path)
    {
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(path, log);
        FirstRunSeeding.Seed(prefs);
        prefs.SetInt(ProfileKeys.Coins, 5000);
        prefs.SetInt(ProfileKeys.Stars, 5000);
        prefs.SetInt(ProfileKeys.VehicleLocked(1), 0);
        prefs.SetInt(ProfileKeys.LevelLocked(1), 0);
        prefs.SetFloat(ProfileKeys.SoundVolume, 0.5f);
        prefs.SetFloat(ProfileKeys.MusicVolume, 0.6f);
        prefs.Save();
    }

    private static string Entries(string path)
    {
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(path, log);
        return ProfileState.Of(prefs).Json;
    }

    private static string[] Session(string profile) =>
        ["--headless", "--scene", "PreMenu", "--profile", profile, "--script", ScriptFiles.PathOf("held_profile_session.hls")];

    // Once, such a lock made the game wait 30 s, start from an empty memory, seed a first run, and write it over
    // every stored key at the first save that could open the file: coins 5000 became 10.
    [Fact]
    public void AProfileLockedAtTheStartKeepsEveryKeyThePlayerDidNotChangeAndTakesThoseTheyDid()
    {
        var reference = Path.Combine(folder, "reference", "profile.db");
        var locked = Path.Combine(folder, "locked", "profile.db");
        WritePlayedProfile(reference);
        WritePlayedProfile(locked);
        var unlockedRun = GameProcess.Run(Session(reference));
        Assert.True(unlockedRun.ExitCode == 0, unlockedRun.Stdout + unlockedRun.Stderr);

        // Another program holds the file exclusively (readers too) until the session is half way through.
        var holder = new SqliteConnection($"Data Source={locked};Pooling=False");
        holder.Open();
        using (var command = holder.CreateCommand())
        {
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM preferences;";
            command.ExecuteScalar();
        }

        var wall = Stopwatch.StartNew();
        var (exit, stdout, stderr) = GameProcess.Run(Session(locked), line =>
        {
            if (line.StartsWith('{'))
            {
                holder.Dispose();
            }
        });
        holder.Dispose();

        Assert.True(exit == 0, stdout + stderr);
        Assert.Contains("Profile " + locked + " could not be opened (SQLite Error 5: 'database is locked'.)", stderr, StringComparison.Ordinal);
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(25), "the session took " + wall.Elapsed);
        var after = Entries(locked);
        Assert.Equal(Entries(reference), after);
        Assert.Contains("\"coins\":5000", after, StringComparison.Ordinal);
        Assert.Contains("\"musicVolume\":0.3", after, StringComparison.Ordinal);
        Assert.Contains("\"vehicle1Locked\":0", after, StringComparison.Ordinal);
    }

    // Copy A bought a truck (5000 coins to 4800) while copy B, holding 5000 in memory, finished a level and wrote
    // 5128: the truck was free. The second copy now only reads the profile, and says so.
    [Fact]
    public void ASecondCopyOnOneProfilePlaysWithoutSavingAndNothingOfTheFirstIsLost()
    {
        var profile = Path.Combine(folder, "profile.db");
        WritePlayedProfile(profile);
        var log = new Log(toStderr: false);
        using (var first = new PreferenceStore(profile, log))
        {
            first.SetInt(ProfileKeys.Coins, 4800);
            first.SetInt(ProfileKeys.VehicleLocked(3), 0);
            first.Save();

            var before = Entries(profile);
            var (exit, stdout, stderr) = GameProcess.Run(Session(profile));

            Assert.True(exit == 0, stdout + stderr);
            Assert.Contains("Profile " + profile + " is in use by another copy of the game; this copy plays on without saving.", stderr, StringComparison.Ordinal);
            Assert.Contains("\"musicVolume\":0.3", stdout, StringComparison.Ordinal);
            Assert.Equal(before, Entries(profile));

            first.SetInt(ProfileKeys.Stars, 4980);
            first.Save();
        }

        var after = Entries(profile);
        Assert.Contains("\"coins\":4800", after, StringComparison.Ordinal);
        Assert.Contains("\"stars\":4980", after, StringComparison.Ordinal);
        Assert.Contains("\"vehicle3Locked\":0", after, StringComparison.Ordinal);
        Assert.Contains("\"musicVolume\":0.6", after, StringComparison.Ordinal);
    }

    // A 2 MB file whose header says 1024x1024 but whose data inflated to 2040 MiB was once decoded and shown, at a
    // peak of 2.31 GB. One of 2000 MiB (under the 2 MiB limit) is refused now, before anything is decoded.
    [Fact]
    public void ADecompressionBombIsRefusedWithThePeakMemoryOfANormalRun()
    {
        var bomb = TestPng.Bomb(1024, 1024, 2000);
        Assert.InRange(bomb.Length, 1, 2 * 1024 * 1024);
        using var server = new LoopbackServer()
            .Serve(Highline.Game.Services.CrossPromotion.IdPath, ServedFile.Text("com.example.trailblazer"))
            .Serve(Highline.Game.Services.CrossPromotion.PicturePath, ServedFile.Bytes(bomb));
        var script = Path.Combine(folder, "menu.hls");
        // Game time runs far ahead of the wall clock headless: the script waits for the refusal itself, not for a time.
        File.WriteAllText(script, "until scene Menu within 10\nuntil log \"damaged PNG: its picture data inflates past\" within 3600\n");

        var (exit, stdout, stderr) = GameProcess.Run(
            ["--headless", "--profile", Path.Combine(folder, "profile.db"), "--scene", "PreMenu", "--script", script],
            "/usr/bin/time",
            ["-f", "peak %M KiB"],
            environment: new Dictionary<string, string> { ["HIGHLINE_PROMO_SERVER"] = server.BaseAddress, ["HIGHLINE_PING_ADDRESS"] = "127.0.0.1" });

        Assert.True(exit == 0, stdout + stderr);
        Assert.Equal(["img_cp/id-android.txt", "img_cp/256-android.png"], server.Requests);
        var peak = long.Parse(stderr.Split('\n').Last(l => l.StartsWith("peak ", StringComparison.Ordinal)).Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        output.WriteLine("peak memory " + (peak / 1024) + " MiB");
        Assert.True(peak < 300 * 1024, "peak memory " + (peak / 1024) + " MiB");
    }
}
