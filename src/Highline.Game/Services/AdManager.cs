using Highline.Engine.Core;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Platform;
using Highline.Game.Scenes;

namespace Highline.Game.Services;

/// <summary>
/// The one place the game talks to its two rewarded-video networks. A screen asks whether a video is
/// ready, then asks for one with a <see cref="RewardTag"/>; when a network reports the reward earned, the
/// manager finds the screen that owns the tag and calls its reward action. The placement network's
/// "rewardedVideo" is preferred whenever it is ready; the ad-unit network's rewarded ad is the fall-back.
/// The networks report from their own threads, so every report is handed to the main loop before anything
/// is paid or any field is touched. Lives for the whole run; a later copy removes itself.
/// </summary>
public sealed class AdManager : Component, IPlacementListener
{
    public const string RewardedVideoPlacement = "rewardedVideo";
    public const string VideoFailedWarning = "The ad did not finish due to an error.";

    public RewardedAd? rewardedAd;
    public string rewardTag = "";

    // Whether the latest video has paid: the ad-unit network reports its close after the reward, paid or not.
    private bool videoPaid;

    private GameSettings Settings => Runtime.Shared<GameSettings>();

    private PlacementNetwork Placements => Runtime.Ads.Placements;

    private IReviveReward? ReviveOffer => Runtime.Scenes.Find(ObjectNames.Canvas)?.FindChild(ObjectNames.Revive)?.GetComponent<IReviveReward>();

    public bool isRewardedVideoReady() => Placements.IsReady(RewardedVideoPlacement) || (rewardedAd?.IsLoaded() ?? false);

    /// <summary>Callers offer a video only while one is ready, so the fall-back is shown without asking it again.</summary>
    public void showRewardedVideo(string tag)
    {
        rewardTag = tag;
        videoPaid = false;
        if (Placements.IsReady(RewardedVideoPlacement))
        {
            Placements.Show(RewardedVideoPlacement);
            return;
        }

        rewardedAd?.Show();
    }

    /// <summary>
    /// A new ad object for every ad. A load that fails is not tried again: only a close starts the next
    /// one, and meanwhile the placement network serves the videos.
    /// </summary>
    public void loadRewardedAd()
    {
        rewardedAd = new RewardedAd(Runtime.Ads.AdUnits, Settings.rewardedAdUnitId);
        rewardedAd.Load(new AdRequest());
        rewardedAd.RewardEarned += onRewardEarned;
        rewardedAd.Closed += onRewardedAdClosed;
    }

    public void onRewardEarned(object? sender, Reward reward) => OnGameThread(dispatchReward);

    public void onRewardedAdClosed(object? sender, EventArgs args) => OnGameThread(() =>
    {
        if (!videoPaid)
        {
            videoNotPaid();
        }

        loadRewardedAd();
    });

    /// <summary>The placement network's result, on the game thread.</summary>
    public void onVideoFinished(string placementId, ShowResult result)
    {
        if (result == ShowResult.Failed)
        {
            Runtime.Log.Warning(VideoFailedWarning);
        }

        if (result == ShowResult.Finished && placementId == RewardedVideoPlacement)
        {
            dispatchReward();
        }
        else
        {
            videoNotPaid();
        }
    }

    /// <summary>Pays for the latest request's tag; a tag of no screen, or a screen that has gone, pays nothing.</summary>
    public void dispatchReward()
    {
        videoPaid = true;
        var scenes = Runtime.Scenes;
        switch (rewardTag)
        {
            case RewardTag.Revival:
                ReviveOffer?.reviveAfterVideo();
                break;
            case RewardTag.UnlockLevel:
                scenes.FindFirst<ILevelUnlockReward>()?.unlockSelectedLevel();
                break;
            case RewardTag.UnlockForSelectTruckScreen:
                scenes.FindFirst<IItemUnlockReward>()?.unlockSelectedItem();
                break;
            case RewardTag.LevelCompleteDoubleCoins:
                scenes.FindFirst<ILevelCompleteReward>()?.doubleEarnings();
                break;
            case RewardTag.LevelFailDoubleCoins:
                scenes.FindFirst<ILevelFailReward>()?.doubleEarnings();
                break;
            case RewardTag.UnlockForSelectVehicleScreen:
                scenes.FindFirst<IVehicleUnlockReward>()?.unlockCurrentVehicle();
                break;
        }
    }

    /// <summary>A video that ended without its reward: a revive offer waiting for it counts down again.</summary>
    public void videoNotPaid()
    {
        if (rewardTag == RewardTag.Revival)
        {
            ReviveOffer?.reviveVideoNotPaid();
        }
    }

    public void openMoreGames() => Runtime.Application.OpenUrl(Settings.developerPageUrl);

    public void openRateUs() => Runtime.Application.OpenUrl("market://details?id=" + Runtime.Application.PackageId);

    public void openPrivacyPolicy() => Runtime.Application.OpenUrl(Settings.privacyPolicyUrl);

    void IPlacementListener.OnShowFinished(string placementId, ShowResult result) => OnGameThread(() => onVideoFinished(placementId, result));

    void IPlacementListener.OnPlacementReady(string placementId)
    {
    }

    void IPlacementListener.OnError(string message)
    {
    }

    void IPlacementListener.OnShowStarted(string placementId)
    {
    }

    protected override void Awake()
    {
        var state = Runtime.Shared<AdManagerState>();
        if (state.instance is not null)
        {
            Object.Destroy();
            return;
        }

        state.instance = this;
        Runtime.Scenes.DontDestroyOnLoad(Object);
    }

    protected override void Start()
    {
        if (Runtime.Shared<AdManagerState>().instance != this)
        {
            return;
        }

        // Nothing waits for the ad-unit network to be up: its loads do not need it.
        Runtime.Ads.AdUnits.Initialize(static _ => { });
        loadRewardedAd();
        Placements.AddListener(this);
        Placements.Initialize(Settings.adsGameId, testMode: false);
    }

    protected override void OnDestroy()
    {
        var state = Runtime.Shared<AdManagerState>();
        if (state.instance == this)
        {
            state.instance = null;
        }
    }

    // Any thread. Whatever the callback or the screen it pays does, it never throws into the main loop.
    private void OnGameThread(Action callback) =>
        Runtime.MainLoop.Post(() =>
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Runtime.Log.Error("Exception in a rewarded-video callback: " + e);
            }
        });
}
