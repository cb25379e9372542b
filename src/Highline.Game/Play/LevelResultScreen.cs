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
/// What both result screens do: music back on, count up the run's coins and stars, pay them into the
/// balances, offer to double them with a rewarded video, and lead on. The panel's rows stack from the
/// top; a row with nothing to show is left out, and the panel closes up round the rest.
/// </summary>
public abstract class LevelResultScreen : Component
{
    public const float ShakeSeconds = 1.5f;
    /// <summary>The first count starts once the screen has faded in.</summary>
    public const float CountDelay = 0.3f;

    /// <summary>Between a coin tile and a star tile, centre to centre.</summary>
    public const float TileSpacing = 220f;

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

    /// <summary>The panel and its rows from the top; the space above the first row and below the last.</summary>
    public RectTransform? panel;
    public SceneObject[] rows = Array.Empty<SceneObject>();
    public float rowsTop;
    public float rowsBottom;
    public float rowSpacing;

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

    public void garageClicked()
    {
        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, SceneNames.SelectTruck);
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
        Restack();
        var coinSeconds = Show(coinsEarned, 2 * a, 0f);
        Show(starsEarned, 2 * b, coinSeconds);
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
        var coinSeconds = Show(coinsEarned, coins, CountDelay);
        Show(starsEarned, stars, CountDelay + coinSeconds);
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
        // Doubling nothing is no offer.
        doubleCoinsButton?.SetActive((coins > 0 || stars > 0) && (Runtime.Scenes.FindFirst<AdManager>()?.isRewardedVideoReady() ?? false));
        var last = Runtime.Shared<LastRun>();
        BookRun(last.Take(), last);

        // The best time, its medal and its ghost go in the payout's save: a kill keeps both or neither.
        Balance.Add(prefs, ProfileKeys.Coins, coins);
        Balance.Add(prefs, ProfileKeys.Stars, stars);
        prefs.Save();
        Restack();
    }

    protected static void Write(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    // The number counts up from what the label shows to the new value, landing on it exactly; returns how long that takes.
    private static float Show(Text? label, int value, float delay)
    {
        if (label?.Object.GetComponent<CountUp>() is not { } count)
        {
            label?.SetNumber(value);
            return 0f;
        }

        var seconds = count.SecondsTo(value);
        count.CountTo(value, delay);
        return seconds;
    }

    // A row whose text is empty is left out; the tiles that are shown sit side by side about the middle.
    private void Restack()
    {
        var tiles = (coinsRow?.ActiveSelf ?? false ? 1 : 0) + (starsRow?.ActiveSelf ?? false ? 1 : 0);
        var x = -(tiles - 1) * TileSpacing / 2f;
        foreach (var tile in new[] { coinsRow, starsRow })
        {
            if (tile is { ActiveSelf: true } && tile.GetComponent<RectTransform>() is { } place)
            {
                place.Position = place.Position with { X = x };
                x += TileSpacing;
            }
        }

        var y = rowsTop;
        foreach (var row in rows)
        {
            var empty = row.GetComponent<Text>() is { } text ? text.Value.Length == 0 : row == coinsRow?.Parent && tiles == 0;
            if (empty)
            {
                row.SetActive(false);
            }

            if (!row.ActiveSelf || row.GetComponent<RectTransform>() is not { } place)
            {
                continue;
            }

            place.Position = place.Position with { Y = y + (place.Size.Y / 2f) };
            y += place.Size.Y + rowSpacing;
        }

        if (panel is not null)
        {
            panel.Size = panel.Size with { Y = y - rowSpacing + rowsBottom };
        }
    }
}
