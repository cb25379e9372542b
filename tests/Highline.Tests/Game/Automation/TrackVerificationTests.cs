/*
 * Tests the proof that a player's track can be driven, first with the verification stepped by hand
 * and then with the verifier on a worker thread. By hand, Step is called until it returns true,
 * after which Verdict holds the result. On the worker, the game's frames go on meanwhile and the
 * verdict arrives through a callback. The tests check the verdict, the progress shown on the way,
 * and that no worker is left running.
 */
using Highline.Game.Automation;
using Highline.Game.Levels.Format;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Automation;

public class TrackVerificationTests
{
    [Fact]
    public void AnEasyFivePieceTrackIsVerifiedWithItsDifficultyAndTheMedalTimesItsDrivesSet()
    {
        var level = PlayerTracks.Parse(PlayerTracks.Easy);
        using var verification = new TrackVerification(level);
        var progress = new List<float>();

        // Progress is noted only after steps that leave work to do, so the final value of 1 is
        // checked separately below.
        while (!verification.Step(60))
        {
            progress.Add(verification.Progress);
        }

        var verdict = verification.Verdict!;
        Assert.True(verdict.Verified, verdict.Reason);
        Assert.StartsWith("verified: the autopilot finished in 0:", verdict.Reason);
        Assert.Equal(TrackVerification.Seeds, verdict.Seeds);
        Assert.InRange(verdict.FinishRate, 0.6f, 1f);
        var medals = verdict.MedalTimes!;
        // Working the medals out again from the autopilot's time and the champion time must give
        // the same set.
        Assert.Equal(MedalTimes.FromDrives(verdict.AutopilotSeconds!.Value, medals.Champion), medals);
        Assert.InRange(medals.Champion, 8f, medals.Gold - 0.01f);
        Assert.Equal(1f, verification.Progress);
        // Comparing the list with its sorted copy allows repeated values but no drop.
        Assert.True(progress.SequenceEqual(progress.Order()), "the progress went back");
        Assert.InRange(progress[0], 0f, 0.1f);

        var proven = verdict.Apply(level);
        proven.CheckAsTrack("proven.json");
        Assert.Equal(medals, proven.MedalTimes);
        // The proof is asked for with the level as it was, yet must match the fingerprint of the
        // level with the medal times applied.
        Assert.Equal(TrackFingerprint.Of(proven), verdict.ProofFor(level)!.Fingerprint);
    }

    [Fact]
    public void ATrackWithAGapNoTruckCanMakeFailsNamingThePieceTheAutopilotFellAt()
    {
        using var verification = new TrackVerification(PlayerTracks.Parse(PlayerTracks.ImpossibleGap));

        // The body is empty because Step does the work in its condition.
        while (!verification.Step(600))
        {
        }

        var verdict = verification.Verdict!;
        Assert.False(verdict.Verified);
        Assert.Equal("the autopilot fell at piece 1 (gap)", verdict.Reason);
        // A failed verdict gives no proof, even for the very track it was made for.
        Assert.Null(verdict.ProofFor(PlayerTracks.Parse(PlayerTracks.ImpossibleGap)));
    }

    [Fact]
    public void TheVerifierWorksBesideTheGamesFramesAndItsVerdictComesBackOnTheMainThread()
    {
        var game = TestGame.Start("PreMenu");
        TrackVerdict? delivered = null;
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so a verdict that was never delivered cannot pass the
        // thread check.
        var deliveredOn = -1;

        var verifier = TrackVerifier.Start(game.Runtime, PlayerTracks.Parse(PlayerTracks.Easy), v => (delivered, deliveredOn) = (v, Environment.CurrentManagedThreadId));
        var frames = 0;
        var seen = new List<float>();
        // The condition doubles as a probe: each time it is asked, it counts a frame and notes the
        // progress.
        game.WaitForWorker("the verdict", () =>
        {
            frames++;
            seen.Add(verifier.Progress);
            return delivered is not null;
        }, realSeconds: 120f);

        Assert.True(delivered!.Verified, delivered.Reason);
        Assert.Same(delivered, verifier.Verdict);
        Assert.Equal(mainThread, deliveredOn);
        Assert.True(frames > 10, "the game ran " + frames + " frames while the verifier worked");
        // At least one value strictly between 0 and 1 shows that progress reaches the game while
        // the work is under way.
        Assert.Contains(seen, p => p > 0f && p < 1f);
        Assert.True(seen.SequenceEqual(seen.Order()), "the progress went back");
        // The verdict can arrive before the worker has quite ended, so the test waits for it
        // before counting the running workers.
        Assert.True(verifier.WaitForWorker(TimeSpan.FromSeconds(5)));
        Assert.Equal(0, game.Runtime.Workers.Running);
    }

    [Fact]
    public void ACancelEndsAtOnceAndTheWorkerStopsSoonAfter()
    {
        var game = TestGame.Start("PreMenu");
        var verdicts = new List<TrackVerdict>();
        var verifier = TrackVerifier.Start(game.Runtime, PlayerTracks.Parse(PlayerTracks.Easy), verdicts.Add);
        game.RunFrames(5);

        verifier.Cancel();

        // Read with no frame in between: Cancel itself must set the verdict, without waiting for
        // the worker.
        Assert.Equal((false, "cancelled"), (verifier.Verdict!.Verified, verifier.Verdict.Reason));
        Assert.True(verifier.WaitForWorker(TimeSpan.FromSeconds(10)), "the worker went on after the cancel");
        game.RunFrames(5);
        // The frames run after the worker has ended would deliver a late second verdict; the
        // cancel's own must remain the only one.
        Assert.Single(verdicts);
        Assert.Equal(0, game.Runtime.Workers.Running);
    }
}
