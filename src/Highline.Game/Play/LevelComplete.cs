/*
 * Books a finished run and shows its time, medal and standing against the best. The base class's
 * Start sets the order: UnlockNext, then BookRun, then the coin and star payout, whose save also
 * writes what BookRun booked. nextClicked later advances the selected level and loads it.
 */
using Highline.Engine.Storage;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Game.Services;

namespace Highline.Game.Play;

/// <summary>The result screen after the finish: pays the run, unlocks the next level, offers the next one.</summary>
public sealed class LevelComplete : LevelResultScreen, ILevelCompleteReward
{
    protected override string VideoTag => RewardTag.LevelCompleteDoubleCoins;

    public void nextClicked()
    {
        Globals?.playButtonClickSound();
        var prefs = Runtime.Prefs;
        var level = prefs.GetInt(ProfileKeys.LevelSelected);
        // Level 8 leads to 9; from 9 up the selection wraps to 0.
        prefs.SetInt(ProfileKeys.LevelSelected, level <= 8 ? level + 1 : 0);
        prefs.Save();
        SceneTransition.fadeToScene(Runtime, SceneNames.Loading);
    }

    protected override void BookRun(RunTrace? run, LastRun last)
    {
        // Shown without a run (started at this scene), the rows stay empty.
        if (run is not { Finished: true })
        {
            return;
        }

        var outcome = BestTimes.Book(Runtime.Prefs, run, last.MedalTimes, Runtime.Log);
        Write(timeText, RaceTime.Clock(outcome.Seconds));
        Write(medalText, MedalLook.Name(outcome.Medal));
        if (medalText?.Object.GetComponent<Engine.Ui.Image>() is { } pill)
        {
            pill.Color = MedalLook.Colour(outcome.Medal);
        }

        Write(recordText, Comparison(outcome));
        if (recordText is not null && outcome.IsNewBest)
        {
            recordText.Color = newBestColour;
        }
    }

    private static string Comparison(RunOutcome outcome)
    {
        if (outcome.PreviousBest is not { } previous)
        {
            return "New best";
        }

        // Both times are rounded before subtracting, so the difference agrees with the clocks
        // shown: 61.384 against 61.376 gives 6138 - 6138 = 0, not the 0.01 their raw gap rounds
        // to.
        var difference = RaceTime.Hundredths(outcome.Seconds) - RaceTime.Hundredths(previous);
        return outcome.IsNewBest
            ? "New best  " + RaceTime.Difference(difference)
            : "Best " + RaceTime.Clock(previous) + "  " + RaceTime.Difference(difference);
    }

    protected override void UnlockNext()
    {
        var prefs = Runtime.Prefs;
        // Writing 0 unlocks the following level; this must read LevelSelected before nextClicked
        // changes it.
        prefs.SetInt(ProfileKeys.LevelLocked(prefs.GetInt(ProfileKeys.LevelSelected) + 1), 0);
        prefs.Save();
    }
}
