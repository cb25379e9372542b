using System.Runtime.Versioning;
using Highline.Engine.Core;

namespace Highline.Tests.Engine.Core;

public sealed class LogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("highline-log-").FullName;
    private DateTime now = new(2026, 12, 30, 6, 0, 0, DateTimeKind.Utc);

    private string LogPath => Path.Combine(folder, "logs", "highline.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // What a server or a file could put in a line: escape sequences (window title, colours), a CR/LF that forges a
    // line, NUL, backspace and a text-direction override. Text is kept as it is.
    [Theory]
    [InlineData("com.example.game", "com.example.game")]
    [InlineData("caf\u00e9 \u2605 \U0001F69A", "caf\u00e9 \u2605 \U0001F69A")]
    [InlineData("\u001b]0;owned\u0007\u001b[31mred", "\\x1B]0;owned\\x07\\x1B[31mred")]
    [InlineData("id\r\n12:00:00.000 [error] forged", "id\\r\\n12:00:00.000 [error] forged")]
    [InlineData("a\0b\bc\td\u007f\u0085", "a\\x00b\\x08c\\td\\x7F\\x85")]
    [InlineData("gpj.\u202Eexe", "gpj.\\u202Eexe")]
    public void Every_line_reaches_the_file_and_the_history_escaped(string text, string written)
    {
        using (var log = new Log(LogPath, toStderr: false))
        {
            log.Info(text);
            Assert.Equal(written, Assert.Single(log.Tail(10)));
        }

        var line = Assert.Single(File.ReadAllLines(LogPath));
        Assert.EndsWith("[info] " + written, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Long_outside_text_is_cut()
    {
        var outside = LogText.Outside(new string('x', 5000) + "\n");
        Assert.Equal(new string('x', LogText.OutsideLimit) + "… (4802 more characters)", outside);
        Assert.Equal("short\\n", LogText.Outside("short\n"));
        // A surrogate without its other half is no text: xunit's theory data would mangle it, so it is checked here.
        Assert.Equal("half \\uD83D and \\uDE9A alone", LogText.Escape("half \ud83d and \ude9a alone"));
    }

    // The history keeps every line, so what a script sees never depends on the machine's speed; the file and
    // stderr get the line once a second with how many more times it came.
    [Fact]
    public void A_line_repeated_within_a_second_is_written_once_with_a_count()
    {
        using (var log = new Log(LogPath, toStderr: false, () => now))
        {
            for (var i = 0; i < 500; i++)
            {
                log.Info("Already Fading");
                now += TimeSpan.FromMilliseconds(3);
            }

            log.Warning("Already Fading");
            log.Info("Already Fading");
            now += TimeSpan.FromSeconds(2);
            log.Info("Already Fading");
            log.Info("Already Fading");
            Assert.Equal(504, log.Count("Already Fading"));
        }

        Assert.Equal(
            [
                "[info] Already Fading",
                "[info] Already Fading (333 more times)",
                "[info] Already Fading",
                "[info] Already Fading (165 more times)",
                "[warn] Already Fading",
                "[info] Already Fading",
                "[info] Already Fading",
                "[info] Already Fading (1 more time)",
            ],
            File.ReadAllLines(LogPath).Select(l => l[13..]));
    }

    [Fact]
    public void The_log_is_rotated_at_one_mebibyte_keeping_three()
    {
        var line = new string('a', 1000);
        using (var log = new Log(LogPath, toStderr: false))
        {
            for (var i = 0; i < 5 * 1024; i++)
            {
                log.Info(i + " " + line);
            }
        }

        var files = Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["highline.log", "highline.log.1", "highline.log.2", "highline.log.3"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(folder, "logs", f!)).Length, 1, 1024 * 1024));
        Assert.EndsWith(" [info] " + (5 * 1024 - 1) + " " + line, File.ReadLines(LogPath).Last(), StringComparison.Ordinal);
        // Each older file ends where the next newer one begins.
        var first = int.Parse(File.ReadLines(LogPath).First()[20..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        var last = int.Parse(File.ReadLines(LogPath + ".1").Last()[20..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(first - 1, last);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void The_log_and_its_new_folder_are_their_owners_only()
    {
        using (var log = new Log(LogPath, toStderr: false))
        {
            log.Info("started");
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LogPath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(LogPath)!));
    }

    // A FIFO would block the start until someone reads it; a link to a device is not the game's to write.
    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to a device")]
    [UnsupportedOSPlatform("windows")]
    public void A_log_path_that_is_not_a_regular_file_leaves_the_log_without_a_file(string what)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        if (what == "a FIFO")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", LogPath)!;
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else
        {
            File.CreateSymbolicLink(LogPath, "/dev/null");
        }

        using var log = new Log(LogPath, toStderr: false);
        log.Info("started");
        Assert.Equal(["Log file unavailable (" + LogPath + "): not a regular file", "started"], log.Tail(10));
    }
}
