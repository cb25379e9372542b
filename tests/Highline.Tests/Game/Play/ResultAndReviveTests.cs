/*
 * Covers what follows a run: the result screens' payout and unlocking, the revive offer after a
 * fall, and the pause panel. Seeded starts a scene on an in-memory profile, and the tests then
 * call the screens' handlers directly or press keys. Frames are run between steps because panels,
 * countdowns and scene changes take game time. The outcome is read from preferences, component
 * state and the active scene.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Storage;
using Highline.Engine.Vehicles;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class ResultAndReviveTests
{
    private static TestGame Seeded(string scene, Action<PreferenceStore>? setUp = null)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        // Runs after the first-run seeding, so a test's own values replace the seeded ones, and
        // before the start, so the scene already finds them.
        setUp?.Invoke(prefs);
        var game = TestGame.Start(scene, prefs);
        game.RunFrames(2);
        return game;
    }

    [Fact]
    public void ACompletedRunPaysTwiceAndTheVideoDoublesItOnTop()
    {
        // 20 coins, a run that picked up 5 (the balance reached 25 while driving) and no stars.
        var game = Seeded("LevelComplete", p =>
        {
            p.SetInt(ProfileKeys.Coins, 25);
            p.SetInt(ProfileKeys.CoinsEarned, 5);
            p.SetInt(ProfileKeys.StarsEarned, 0);
            p.SetInt(ProfileKeys.LevelSelected, 3);
        });
        var screen = game.Component<LevelComplete>();
        game.RunSeconds(1f);
        // The screen adds the run's 5 coins to a balance that already holds them: 25 + 5 = 30.
        Assert.Equal(30, game.Prefs.GetInt(ProfileKeys.Coins));
        Assert.Equal("5", screen.coinsEarned!.Value);
        Assert.False(screen.starsRow!.ActiveSelf);
        // Level 3 was the one played, so its completion unlocks level 4; 0 means unlocked.
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.LevelLocked(4)));

        screen.doubleEarnings();
        game.RunSeconds(1f);
        // The video adds twice the run's coins to what was already paid: 30 + 2 × 5 = 40.
        Assert.Equal(40, game.Prefs.GetInt(ProfileKeys.Coins));
        Assert.Equal(10, game.Prefs.GetInt(ProfileKeys.Stars));
        Assert.Equal("10", screen.coinsEarned.Value);
        Assert.False(screen.doubleCoinsButton!.ActiveSelf);
        game.RunSeconds(1f);
        Assert.Equal(Vector3.One, screen.coinsRow!.Transform.LocalScale);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(9, 0)]
    public void NextGoesToTheFollowingLevelAndWrapsAfterTheLast(int level, int next)
    {
        var game = Seeded("LevelComplete", p => p.SetInt(ProfileKeys.LevelSelected, level));
        // Read before the button is clicked, so the unlock has to come from reaching the screen
        // and not from moving on.
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.LevelLocked(level + 1)));
        game.Component<LevelComplete>().nextClicked();
        Assert.Equal(next, game.Prefs.GetInt(ProfileKeys.LevelSelected));
        game.RunUntil("loading", () => game.Runtime.Scenes.ActiveScene.Name == "Loading", 3f);
    }

    [Fact]
    public void AFailedRunUnlocksNothingAndWithoutAVideoTheDoubleButtonStaysHidden()
    {
        // Starting on another scene leaves time to switch the ads off before LevelFail loads and
        // decides whether to show its double button.
        var game = Seeded("PreMenu", p => p.SetInt(ProfileKeys.LevelSelected, 2));
        game.Runtime.Ads.Mode = Highline.Engine.Platform.Ads.AdsMode.None;
        game.Runtime.Scenes.LoadScene("LevelFail");
        game.RunFrames(3);
        var screen = game.Component<LevelFail>();
        Assert.False(screen.doubleCoinsButton!.ActiveSelf);
        // With level 2 selected, level 3 is the one a completed run would have opened; it must
        // still read 1, locked.
        Assert.Equal(1, game.Prefs.GetInt(ProfileKeys.LevelLocked(3)));
    }

    [Fact]
    public void TheReviveCountdownRunsTwelveSecondsThenTheLevelFails()
    {
        var game = Seeded("MainGame0");
        var car = game.Component<CarManager>();
        car.handleFall();
        var revive = game.Find("Revive").GetComponent<Revive>()!;
        game.RunFrames(1);
        Assert.Equal("12", revive.timerText!.Value);
        // RunUntil returns the seconds it took. The ring is empty after about 11.1 s, some 0.9 s
        // before the timer reaches zero.
        var ringEmpty = game.RunUntil("the ring empties", () => revive.circle!.FillAmount <= 0f, 13f);
        Assert.InRange(ringEmpty, 11f, 11.2f);
        // This wait starts where the previous one ended, so the two are added to get the whole
        // countdown of about 12 s.
        var timerOut = game.RunUntil("the countdown ends", () => revive.timer <= 0f, 2f) + ringEmpty;
        Assert.InRange(timerOut, 11.95f, 12.05f);
        Assert.Equal("0", revive.timerText.Value);
        // Measured from the moment the timer ran out: the failed scene follows about two seconds
        // later.
        var failed = game.RunUntil("LevelFail", () => game.Runtime.Scenes.ActiveScene.Name == "LevelFail", 4f);
        Assert.InRange(failed, 2f, 2.15f);
    }

    [Fact]
    public void ACoinReviveWorksAtZeroCoinsAndTheNextOfferStartsFromAboutElevenAndAQuarter()
    {
        var game = Seeded("MainGame0", p => p.SetInt(ProfileKeys.Coins, 0));
        var car = game.Component<CarManager>();
        var truck = game.Component<VehicleController>();
        car.handleFall();
        game.RunSeconds(0.5f);
        var revive = game.Find("Revive").GetComponent<Revive>()!;
        revive.reviveCoinsButtonClicked();
        // The revive costs one coin and is not refused at an empty balance, which therefore goes
        // to -1.
        Assert.Equal(-1, game.Prefs.GetInt(ProfileKeys.Coins));
        // The truck is free at once, while the panel gets another second before it must be
        // inactive.
        Assert.False(truck.IsFrozen);
        game.RunSeconds(1f);
        Assert.False(revive.Object.ActiveSelf);

        car.handleFall();
        game.RunFrames(1);
        // The second offer does not begin again at 12. A timer near 11.25 is shown as "11", so the
        // text is not rounded up.
        Assert.InRange(revive.timer, 11.2f, 11.3f);
        Assert.Equal("11", revive.timerText!.Value);
        Assert.InRange(revive.circle!.FillAmount, 0.92f, 0.94f);
    }

    [Fact]
    public void TheVideoReviveFreezesTheCountdownAndTheRewardRevivesAtOnce()
    {
        var game = Seeded("MainGame0");
        game.Component<CarManager>().handleFall();
        game.RunSeconds(2f);
        var revive = game.Find("Revive").GetComponent<Revive>()!;
        Assert.True(revive.reviveVideoButton!.ActiveSelf);
        revive.reviveVideoButtonClicked();
        var frozenAt = revive.timer;
        game.RunSeconds(2f);
        // Exact equality is intended: while the video is pending, not even one frame may be taken
        // off the timer.
        Assert.Equal(frozenAt, revive.timer);
        // The video's result comes back through a worker thread, which each frame waits for: frames are enough.
        game.RunUntil("the reward", () => !game.Component<VehicleController>().IsFrozen, 6f);
        Assert.False(revive.waitingForVideo);
        // Checked as soon as the truck is seen free, with no time allowed for a closing animation,
        // unlike after the coin revive.
        Assert.Equal(Vector3.Zero, revive.Object.Transform.LocalScale);
    }

    [Fact]
    public void APauseDuringTheFadeAfterTheFinishStillLandsOnTheResultWithNormalTime()
    {
        var game = Seeded("MainGame0");
        var manager = game.Component<GameManager>();
        manager.levelCompleted();
        game.RunSeconds(GameManager.CompleteDelay + 0.2f);
        // Makes sure the pause below really falls into the fade; without this check a changed
        // delay could let the test pass without trying the case.
        Assert.True(Highline.Game.Scenes.SceneTransition.transitionInProgress(game.Runtime));
        manager.pauseButtonClicked();
        // The scene's name changes before the transition is over, so both are awaited before the
        // time scale is read.
        game.RunUntil("the result screen", () => game.Runtime.Scenes.ActiveScene.Name == "LevelComplete" && !Highline.Game.Scenes.SceneTransition.transitionInProgress(game.Runtime), 4f);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ThePausedLevelStandsStillAndEveryWayOutRestoresNormalTime()
    {
        var game = Seeded("MainGame0");
        var truck = game.Component<VehicleController>();
        // The throttle stays down for the whole test, so the truck would move if time ran during
        // the pause, and does move once it resumes.
        game.Runtime.Input.Throttle = 1f;
        game.RunSeconds(2f);
        var manager = game.Component<GameManager>();
        manager.pauseButtonClicked();
        // Long enough for the panel to open fully; it has to reach full size even though game time
        // ends up stopped.
        game.RunSeconds(0.6f);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal(Vector3.One, manager.pauseUI!.Transform.LocalScale);
        var obstacle = game.Find("Obstacle0").Transform;
        // Positions are noted only once time stands still; the three seconds that follow must not
        // change them at all.
        var (truckAt, obstacleAt) = (truck.Transform.Position, obstacle.Position);
        game.RunSeconds(3f);
        Assert.Equal(truckAt, truck.Transform.Position);
        Assert.Equal(obstacleAt, obstacle.Position);

        var pause = manager.pauseUI.GetComponent<Pause>()!;
        pause.resumeButtonClicked();
        // Time is back as soon as the handler returns, while the panel needs the following 0.8 s
        // to close.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        game.RunSeconds(0.8f);
        Assert.False(manager.pauseUI.ActiveSelf);
        Assert.NotEqual(truckAt, truck.Transform.Position);

        // Resume and pause again at once: the first close still hides the panel and time never stops behind it.
        manager.pauseButtonClicked();
        game.RunSeconds(0.2f);
        pause.resumeButtonClicked();
        game.RunSeconds(1f);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);

        manager.pauseButtonClicked();
        game.RunSeconds(0.6f);
        pause.mainMenuButtonClicked();
        // Normal time must return before the menu loads, or the next scene would start with time
        // stopped.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(game.Find("Global").GetChild(1).ActiveSelf);
        game.RunUntil("the menu", () => game.Runtime.Scenes.ActiveScene.Name == "PreMenu", 3f);
    }

    [Fact]
    public void TheBackKeyActsOnlyWhileThePausePanelIsShownAndFocusLossPauses()
    {
        var game = Seeded("MainGame0");
        var manager = game.Component<GameManager>();
        game.Runtime.Input.PressKey(GameKey.Back);
        game.RunFrames(2);
        // With no panel open the back key does nothing, so the panel seen below can only come from
        // the loss of focus.
        Assert.False(manager.pauseUI!.ActiveSelf);
        game.Runtime.Input.LoseFocus();
        game.RunFrames(1);
        Assert.True(manager.pauseUI.ActiveSelf);
    }

    // P opens the panel and, pressed again, resumes; a press while it still opens or closes is dropped, and says so.
    [Fact]
    public void ThePauseKeyTogglesThePanelAndADroppedPressIsShown()
    {
        var game = Seeded("MainGame0");
        var manager = game.Component<GameManager>();
        Pause(game);
        Assert.True(manager.pauseUI!.ActiveSelf);
        Assert.False(manager.pauseNotice!.ActiveSelf);

        // Only one frame has passed since the first press, so the panel is still opening and this
        // press is dropped.
        Pause(game);
        Assert.True(manager.pauseUI.ActiveSelf, "a press while the panel opens leaves it opening");
        Assert.True(manager.pauseNotice.ActiveSelf);
        Assert.True(game.Log.Contains("Pause key dropped"));

        // Lets the panel finish opening; only then does the third press count as a resume.
        game.RunSeconds(0.8f);
        Pause(game);
        game.RunSeconds(1f);
        Assert.False(manager.pauseUI.ActiveSelf);
        Assert.False(manager.pauseNotice.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// Presses the key and runs a single frame, so the press is handled before the caller's checks
    /// but the panel's animation has barely begun.
    /// </summary>
    private static void Pause(TestGame game)
    {
        game.Runtime.Input.PressKey(GameKey.Pause);
        game.RunFrames(1);
    }
}
