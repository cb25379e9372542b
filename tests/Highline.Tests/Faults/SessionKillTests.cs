using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Automation;
using Highline.Tests.Support;
using Xunit.Abstractions;

namespace Highline.Tests.Faults;

/// <summary>
/// The real game, killed with SIGKILL at random moments of a session that saves all the time, then started again
/// on what it left. The session is deterministic (fixed frames, deterministic physics, the videos off), so the same
/// script run once in this process, with every save read back from the profile's journal, gives every state the
/// file can be in, in order. A save is all or nothing and the saves come in that order, so after a kill the
/// profile must open as exactly one of those states, and not one from before the last point the killed run had
/// reported reaching. Each state is also checked against the game's rules, which is where a purchase that could
/// take a price without its item shows.
/// </summary>
public sealed class SessionKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 200;
    private const int Seed = 20251230;
    private const int SigKillExitCode = 128 + 9;

    // What the session's "set" steps grant: written by the script, not by a rule of the game.
    private const int GrantedCoins = 100000;
    private const int GrantedStars = 100000;

    private static readonly string[] SessionArguments = ["--headless", "--scene", "PreMenu", "--script", ScriptFiles.PathOf("kill_session.hls")];

    private readonly string root = Directory.CreateTempSubdirectory("highline-kills-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void AKilledGameOpensAgainAsItWasAfterOneOfItsSavesAndNoEarlier()
    {
        var (states, dumps) = Reference();
        var breaches = Breaches(states).ToList();
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
        var segments = Calibrate(states[^1]);

        var failures = new ConcurrentQueue<string>();
        var missed = 0;
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(8, Environment.ProcessorCount) }, round =>
        {
            var random = new Random(Seed + round);
            var folder = Path.Combine(root, round.ToString(CultureInfo.InvariantCulture));
            var profile = Path.Combine(folder, "profile.db");
            int printed;
            string moment;
            while (true)
            {
                Directory.CreateDirectory(folder);
                var segment = random.Next(segments.Count);
                var delay = random.NextDouble() * segments[segment];
                moment = $"{delay:F1} ms after {(segment == 0 ? "the start" : "dump " + segment)}";
                if (RunAndKill(profile, segment, delay) is { } seen)
                {
                    printed = seen;
                    break;
                }

                Interlocked.Increment(ref missed);
                Directory.Delete(folder, recursive: true);
            }

            if (Restart(profile, states, printed == 0 ? 0 : dumps[printed - 1]) is { } failure)
            {
                failures.Enqueue($"round {round} (killed {moment}, {printed} dumps printed): {failure}");
            }
        });

        output.WriteLine($"{Kills} kills, {Kills} restarts, {missed} runs that ended before their kill; {states.Count - 1} saves in the session");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    // The session run to its end in this process on a profile file, reading back every save as it is made.
    private (List<ProfileState> States, List<int> Dumps) Reference()
    {
        var path = Path.Combine(root, "reference", "profile.db");
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(path, log);
        using var history = new ProfileHistory(path);
        var dumps = new List<int>();
        var game = TestGame.Start("PreMenu", prefs);
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse(File.ReadAllText(ScriptFiles.PathOf("kill_session.hls"))), new LineWatcher(line =>
        {
            if (line.StartsWith('{'))
            {
                history.Capture();
                dumps.Add(history.States.Count - 1);
            }
        }));
        while (runner.BeforeFrame())
        {
            history.Capture();
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
            history.Capture();
        }

        Assert.True(runner.ExitCode == 0, runner.Failure);
        return (history.States.ToList(), dumps);
    }

    // Each state against the rules: seeded means seeded in full, and each save keeps the rules of the game.
    private static IEnumerable<string> Breaches(List<ProfileState> states)
    {
        var seeded = FirstRunProfile.Expected().Keys;
        for (var i = 1; i < states.Count; i++)
        {
            var (before, after) = (states[i - 1], states[i]);
            if (after.Has("onceExecution62") && seeded.Where(k => !after.Has(k)).ToList() is { Count: > 0 } missing)
            {
                yield return $"save {i} leaves a profile marked as seeded without {string.Join(", ", missing)}";
            }

            var changed = after.ChangedFrom(before).ToList();
            var granted = changed is ["coins"] && after.Int("coins") == GrantedCoins || changed is ["stars"] && after.Int("stars") == GrantedStars;
            if (!granted && ProfileRules.Violation(before, after) is { } broken)
            {
                yield return $"save {i}: {broken}";
            }
        }
    }

    // The session run to its end by the real game: it must end as the reference did, and it times the stretches
    // between its dumps, among which the kills are spread.
    private List<double> Calibrate(ProfileState last)
    {
        var folder = Path.Combine(root, "calibration");
        var clock = Stopwatch.StartNew();
        var times = new List<double>();
        var lines = new List<string>();
        var (exit, _) = Run(Path.Combine(folder, "profile.db"), line =>
        {
            if (line.StartsWith('{'))
            {
                times.Add(clock.Elapsed.TotalMilliseconds);
                lines.Add(line);
            }
        }, _ => false);
        times.Add(clock.Elapsed.TotalMilliseconds);
        Assert.Equal(0, exit);
        Assert.Equal(last.Json, ProfileOf(lines[^1]));
        return times.Select((t, i) => i == 0 ? t : t - times[i - 1]).ToList();
    }

    // Kills the session <paramref name="delay"/> ms after it printed its <paramref name="segment"/>th dump (0: after
    // it started); returns how many dumps it had printed, or null when it ended before the kill.
    private static int? RunAndKill(string profile, int segment, double delay)
    {
        var printed = 0;
        using var reached = new ManualResetEventSlim(segment == 0);
        var (exit, _) = Run(profile, line =>
        {
            if (line.StartsWith('{') && Interlocked.Increment(ref printed) == segment)
            {
                reached.Set();
            }
        }, process =>
        {
            while (!reached.Wait(5))
            {
                if (process.HasExited)
                {
                    return false;
                }
            }

            var until = Stopwatch.GetTimestamp() + (long)(delay * Stopwatch.Frequency / 1000);
            while (Stopwatch.GetTimestamp() < until)
            {
                Thread.SpinWait(50);
            }

            return true;
        });
        return exit == SigKillExitCode ? printed : null;
    }

    // Runs the session, handing it each line it prints; <paramref name="killWhen"/> runs meanwhile and kills the
    // game when it returns true.
    private static (int Exit, string Stderr) Run(string profile, Action<string> onLine, Func<Process, bool> killWhen)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(GameProcess.GameDll);
        start.ArgumentList.Add("--profile");
        start.ArgumentList.Add(profile);
        foreach (var a in SessionArguments)
        {
            start.ArgumentList.Add(a);
        }

        using var process = new Process { StartInfo = start };
        var stderr = new ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
            {
                onLine(line);
            }
        };
        process.ErrorDataReceived += (_, e) => stderr.Enqueue(e.Data ?? "");
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (killWhen(process))
        {
            process.Kill();
        }

        // Waiting without a timeout also waits for the last lines printed before the kill.
        process.WaitForExit();
        return (process.ExitCode, string.Join("\n", stderr));
    }

    // The game started again on what the kill left: it must open the profile without a word of complaint, as one of
    // the session's states from the last dump the killed run printed on, and leave it seeded.
    private static string? Restart(string profile, List<ProfileState> states, int earliest)
    {
        var (exit, stdout, stderr) = GameProcess.Run(["--headless", "--profile", profile, "--script", ScriptFiles.PathOf("restart_dump.hls")]);
        var complaints = stderr.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal) || l.Contains("[warn]", StringComparison.Ordinal)).ToList();
        if (exit != 0 || complaints.Count > 0)
        {
            return $"the restart ended with {exit}: {string.Join(" / ", complaints)}";
        }

        var dumps = stdout.Split('\n').Where(l => l.StartsWith('{')).Select(ProfileOf).ToList();
        var opened = dumps[0];
        var at = states.FindIndex(earliest, s => s.Json == opened);
        if (at < 0)
        {
            var earlier = states.FindIndex(s => s.Json == opened);
            return earlier >= 0
                ? $"the profile opened as it was after save {earlier}, before save {earliest} that the run had already made"
                : $"the profile opened as no save left it: {opened}";
        }

        using var document = JsonDocument.Parse(dumps[^1]);
        var missing = FirstRunProfile.Expected().Keys.Where(k => !document.RootElement.TryGetProperty(k, out _)).ToList();
        if (missing.Count > 0)
        {
            return $"the profile opened as after save {at} and stayed without {string.Join(", ", missing)}";
        }

        return Directory.GetFiles(Path.GetDirectoryName(profile)!, "*.corrupt-*").Length > 0 ? "the profile was set aside as damaged" : null;
    }

    private static string ProfileOf(string dump)
    {
        using var document = JsonDocument.Parse(dump);
        return document.RootElement.GetProperty("profile").GetRawText();
    }

    // The SDK names the host it runs under; outside it, the one on the path.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
}
