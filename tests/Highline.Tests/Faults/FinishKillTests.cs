using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Automation;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Tests.Support;
using Xunit.Abstractions;

namespace Highline.Tests.Faults;

/// <summary>
/// A finish that beats the level's best, booked and paid in one save. The run is first played in this process with
/// every save read back from the profile's journal, each checked against the game's rules (a best time falls only in
/// the save that pays its run); then the real game is killed with SIGKILL at random moments around the result
/// screen's start, and whatever moment the kill lands on, the profile holds either the old best with none of the
/// run's payout or the new best with its medal, its ghost and the payout.
/// </summary>
public sealed class FinishKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 16;
    private const int Seed = 20261230;
    private const float OldBest = 99.5f;

    private readonly string root = Directory.CreateTempSubdirectory("highline-finish-kills-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void AKillAroundAFinishLeavesTheOldBestOrTheNewOneWithItsPayoutAndGhost()
    {
        var saves = EverySave();
        Assert.Contains(saves, s => s.Float("level0BestTime") is < OldBest);
        for (var i = 1; i < saves.Count; i++)
        {
            var setByScript = saves[i].ChangedFrom(saves[i - 1]).All(k => k is "level0BestTime" or "level0Medal") && saves[i].Float("level0BestTime") == OldBest;
            Assert.True(setByScript || ProfileRules.Violation(saves[i - 1], saves[i]) is null, $"save {i}: {ProfileRules.Violation(saves[i - 1], saves[i])}");
        }

        // The run to its end: the profile it leaves, and how long it runs on once the result screen has loaded, the
        // screen that books the finish and pays the run as it starts.
        var reference = Path.Combine(root, "reference", "profile.db");
        var stretch = RunOnce(reference, killAfterMs: null);
        var finished = Read(reference);
        Assert.True(finished.Best < OldBest, "the reference run did not beat the old best: " + finished);
        Assert.Null(Breach(finished, finished));

        var outcomes = new ConcurrentBag<bool>();
        var failures = new ConcurrentQueue<string>();
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(8, Environment.ProcessorCount) }, round =>
        {
            var delay = stretch * new Random(Seed + round).NextDouble();
            var profile = Path.Combine(root, round.ToString(CultureInfo.InvariantCulture), "profile.db");
            RunOnce(profile, delay);
            var state = Read(profile);
            if (Breach(state, finished) is { } breach)
            {
                failures.Enqueue($"round {round} (killed {delay:F1} ms after the result screen loaded): {breach}");
                return;
            }

            outcomes.Add(state.Best == OldBest);
        });

        output.WriteLine($"{Kills} kills: {outcomes.Count(o => o)} left the old best, {outcomes.Count(o => !o)} the new one");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    // The script played here on a profile file, every save read back as it is made.
    private List<ProfileState> EverySave()
    {
        var path = Path.Combine(root, "in-process", "profile.db");
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(path, log);
        using var history = new ProfileHistory(path);
        var game = TestGame.Start("MainGame0", prefs);
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse(File.ReadAllText(ScriptFiles.PathOf("finish_for_kill.hls"))), TextWriter.Null);
        while (runner.BeforeFrame())
        {
            history.Capture();
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
            history.Capture();
        }

        Assert.True(runner.ExitCode == 0, runner.Failure);
        return history.States.ToList();
    }

    // What a kill left: one of the two states, or what is wrong with it.
    private static string? Breach(Outcome state, Outcome finished)
    {
        if (state.Complaint is { } complaint)
        {
            return "the profile opened with: " + complaint;
        }

        var paid = (state.Coins, state.Stars) == (finished.Coins, finished.Stars);
        var asBefore = state.Best == OldBest && state.Medal == MedalTimes.BronzeMedal && state.GhostFinish is null && !paid;
        var asAfter = state.Best == finished.Best && state.GhostFinish == finished.Best && state.Medal == finished.Medal && paid;
        return asBefore || asAfter ? null : state + " is neither the old best without the payout nor " + finished;
    }

    private static Outcome Read(string profile)
    {
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(profile, log);
        var ghost = prefs.GetRecord(ProfileKeys.Ghost(0)) is { } record
            ? GhostCodec.Decode(record, 0, TrackLayout.Build(LevelLibrary.Load(0)).RespawnPoints.Count, out _)
            : null;
        return new Outcome(
            prefs.GetFloat(ProfileKeys.BestTime(0), float.NaN),
            prefs.GetInt(ProfileKeys.Medal(0)),
            ghost?.FinishSeconds,
            prefs.GetInt(ProfileKeys.Coins),
            prefs.GetInt(ProfileKeys.Stars),
            log.Tail(1) is [var line] ? line : null);
    }

    private sealed record Outcome(float Best, int Medal, float? GhostFinish, int Coins, int Stars, string? Complaint);

    // Runs the script; with a delay, kills the game that many ms after it logged the result screen's load. Returns
    // the ms from then to the end.
    private static double RunOnce(string profile, double? killAfterMs)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { GameProcess.GameDll, "--profile", profile, "--headless", "--scene", "MainGame0", "--script", ScriptFiles.PathOf("finish_for_kill.hls") })
        {
            start.ArgumentList.Add(a);
        }

        using var process = new Process { StartInfo = start };
        using var finish = new ManualResetEventSlim();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("Scene loaded: LevelComplete", StringComparison.Ordinal) == true)
            {
                finish.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Assert.True(finish.Wait(TimeSpan.FromSeconds(60)), "the game never reached its result screen");
        var clock = Stopwatch.StartNew();
        if (killAfterMs is { } delay)
        {
            while (clock.Elapsed.TotalMilliseconds < delay && !process.HasExited)
            {
                Thread.SpinWait(50);
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
            return clock.Elapsed.TotalMilliseconds;
        }

        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return clock.Elapsed.TotalMilliseconds;
    }
}
