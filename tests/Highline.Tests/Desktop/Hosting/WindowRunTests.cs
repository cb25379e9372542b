/*
 * Starts the game under poor conditions and checks its exit code and messages. The window tests go
 * through GameWindowProcess, which supplies a display and an empty home; the one without a display
 * uses GameProcess.
 */
using Highline.Desktop.Hosting;
using Highline.Tests.Support;

namespace Highline.Tests.Desktop.Hosting;

/// <summary>How a window run ends and what it says when the machine lacks a display, a sound card or a writable folder.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("highline-window-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void AScreenshotThatCannotBeSavedFailsTheRun()
    {
        // A folder cannot be made under a regular file.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "frame.png");

        var (exitCode, errors) = GameWindowProcess.Run("--profile", Path.Combine(folder, "p.db"), "--screenshot", path, "--after", "0.2");

        // Exactly 1, not just nonzero: the runner itself returns -1 for a hang and -2 for files
        // left in the home folder.
        Assert.True(exitCode == 1, "the game exited with " + exitCode + ":\n" + errors);
        Assert.Contains("Could not save the screenshot " + path, errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void TheAudioDeviceIsLookedForQuietly()
    {
        var path = Path.Combine(folder, "frame.png");

        var (exitCode, errors) = GameWindowProcess.Run("--profile", Path.Combine(folder, "p.db"), "--screenshot", path, "--after", "0.2");

        Assert.True(exitCode == 0, "the game exited with " + exitCode + ":\n" + errors);
        // The ALSA library writes its own complaints to stderr with this prefix.
        Assert.DoesNotContain("ALSA lib", errors, StringComparison.Ordinal);
        // Without this folder Linux has no ALSA sound device, so the game must say once that it
        // runs silent. With it, either outcome is accepted.
        if (!Directory.Exists("/dev/snd"))
        {
            var silent = errors.Split('\n').Count(l => l.Contains("running silent", StringComparison.Ordinal));
            Assert.True(silent == 1, "expected one line saying the game runs silent:\n" + errors);
        }
    }

    /// <summary>
    /// A plain Fact, since it needs no display: both variables are unset for the child even on a
    /// desktop.
    /// </summary>
    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLineAndExitsOne()
    {
        var (exitCode, stdout, stderr) = GameProcess.Run(["--profile", Path.Combine(folder, "p.db")], timeoutSeconds: 60, unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.True(exitCode == 1, "the game exited with " + exitCode + ":\n" + stderr);
        // All of stderr is compared, so one extra line fails the test.
        Assert.Equal(DisplayProbe.Missing, stderr.Trim());
        Assert.Equal("", stdout);
        Assert.False(File.Exists(Path.Combine(folder, "p.db")), "the profile was opened though no window could be");
    }
}
