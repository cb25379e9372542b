/*
 * Checks when routines started on a component go on and when they end. Each test starts the same
 * sequence, which logs a line after each kind of wait (next frame, seconds of game time, end of
 * frame), so the number of lines shows how far it has come. The tests then step the game, stop its
 * time, or hide or destroy the owner.
 */
using System.Collections;
using Highline.Engine.Core;
using Highline.Engine.Runtime;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Core;

public class RoutineTests
{
    private static IEnumerator Sequence(List<string> log, GameRuntime runtime)
    {
        log.Add("begin");
        yield return null;
        log.Add("frame " + runtime.Clock.FrameCount);
        // Counted from the frame that reaches this line, not from the start of the routine.
        yield return Wait.Seconds(0.55f);
        log.Add("after wait " + runtime.Clock.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        yield return Wait.EndOfFrame;
        log.Add("end of frame");
    }

    private static (TestGame Game, Probe Owner) Setup()
    {
        var game = TestGame.WithScenes(new SceneDefinition("A", s => s.CreateObject("Owner").AddComponent<Probe>()));
        return (game, game.Component<Probe>());
    }

    [Fact]
    public void ARoutineRunsAtOnceToItsFirstYieldThenWaitsFramesAndGameTime()
    {
        var (game, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Sequence(log, game.Runtime));
        Assert.Equal(new[] { "begin" }, log);
        game.RunFrames(1);
        Assert.Equal("frame 1", log[1]);
        // 30 frames after frame 1 are too few: 0.55 s takes 33, so the wait ends in frame 34, at
        // 34 / 60 = 0.57 s.
        game.RunSeconds(0.5f);
        Assert.Equal(2, log.Count);
        game.RunSeconds(0.1f);
        Assert.Equal("after wait 0.57", log[2]); // the first frame that reaches 0.55 s after frame 1
        Assert.Equal("end of frame", log[3]);
    }

    [Fact]
    public void WaitsStandStillWhileTheTimeScaleIsZero()
    {
        var (game, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Sequence(log, game.Runtime));
        game.RunFrames(1);
        game.Runtime.Clock.TimeScale = 0f;
        game.RunSeconds(3f);
        // Frames still run during these 3 s, but game time does not move, so the wait gets no
        // shorter.
        Assert.Equal(2, log.Count);
        game.Runtime.Clock.TimeScale = 1f;
        game.RunSeconds(0.6f);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void ARoutineEndsWithItsObject()
    {
        var (game, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Sequence(log, game.Runtime));
        owner.Object.SetActive(false);
        // Hiding the owner ends the routine for good; showing it again does not take it up.
        owner.Object.SetActive(true);
        game.RunSeconds(1f);
        Assert.Equal(new[] { "begin" }, log);

        owner.StartRoutine(Sequence(log, game.Runtime));
        owner.Object.Destroy();
        game.RunFrames(1);
        Assert.Equal("frame " + game.Runtime.Clock.FrameCount, log[^1]); // the object is there to the end of the frame
        game.RunSeconds(1f);
        // The lines are "begin" from each of the two routines and one "frame" line; the second
        // routine ended with its object, before its wait was over.
        Assert.Equal(3, log.Count);
    }
}
