/*
 * Plays .hls scripts against the game through ScriptFiles.Run, which hands back the runner, the
 * game and the text output. A nonzero exit code fails the test with the runner's own failure text,
 * so what a script checks stays in the script. The C# side adds only checks made after the run
 * ends: stored values, the active scene, opened links, logged lines and dumps. Only the consent
 * test shares state between runs, through a profile file in a temporary folder.
 */
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Content;

public sealed class FrontDoorScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case has its own
    /// folder, which Dispose deletes with everything in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("highline-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheConsentPopupIsOfferedOnceAndADeclineIsRecorded()
    {
        var path = Path.Combine(folder, "profile.db");
        // This store must be disposed before the second one opens the same path: what the second
        // start knows of the first can then only have come through the file.
        using (var prefs = new PreferenceStore(path, new Log(toStderr: false)))
        {
            var (runner, _, _) = ScriptFiles.Run("consent_first_start.hls", prefs);
            Assert.True(runner.ExitCode == 0, runner.Failure);
        }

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
        // The lower bound keeps the sums below from passing on a run that collected nothing, where
        // 10 + 2 * 0 would hold trivially.
        Assert.True(earned > 40, "the run picked up " + earned + " coins");

        // Each coin paid once while driving and once more on the result screen.
        Assert.Equal(10 + (2 * earned), prefs.GetInt("coins"));
        // Stars follow the same sum as coins: 3 earned must leave 10 + 6 = 16.
        Assert.Equal(10 + (2 * prefs.GetInt("starsEarned")), prefs.GetInt("stars"));
        Assert.Equal(1, prefs.GetInt("level2Locked"));
    }

    [Fact]
    public void AFirstStartPlaysThroughWithTheKeysAlone()
    {
        var (runner, game, _) = ScriptFiles.Run("keys_only_first_start.hls");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.Equal("MainGame1", game.Runtime.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("finish_and_double.hls")]
    [InlineData("fall_and_fail.hls")]
    [InlineData("fall_and_video_revive.hls")]
    [InlineData("profile_out_of_range.hls")]
    [InlineData("fall_after_skipped_video.hls")]
    public void LevelScriptsHold(string script)
    {
        var (runner, _, _) = ScriptFiles.Run(script, scene: "MainGame0");
        Assert.True(runner.ExitCode == 0, runner.Failure);
    }

    [Fact]
    public void APausedLevelStandsStillInItsDumps()
    {
        var (runner, game, output) = ScriptFiles.Run("pause_stands_still.hls", scene: "MainGame0");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        // Dumps are the output lines that open with a brace; other output is dropped. The script
        // has to print at least three, or the indexing below throws.
        var dumps = output.Split('\n').Where(l => l.StartsWith('{')).ToList();
        Assert.Contains("\"truck\":[", dumps[0], StringComparison.Ordinal);
        // The double bracket means the list holds at least one obstacle, so the equality below
        // compares a populated level and not two empty dumps.
        Assert.Contains("\"obstacles\":[[", dumps[0], StringComparison.Ordinal);
        Assert.Equal(dumps[0], dumps[1]);
        // The third dump must differ, which proves that dumps do change once the level moves;
        // without it, a dump that never changed would pass.
        Assert.NotEqual(dumps[1], dumps[2]);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void TheGaragesPopupsAndPanelsShowWhatTheySellAndClose()
    {
        var (runner, _, _) = ScriptFiles.Run("garage_popups.hls", scene: "SelectTruck");
        Assert.True(runner.ExitCode == 0, runner.Failure);
    }

    [Fact]
    public void APauseDuringAFadeLetsTheFadeEndAndLosesNoPress()
    {
        var (runner, game, _) = ScriptFiles.Run("pause_mid_fade.hls", scene: "Loading");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        Assert.False(game.Log.Contains("Already Fading"));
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
