/*
 * Runs the built game headless as its own process and judges it by exit code, output and the files
 * it leaves. Most tests write a small script that makes the checks inside the game, so a failed
 * expectation comes back as the exit code. xUnit creates the class anew for each test case, so
 * every case has its own folder and profile.
 */
using System.Text.Json;
using Highline.Tests.Support;

namespace Highline.Tests.Desktop.Hosting;

public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("highline-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AHeadlessScriptOnAFreshProfileDumpsTheFirstRunProfileAndASecondStartSeedsNothing()
    {
        var profile = Path.Combine(folder, "profile.db");
        var script = Path.Combine(folder, "first.hls");
        File.WriteAllText(script, "wait 0.2\n");
        var first = GameProcess.Run(["--headless", "--scene", "PreMenu", "--profile", profile, "--script", script]);
        Assert.True(first.ExitCode == 0, first.Stderr);
        // Only the expected side is sorted, so the dump itself must list its keys in ordinal
        // order.
        Assert.Equal(FirstRunProfile.Expected().OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value),
            Profile(first.Stdout).Select(p => p.Key + "=" + p.Value));
        Assert.True(File.Exists(Path.Combine(folder, "highline.log")));

        // The second run changes a key and the third reads it after another start; seeding again
        // would overwrite the 3.
        File.WriteAllText(script, "set coins 3\nwait 0.2\nexpect key coins 3\n");
        Assert.Equal(0, GameProcess.Run(["--headless", "--scene", "PreMenu", "--profile", profile, "--script", script]).ExitCode);
        File.WriteAllText(script, "wait 0.2\nexpect key coins 3\n");
        var third = GameProcess.Run(["--headless", "--scene", "PreMenu", "--profile", profile, "--script", script]);
        Assert.True(third.ExitCode == 0, third.Stdout);
    }

    /// <summary>
    /// Exit code 1 means an expectation failed while the script ran, 2 that the script could not be
    /// read.
    /// </summary>
    [Theory]
    [InlineData("wait 0.1\nexpect scene Nowhere\n", 1, "line 2: expected scene Nowhere, got scene PreMenu")]
    [InlineData("wait\n", 2, "line 1: 'wait' takes 1 word(s), got 0")]
    public void TheExitCodeSaysHowTheScriptEnded(string text, int code, string message)
    {
        var script = Path.Combine(folder, "s.hls");
        File.WriteAllText(script, text);
        var run = GameProcess.Run(["--headless", "--scene", "PreMenu", "--profile", Path.Combine(folder, "p.db"), "--script", script]);
        Assert.Equal(code, run.ExitCode);
        Assert.Contains(message, run.Stdout + run.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("none", "did not load: no fill")]
    [InlineData("bogus", "HIGHLINE_ADS 'bogus' is not one of ready, none, fail, skip; the ad networks answer ready")]
    public void TheAdsSettingChoosesHowTheNetworksAnswerFromTheStart(string setting, string logged)
    {
        var script = Path.Combine(folder, "s.hls");
        File.WriteAllText(script, "wait 2\nexpect log \"" + logged + "\"\n");
        // The variable is set for the child process only, so tests running in parallel do not see
        // it.
        var run = GameProcess.Run(
            ["--headless", "--scene", "PreMenu", "--profile", Path.Combine(folder, "p.db"), "--script", script],
            environment: new Dictionary<string, string> { ["HIGHLINE_ADS"] = setting });
        Assert.True(run.ExitCode == 0, run.Stdout);
    }

    [Fact]
    public void ATrackFilePlaysHeadlessToItsFinishAndBooksItsBestTimeUnderTheFilesName()
    {
        var track = Path.Combine(folder, "easy one.json");
        File.WriteAllText(track, PlayerTracks.Easy);
        var script = Path.Combine(folder, "s.hls");
        // No --scene is given: --level alone must open PlayerLevel. The "within" limits make a
        // drive that never finishes fail instead of hanging.
        File.WriteAllText(script, "expect scene PlayerLevel\ndrive auto\nuntil log \"New best on track\" within 90\nuntil scene MyTracks within 10\n");

        var run = GameProcess.Run(["--headless", "--profile", Path.Combine(folder, "p.db"), "--level", track, "--script", script]);

        Assert.True(run.ExitCode == 0, run.Stdout + run.Stderr);
        // The file's name goes into the key without its extension and with its space kept; what
        // lies between it and ".bestTime" is left open.
        Assert.Contains(Profile(run.Stdout), p => p.Key.StartsWith("track.easy one.", StringComparison.Ordinal) && p.Key.EndsWith(".bestTime", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"name\": ", "t.json: not valid JSON: ")]
    [InlineData(null, "t.json: piece 1 (ramp): field \"rise\" makes a grade of ")]
    public void ATrackFileThatFailsTheChecksIsNamedWithItsPlaceAndFieldAndExitsTwo(string? text, string message)
    {
        var track = Path.Combine(folder, "t.json");
        // A null text stands for the easy track with its rise raised from 2 to 20. Were that field
        // missing from the track, the file would stay valid and the exit code check would fail.
        File.WriteAllText(track, text ?? PlayerTracks.Easy.Replace("\"rise\": 2", "\"rise\": 20", StringComparison.Ordinal));

        var run = GameProcess.Run(["--headless", "--profile", Path.Combine(folder, "p.db"), "--level", track]);

        Assert.Equal(2, run.ExitCode);
        // Cutting the file name off leaves the folder and its separator, so the message must start
        // with the track's full path.
        Assert.Contains(track[..^"t.json".Length] + message, run.Stderr, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "p.db")), "the profile was opened for a file that was refused");
    }

    private static List<KeyValuePair<string, object>> Profile(string stdout)
    {
        // Other lines may share stdout, so the dump is taken as the last line that opens with a
        // brace.
        var json = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{'));
        using var doc = JsonDocument.Parse(json);
        // ToList reads all values before the document is disposed, after which its elements can no
        // longer be used.
        return doc.RootElement.GetProperty("profile").EnumerateObject()
            .Select(p => new KeyValuePair<string, object>(p.Name, p.Value.GetRawText().Contains('.', StringComparison.Ordinal) ? p.Value.GetSingle() : p.Value.GetInt32()))
            .ToList();
    }
}
