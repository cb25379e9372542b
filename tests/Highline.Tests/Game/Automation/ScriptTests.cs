/*
 * Covers the automation scripts in two stages: parsing text into steps, and running those steps
 * against a started game. Parse errors are compared word for word, including the line number. The
 * runner tests share one loop: BeforeFrame carries out what is due and says whether another frame
 * is wanted, and the test then advances the game by one fixed frame. When the loop ends, the
 * outcome is read from the runner's ExitCode and Failure.
 */
using Highline.Game.Automation;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Automation;

public class ScriptTests
{
    [Theory]
    [InlineData("wait", "line 1: 'wait' takes 1 word(s), got 0")]
    [InlineData("# fine\nfly away", "line 2: unknown step 'fly'")]
    [InlineData("wait soon", "line 1: 'soon' is not a number of seconds")]
    [InlineData("until Menu within 3", "line 1: 'until' takes 4 word(s), got 3")]
    [InlineData("expect message \"Success!", "line 1: unterminated quote")]
    [InlineData("set coins 1e3", "line 1: '1e3' is not a whole number (write a dot for a float)")]
    [InlineData("\n\ndrive steer 2", "line 3: '2' is not a value from -1 to 1")]
    [InlineData("ads maybe", "line 1: unknown ads mode 'maybe' (ready, none, fail, skip)")]
    [InlineData("ghost maybe", "line 1: expected 'ghost on' or 'ghost off'")]
    [InlineData("ghost", "line 1: 'ghost' takes 1 word(s), got 0")]
    [InlineData("expect colour red", "line 1: unknown expectation 'colour' (scene, key, message, shown, hidden, log, focus)")]
    [InlineData("wait 1\npress QuitGame\n# gone\nwait 5", "line 4: the run ends at line 2 (press QuitGame); nothing after it can run")]
    public void AScriptThatCannotBeParsedNamesTheLine(string script, string message)
    {
        var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(script));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void WordsInQuotesKeepTheirSpacesAndCommentsAreIgnored()
    {
        var steps = ScriptParser.Parse("expect message \"Not enough coins\" \"You don't have enough coins!\" # the refusal\n\n  dump");
        Assert.Equal(2, steps.Count);
        // Words holds what follows the step's name, so it starts with message and not with expect.
        Assert.Equal(new[] { "message", "Not enough coins", "You don't have enough coins!" }, steps[0].Words);
        Assert.Equal(3, steps[1].Line);
    }

    [Fact]
    public void TheRunnerStopsAtTheFirstFailedExpectationNamingWhatItGot()
    {
        var game = TestGame.Start();
        var output = new StringWriter();
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse("wait 0.5\nset coins 250\nexpect key coins 250\nexpect key stars 11\nexpect key coins 0"), output);
        while (runner.BeforeFrame())
        {
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
        }

        Assert.Equal(1, runner.ExitCode);
        Assert.Equal("line 4: expected stars 11, got stars 10", runner.Failure);
        // The half-second wait accounts for all 30 frames; setting and expecting take none.
        Assert.Equal(30, game.Runtime.Clock.FrameCount);
        Assert.Contains("\"coins\":250", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void PressingAControlThatIsNotShownFails()
    {
        var game = TestGame.Start();
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse("wait 0.1\npress QuitGame"), new StringWriter());
        while (runner.BeforeFrame())
        {
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
        }

        // The step fails at once with a message rather than waiting for the control to appear.
        Assert.Equal("line 2: expected a shown control bound to QuitGame, got none", runner.Failure);
    }
}
