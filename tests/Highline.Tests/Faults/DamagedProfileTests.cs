/*
 * Starts the real game on a profile file damaged in one of four ways and checks that it runs on a
 * fresh profile, keeps the damaged bytes beside it and reports this once. WriteDamagedProfile
 * prepares the file, GameProcess runs a script that dumps the profile as JSON lines, and the test
 * reads those lines, the folder and the log. Each case has its own temporary folder, deleted on
 * Dispose.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Faults;

public sealed partial class DamagedProfileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("highline-damaged-").FullName;

    private string ProfilePath => Path.Combine(folder, "profile.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("cut inside its header")]
    [InlineData("cut to half")]
    [InlineData("random bytes")]
    [InlineData("not a database")]
    public void TheGameStartsOnAFreshProfileAndKeepsTheDamagedOneAsideWithOneLine(string damage)
    {
        WriteDamagedProfile(damage);
        // Read before the game starts, since a new file takes this path afterwards.
        var damaged = File.ReadAllBytes(ProfilePath);

        var (exit, stdout, stderr) = GameProcess.Run(["--headless", "--profile", ProfilePath, "--script", ScriptFiles.PathOf("restart_dump.hls")]);

        Assert.True(exit == 0, stderr);
        var aside = Assert.Single(Directory.GetFiles(folder), p => SetAsideName().IsMatch(Path.GetFileName(p)));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var dumps = stdout.Split('\n').Where(l => l.StartsWith('{')).ToList();
        // The first dump must show an empty profile, so nothing was salvaged from the damaged
        // file; the last must show the first-run values.
        Assert.Equal("{}", Profile(dumps[0]).GetRawText());
        var seeded = Profile(dumps[^1]);
        Assert.All(FirstRunProfile.Expected().Keys, key => Assert.True(seeded.TryGetProperty(key, out _), key + " is not seeded"));
        Assert.Equal(10, seeded.GetProperty("coins").GetInt32());

        // One line, on stderr and in the log file, naming the damaged file and where it went; nothing else complains.
        var complaints = stderr.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal) || l.Contains("[warn]", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(complaints);
        Assert.Contains(ProfilePath + " was damaged", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Assert.Single(File.ReadAllLines(Path.Combine(folder, "highline.log")), l => l.Contains(aside, StringComparison.Ordinal));
    }

    /// <summary>
    /// The anchors keep profile.db itself and any other file beside it from matching.
    /// </summary>
    [GeneratedRegex(@"^profile\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex SetAsideName();

    private static JsonElement Profile(string dump) => JsonSerializer.Deserialize<JsonElement>(dump).GetProperty("profile");

    private void WriteDamagedProfile(string damage)
    {
        if (damage.StartsWith("cut", StringComparison.Ordinal))
        {
            // The store is closed before the file is read back, so the cut is made to a finished,
            // seeded profile.
            using (var store = new PreferenceStore(ProfilePath, new Log(toStderr: false)))
            {
                FirstRunSeeding.Seed(store);
            }

            var whole = File.ReadAllBytes(ProfilePath);
            File.WriteAllBytes(ProfilePath, whole[..(damage == "cut to half" ? whole.Length / 2 : 60)]);
        }
        else if (damage == "random bytes")
        {
            var bytes = new byte[16384];
            // The fixed seed gives the same bytes on every run.
            new Random(11).NextBytes(bytes);
            File.WriteAllBytes(ProfilePath, bytes);
        }
        else
        {
            // Readable text with a large coin count: the test expects 10 coins, so it would notice
            // if these values were taken over.
            File.WriteAllText(ProfilePath, "coins=100000\nstars=100000\n", Encoding.UTF8);
        }
    }
}
