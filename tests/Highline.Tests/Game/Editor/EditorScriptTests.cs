/*
 * Plays the editor through script files, then inspects the draft held in the shared EditorSession.
 * What a script itself expects reaches the test as its exit code and failure text. The first test
 * also reads the saved track back from a temporary folder, to compare it with the draft.
 */
using Highline.Game.Editor;
using Highline.Game.Levels.Editing;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Store;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Editor;

public class EditorScriptTests
{
    [Fact]
    public void AFivePieceTrackBuiltWithPressesAndSlidesIsVerifiedSavedAndFinishedFromMyTracks()
    {
        var folder = Directory.CreateTempSubdirectory("highline-editor-");
        try
        {
            var game = TestGame.Start("Menu");
            // Set before the script runs, so that its save lands in the folder the store below
            // reads.
            game.Runtime.Shared<TrackFolder>().Path = folder.FullName;
            var (runner, _) = ScriptFiles.Run(game, "editor_build_and_drive.hls");

            Assert.True(runner.ExitCode == 0, runner.Failure);
            var draft = game.Runtime.Shared<EditorSession>().Draft!;
            Assert.Equal(["straight", "ramp", "gap", "straight", "turn", "straight", "straight"], draft.Level.Pieces.Select(p => p.Type));
            // 0.3 of the way from -180 to 180 is -72, which the slider rounds to its step of 5.
            Assert.Equal(-70f, ((TurnPiece)draft.Level.Pieces[4]).Angle);
            Assert.Null(draft.Problem("t.json"));
            // A new store looks the track up, so the asserts judge what was saved and not the
            // draft in memory.
            var saved = new TrackStore(folder.FullName, game.Prefs, game.Log).Find(TrackDraft.NewTrackName);
            Assert.True(saved.Level is not null, saved.Error);
            Assert.True(saved.Verified, "the verified track is saved with its proof");
            Assert.Equal(draft.Level.MedalTimes, saved.Level.MedalTimes);
            Assert.NotNull(saved.BestTime); // the drive from "My tracks" booked its finish

            Assert.Equal(draft.Level.Pieces, saved.Level.Pieces);
        }
        finally
        {
            // Runs after a failed assert too, so no folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void ATrackWithAJumpNoTruckCanMakeValidatesButFailsVerificationNamingTheGap()
    {
        var game = TestGame.Start(SceneNames.Editor);
        var (runner, _) = ScriptFiles.Run(game, "editor_impossible_gap.hls");

        Assert.True(runner.ExitCode == 0, runner.Failure);
        var draft = game.Runtime.Shared<EditorSession>().Draft!;
        // Null means the draft has no problem to report; whether the gap can be jumped is not part
        // of this check.
        Assert.Null(draft.Problem("t.json"));
        Assert.Equal(["straight", "ramp", "gap", "straight"], draft.Level.Pieces.Select(p => p.Type));
        // At the shortest length allowed, the first straight gives the least run-up to the ramp.
        Assert.Equal(TrackLimits.MinPieceLength, draft.Level.Pieces[0].Length);
    }
}
