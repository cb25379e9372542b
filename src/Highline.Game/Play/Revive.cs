using System.Collections;
using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;
using Highline.Game.Profile;
using Highline.Game.Services;

namespace Highline.Game.Play;

/// <summary>
/// The revive offer after a fall: a 12 s countdown and an emptying ring; revive for one coin or by
/// watching a video, or decline and fail the level.
/// </summary>
public sealed class Revive : Component, IReviveReward
{
    public const float ReviveSeconds = 12f;
    public const float RingRate = 0.09f;
    public const float HideDelay = 0.75f;

    /// <summary>What a revive costs, in coins.</summary>
    public const int RevivePrice = 1;

    public float timer = ReviveSeconds;
    public bool waitingForVideo;
    public Text? timerText;
    public Image? circle;
    public SceneObject? reviveVideoButton;

    private int shownSeconds = int.MinValue;

    public void reviveCoinsButtonClicked()
    {
        var prefs = Runtime.Prefs;
        Balance.Add(prefs, ProfileKeys.Coins, -RevivePrice);
        prefs.Save();
        revivePlayer();
        hideRevivePanel();
        Runtime.Scenes.FindFirst<Globals>()?.playButtonClickSound();
    }

    public void reviveVideoButtonClicked()
    {
        waitingForVideo = true;
        Runtime.Scenes.FindFirst<Globals>()?.playButtonClickSound();
        Runtime.Scenes.FindFirst<AdManager>()?.showRewardedVideo(RewardTag.Revival);
    }

    public void doNotReviveGame() => Runtime.Scenes.FindFirst<GameManager>()?.levelFailed();

    public void reviveAfterVideo()
    {
        waitingForVideo = false;
        Runtime.Tweens.Scale(Object, 0f, 0f);
        revivePlayer();
        StartRoutine(hideAfterDelay());
    }

    /// <summary>
    /// A failed or skipped video: the countdown runs on, or it would stand still at every later fall of
    /// the run, since only a paid video cleared the wait.
    /// </summary>
    public void reviveVideoNotPaid() => waitingForVideo = false;

    public void revivePlayer()
    {
        timer = ReviveSeconds;
        if (circle is not null)
        {
            circle.FillAmount = 1f;
        }

        Runtime.Scenes.FindFirst<CarManager>()?.releaseCar();
    }

    public void hideRevivePanel()
    {
        Runtime.Tweens.Scale(Object, 0f, 0.5f, Engine.Tweening.Ease.InQuad);
        StartRoutine(hideAfterDelay());
    }

    public IEnumerator hideAfterDelay()
    {
        yield return Wait.Seconds(HideDelay);
        Object.SetActive(false);
    }

    protected override void FixedUpdate() =>
        reviveVideoButton?.SetActive(Runtime.Scenes.FindFirst<AdManager>()?.isRewardedVideoReady() ?? false);

    protected override void Update()
    {
        if (waitingForVideo)
        {
            return;
        }

        var dt = Runtime.Clock.DeltaTime;
        if (circle is not null)
        {
            circle.FillAmount -= RingRate * dt;
        }

        if (timer <= 0f)
        {
            doNotReviveGame();
            return;
        }

        timer -= dt;
        var seconds = (int)MathF.Round(timer, MidpointRounding.ToEven);
        if (timerText is not null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timerText.SetNumber(seconds);
        }
    }
}
