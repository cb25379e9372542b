using Highline.Engine.Core;
using Highline.Engine.Ui;

namespace Highline.Engine.Platform.Ads;

/// <summary>
/// The simulated networks' full-screen video: a clip of <see cref="Seconds"/> with a progress bar and,
/// after <see cref="SkipOfferedAfter"/>, a skip button. It runs on unscaled time, so it plays on while
/// the game is paused, and at its end, or when skipped, it removes its overlay and reports how it ended.
/// </summary>
public sealed class RewardedVideoClip : Component
{
    public const float Seconds = 5f;
    public const float SkipOfferedAfter = 2f;

    /// <summary>Over every screen and popup, under the fade overlay.</summary>
    public const int SortOrder = 90_000;

    private bool ended;

    public float Elapsed { get; private set; }

    public Image? ProgressFill { get; set; }

    public SceneObject? SkipButton { get; set; }

    /// <summary>The simulated player presses skip the moment it appears.</summary>
    public bool PlayerSkips { get; set; }

    /// <summary>Called on the game thread as the clip closes.</summary>
    public Action<ShowResult>? Ended { get; set; }

    public void skipVideoClicked()
    {
        if (Elapsed >= SkipOfferedAfter)
        {
            End(ShowResult.Skipped);
        }
    }

    protected internal override void Update()
    {
        if (ended)
        {
            return;
        }

        Elapsed += Runtime.Clock.UnscaledDeltaTime;
        if (ProgressFill is not null)
        {
            ProgressFill.FillAmount = Elapsed / Seconds;
        }

        if (Elapsed >= SkipOfferedAfter)
        {
            SkipButton?.SetActive(true);
            if (PlayerSkips)
            {
                skipVideoClicked();
                return;
            }
        }

        if (Elapsed >= Seconds)
        {
            End(ShowResult.Finished);
        }
    }

    private void End(ShowResult result)
    {
        if (ended)
        {
            return;
        }

        ended = true;
        Object.Destroy();
        Ended?.Invoke(result);
    }
}
