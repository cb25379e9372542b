/*
 * Runs the simulated ad services and checks what each AdsMode makes a rewarded ad and a placement
 * report. Loads and shows take game time, which RunSeconds advances, but the answers come from
 * worker threads, so the tests also wait with WaitForWorker before they read what was heard. Each
 * recorded call carries its thread's id, to prove that it did not come from the test's thread,
 * which runs the game.
 */
using System.Collections.Concurrent;
using Highline.Engine.Core;
using Highline.Engine.Platform.Ads;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Platform.Ads;

public class AdNetworkTests
{
    /// <summary>
    /// A little more than the longest load, so a load begun before this much game time has passed
    /// is finished after it.
    /// </summary>
    private const float LoadsDue = SimulatedAdNetwork.LongestLoad + 0.1f;

    [Theory]
    [InlineData(AdsMode.Ready, 5f, "reward 1, closed")]
    [InlineData(AdsMode.Skip, 2f, "closed")]
    [InlineData(AdsMode.Fail, 0f, "closed")]
    public void AShownRewardedAdAnswersAsTheModeSaysFromAWorkerThread(AdsMode mode, float closesAfter, string heard)
    {
        var game = Empty();
        var ad = new RewardedAd(game.Runtime.Ads.AdUnits, "unit");
        // Worker threads add to this while the test's thread polls it, so it has to be a
        // concurrent collection.
        var events = new ConcurrentQueue<(string Event, int Thread)>();
        ad.RewardEarned += (_, reward) => events.Enqueue(("reward " + reward.Amount, Environment.CurrentManagedThreadId));
        ad.Closed += (_, _) => events.Enqueue(("closed", Environment.CurrentManagedThreadId));
        ad.Load(new AdRequest());
        game.RunSeconds(LoadsDue);
        Assert.True(ad.IsLoaded());
        // None only masks the loaded ad: IsLoaded turns false at once, yet the ad can still be
        // shown below without another Load.
        game.Runtime.Ads.Mode = AdsMode.None;
        Assert.False(ad.IsLoaded());

        game.Runtime.Ads.Mode = mode;
        ad.Show();
        // Showing uses up the ad in all three modes, even when the show fails.
        Assert.False(ad.IsLoaded());
        // A closing time of 0 stands for a show that fails without ever opening the video object.
        Assert.Equal(closesAfter > 0f, game.Runtime.Scenes.Find("RewardedVideo") is not null);
        if (closesAfter > 0f)
        {
            // Brackets the moment of closing: for 5 seconds, nothing may be heard at 4.9 and the
            // close is due by 5.1.
            game.RunSeconds(closesAfter - 0.1f);
            Assert.Empty(events);
            game.RunSeconds(0.2f);
        }

        game.WaitForWorker("the close", () => events.Any(e => e.Event == "closed"));
        Assert.Null(game.Runtime.Scenes.Find("RewardedVideo"));
        Assert.Equal(heard, string.Join(", ", events.Select(e => e.Event)));
        Assert.All(events, e => Assert.NotEqual(Environment.CurrentManagedThreadId, e.Thread));
    }

    [Theory]
    [InlineData(AdsMode.Ready, 5f, "started rewardedVideo, finished rewardedVideo Finished")]
    [InlineData(AdsMode.Skip, 2f, "started rewardedVideo, finished rewardedVideo Skipped")]
    [InlineData(AdsMode.Fail, 0f, "finished rewardedVideo Failed")]
    public void AShownPlacementAnswersAsTheModeSaysFromAWorkerThreadThenLoadsItsNextAd(AdsMode mode, float endsAfter, string heard)
    {
        var game = Empty();
        var placements = game.Runtime.Ads.Placements;
        var recorder = new PlacementRecorder();
        placements.AddListener(recorder);
        placements.Initialize("game", testMode: false);
        game.RunSeconds(LoadsDue);
        Assert.True(placements.IsReady("video"));
        Assert.True(placements.IsReady("rewardedVideo"));
        // One ready report for each placement. Clearing before both have arrived could leave a
        // late one among the calls of the show.
        game.WaitForWorker("both placements reported ready", () => recorder.Calls.Count == 2);
        recorder.Calls.Clear();

        game.Runtime.Ads.Mode = mode;
        placements.Show("rewardedVideo");
        Assert.False(placements.IsReady("rewardedVideo"));
        Assert.True(placements.IsReady("video"));
        game.RunSeconds(endsAfter + 0.1f);
        game.WaitForWorker("the show's end", () => recorder.Finished == 1);

        // The next ad may already report ready behind the show's end; the show's own calls come first.
        var calls = recorder.Calls.Select(c => c.Call).ToList();
        // Cuts the list just after the end of the show, so a ready report for the next ad cannot
        // upset the comparison.
        var end = calls.FindIndex(c => c.StartsWith("finished", StringComparison.Ordinal));
        Assert.Equal(heard, string.Join(", ", calls.Take(end + 1)));
        Assert.All(recorder.Calls, c => Assert.NotEqual(Environment.CurrentManagedThreadId, c.Thread));
        game.RunSeconds(LoadsDue);
        Assert.True(placements.IsReady("rewardedVideo"));
    }

    [Fact]
    public void InModeNoneNothingLoadsAndNothingShowsAndTheNetworksMaskWhatTheyHadLoaded()
    {
        var game = Empty();
        var ads = game.Runtime.Ads;
        var recorder = new PlacementRecorder();
        ads.Placements.AddListener(recorder);
        ads.Placements.Initialize("game", testMode: false);
        // Set from a callback and still null until it arrives, which is what the wait below looks
        // for.
        InitializationStatus? status = null;
        ads.AdUnits.Initialize(s => status = s);
        var ad = new RewardedAd(ads.AdUnits, "unit");
        ad.Load(new AdRequest());
        game.RunFrames(1);
        ads.Mode = AdsMode.None; // while every load is on its way
        game.RunSeconds(3f);
        Assert.True(game.Log.Contains("did not load: no fill"));
        game.WaitForWorker("the network's start", () => status is not null);

        Assert.False(status!.Succeeded);
        Assert.False(ad.IsLoaded());
        // Showing an ad that is not loaded opens nothing. The placement, in contrast, answers a
        // refused show with an error and a failed finish.
        ad.Show();
        ads.Placements.Show("rewardedVideo");
        game.WaitForWorker("the refused show", () => recorder.Finished == 1);
        Assert.Equal("error Placement 'rewardedVideo' is not ready, finished rewardedVideo Failed", string.Join(", ", recorder.Calls.Select(c => c.Call)));
        Assert.Null(game.Runtime.Scenes.Find("RewardedVideo"));

        // Once the mode allows it, the placements load again by themselves, while the ad unit
        // stays empty because Load was not called again.
        ads.Mode = AdsMode.Ready;
        game.RunSeconds(LoadsDue);
        Assert.True(ads.Placements.IsReady("rewardedVideo"));
        Assert.False(ad.IsLoaded());

        // No frame runs between this and the check, so the mask must work at once on an ad that
        // has loaded.
        ads.Mode = AdsMode.None;
        Assert.False(ads.Placements.IsReady("rewardedVideo"));
    }

    private static TestGame Empty() => TestGame.WithScenes(new SceneDefinition("Empty", _ => { }));
}
