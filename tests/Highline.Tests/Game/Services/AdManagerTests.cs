/*
 * Plays simulated rewarded videos and checks which reward action AdManager pays, on which screen
 * and how often. A request stores its reward tag and plays the placement, or the separately loaded
 * rewarded ad when the placement is busy. The networks' reports reach the manager as callbacks,
 * and the payment follows on the game thread in a later frame. RewardScreen objects record the
 * payments and PlacementRecorder the placement's events, so tests wait for loading, play a video
 * and then compare the two.
 */
using Highline.Engine.Core;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Ui;
using Highline.Game.Automation;
using Highline.Game.Services;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Services;

public class AdManagerTests
{
    /// <summary>
    /// The tenth of a second on top lets the frame that ends the clip, and the report after it,
    /// fall inside the wait.
    /// </summary>
    private const float VideoEnd = RewardedVideoClip.Seconds + 0.1f;
    /// <summary>
    /// Waiting for the longest possible load makes both networks ready whatever load time the
    /// simulation picks.
    /// </summary>
    private const float LoadsDue = SimulatedAdNetwork.LongestLoad + 0.1f;

    [Theory]
    [InlineData(RewardTag.Revival, "Revive:reviveAfterVideo")]
    [InlineData(RewardTag.UnlockLevel, "Screen:unlockSelectedLevel")]
    [InlineData(RewardTag.UnlockForSelectTruckScreen, "Screen:unlockSelectedItem")]
    [InlineData(RewardTag.LevelCompleteDoubleCoins, "Screen:levelComplete.doubleEarnings")]
    [InlineData(RewardTag.LevelFailDoubleCoins, "Screen:levelFail.doubleEarnings")]
    [InlineData(RewardTag.UnlockForSelectVehicleScreen, "Screen:unlockCurrentVehicle")]
    [InlineData("", null)]
    [InlineData("Revival", null)]
    [InlineData("unlockForSelectVehicleScreen", null)]
    public void WithBothNetworksReadyThePlacementPlaysAndPaysItsTagsActionOnTheScreenThatOwnsItWhileTheRewardedAdStaysLoaded(string tag, string? paid)
    {
        var (game, manager, recorder) = Screens();
        WaitUntilBothReady(game, manager);
        var ad = manager.rewardedAd!;

        var finished = recorder.Finished;
        manager.showRewardedVideo(tag);
        PlayToTheEnd(game, recorder, finished);

        // Tags are matched exactly, including case: "Revival" and "unlockForSelectVehicleScreen"
        // are unknown, so the video plays to its end and pays nothing.
        Assert.Equal(paid is null ? Array.Empty<string>() : new[] { paid }, Payments(game));
        // Ready events are left out because their number depends on loading, not on this video.
        Assert.Equal(new[] { "started rewardedVideo", "finished rewardedVideo Finished" }, recorder.Calls.Select(c => c.Call).Where(c => !c.StartsWith("ready", StringComparison.Ordinal)));
        // The same ad, still loaded, shows that the placement is preferred and the rewarded ad is
        // not used up while the placement can play.
        Assert.Same(ad, manager.rewardedAd);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void ASecondRequestBeforeTheFirstResultReplacesTheTagThatResultPaysFor()
    {
        // There is one tag for both networks, so the second request overwrites UnlockLevel before
        // the first video has reported.
        var (game, manager, recorder) = Screens();
        WaitUntilBothReady(game, manager);
        var firstAd = manager.rewardedAd!;

        manager.showRewardedVideo(RewardTag.UnlockLevel);
        game.RunSeconds(1f);
        manager.showRewardedVideo(RewardTag.LevelFailDoubleCoins); // the placement is busy: the rewarded ad plays
        // The first video started a second ago, so this brings it just past its end while the
        // second one still has about a second to run.
        game.RunSeconds(VideoEnd - 1f);
        game.RunUntil("the placement's result", () => recorder.Finished == 1, 0.1f);
        game.RunFrames(1);
        Assert.Equal(new[] { "Screen:levelFail.doubleEarnings" }, Payments(game));

        game.RunSeconds(1f);
        game.RunUntil("the rewarded ad's reward", () => Payments(game).Count == 2, 0.1f);
        // Both videos pay the action of the later tag; the level unlock asked for first is never
        // paid.
        Assert.Equal(new[] { "Screen:levelFail.doubleEarnings", "Screen:levelFail.doubleEarnings" }, Payments(game));
        game.RunUntil("a fresh rewarded ad after the close", () => manager.rewardedAd != firstAd, 0.1f);
    }

    [Fact]
    public void ARewardWhoseScreenHasGonePaysNothing()
    {
        var (game, manager, _) = Screens();
        // The list is taken while the screens still exist, since a lookup afterwards would miss
        // them and the check at the end would prove nothing.
        var screens = AllScreens(game);
        game.Find("Screen").Destroy();
        // The revive offer is only hidden with its canvas, not destroyed, so both ways a screen
        // can be gone are covered.
        game.Find("Canvas").SetActive(false);
        game.RunFrames(1);

        foreach (var tag in new[] { RewardTag.Revival, RewardTag.UnlockLevel, RewardTag.UnlockForSelectTruckScreen, RewardTag.LevelCompleteDoubleCoins, RewardTag.LevelFailDoubleCoins, RewardTag.UnlockForSelectVehicleScreen })
        {
            // Dispatching directly leaves out the video, so each tag is tried against the missing
            // screens alone.
            manager.rewardTag = tag;
            manager.dispatchReward();
        }

        Assert.All(screens, s => Assert.Empty(s.Paid));
    }

    [Theory]
    [InlineData(AdsMode.Fail, AdManager.RewardedVideoPlacement, "finished rewardedVideo Failed")]
    [InlineData(AdsMode.Skip, AdManager.RewardedVideoPlacement, "finished rewardedVideo Skipped")]
    [InlineData(AdsMode.Ready, "video", "finished video Finished")]
    public void AFailedOrSkippedVideoOrAnotherPlacementsVideoPaysNothing(AdsMode mode, string placement, string result)
    {
        var (game, manager, recorder) = Screens();
        WaitUntilBothReady(game, manager);
        Assert.True(game.Runtime.Ads.Placements.IsReady(placement));
        // The mode changes only after loading, so the video is ready and differs in its result,
        // not in its availability.
        game.Runtime.Ads.Mode = mode;
        var finished = recorder.Finished;

        if (placement == AdManager.RewardedVideoPlacement)
        {
            manager.showRewardedVideo(RewardTag.UnlockLevel);
        }
        else
        {
            // The tag is set by hand because this video bypasses showRewardedVideo; with a valid
            // tag waiting, only the placement's name can prevent the payment.
            manager.rewardTag = RewardTag.UnlockLevel;
            game.Runtime.Ads.Placements.Show(placement);
        }

        PlayToTheEnd(game, recorder, finished);

        Assert.Contains(result, recorder.Calls.Select(c => c.Call));
        Assert.Empty(Payments(game));
        // The warning belongs to a failed video alone; a skipped one is the player's choice and
        // stays silent.
        Assert.Equal(mode == AdsMode.Fail, game.Log.Contains(AdManager.VideoFailedWarning));
    }

    [Theory]
    [InlineData("earned closed", "Revive:reviveAfterVideo")]
    [InlineData("closed", "Revive:reviveVideoNotPaid")]
    [InlineData("Finished", "Revive:reviveAfterVideo")]
    [InlineData("Skipped", "Revive:reviveVideoNotPaid")]
    [InlineData("Failed", "Revive:reviveVideoNotPaid")]
    public void ARevivalVideoThatDidNotPayTellsTheReviveOfferOnceAndAPaidOneOnlyRevives(string reports, string told)
    {
        var (game, manager, _) = Screens();

        // Nothing has loaded yet, so nothing plays: the reports below stand for the ad-unit network's
        // events (earned, closed) and the placement network's results.
        manager.showRewardedVideo(RewardTag.Revival);
        // The reports arrive in the given order. For "earned closed" the close must not add a
        // refusal to the reward already earned, while a close on its own means the video did not
        // pay.
        foreach (var report in reports.Split(' '))
        {
            switch (report)
            {
                case "earned":
                    manager.onRewardEarned(null, new Reward("reward", 1));
                    break;
                case "closed":
                    manager.onRewardedAdClosed(null, EventArgs.Empty);
                    break;
                default:
                    manager.onVideoFinished(AdManager.RewardedVideoPlacement, Enum.Parse<ShowResult>(report));
                    break;
            }
        }

        // Callbacks only queue their work, so a frame has to run before the offer hears of the
        // result.
        game.RunFrames(1);
        Assert.Equal(new[] { told }, Payments(game));
    }

    [Fact]
    public void ALaterCopyRemovesItselfInitialisesNothingAndTheFirstKeepsItsAdAndTag()
    {
        var game = TestGame.Start();
        game.RunFrames(1);
        var first = game.Component<AdManager>();
        // The manager lives in the persistent scene, which is how it outlasts a scene change and
        // comes to meet a later copy.
        Assert.Same(game.Runtime.Scenes.Persistent, first.Object.Scene);
        WaitUntilBothReady(game, first);
        var ad = first.rewardedAd;
        first.rewardTag = RewardTag.UnlockLevel;

        var copy = game.Runtime.Scenes.ActiveScene.CreateObject("AdManager").AddComponent<AdManager>();
        var screen = game.Runtime.Scenes.ActiveScene.CreateObject("Screen").AddComponent<RewardScreen>();
        // These frames let the copy start, find the first manager and remove itself.
        game.RunFrames(2);

        Assert.True(copy.Object.IsDestroyed);
        Assert.Null(copy.rewardedAd);
        Assert.Same(ad, first.rewardedAd);
        Assert.Equal(RewardTag.UnlockLevel, first.rewardTag);
        Assert.Same(first, game.Component<AdManager>());

        // Had the copy registered as a listener too, the one video would pay twice.
        var recorder = new PlacementRecorder();
        game.Runtime.Ads.Placements.AddListener(recorder);
        first.showRewardedVideo(RewardTag.UnlockLevel);
        PlayToTheEnd(game, recorder, 0);
        Assert.Equal(new[] { "Screen:unlockSelectedLevel" }, screen.Paid.Select(p => p.Action));
    }

    [Fact]
    public void CallbacksFromManyThreadsAtOnceAreAllPaidOnTheGameThread()
    {
        var (game, manager, _) = Screens();
        game.RunFrames(1);
        // The tag is set once for all 200 callbacks, so this also relies on a payment leaving the
        // tag in place.
        manager.rewardTag = RewardTag.UnlockLevel;
        IPlacementListener listener = manager;
        using var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, 200).Select(i => new Thread(() =>
        {
            // The threads wait at one gate, so their callbacks overlap as much as possible instead
            // of arriving one after another.
            go.Wait();
            // Even threads report as the placement network and odd ones as the ad-unit network,
            // 100 each, so both entry points are put under load together.
            if (i % 2 == 0)
            {
                listener.OnShowFinished(AdManager.RewardedVideoPlacement, ShowResult.Finished);
            }
            else
            {
                manager.onRewardEarned(null, new Reward("reward", 1));
            }
        })).ToList();
        threads.ForEach(t => t.Start());

        go.Set();
        game.WaitForWorker("200 payments", () => Payments(game).Count == 200);
        threads.ForEach(t => t.Join());
        // A callback paid twice would show up in these extra frames and push the count past 200.
        game.RunFrames(3);

        var screen = game.Component<RewardScreen>();
        Assert.Equal(200, screen.Paid.Count);
        // The test itself runs the frames, so its thread is the game thread that every payment has
        // to name.
        Assert.All(screen.Paid, p => Assert.Equal(Environment.CurrentManagedThreadId, p.Thread));
    }

    [Fact]
    public void AdsNoneLeavesNoVideoReadyAndAdsReadyMakesOneReadyWithinTwoSecondsThoughTheRewardedAdNeverLoads()
    {
        var game = TestGame.Start();
        RunScript(game, "ads none\nwait 3");
        var manager = game.Component<AdManager>();
        Assert.False(manager.isRewardedVideoReady());

        RunScript(game, "ads ready\nwait 2");
        Assert.True(manager.isRewardedVideoReady());
        // The rewarded ad has not loaded, so the readiness asserted above comes from the placement
        // alone.
        Assert.False(manager.rewardedAd!.IsLoaded());
        RunScript(game, "ads none");
        Assert.False(manager.isRewardedVideoReady());
        RunScript(game, "ads ready");

        manager.showRewardedVideo(RewardTag.UnlockLevel);
        manager.showRewardedVideo(RewardTag.UnlockLevel); // the placement is busy and the rewarded ad never loaded
        game.RunSeconds(VideoEnd);
        // The second request finds neither network able to play; it must end in a log line, not in
        // an exception.
        Assert.True(game.Log.Contains("is not loaded; nothing to show"));
        Assert.False(game.Log.Contains("Exception"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheVideoPlaysFiveSecondsOnUnscaledTimeWhilePausedAndItsSkipButtonPaysNothing(bool skip)
    {
        var (game, manager, recorder) = Screens();
        WaitUntilBothReady(game, manager);
        // Game time is stopped for the whole video, so any progress the clip makes has to come
        // from unscaled time.
        game.Runtime.Clock.TimeScale = 0f;
        var gameTime = game.Runtime.Clock.Time;

        manager.showRewardedVideo(RewardTag.UnlockLevel);
        var overlay = game.Find("RewardedVideo");
        Assert.Same(game.Runtime.Scenes.Persistent, overlay.Scene);
        Assert.Equal(RewardedVideoClip.SortOrder, overlay.GetComponent<Canvas>()!.SortOrder);
        game.RunSeconds(1.9f);
        // The skip button must be missing at 1.9 s and present at 2.1 s, which places its
        // appearance at about two seconds.
        Assert.Null(game.Runtime.Ui.FindButton("skipVideoClicked"));
        game.RunSeconds(0.2f);
        var skipButton = game.Runtime.Ui.FindButton("skipVideoClicked");
        Assert.NotNull(skipButton);
        // 2.1 s of a five-second clip fill 0.42 of the bar.
        Assert.InRange(overlay.FindChild("ProgressTrack")!.GetChild(0).GetComponent<Image>()!.FillAmount, 0.41f, 0.43f);

        if (skip)
        {
            skipButton.Click();
            game.RunFrames(1);
            Assert.True(overlay.IsDestroyed);
            game.RunUntil("the skipped result", () => recorder.Finished == 1, 0.1f);
            game.RunFrames(1);
            Assert.Empty(Payments(game));
            return;
        }

        // Brings the clip to 4.9 s, just before its end; the 0.15 s that follow take it to 5.05 s
        // and past it.
        game.RunSeconds(2.8f);
        Assert.False(overlay.IsDestroyed);
        game.RunSeconds(0.15f);
        Assert.True(overlay.IsDestroyed);
        Assert.Equal(gameTime, game.Runtime.Clock.Time);
        game.RunUntil("the payment", () => Payments(game).Count == 1, 0.1f);
    }

    // A screen with every reward action, created first so the class lookups find it, and the revive
    // offer as the "Revive" child of "Canvas", which only the revival reaches.
    private static (TestGame Game, AdManager Manager, PlacementRecorder Recorder) Screens()
    {
        // WithScenes starts in the only scene given, so the objects exist once the first frame has
        // run.
        var game = TestGame.WithScenes(new SceneDefinition("Screens", scene =>
        {
            scene.CreateObject("Screen").AddComponent<RewardScreen>();
            scene.CreateObject("Canvas").CreateChild("Revive").AddComponent<RewardScreen>();
            scene.CreateObject("AdManager").AddComponent<AdManager>();
        }));
        game.RunFrames(1);
        var recorder = new PlacementRecorder();
        // The recorder is added after the manager's first frame and only observes, so it has no
        // part in the payments.
        game.Runtime.Ads.Placements.AddListener(recorder);
        return (game, game.Component<AdManager>(), recorder);
    }

    private static void WaitUntilBothReady(TestGame game, AdManager manager)
    {
        game.RunSeconds(LoadsDue);
        Assert.True(game.Runtime.Ads.Placements.IsReady(AdManager.RewardedVideoPlacement));
        Assert.True(manager.rewardedAd!.IsLoaded());
    }

    // Every frame waits for what the networks reported before it, so the result is in by the end of the video.
    private static void PlayToTheEnd(TestGame game, PlacementRecorder recorder, int finishedBefore)
    {
        game.RunSeconds(VideoEnd);
        // Comparing with the earlier count makes sure that it was this video that reported, not
        // one before it.
        Assert.True(recorder.Finished > finishedBefore, "the placement's result did not come with the end of the video");
        game.RunFrames(1);
    }

    private static List<RewardScreen> AllScreens(TestGame game)
    {
        var screens = new List<RewardScreen>();
        game.Runtime.Scenes.FindAll(screens);
        return screens;
    }

    /// <summary>
    /// Actions are grouped by screen in lookup order, not by time, so the list shows what was paid
    /// and how often but not the sequence across screens.
    /// </summary>
    private static List<string> Payments(TestGame game) => AllScreens(game).SelectMany(s => s.Paid.Select(p => p.Action)).ToList();

    private static void RunScript(TestGame game, string script)
    {
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse(script), new StringWriter());
        // BeforeFrame carries out the commands that are due and returns false when the script is
        // over, so a script without a wait may end with hardly a frame run.
        while (runner.BeforeFrame())
        {
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
        }
    }
}
