using Highline.Tests.Support;

namespace Highline.Tests.Faults;

public sealed class MalformedScriptTests : IDisposable
{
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
    [InlineData("key escape", "line 1: unknown key 'escape' (up, down, left, right, enter, back, pause, camera, nitro, handbrake)")]
    [InlineData("\u0089PNG\r\n\u001a\n", "line 1: unknown step '\u0089PNG'")]
    public void AScriptThatCannotBeParsedExitsWithTwoNamingTheFileAndTheLine(string text, string message)
    {
        var script = Path.Combine(folder, "broken.hls");
        File.WriteAllText(script, text);

        var (exit, stdout, stderr) = Play(script);

        Assert.Equal(2, exit);
        Assert.Equal(script + ": " + message, stderr.TrimEnd());
        Assert.Empty(stdout);
        Assert.False(File.Exists(Path.Combine(folder, "profile.db")));
    }

    [Fact]
    public void AMissingScriptExitsWithTwoNamingIt()
    {
        var script = Path.Combine(folder, "nowhere.hls");

        var (exit, _, stderr) = Play(script);

        Assert.Equal(2, exit);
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
