/*
 * Plays parsed tracks through PlayerTracks.Start, which takes a PlayerLevelRun naming the level,
 * the scene to return to and, where needed, a track name or start piece. The autopilot, a key
 * press, a button or a direct call then ends the run, and the tests check the scene reached and
 * what the preferences hold. The last test needs no game: it asks the track layout where a drive
 * from a given piece begins.
 */
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Automation;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>A level that is not a shipped one, played from the "PlayerLevel" scene, ends where its caller said.</summary>
public class PlayerLevelTests
{
    [Fact]
    public void AStoredTracksFinishBooksItsOwnRecordsPaysNothingUnlocksNothingAndReturnsToTheCaller()
    {
        var level = PlayerTracks.Parse(PlayerTracks.Easy);
        var game = PlayerTracks.Start(new PlayerLevelRun(level, SceneNames.SelectLevel, TrackName: "easy"));
        var prefs = game.Prefs;
        // Taken before the run so that the same three values can be compared after it; the shipped
        // levels' progress must not move.
        var (coins, stars, selected) = (prefs.GetInt(ProfileKeys.Coins), prefs.GetInt(ProfileKeys.Stars), prefs.GetInt(ProfileKeys.LevelSelected));

        game.Component<Autopilot>().Driving = true;
        game.RunUntil("back at the level select", () => game.Runtime.Scenes.ActiveScene.Name == SceneNames.SelectLevel, 90f);

        // The record keys come from the track's name and the fingerprint of its content, so the
        // level parsed above has to be the one played.
        var records = ProfileKeys.TrackRecords("easy", TrackFingerprint.Of(level));
        Assert.True(prefs.HasKey(records.BestTime), "no best time booked");
        Assert.InRange(prefs.GetFloat(records.BestTime), 10f, 60f);
        Assert.Equal(level.MedalTimes.MedalFor(prefs.GetFloat(records.BestTime)), prefs.GetInt(records.Medal));
        Assert.NotNull(prefs.GetRecord(records.Ghost));
        Assert.Equal((coins, stars, selected), (prefs.GetInt(ProfileKeys.Coins), prefs.GetInt(ProfileKeys.Stars), prefs.GetInt(ProfileKeys.LevelSelected)));
        // 1 means locked: finishing this track must not open level 1 as a shipped level's finish
        // would.
        Assert.Equal(1, prefs.GetInt(ProfileKeys.LevelLocked(1)));
        Assert.False(prefs.HasKey(ProfileKeys.BestTime(0)));
        Assert.True(game.Log.Contains("New best on track \"easy\""));
    }

    [Fact]
    public void ATestDriveFromAPieceStartsOnItBooksNothingAndTheBackKeyLeavesForTheCaller()
    {
        var level = PlayerTracks.Parse(PlayerTracks.Easy);
        var game = PlayerTracks.Start(new PlayerLevelRun(level, SceneNames.Menu, StartPiece: 3));

        var truck = game.Component<VehicleController>().Transform.Position;
        var along = LevelDrive.DistanceAlong(level, truck);
        // Distance along the track shows that the truck was put down at the chosen piece and not
        // on the start line.
        Assert.InRange(along, 162.8f, 172f);

        game.Component<Autopilot>().Driving = true;
        // The finish object's first child becoming active serves as the sign that the truck has
        // arrived.
        game.RunUntil("at the finish", () => game.Find(ObjectNames.Finish).GetChild(0).ActiveSelf, 30f);
        Assert.DoesNotContain(game.Prefs.Entries(), e => e.Key.StartsWith("track.", StringComparison.Ordinal));

        // A second game is needed because the first has already finished; this one is left by the
        // back key while its run is still open.
        var again = PlayerTracks.Start(new PlayerLevelRun(level, SceneNames.Menu));
        again.Runtime.Input.PressKey(GameKey.Back);
        again.RunUntil("back at the menu", () => again.Runtime.Scenes.ActiveScene.Name == SceneNames.Menu, 5f);
    }

    [Theory]
    [InlineData("mainMenuButtonClicked", SceneNames.SelectLevel)]
    [InlineData("replayButtonClicked", SceneNames.PlayerLevel)]
    [InlineData("levelFailed", SceneNames.SelectLevel)]
    public void ThePausePanelAndAnUnrevivedFallLeadBackToTheCallerOrStartTheTrackAgain(string handler, string scene)
    {
        var game = PlayerTracks.Start(new PlayerLevelRun(PlayerTracks.Parse(PlayerTracks.Easy), SceneNames.SelectLevel, TrackName: "easy"));
        var firstManager = game.Component<GameManager>();

        // The handler string also picks the path: "levelFailed" is called on the manager, while
        // the others name buttons that can be clicked once the pause panel has had a second to
        // open.
        if (handler == "levelFailed")
        {
            firstManager.levelFailed();
        }
        else
        {
            firstManager.pauseButtonClicked();
            game.RunSeconds(1f);
            game.Runtime.Ui.FindButton(handler)!.Click();
        }

        // A replay loads a scene of the same name, so the name alone would match at once; a
        // different GameManager proves that the scene was really loaded again.
        game.RunUntil(scene, () => game.Runtime.Scenes.ActiveScene.Name == scene && game.Runtime.Scenes.FindFirst<GameManager>() != firstManager, 10f);
        Assert.NotEqual(SceneNames.LevelFail, game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheSceneAskedForWithNothingInItsSlotSaysSoAndGoesToTheMenu()
    {
        // Started by scene name alone, so no PlayerLevelRun has been handed over.
        var game = TestGame.Start(SceneNames.PlayerLevel);

        game.RunUntil("the menu", () => game.Runtime.Scenes.ActiveScene.Name == SceneNames.Menu, 5f);
        Assert.True(game.Log.Contains("There is no player's level to play"));
    }

    /// <summary>
    /// Pieces 0 and 1 give their own start at about 5, while 2 and 9 both fall back to about 39.
    /// </summary>
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 5f)]
    [InlineData(2, 39f)]
    [InlineData(9, 39f)]
    public void ADriveFromAGapStartsOnTheFixedPieceBeforeIt(int piece, float expected)
    {
        var level = PlayerTracks.Parse(PlayerTracks.ImpossibleGap);

        var along = LevelDrive.DistanceAlong(level, TrackLayout.Build(level).StartAt(piece).Position);

        Assert.Equal(expected, along, 0.6f);
    }
}
