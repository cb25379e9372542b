/*
 * Plays whole script files against the game and checks what they leave behind in the profile. The
 * consent test runs two scripts in turn over one database file, while the others pass no store of
 * their own. A script's own expectations come back as its exit code and failure text.
 */
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Tests.Support;

namespace Highline.Tests.Game;

public sealed class FrontDoorScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("highline-script-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder to delete.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheConsentPopupIsOfferedOnceAndADeclineIsRecorded()
    {
        var path = Path.Combine(folder, "profile.db");
        using (var prefs = new PreferenceStore(path, new Log(toStderr: false)))
        {
            var (runner, _, _) = ScriptFiles.Run("consent_first_start.hls", prefs);
            Assert.True(runner.ExitCode == 0, runner.Failure);
        }

        // The first store is disposed by now, so this run knows of the decline only through the
        // file.
        using (var prefs = new PreferenceStore(path, new Log(toStderr: false)))
        {
            var (runner, game, _) = ScriptFiles.Run("consent_second_start.hls", prefs);
            Assert.True(runner.ExitCode == 0, runner.Failure);
            Assert.Empty(game.Links.Opened);
        }
    }

    [Fact]
    public void TheWholeLoopPlaysFromAFreshProfile()
    {
        var (runner, game, _) = ScriptFiles.Run("full_loop.hls", scene: "PreMenu");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        var prefs = game.Prefs;
        var earned = prefs.GetInt("coinsEarned");
        // With nothing earned, the sums below would hold for a balance that merely stayed at 10.
        Assert.True(earned > 40, "the run picked up " + earned + " coins");

        // Each coin paid once while driving and once more on the result screen.
        Assert.Equal(10 + (2 * earned), prefs.GetInt("coins"));
        // Stars follow the same rule as coins: 3 earned must leave 10 + 2 × 3 = 16.
        Assert.Equal(10 + (2 * prefs.GetInt("starsEarned")), prefs.GetInt("stars"));
        Assert.Equal(1, prefs.GetInt("level2Locked"));
    }

    [Theory]
    [InlineData("menu_volumes_unsaved.hls")]
    [InlineData("menu_back_key.hls")]
    public void MenuScriptsHold(string script)
    {
        var (runner, _, _) = ScriptFiles.Run(script, scene: "PreMenu");
        Assert.True(runner.ExitCode == 0, runner.Failure);
    }
}
