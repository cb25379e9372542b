using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Game.Services;

namespace Highline.Game.Play;

/// <summary>
/// What both result screens do: music back on, show the run's coins and stars, pay them into the
/// balances, offer to double them with a rewarded video, and lead on.
/// </summary>
public abstract class LevelResultScreen : Component
{
    public const float ShakeSeconds = 1.5f;
    public const float CountSeconds = 0.8f;

    public Text? coinsEarned;
    public Text? starsEarned;
    public SceneObject? starsRow;
    public SceneObject? coinsRow;
    public SceneObject? doubleCoinsButton;

    /// <summary>The run's time (or how far it got) and, under it, how it compares with the best.</summary>
    public Text? timeText;
    public Text? medalText;
    public Text? recordText;
    public Color newBestColour = Color.White;

    /// <summary>The reward tag this screen asks its video with.</summary>
    protected abstract string VideoTag { get; }

    protected Globals? Globals => Runtime.Scenes.FindFirst<Globals>();

    public void replayClicked()
    {
        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, SceneNames.Loading);
    }

    public void menuClicked()
    {
        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, SceneNames.PreMenu);
    }

    public void x2CoinsPressed()
    {
        Globals?.playButtonClickSound();
        Runtime.Scenes.FindFirst<AdManager>()?.showRewardedVideo(VideoTag);
    }

    public void doubleEarnings()
    {
        Globals?.playUpgradeSound();
        var prefs = Runtime.Prefs;
        var a = prefs.GetInt(ProfileKeys.CoinsEarned);
        Balance.Add(prefs, ProfileKeys.Coins, 2L * a);
        var b = prefs.GetInt(ProfileKeys.StarsEarned);
        Balance.Add(prefs, ProfileKeys.Stars, 2L * b);

        // One save for both balances: a crash between two saves would pay the coins and lose the stars.
        prefs.Save();
        doubleCoinsButton?.SetActive(false);
        Show(coinsEarned, 2 * a);
        Show(starsEarned, 2 * b);
        if (coinsRow is not null)
        {
            Runtime.Tweens.ShakeScale(coinsRow, ShakeSeconds, 1f, 10, 90f, fadeOut: true);
        }

        if (starsRow is not null)
        {
            Runtime.Tweens.ShakeScale(starsRow, ShakeSeconds, 1f, 10, 90f, fadeOut: true);
        }
    }

    /// <summary>Books the run that ended into the profile for the payout's save to write, and shows it.</summary>
    protected abstract void BookRun(RunTrace? run, LastRun last);

    /// <summary>The completion screen unlocks the next level here; the fail screen does nothing.</summary>
    protected virtual void UnlockNext()
    {
    }

    protected override void Start()
    {
        Runtime.Scenes.Find(ObjectNames.Global)?.GetChild(1).SetActive(true);
        var prefs = Runtime.Prefs;
        var coins = prefs.GetInt(ProfileKeys.CoinsEarned);
        var stars = prefs.GetInt(ProfileKeys.StarsEarned);
        Show(coinsEarned, coins);
        Show(starsEarned, stars);
        coinsRow = coinsEarned?.Object.Parent;
        starsRow = starsEarned?.Object.Parent;
        if (coins == 0)
        {
            coinsRow?.SetActive(false);
        }

        if (stars == 0)
        {
            starsRow?.SetActive(false);
        }

        UnlockNext();
        doubleCoinsButton?.SetActive(Runtime.Scenes.FindFirst<AdManager>()?.isRewardedVideoReady() ?? false);
        var last = Runtime.Shared<LastRun>();
        BookRun(last.Take(), last);

        // The best time, its medal and its ghost go in the payout's save: a kill keeps both or neither.
        Balance.Add(prefs, ProfileKeys.Coins, coins);
        Balance.Add(prefs, ProfileKeys.Stars, stars);
        prefs.Save();
    }

    protected static void Write(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    // The number counts up from what the label shows to the new value, landing on it exactly.
    private void Show(Text? label, int value)
    {
        if (label is null)
        {
            return;
        }

        var from = int.TryParse(label.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        Runtime.Tweens.Value(label.Object, from, value, CountSeconds, v => label.Value = ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture));
    }
}
