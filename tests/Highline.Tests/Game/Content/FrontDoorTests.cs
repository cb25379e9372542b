/*
 * Drives the splash, pre-menu, loading and menu scenes from C#, using simulated frames in place of
 * scripts. Tests start a scene with TestGame.Start, or with SplashAt when the date matters, then
 * advance it by frames, by seconds or until a condition holds. RunUntil returns the seconds that
 * took, so the timing tests assert a narrow window around the expected delay. Buttons are pressed
 * by handler name, by calling the menu's method, or by a click at a screen position when input
 * routing is itself under test.
 */
using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Frontend;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Content;

public class FrontDoorTests
{
    private static string Scene(TestGame g) => g.Runtime.Scenes.ActiveScene.Name;

    /// <summary>
    /// Starts the game from its normal entry point with a fixed local time. The clock is replaced
    /// before Start, so the first scene can't read the real one. Without a store passed in,
    /// preferences live in memory and begin empty.
    /// </summary>
    private static TestGame SplashAt(DateTime localNow, PreferenceStore? prefs = null)
    {
        var log = new Log(toStderr: false);
        var links = new Highline.Engine.Platform.RecordingLinkOpener();
        var runtime = Highline.Game.GameSetup.CreateRuntime(prefs ?? PreferenceStore.InMemory(log), log, links);
        runtime.Application.LocalNow = () => localNow;
        Highline.Game.GameSetup.Start(runtime);
        return new TestGame(runtime, links);
    }

    /// <summary>
    /// The limit is inclusive: midnight on 20 March 2021 still skips the question, and the next
    /// test, one second later, gets it. The missing key shows that the popup wasn't recorded as
    /// displayed either.
    /// </summary>
    [Theory]
    [InlineData(2021, 3, 19, 23, 59, 59)]
    [InlineData(2021, 3, 20, 0, 0, 0)]
    public void UpToTheConsentDateTheSplashLeavesAtOnceWithoutAsking(int y, int mo, int d, int h, int mi, int s)
    {
        var game = SplashAt(new DateTime(y, mo, d, h, mi, s, DateTimeKind.Local));
        game.RunFrames(1);
        Assert.Equal("PreMenu", Scene(game));
        Assert.False(game.Prefs.HasKey(ProfileKeys.DisplayedPermissionPopup));
    }

    [Fact]
    public void AfterTheConsentDateAcceptingWritesNothingAndLeavesAfterThreeQuartersOfASecond()
    {
        var game = SplashAt(new DateTime(2021, 3, 20, 0, 0, 1, DateTimeKind.Local));
        var consent = game.Find("ConsentContainer");
        var shownAfter = game.RunUntil("consent shown", () => consent.ActiveSelf, 2f);
        Assert.InRange(shownAfter, 0.99f, 1.04f);
        game.Runtime.Ui.FindButton("consentGiven")!.Click();
        var keys = game.Prefs.Entries().Count;
        var leftAfter = game.RunUntil("PreMenu", () => Scene(game) == "PreMenu", 2f);
        // Measured from the click, not from the start of the scene: 0.75 seconds, with a few
        // hundredths for frame steps.
        Assert.InRange(leftAfter, 0.74f, 0.79f);
        Assert.False(game.Prefs.HasKey(ProfileKeys.ConsentGiven));
        Assert.Equal(keys, game.Prefs.Entries().Count);
    }

    /// <summary>
    /// The 725 in the name reads as 7.25 seconds, the middle of the asserted window.
    /// </summary>
    [Fact]
    public void ThePreMenuSceneReachesTheMenuAbout725SecondsAfterItStarts()
    {
        var game = TestGame.Start("PreMenu");
        var after = game.RunUntil("Menu loaded", () => Scene(game) == "Menu", 9f);
        Assert.InRange(after, 7.2f, 7.3f);
    }

    /// <summary>
    /// A null choice leaves the preference unset, which must lead to MainGame0.
    /// </summary>
    [Theory]
    [InlineData(null, "MainGame0")]
    [InlineData(3, "MainGame3")]
    public void TheLoadingSceneHeadsForTheLevelChosenWhenItStarted(int? chosen, string expected)
    {
        var game = TestGame.Start("PreMenu");
        if (chosen is { } level)
        {
            game.Prefs.SetInt(ProfileKeys.LevelSelected, level);
        }

        game.Runtime.Scenes.LoadScene("Loading");
        game.RunFrames(2); // loaded at the end of the first frame, started in the second
        // Changed after the scene has started, so a loader that read the choice only when the fade
        // begins would head for MainGame7 and fail.
        game.Prefs.SetInt(ProfileKeys.LevelSelected, 7);
        // The Fader object is absent until the fade starts, so its appearance marks the moment;
        // its fadeScene then names the destination.
        var after = game.RunUntil("fade started", () => game.Runtime.Scenes.FindIncludingHidden("Fader") is not null, 6f);
        Assert.InRange(after, 4.98f, 5.02f);
        Assert.Equal(expected, game.Find("Fader").GetComponent<Fader>()!.fadeScene);
    }

    [Fact]
    public void TheMenuShowsTheLiveVolumesAndItsButtonsDoWhatTheySay()
    {
        var game = TestGame.Start("Menu");
        game.RunFrames(1);
        var globals = game.Component<Globals>();
        var menu = game.Component<Menu>();
        Assert.Equal(0.7f, menu.musicSlider!.Value);
        Assert.Equal(0.7f, menu.sfxSlider!.Value);

        menu.rateUsButtonClicked();
        menu.privacyPolicyButtonClicked();
        Assert.Equal("market://details?id=com.highline.stunttrucks", game.Links.Opened[0]);
        Assert.EndsWith("/Pages/privacy.html", game.Links.Opened[1], StringComparison.Ordinal);
        Assert.True(game.Find("MoreGamesButton").ActiveSelf);

        menu.settingsButtonClicked();
        // Lets the settings popup finish its tween before a button inside it is looked up and
        // pressed.
        game.RunSeconds(Globals.PopupTweenSeconds);
        // The second argument picks one button among those sharing a handler, by the value it
        // passes; that same 2 must end up in the preferences.
        game.Runtime.Ui.FindButton("_controlSelected", "2")!.Click();
        Assert.Equal(2, game.Prefs.GetInt(ProfileKeys.ControlSelected));
        Assert.Equal(game.Find("SchemeTilt").Transform.LocalPosition, menu.glow!.Transform.LocalPosition);

        // Moving the slider changes the live volume at once, while the stored preference still
        // reads 0.7.
        menu.sfxSlider.Value = 0.1f;
        Assert.Equal(0.1f, globals.soundVolume);
        Assert.Equal(0.7f, game.Prefs.GetFloat(ProfileKeys.SoundVolume));
    }

    [Fact]
    public void TheSidePanelSlidesOpenAndClosedAndSwapsItsButtons()
    {
        var game = TestGame.Start("Menu");
        game.RunFrames(1);
        var menu = game.Component<Menu>();
        var slide = menu.panel!.GetComponent<SlideAnimation>()!;
        menu.openPanel();
        game.RunSeconds(0.5f);
        Assert.True(slide.IsShown);
        // Compared to three decimals, since the slide arrives at its end position through
        // floating-point steps.
        Assert.Equal(slide.ShownPosition.X, menu.panel.Transform.LocalPosition.X, 3);
        Assert.False(menu.panelOpenButton!.ActiveSelf);
        Assert.True(menu.panelCloseButton!.ActiveSelf);
        menu.closePanel();
        game.RunSeconds(0.5f);
        Assert.False(slide.IsShown);
        Assert.True(menu.panelOpenButton.ActiveSelf);
    }

    [Fact]
    public void PlayPressedTwiceOpensTheGarageOnce()
    {
        var game = TestGame.Start("Menu");
        game.RunFrames(1);
        // The position is taken once, before the first click, so both clicks land on the same
        // point and pass through input handling, where something on top can take them.
        var play = game.CentreOf("playButtonClicked");
        game.ClickAt(play);
        Assert.True(SceneTransition.transitionInProgress(game.Runtime));

        // The fade that has begun takes the second click: it never reaches the handler.
        game.ClickAt(play);
        game.RunUntil("transition over", () => !SceneTransition.transitionInProgress(game.Runtime), 4f);
        Assert.Equal("SelectTruck", Scene(game));
        Assert.Equal(0, game.Log.Count("Already Fading"));
    }
}
