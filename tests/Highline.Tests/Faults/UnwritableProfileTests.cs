using System.Text.Json;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Automation;
using Highline.Tests.Support;

namespace Highline.Tests.Faults;

public sealed class UnwritableProfileTests : IDisposable
{
    // Room for the profile and a journal of about ten saves.
    private const int FileSizeLimitKiB = 48;

    private readonly string folder = Directory.CreateTempSubdirectory("highline-unwritable-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Tests run as root, which writes through any file mode, so the profile's folder is taken by a regular file:
    // nothing can be created below it, and deleting the file makes it writable again. The session is played twice,
    // on a profile that can be written and on this one, frame for frame alike, to know how many saves each step
    // of it makes.
    [Fact]
    public void AProfileThatCannotBeWrittenPlaysOnFromMemoryLogsEachSaveAndIsWrittenWholeOnceItCan()
    {
        var saves = SavesPerStep(Path.Combine(folder, "writable", "profile.db"));

        var blocker = Path.Combine(folder, "saves");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "profile.db");
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(path, log);

        // Counted from before the start: starting a named scene seeds the new profile, the first step's saves.
        var logged = log.Count(path);
        var game = TestGame.Start("PreMenu", prefs);
        var lines = new List<int>();
        var runner = Run(game, "kill_session.hls", () =>
        {
            lines.Add(log.Count(path) - logged);
            logged = log.Count(path);
        });

        // Every purchase, the level and its result went on from memory.
        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.Equal(saves.Count, lines.Count);
        // A step logs a line for each save it made; a failing store also retries, and so logs, the one save with
        // nothing new in it that the end of a level makes.
        for (var i = 0; i < saves.Count; i++)
        {
            Assert.True(lines[i] >= saves[i] && lines[i] <= saves[i] + 1, $"step {i} made {saves[i]} saves and logged {lines[i]} lines");
        }

        File.Delete(blocker);
        Assert.Equal(0, Run(game, "menu_to_garage.hls", () => { }).ExitCode);

        Assert.Equal(logged, log.Count(path));
        using var reopened = new PreferenceStore(path, log);
        Assert.Equal(prefs.Entries(), reopened.Entries());
    }

    // A full disk, for the real game: a limit on the size of the files it writes. The journal grows with every save
    // until one no longer fits; that save fails, and closing the file folds the journal into it, so the next save
    // fits again. The runtime's own double-mapped code pages would not fit either, so they are turned off.
    [Fact]
    public void OnAFullDiskEachFailingSaveLogsOneLineAndTheNextOneWritesEverything()
    {
        var path = Path.Combine(folder, "profile.db");
        var (exit, stdout, stderr) = GameProcess.Run(
            ["--headless", "--profile", path, "--scene", "PreMenu", "--script", ScriptFiles.PathOf("kill_session.hls")],
            "bash",
            ["-c", "trap '' XFSZ; ulimit -f " + FileSizeLimitKiB + "; exec \"$@\"", "bash"],
            environment: new Dictionary<string, string> { ["DOTNET_EnableWriteXorExecute"] = "0" });

        Assert.True(exit == 0, stdout + stderr);
        var failures = stderr.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(failures);
        Assert.All(failures, l => Assert.Contains("Profile " + path + " could not be saved", l, StringComparison.Ordinal));
        var dump = stdout.Split('\n').Last(l => l.StartsWith('{'));
        using var log = new Log(toStderr: false);
        using var written = new PreferenceStore(path, log);
        Assert.Equal(JsonSerializer.Deserialize<JsonElement>(dump).GetProperty("profile").GetRawText(), ProfileState.Of(written).Json);
    }

    private static ScriptRunner Run(TestGame game, string script, Action afterStep)
    {
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse(File.ReadAllText(ScriptFiles.PathOf(script))), TextWriter.Null);
        while (runner.BeforeFrame())
        {
            afterStep();
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
            afterStep();
        }

        return runner;
    }

    // How many saves the session makes at each step (the script's steps before a frame, then the frame).
    private static List<int> SavesPerStep(string path)
    {
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(path, log);
        using var history = new ProfileHistory(path);
        history.Capture();
        var counts = new List<int>();
        var seen = history.States.Count;
        Run(TestGame.Start("PreMenu", prefs), "kill_session.hls", () =>
        {
            history.Capture();
            counts.Add(history.States.Count - seen);
            seen = history.States.Count;
        });
        return counts;
    }
}
