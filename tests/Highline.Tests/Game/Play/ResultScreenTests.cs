/*
 * Opens the result screens with a chosen number of coins and stars and a chosen state of the ads,
 * then checks what the player hears and sees. Screen prepares the profile and loads the scene. One
 * test follows the effects source frame by frame to list the count-up's sounds, another measures
 * the laid-out rectangles, and the last checks the focus and the way to the garage.
 */
using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Content.Audio;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Services;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>How the result screens count the run up and lay out what they show.</summary>
public class ResultScreenTests
{
    private static TestGame Screen(string scene, int coins, int stars, AdsMode ads)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        prefs.SetInt(ProfileKeys.CoinsEarned, coins);
        prefs.SetInt(ProfileKeys.StarsEarned, stars);
        // The game starts on a different scene because the ads' mode, and a loaded video where one
        // is wanted, must be in place before the result screen appears.
        var game = TestGame.Start("PreMenu", prefs);
        game.Runtime.Ads.Mode = ads;
        game.RunFrames(2);
        if (ads == AdsMode.Ready)
        {
            // The video becomes ready through a worker thread, so running a fixed number of frames
            // would not be enough.
            game.WaitForWorker("a video to be ready", () => game.Component<AdManager>().isRewardedVideoReady());
        }

        game.Runtime.Scenes.LoadScene(scene);
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// One tick per coin or star holds for small runs; 300 coins are capped at CountUp.MaxTicks,
    /// and an amount of zero makes no sound.
    /// </summary>
    [Theory]
    [InlineData("LevelComplete", 5, 2, 5, 2)]
    [InlineData("LevelFail", 300, 0, CountUp.MaxTicks, 0)]
    [InlineData("LevelComplete", 0, 3, 0, 3)]
    public void CoinsThenStarsCountUpWithATickAtEachStepAndLandOnTheRun(string scene, int coins, int stars, int coinTicks, int starTicks)
    {
        var game = Screen(scene, coins, stars, AdsMode.None);
        var screen = game.Component<LevelResultScreen>();
        var effects = game.Component<Globals>().Object.GetChild(0).GetComponent<AudioSource>()!;
        var sounds = game.Runtime.Shared<SoundBank>();
        var heard = new List<AudioClip>();
        var version = effects.PlayVersion;
        for (var frame = 0; frame < 180; frame++)
        {
            game.RunFrames(1);
            if (effects.PlayVersion != version)
            {
                // The source shows only its latest clip, so two plays in one frame would hide a
                // tick; the version may therefore rise by just one per frame.
                Assert.Equal(version + 1, effects.PlayVersion);
                version = effects.PlayVersion;
                heard.Add(effects.Clip!);
            }
        }

        // The order matters too: the coin sounds must all come before the first star sound.
        var expected = Enumerable.Repeat(sounds.Coin, coinTicks).Concat(Enumerable.Repeat(sounds.Star, starTicks));
        Assert.Equal(expected, heard);
        // The texts end on the full amounts even where the ticks were capped, so 300 coins still
        // read "300".
        Assert.Equal((coins.ToString(), stars.ToString()), (screen.coinsEarned!.Value, screen.starsEarned!.Value));
    }

    // Whatever is left out (no stars, no coins, no video, no time), the rows close up under the verdict,
    // the buttons follow straight after, and the tiles that are shown sit about the panel's middle. A run
    // that earned nothing is offered no video to double it.
    [Theory]
    [InlineData("LevelFail", 12, 0, AdsMode.None)]
    [InlineData("LevelFail", 0, 0, AdsMode.None)]
    [InlineData("LevelComplete", 7, 2, AdsMode.Ready)]
    [InlineData("LevelComplete", 0, 4, AdsMode.None)]
    [InlineData("LevelFail", 0, 0, AdsMode.Ready)]
    public void ThePanelLeavesNoGapAndCentresItsTiles(string scene, int coins, int stars, AdsMode ads)
    {
        var game = Screen(scene, coins, stars, ads);
        // Gives the screen time to settle before its rectangles are measured.
        game.RunSeconds(1.5f);
        var ui = game.Runtime.Ui;
        var screen = game.Component<LevelResultScreen>();
        var panel = ui.RectOf(screen.panel!.Object)!.Value;
        var verdict = ui.RectOf(screen.panel.Object.FindChild("Verdict")!)!.Value;
        // A row with an empty text counts as left out, and OfType drops rows for which the UI
        // returns no rectangle. Sorting by Y lets neighbours be compared from top to bottom.
        var shown = screen.rows.Where(r => r.GetComponent<Text>() is not { } text || text.Value.Length > 0).Select(r => ui.RectOf(r)).OfType<UiRect>().OrderBy(r => r.Y).ToList();
        var buttons = ui.RectOf(screen.panel.Object.FindChild("MenuButton")!)!.Value;

        // Holds the bottom edge of what has been passed so far. With the verdict ending at 100 and
        // a row from 120 to 170, the gap is 20 and the next row is measured from 170; an overlap
        // gives a negative gap and fails.
        var edges = new List<float> { verdict.Bottom };
        foreach (var row in shown)
        {
            Assert.InRange(row.Y - edges[^1], 0f, 40f);
            edges.Add(row.Bottom);
        }

        Assert.InRange(buttons.Y - edges[^1], 0f, 60f);
        Assert.InRange(panel.Bottom - buttons.Bottom, 10f, 40f);
        // Both conditions are needed: a ready video after an empty run leaves the button hidden,
        // as does a run with earnings but no video.
        Assert.Equal(ads == AdsMode.Ready && coins + stars > 0, screen.doubleCoinsButton!.ActiveSelf);
        var tiles = new[] { screen.coinsRow!, screen.starsRow! }.Select(t => ui.RectOf(t)).OfType<UiRect>().ToList();
        // A tile is shown only for an amount above zero: 7 coins and 2 stars give two, 12 coins
        // and no stars give one.
        Assert.Equal((coins > 0 ? 1 : 0) + (stars > 0 ? 1 : 0), tiles.Count);
        if (tiles.Count > 0)
        {
            // The tiles are centred as a group: two that span 100 to 200 and 220 to 320 have their
            // middle at 210, which must be the panel's.
            Assert.Equal(panel.Center.X, (tiles.Min(t => t.X) + tiles.Max(t => t.Right)) / 2f, 0.5f);
        }
    }

    [Theory]
    [InlineData("LevelComplete", "NextButton")]
    [InlineData("LevelFail", "ReplayButton")]
    public void EachScreenLeadsOnToTheGarageAndFocusesItsMainWayOn(string scene, string main)
    {
        var game = Screen(scene, 3, 0, AdsMode.None);
        game.RunSeconds(1f);
        Assert.Equal(main, game.Runtime.Ui.Focused?.Object.Name);
        // The button is found by the name of its handler, so the click also proves that the two
        // are connected.
        game.Runtime.Ui.FindButton("garageClicked")!.Click();
        game.RunUntil("the garage", () => game.Runtime.Scenes.ActiveScene.Name == "SelectTruck", 3f);
    }
}
