using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Levels.Format;
using Highline.Game.Profile;

namespace Highline.Game.Play;

/// <summary>
/// Books a finish against the level's best: a faster time becomes the best, with its medal and its run for the
/// ghost; a slower or equal one leaves them as they were. Nothing is saved here: the result screen saves the
/// booking with the run's payout, in one save, so a kill leaves either the old best or the new one, each with its
/// payout.
/// </summary>
public static class BestTimes
{
    public static RunOutcome Book(PreferenceStore prefs, RunTrace run, MedalTimes? medals, Log log)
    {
        var level = run.Level;
        var seconds = run.FinishSeconds;
        var key = ProfileKeys.BestTime(level);
        float? previous = prefs.HasKey(key) ? prefs.GetFloat(key) : null;

        // Compared in the clock's steps, so that one float's rounding can never make a tie a new best.
        var isNewBest = previous is not { } old || run.FinishSteps < (int)MathF.Round(old * RunTrace.StepsPerSecond);
        var medal = medals?.MedalFor(seconds) ?? MedalTimes.None;
        if (isNewBest || medal > prefs.GetInt(ProfileKeys.Medal(level)))
        {
            // The best medal stays even if the medal times were since made harder.
            prefs.SetInt(ProfileKeys.Medal(level), Math.Max(medal, prefs.GetInt(ProfileKeys.Medal(level))));
        }

        if (isNewBest)
        {
            prefs.SetFloat(key, seconds);
            prefs.SetRecord(ProfileKeys.Ghost(level), GhostCodec.Encode(run));
            log.Info("New best on level " + level + ": " + RaceTime.Seconds(seconds) + " s");
        }

        return new RunOutcome(seconds, medal, isNewBest, previous);
    }

    /// <summary>The best run of a level from the profile, or null: none yet, or one that cannot be read (said in the log).</summary>
    public static RunTrace? Load(PreferenceStore prefs, int level, int respawnPoints, Log log)
    {
        if (prefs.GetRecord(ProfileKeys.Ghost(level)) is not { } record)
        {
            return null;
        }

        var run = GhostCodec.Decode(record, level, respawnPoints, out var refusal);
        if (run is null)
        {
            log.Warning("The ghost of level " + level + " is ignored: " + refusal);
        }

        return run;
    }
}
