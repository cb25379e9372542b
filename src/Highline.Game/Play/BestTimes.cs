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
    public static RunOutcome Book(PreferenceStore prefs, RunTrace run, MedalTimes? medals, Log log) =>
        Book(prefs, ProfileKeys.Records(run.Level), run, medals, log);

    public static RunOutcome Book(PreferenceStore prefs, LevelRecords records, RunTrace run, MedalTimes? medals, Log log)
    {
        var seconds = run.FinishSeconds;
        var key = records.BestTime;
        float? previous = prefs.HasKey(key) ? prefs.GetFloat(key) : null;

        // Compared in the clock's steps, so that one float's rounding can never make a tie a new best.
        var isNewBest = previous is not { } old || run.FinishSteps < (int)MathF.Round(old * RunTrace.StepsPerSecond);
        var medal = medals?.MedalFor(seconds) ?? MedalTimes.None;
        if (isNewBest || medal > prefs.GetInt(records.Medal))
        {
            // The best medal stays even if the medal times were since made harder.
            prefs.SetInt(records.Medal, Math.Max(medal, prefs.GetInt(records.Medal)));
        }

        if (isNewBest)
        {
            prefs.SetFloat(key, seconds);
            prefs.SetRecord(records.Ghost, GhostCodec.Encode(run));
            log.Info("New best on " + records.Title + ": " + RaceTime.Seconds(seconds) + " s");
        }

        return new RunOutcome(seconds, medal, isNewBest, previous);
    }

    /// <summary>The best run of a level from the profile, or null: none yet, or one that cannot be read (said in the log).</summary>
    public static RunTrace? Load(PreferenceStore prefs, int level, int respawnPoints, Log log) =>
        Load(prefs, ProfileKeys.Records(level), level, respawnPoints, log);

    /// <param name="level">The level number the run was recorded under (<see cref="RunTrace.Level"/>).</param>
    public static RunTrace? Load(PreferenceStore prefs, LevelRecords records, int level, int respawnPoints, Log log)
    {
        if (prefs.GetRecord(records.Ghost) is not { } record)
        {
            return null;
        }

        var run = GhostCodec.Decode(record, level, respawnPoints, out var refusal);
        if (run is null)
        {
            log.Warning("The ghost of " + records.Title + " is ignored: " + refusal);
        }

        return run;
    }
}
