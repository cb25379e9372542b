using Highline.Engine.Animation;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class SteadyPlayTests
{
    /// <summary>
    /// The stretch the performance run measures: after four seconds of warm-up, 21 s of the autopilot driving,
    /// through coin lines (each pickup books, saves, plays its sound, sends a flyer to the HUD and leaves the
    /// track) and warning signs, with a balance past the numbers the runtime keeps ready-made strings for.
    /// </summary>
    [Fact]
    public void DrivingThroughPickupsAndWarningsAllocatesNothing()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        drive.Game.Prefs.SetInt(ProfileKeys.Coins, 4_000);
        drive.Game.RunSeconds(4f);
        var manager = drive.Manager;
        var signs = new[] { manager.turnWarning!, manager.slopeWarning!, manager.jumpWarning! }
            .Select(s => s.GetComponent<Animator>()!).ToArray();
        var coinsBefore = manager.coinsEarned;
        var signFrames = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1260; frame++)
        {
            drive.Game.Runtime.Frame(TestGame.Frame);
            foreach (var sign in signs)
            {
                signFrames += sign.GetBool("show") ? 1 : 0;
            }
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(manager.coinsEarned - coinsBefore >= 12, manager.coinsEarned - coinsBefore + " coins picked up: the stretch misses the coin lines");
        Assert.True(signFrames > 0, "no warning sign shown on the stretch");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A returning player's drive, as the performance run makes it: racing the ghost of an earlier run, each respawn
    /// point shows the split against it for a while.
    /// </summary>
    [Fact]
    public void RacingTheBestRunPastItsSplitsAllocatesNothing()
    {
        var best = LevelDrive.Start(0, truck: 0);
        var bestClock = best.Game.Component<RunClock>();
        best.Drive(200f, () => bestClock.Stopped);
        var record = GhostCodec.Encode(bestClock.Trace!);

        var drive = LevelDrive.Start(0, truck: 0, prepare: prefs => prefs.SetRecord(ProfileKeys.Ghost(0), record));
        drive.Game.RunSeconds(4f);
        var clock = drive.Game.Component<RunClock>();
        var split = clock.splitText!.Object;
        var splitFrames = 0;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1260; frame++)
        {
            drive.Game.Runtime.Frame(TestGame.Frame);
            splitFrames += split.ActiveSelf ? 1 : 0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(splitFrames > 0, "no split shown against the best run on the stretch; at respawn point " + drive.RespawnPoint + " after " + clock.Steps + " steps");
        Assert.Equal(0, allocated);
    }
}
