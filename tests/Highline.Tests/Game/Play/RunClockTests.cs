/*
 * Drives level 0 with truck 0 through LevelDrive and checks the step count that RunClock keeps,
 * the times derived from it and what is stored at the finish. Fifty steps make one second, so a
 * time can be compared exactly when the same drive is repeated. The driven tests read the clock,
 * the HUD or the result and fail screens after real frames. The booking and formatting tests call
 * BestTimes and RaceTime directly, with no game running.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Vehicles;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>The run's clock on level 0: exact to the step, blind to pauses and revive offers, and the best booked only when beaten.</summary>
public class RunClockTests
{
    [Fact]
    public void TheSameDriveFinishesInTheSameStepTwiceAndAPauseOnTheWayChangesNothing()
    {
        var plain = LevelDrive.Start(0, truck: 0);
        plain.FinishCleanly();

        var paused = LevelDrive.Start(0, truck: 0);
        // The condition never holds, so this stretch ends by its 10 s limit, somewhere in the
        // middle of the run and well before the finish.
        paused.Drive(10f, () => false);
        var clock = paused.Game.Component<RunClock>();
        paused.Manager.pauseButtonClicked();
        paused.Game.RunSeconds(1f);
        // The reference is taken a second after the click, so steps counted before the pause takes
        // hold do not matter; the next four seconds must add none.
        var atPause = clock.Steps;
        paused.Game.RunSeconds(4f);
        Assert.Equal(0f, paused.Game.Runtime.Clock.TimeScale);
        Assert.Equal(atPause, clock.Steps);
        paused.Game.Component<Pause>().resumeButtonClicked();
        paused.Drive(200f, () => paused.Finished);

        var (a, b) = (plain.Game.Component<RunClock>().Trace!, clock.Trace!);
        Assert.True(a.Finished);
        // Equal step counts show both that the drive is repeatable and that the five paused
        // seconds left neither the clock nor the driving changed.
        Assert.Equal(a.FinishSteps, b.FinishSteps);
        Assert.Equal(a.FinishSeconds, plain.ClockSeconds);
        Assert.Contains(plain.Game.Log.Tail(50), l => l.Contains("Level 0 finished in " + RaceTime.Seconds(a.FinishSeconds) + " s", StringComparison.Ordinal));
    }

    [Fact]
    public void TheClockStandsStillWhileTheReviveOfferIsUpAndARevivedRunCountsOnlyItsDriving()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        drive.Drive(15f, () => false);
        var clock = drive.Game.Component<RunClock>();
        var before = clock.Steps;
        // The fall is triggered by hand at a known step count, so the test does not depend on the
        // truck leaving the track.
        drive.Game.Component<CarManager>().handleFall();
        drive.Game.RunSeconds(5f);
        Assert.True(drive.Fell);
        Assert.Equal(before, clock.Steps);
        // Integer division drops the unfinished second: 740 steps would show as "0:14". The fixed
        // "0:" holds only because the drive is still under a minute old.
        Assert.Equal("0:" + (before / 50).ToString("00", System.Globalization.CultureInfo.InvariantCulture), drive.Manager.runClock!.wholeText!.Value);

        drive.Game.Component<Revive>().reviveCoinsButtonClicked();
        drive.Game.RunSeconds(1f);
        // One second is 50 steps; 49 is also accepted, for a step lost where driving resumes.
        // Counting the offer's five seconds would add about 250 and fail.
        Assert.InRange(clock.Steps - before, 49, 50);
    }

    [Theory]
    [InlineData(5.16f, "New best  -5.16", true)]
    [InlineData(-4.84f, "Best {0}  +4.84", false)]
    [InlineData(null, "New best", true)]
    public void TheResultScreenShowsTheTimeTheMedalAndHowItComparesWithTheBest(float? previousSlowerBy, string comparison, bool newBest)
    {
        // The drive's own time, measured first: the screen is checked against it, not against a number that a retune moves.
        var measured = LevelDrive.Start(0, truck: 0);
        measured.FinishCleanly();
        var time = measured.ClockSeconds;
        var drive = LevelDrive.Start(0, truck: 0);
        // The best is placed relative to the measured time. With a time of 70 s, 5.16 gives a best
        // of 75.16 and "New best  -5.16", while -4.84 gives 65.16 and "Best 1:05.16  +4.84". Null
        // stands for no earlier best.
        float? previous = previousSlowerBy is { } slower ? time + slower : null;
        if (previous is { } old)
        {
            // The best has to be stored before the finish, because the run is compared with it
            // when it is booked.
            drive.Game.Prefs.SetFloat(ProfileKeys.BestTime(0), old);
        }

        drive.Drive(200f, () => drive.Finished);
        drive.Game.RunUntil("the result screen", () => drive.Game.Runtime.Scenes.ActiveScene.Name == "LevelComplete", 5f);
        drive.Game.RunFrames(2);

        var screen = drive.Game.Component<LevelComplete>();
        var medal = MedalLook.Name(drive.Level.MedalTimes.MedalFor(time));
        // Only the row for a slower run contains {0}; the other two pass through the formatting
        // unchanged, so the empty argument for a missing best never shows.
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, comparison, previous is { } p ? RaceTime.Clock(p) : "");
        Assert.Equal((RaceTime.Clock(time), medal, expected), (screen.timeText!.Value, screen.medalText!.Value, screen.recordText!.Value));
        Assert.Equal(newBest, screen.recordText.Color == screen.newBestColour);
        // A slower run must leave the old best in the preferences, not merely show it on the
        // screen.
        Assert.Equal(newBest ? time : previous, drive.Game.Prefs.GetFloat(ProfileKeys.BestTime(0)));
    }

    [Fact]
    public void AFailedRunTellsTheFailScreenHowFarAlongTheTrackItGot()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        drive.Drive(25f, () => false);
        // The distance is read before the fall, while the truck is still where the autopilot left
        // it, and counted from the start line rather than from the beginning of the track.
        var reached = LevelDrive.DistanceAlong(drive.Level, drive.Game.Component<VehicleController>().Transform.Position) - TrackLayout.StartDistance;
        drive.Game.Component<CarManager>().handleFall();
        drive.Game.RunSeconds(1f);
        // The run counts as failed only once the offer is declined, and that is what leads to the
        // fail screen.
        drive.Game.Component<Revive>().doNotReviveGame();
        drive.Game.RunUntil("the fail screen", () => drive.Game.Runtime.Scenes.ActiveScene.Name == "LevelFail", 5f);
        drive.Game.RunFrames(2);

        var share = reached / (drive.Level.Finish.Distance - TrackLayout.StartDistance);
        // A guard on the test itself: a run that hardly started or almost finished would say
        // little about how progress is measured.
        Assert.InRange(share, 0.2f, 0.8f);
        var progress = drive.Game.Runtime.Shared<LastRun>().Progress;
        Assert.InRange(progress - share, -0.01f, 0.01f);
        // The percentage is rounded down, so a progress of 0.437 reads "Reached 43 % of the
        // track".
        Assert.Equal("Reached " + (int)MathF.Floor(progress * 100f) + " % of the track", drive.Game.Component<LevelFail>().timeText!.Value);
    }

    [Fact]
    public void TheBestTimeScriptFinishesTwiceAndKeepsTheFasterRun()
    {
        var (runner, game, _) = ScriptFiles.Run("best_time.hls", scene: "MainGame0");
        Assert.True(runner.ExitCode == 0, runner.Failure);
        var finishes = game.Log.Tail(200).Where(l => l.Contains("Level 0 finished in ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, finishes.Count);
        Assert.DoesNotContain("64.86", finishes[1], StringComparison.Ordinal);
        // With two finishes logged, a single "New best" line means that only one of them was
        // booked as the best.
        Assert.Single(game.Log.Tail(200), l => l.Contains("New best on level 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// The bounds run from the slowest to the fastest: 68 s lies between 81.05 and 64.84 and earns
    /// silver, while 120 s is over 103.75 and earns no medal.
    /// </summary>
    private static readonly MedalTimes Medals = new(103.75f, 81.05f, 64.84f, 63.76f);

    /// <summary>
    /// Steps divide by 50 to give seconds, so 3400 steps are 68 s. That beats 70, but only equals
    /// 68, and a tie is not a new best. 3188 steps are 63.76 s, exactly the champion bound, which
    /// still earns that medal.
    /// </summary>
    public static TheoryData<float?, int, bool, float, int> Bookings => new()
    {
        // previous best, this finish in steps, a new best?, the best after, the medal after (see Medals: gold 64.84 s = 3242 steps)
        { null, 6000, true, 120f, MedalTimes.None },
        { null, 3242, true, 64.84f, MedalTimes.GoldMedal },
        { 70f, 3400, true, 68f, MedalTimes.SilverMedal },
        { 68f, 3400, false, 68f, MedalTimes.SilverMedal },
        { 60f, 3400, false, 60f, MedalTimes.SilverMedal },
        { 64.84f, 3188, true, 63.76f, MedalTimes.ChampionMedal },
    };

    [Theory]
    [MemberData(nameof(Bookings))]
    public void AFinishBecomesTheBestOnlyWhenItBeatsItAndTheGhostGoesWithIt(float? previous, int steps, bool beaten, float bestAfter, int medalAfter)
    {
        var log = new Log(toStderr: false);
        var prefs = PreferenceStore.InMemory(log);
        // Its three bytes are no real recording; they only have to be recognisable afterwards, to
        // tell a kept ghost from a replaced one.
        var oldGhost = new StoredRecord(GhostCodec.Version, [1, 2, 3]);
        if (previous is { } old)
        {
            prefs.SetFloat(ProfileKeys.BestTime(0), old);
            // Silver is stored whatever the old time was, so the rows that are not beaten expect
            // it back untouched.
            prefs.SetInt(ProfileKeys.Medal(0), MedalTimes.SilverMedal);
            prefs.SetRecord(ProfileKeys.Ghost(0), oldGhost);
        }

        var run = new RunTrace(0, 0, 2, capacity: 4);
        run.Add(Vector3.Zero, Quaternion.Identity);
        run.Finish(steps);

        var outcome = BestTimes.Book(prefs, run, Medals, log);

        Assert.Equal((beaten, previous), (outcome.IsNewBest, outcome.PreviousBest));
        Assert.Equal((bestAfter, medalAfter), (prefs.GetFloat(ProfileKeys.BestTime(0)), prefs.GetInt(ProfileKeys.Medal(0))));
        // The ghost must belong to the stored best time: it is replaced by this run's recording
        // when the best is beaten and otherwise left byte for byte.
        Assert.Equal(beaten ? GhostCodec.Encode(run).Data : oldGhost.Data, prefs.GetRecord(ProfileKeys.Ghost(0))!.Data);
        Assert.Equal(beaten, log.Tail(5).Any(l => l.EndsWith("New best on level 0: " + RaceTime.Seconds(bestAfter) + " s", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, "0:00.00", "+0.00")]
    [InlineData(6138, "1:01.38", "+61.38")]
    [InlineData(-124, "0:00.00", "-1.24")]
    [InlineData(59999, "9:59.99", "+599.99")]
    public void TimesAreWrittenOnTheClockAndAgainstTheBest(int hundredths, string clock, string difference)
    {
        // A negative time is shown as zero on the clock but keeps its sign as a difference: -124
        // gives "0:00.00" and "-1.24". Minutes appear only on the clock, so 6138 is "1:01.38"
        // there and "+61.38" as a difference.
        Assert.Equal(clock, RaceTime.Clock(hundredths));
        Assert.Equal(difference, RaceTime.Difference(hundredths));
        var digits = new ClockDigits();
        // ClockDigits builds the same text in two parts, which joined must match RaceTime.Clock;
        // the input is raised to zero first, as Clock itself shows a negative time as zero.
        Assert.Equal(clock, digits.Whole(Math.Max(hundredths, 0)) + digits.Fraction(Math.Max(hundredths, 0)));
    }
}
