/*
 * Checks the list of player-made tracks end to end: what a row says about its file, paging, import
 * and export by a typed path, and playing a verified track until its time is recorded. Unlike a
 * purely in-memory profile, these tests keep a real preference file in a temporary folder, and the
 * track store has its own folder beside it. Tracks get there through TrackStore or are written
 * straight to disk, and the scene builds its rows from them when it loads. Rows and Texts read the
 * page back from the active text objects.
 */
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Automation;
using Highline.Game.Content;
using Highline.Game.Levels.Store;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Frontend;

public sealed class MyTracksTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so each has its own folder and log
    /// and no tracks carry over.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("highline-mytracks-").FullName;
    private readonly Log log = new(toStderr: false);

    /// <summary>
    /// The tests dispose of their preference store on leaving, before this runs, so the database in
    /// the folder is closed by the time the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The three files cover the three kinds of row: easy is saved with its verdict and proof, far
    /// without them, and broken cannot be read. Only the first gets a play button.
    /// </summary>
    [Fact]
    public void TheLevelSelectLeadsToTheListWhereADamagedFileShowsItsErrorAndOnlyAVerifiedTrackPlaysAndBooks()
    {
        using var prefs = new PreferenceStore(Path.Combine(folder, "p.db"), log);
        var game = TestGame.Start(SceneNames.SelectLevel, prefs);
        var store = TrackStore.Of(game.Runtime)!;
        var easy = PlayerTracks.Parse(PlayerTracks.Easy);
        var verdict = Verify(game, easy);
        Assert.True(store.Save("easy", verdict.Apply(easy), verdict.ProofFor(easy)).Done);
        Assert.True(store.Save("far", PlayerTracks.Parse(PlayerTracks.ImpossibleGap)).Done);
        // Written past the store, straight to disk, as a hand-edited file would be. A radius of 5
        // is below the 12 m width, which is the error the row has to report.
        File.WriteAllText(Path.Combine(store.Folder, "broken.json"), PlayerTracks.Easy.Replace("\"radius\": 60", "\"radius\": 5", StringComparison.Ordinal));

        game.Runtime.Ui.FindButton("myTracksButtonClicked")!.Click();
        game.RunUntil("My tracks", () => game.Runtime.Scenes.ActiveScene.Name == SceneNames.MyTracks, 5f);

        var rows = Rows(game).Select(r => r.Status).ToList();
        Assert.Equal(3, rows.Count);
        Assert.Equal("broken.json: piece 2 (turn): field \"radius\" must be at least the width (12 m), or the inner edge folds over", rows[0]);
        Assert.Matches(@"^verified  •  the human-model driver finished \d of 5  •  easy\.json$", rows[1]);
        Assert.Equal("not verified  •  far.json", rows[2]);
        // Buttons cannot be found during the fade-in, so checking earlier would make the missing
        // play buttons below prove nothing.
        game.RunUntil("the fade-in to end", () => game.Runtime.Ui.FindButton("backButtonClicked") is not null, 5f);
        // The argument is the row's index: 0 is broken.json, 1 is easy.json and 2 is far.json.
        Assert.NotNull(game.Runtime.Ui.FindButton("playTrack", "1"));
        Assert.Null(game.Runtime.Ui.FindButton("playTrack", "0"));
        Assert.Null(game.Runtime.Ui.FindButton("playTrack", "2"));
        ControlOverlaps.AssertNone(game.Runtime.Ui.Nodes, "My tracks");
        var problems = TextReadability.Problems(game.Runtime.Ui.Nodes);
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        game.Runtime.Ui.FindButton("playTrack", "1")!.Click();
        game.RunUntil("the track", () => game.Runtime.Scenes.ActiveScene.Name == SceneNames.PlayerLevel, 5f);
        game.RunFrames(2);
        // The autopilot drives the track to its finish, after which the game returns to the list
        // by itself.
        game.Component<Autopilot>().Driving = true;
        game.RunUntil("back in My tracks", () => game.Runtime.Scenes.ActiveScene.Name == SceneNames.MyTracks, 90f);
        game.RunFrames(2);

        // Fails if no time was stored. The row must show that same stored time, so both the
        // recording and the redrawn list are checked.
        var best = store.Find("easy").BestTime!.Value;
        Assert.Contains(Texts(game, "Best"), t => t.EndsWith(Highline.Game.Play.RaceTime.Clock(best), StringComparison.Ordinal));
    }

    [Fact]
    public void ManyTracksGoOnPagesOfFiveAndTheBackKeyLeadsToTheLevelSelect()
    {
        using var prefs = new PreferenceStore(Path.Combine(folder, "p.db"), log);
        var tracks = Directory.CreateDirectory(Path.Combine(folder, TrackStore.FolderName)).FullName;
        // The files are in place before the scene starts, because the list is built as it loads.
        // Seven tracks give one full page of five and a second with two.
        for (var i = 0; i < 7; i++)
        {
            File.WriteAllText(Path.Combine(tracks, "t" + i + ".json"), PlayerTracks.Easy);
        }

        var game = TestGame.Start(SceneNames.MyTracks, prefs);
        game.RunFrames(2);
        Assert.Equal(["t0.json", "t1.json", "t2.json", "t3.json", "t4.json"], Rows(game).Select(r => r.File));
        ControlOverlaps.AssertNone(game.Runtime.Ui.Nodes, "My tracks' first page of two");
        Assert.Empty(TextReadability.Problems(game.Runtime.Ui.Nodes));

        game.Runtime.Ui.FindButton("nextPage")!.Click();
        game.RunFrames(1);
        Assert.Equal(["t5.json", "t6.json"], Rows(game).Select(r => r.File));
        // The last page has no button to go further.
        Assert.Null(game.Runtime.Ui.FindButton("nextPage"));

        game.Runtime.Input.PressKey(GameKey.Back);
        game.RunUntil("the level select", () => game.Runtime.Scenes.ActiveScene.Name == SceneNames.SelectLevel, 5f);
    }

    [Fact]
    public void AScriptGoesFromTheLevelSelectToAVerifiedTrackAndDrivesItToItsFinish()
    {
        using var prefs = new PreferenceStore(Path.Combine(folder, "p.db"), log);
        // No game is running yet, so the store is opened directly on the folder that the game will
        // use with these preferences.
        var store = new TrackStore(Path.Combine(folder, TrackStore.FolderName), prefs, log);
        var easy = PlayerTracks.Parse(PlayerTracks.Easy);
        using (var verification = new TrackVerification(easy))
        {
            // Steps the verification on this thread until Step returns true; only then is the
            // verdict there to be read.
            while (!verification.Step(600))
            {
            }

            Assert.True(store.Save("Five easy pieces", verification.Verdict!.Apply(easy), verification.Verdict.ProofFor(easy)).Done);
        }

        Assert.True(store.Save("Too far", PlayerTracks.Parse(PlayerTracks.ImpossibleGap)).Done);

        var (runner, _, output) = ScriptFiles.Run("my_tracks_play.hls", prefs, SceneNames.SelectLevel);

        // The script reports failure through its exit code, so its own explanation and output go
        // into the assertion's message.
        Assert.True(runner.ExitCode == 0, runner.Failure + "\n" + output);
        // The time was written by the scripted game and is read through the store made before it,
        // as both work on the same preferences.
        Assert.NotNull(store.Find("Five easy pieces").BestTime);
    }

    [Fact]
    public void ATypedPathExportsARowsTrackAndImportsAFileWhichTheRebuiltListThenShows()
    {
        using var prefs = new PreferenceStore(Path.Combine(folder, "p.db"), log);
        var outside = Directory.CreateDirectory(Path.Combine(folder, "outside")).FullName;
        var game = TestGame.Start(SceneNames.MyTracks, prefs);
        var store = TrackStore.Of(game.Runtime)!;
        Assert.True(store.Save("easy", PlayerTracks.Parse(PlayerTracks.Easy)).Done);
        // The track was saved after the scene had built its list, so the scene is loaded again to
        // give it a row.
        game.Runtime.Scenes.LoadScene(SceneNames.MyTracks);
        game.RunFrames(2);

        // For an export the path names a folder, and the file keeps its stored name; for the
        // import below it names the file itself.
        TypePath(game, outside);
        game.Runtime.Ui.FindButton("exportTrack", "0")!.Click();
        game.RunFrames(1);
        // The exported copy must match the stored file character for character.
        Assert.Equal(File.ReadAllText(Path.Combine(store.Folder, "easy.json")), File.ReadAllText(Path.Combine(outside, "easy.json")));
        Assert.Contains(Texts(game, "Notice"), t => t.Contains("easy", StringComparison.Ordinal));

        var foreign = Path.Combine(outside, "from-a-friend.json");
        File.WriteAllText(foreign, PlayerTracks.Easy);
        TypePath(game, foreign);
        game.Runtime.Ui.FindButton("importTrack")!.Click();
        game.RunFrames(2);
        // Sorted here, so the test does not depend on where the list places an imported track.
        Assert.Equal(["easy.json", "from-a-friend.json"], Rows(game).Select(r => r.File).Order(StringComparer.Ordinal));
        Assert.Contains("Imported \"from-a-friend\"", Texts(game, "Notice"));

        // The same file again is refused, and the page says why rather than listing it twice.
        TypePath(game, foreign);
        game.Runtime.Ui.FindButton("importTrack")!.Click();
        game.RunFrames(1);
        Assert.Contains(Texts(game, "Notice"), t => t.Contains("already stored", StringComparison.Ordinal));
        Assert.Equal(2, Rows(game).Count);
        Assert.Empty(TextReadability.Problems(game.Runtime.Ui.Nodes));
        ControlOverlaps.AssertNone(game.Runtime.Ui.Nodes, "My tracks with the path typed");
    }

    // Clicks the path field and types the path a few characters a frame, as keys come, then Enter.
    private static void TypePath(TestGame game, string path)
    {
        game.Runtime.Ui.FindButton("pathFieldClicked")!.Click();
        game.RunFrames(1);
        // The field may still hold the path of an earlier call. Three frames of rubouts clear up
        // to three times MaxTyped characters; a longer leftover would end up in front of the new
        // path.
        for (var frame = 0; frame < 3; frame++)
        {
            for (var i = 0; i < Highline.Engine.Core.Input.MaxTyped; i++)
            {
                game.Runtime.Input.Type(Highline.Engine.Core.Input.Rubout);
            }

            game.RunFrames(1);
        }
        // The end mark is appended before splitting, so it arrives in order after the last
        // character. A path of 40 characters makes 41 keys, sent as 16, 16 and 9 over three
        // frames.
        foreach (var chunk in path.Append(Highline.Engine.Core.Input.EndOfText).Chunk(16))
        {
            foreach (var c in chunk)
            {
                game.Runtime.Input.Type(c);
            }

            game.RunFrames(1);
        }
    }

    /// <summary>
    /// The verification runs on a worker, so the game is kept waiting until a verdict appears, with
    /// 120 as the limit. The script test steps a TrackVerification itself instead, having no game
    /// yet.
    /// </summary>
    private static TrackVerdict Verify(TestGame game, Highline.Game.Levels.Format.LevelDefinition level)
    {
        var verifier = TrackVerifier.Start(game.Runtime, level);
        game.WaitForWorker("the verdict", () => verifier.Verdict is not null, 120f);
        return verifier.Verdict!;
    }

    /// <summary>The rows shown on the page: each one's status line and the file it stands for.</summary>
    private static List<(string Status, string File)> Rows(TestGame game) =>
        Texts(game, "Status").Select(s => (s, s.Contains(".json", StringComparison.Ordinal) ? s[(s.LastIndexOf(' ') + 1)..] : s)).ToList();

    /// <summary>
    /// Collects the texts of the current scenes and keeps those on active objects with the given
    /// name. The filter is lazy, so values are read when the caller goes through the result, not
    /// when this returns.
    /// </summary>
    private static IEnumerable<string> Texts(TestGame game, string name)
    {
        var texts = new List<Text>();
        game.Runtime.Scenes.FindAll(texts);
        return texts.Where(t => t.Object.Name == name && t.Object.ActiveInHierarchy).Select(t => t.Value);
    }
}
