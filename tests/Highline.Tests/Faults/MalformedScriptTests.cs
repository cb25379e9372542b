/*
 * Runs the game as a separate headless process on scripts that are malformed, too large, missing
 * or bound to fail, and checks what its caller sees. Each test puts its input in a temporary
 * folder, hands the script path to Play, and compares the exit code and the output. The code tells
 * the cases apart: 2 for a script refused before play, 1 for one whose step fails during play, 0
 * for one that finishes. Refusals are expected on stderr, a failed step on stdout.
 */
using Highline.Tests.Support;

namespace Highline.Tests.Faults;

public sealed class MalformedScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so no case sees a script or profile.db
    /// left by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("highline-scripts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A script that cannot be read is refused before the game starts: exit 2, the file and the line on stderr, and
    // no profile touched.
    [Theory]
    [InlineData("wait 1\nfly away", "line 2: unknown step 'fly'")]
    [InlineData("press", "line 1: 'press' takes 1 to 2 words, got 0")]
    [InlineData("# the popup\r\nexpect message \"Success!", "line 2: unterminated quote")]
    [InlineData("wait 1\n\nuntil scene Menu within soon", "line 3: 'soon' is not a number of seconds")]
    [InlineData("press levelSelected three", "line 1: 'three' is not a number")]
    [InlineData("key escape", "line 1: unknown key 'escape' (up, down, left, right, enter, back, pause, retry, respawn, camera, nitro, handbrake)")]
    [InlineData("\u0089PNG\r\n\u001a\n", "line 1: unknown step '\u0089PNG'")]
    [InlineData("wait 1e30", "line 1: '1e30' is more seconds than a step may take (3600)")]
    [InlineData("until scene Menu within 1e9", "line 1: '1e9' is more seconds than a step may take (3600)")]
    [InlineData("hold nitroButtonDown Infinity", "line 1: 'Infinity' is not a number of seconds")]
    public void AScriptThatCannotBeParsedExitsWithTwoNamingTheFileAndTheLine(string text, string message)
    {
        var script = Path.Combine(folder, "broken.hls");
        File.WriteAllText(script, text);

        var (exit, stdout, stderr) = Play(script);

        Assert.Equal(2, exit);
        // Equality after trimming the final newline means stderr holds this one message and
        // nothing else, such as a stack trace.
        Assert.Equal(script + ": " + message, stderr.TrimEnd());
        Assert.Empty(stdout);
        // The folder started empty, so a profile.db here could only come from this run.
        Assert.False(File.Exists(Path.Combine(folder, "profile.db")));
    }

    // /dev/zero was once read without end: 2.2 GB in 1.5 s.
    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("big")]
    public void AScriptLargerThanOneMebibyteIsRefusedWithoutBeingReadWhole(string what)
    {
        var script = what;
        // An attribute argument must be a constant, so "big" stands for a path known only once the
        // folder exists; /dev/zero is passed as it is.
        if (what == "big")
        {
            script = Path.Combine(folder, "big.hls");
            // 9 bytes times 120,000 lines is 1,080,000 bytes, just over the limit of 1,048,576;
            // every line is valid, so only the size can cause the refusal.
            File.WriteAllText(script, string.Concat(Enumerable.Repeat("wait 0.1\n", 120_000)));
        }

        var (exit, stdout, stderr) = Play(script);

        Assert.Equal(2, exit);
        Assert.Equal(script + ": the script is larger than 1 MiB", stderr.TrimEnd());
        Assert.Empty(stdout);
    }

    // JSON has no NaN or infinity; the dump once crashed on them.
    [Fact]
    public void ADumpWritesAFloatThatIsNotFiniteAsItsName()
    {
        var script = Path.Combine(folder, "nan.hls");
        File.WriteAllText(script, "dump");
        // The block closes the store before Play, so the game does not meet a profile still held
        // by this process.
        using (var prefs = new Highline.Engine.Storage.PreferenceStore(Path.Combine(folder, "profile.db"), new Highline.Engine.Core.Log(toStderr: false)))
        {
            prefs.SetFloat("soundVolume", float.NaN);
            prefs.SetFloat("musicVolume", float.PositiveInfinity);
            prefs.SetFloat("offset", float.NegativeInfinity);
            prefs.Save();
        }

        var (exit, stdout, stderr) = Play(script);

        Assert.True(exit == 0, stderr);
        var dump = System.Text.Json.JsonDocument.Parse(stdout.Split('\n')[0]).RootElement.GetProperty("profile");
        // GetString throws on a JSON number, so this also proves the three values are written as
        // quoted strings.
        Assert.Equal(("NaN", "Infinity", "-Infinity"), (dump.GetProperty("soundVolume").GetString(), dump.GetProperty("musicVolume").GetString(), dump.GetProperty("offset").GetString()));
    }

    [Fact]
    public void AMissingScriptExitsWithTwoNamingIt()
    {
        var script = Path.Combine(folder, "nowhere.hls");

        var (exit, _, stderr) = Play(script);

        Assert.Equal(2, exit);
        // Only the start is compared, leaving the reason after the colon free.
        Assert.StartsWith("cannot read script " + script + ": ", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AScriptThatParsesButFailsExitsWithOneNamingTheLine()
    {
        var script = Path.Combine(folder, "quit.hls");
        File.WriteAllText(script, "wait 0.1\n# there is no quit button on the splash\npress QuitGame");

        var (exit, stdout, _) = Play(script);

        Assert.Equal(1, exit);
        Assert.StartsWith("line 3: expected a shown control bound to QuitGame, got none\n{", stdout, StringComparison.Ordinal);
    }

    private (int Exit, string Stdout, string Stderr) Play(string script) =>
        GameProcess.Run(["--headless", "--profile", Path.Combine(folder, "profile.db"), "--script", script]);
}
