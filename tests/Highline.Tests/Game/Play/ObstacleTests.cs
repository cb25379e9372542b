/*
 * Pins down how moving obstacles behave, one physics step at a time. Most tests call Rig to build
 * a game with a single obstacle, then Trace to collect a value at every step, and assert on the
 * whole list; index 0 is the state before the first step. AssertPingPong holds the rules that
 * movers and scalers have in common. The launch pad test differs in that it loads real levels and
 * probes them with rays.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Physics;
using Highline.Engine.Rendering;
using Highline.Game.Play;
using Highline.Tests.Support;
using Barrier = Highline.Game.Play.Barrier;

namespace Highline.Tests.Game.Play;

public class ObstacleTests
{
    /// <summary>
    /// Seconds in a physics step. At speed 1 it is also the distance moved or scale gained per
    /// step, which is why tests pass it to AssertPingPong.
    /// </summary>
    private const float Step = Clock.FixedStep;

    /// <summary>
    /// Euler angles read from 0 to 360, so 359.7 is a first step of -0.3°. The last row has both
    /// flags set and swings as left.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 359.7f)]
    [InlineData(false, true, 0.3f)]
    [InlineData(true, true, 359.7f)]
    public void ABarrierSwingsAsLeftWhenLeftIsSetAsRightWhenOnlyRightIsSetAndOtherwiseNotAtAll(bool left, bool right, float firstStep)
    {
        var (game, barrier) = Rig<Barrier>(_ => { }, b => (b.leftBarrier, b.rightBarrier) = (left, right));
        var x = Trace(game, 200, () => barrier.Transform.EulerAngles.X);

        Assert.Equal(firstStep, x[1], 3);
        if (!left && !right)
        {
            Assert.All(x, a => Assert.Equal(0f, a));
            Assert.Equal(Quaternion.Identity, barrier.Transform.Rotation);
        }
    }

    /// <summary>
    /// A left barrier swings between -90° and -5°, read as 270 and 355, and a right one between 90°
    /// and 5°. The start at 0 lies outside that range, so the first swing covers 90° and later ones
    /// 85°.
    /// </summary>
    [Theory]
    [InlineData(true, 270f, 355f)]
    [InlineData(false, 90f, 5f)]
    public void ABarrierSwingsFromZeroToItsOuterLimitAndThenBetweenItsTwoLimitsWithoutPausing(bool left, float outer, float inner)
    {
        // Set through the rotation rather than the Euler angles, so the captured Y and Z come from the decomposition.
        var (game, barrier) = Rig<Barrier>(
            t => t.Rotation = EulerMath.FromEulerDegrees(new Vector3(0, 30, 10)),
            b => (b.leftBarrier, b.rightBarrier) = (left, !left));
        // 90° out and 85° back make 175°. At 0.3° a step that is 583 steps, tripled to 1749, and
        // the fourth turn-round comes after about 345° of travel, well inside the trace.
        var steps = 3 * (int)((90f + 85f) / (barrier.speed * Step));
        var trace = Trace(game, steps, () => (barrier.Transform.EulerAngles.X, barrier.Transform.Rotation));
        var angles = trace.Select(t => t.X).ToList();
        var dt = barrier.speed * Step;

        Assert.Equal(30f, barrier.startAngleY, 3);
        Assert.Equal(10f, barrier.startAngleZ, 3);

        // Every step moves by the full swing, so the barrier never rests at a limit.
        var turns = new List<float>();
        for (var i = 1; i < angles.Count; i++)
        {
            var d = WrappedDifference(angles[i - 1], angles[i]);
            Assert.Equal(dt, MathF.Abs(d), 3);
            // Needs two differences, hence i >= 2. When their signs differ, the angle between them
            // is the one where the barrier turned.
            if (i >= 2 && MathF.Sign(d) != MathF.Sign(WrappedDifference(angles[i - 2], angles[i - 1])))
            {
                turns.Add(angles[i - 1]);
            }

            // Y and Z hold their captured values: the rotation is yaw 30 · pitch X · roll 10 at every step.
            var expected = EulerMath.FromEulerDegrees(new Vector3(angles[i], 30, 10));
            // The absolute value counts q and -q as equal, since both describe the same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, trace[i].Rotation)) > 0.9999f, "step " + i + " at X " + angles[i]);
        }

        Assert.True(turns.Count >= 4, "two full swings, got " + turns.Count + " turn-rounds");
        for (var i = 0; i < turns.Count; i++)
        {
            // The first swing leaves 0 for the outer limit, so even turn-rounds belong there and
            // odd ones to the inner limit.
            var limit = i % 2 == 0 ? outer : inner;
            var past = MathF.Abs(turns[i] - limit);
            Assert.True(past < dt + 1e-3f, "turn-round " + i + " at " + turns[i] + ", limit " + limit);
        }

        if (left)
        {
            // After its start at 0 a left barrier stays on the negative side, so a reading below 1
            // would mean that it had crossed zero. Skip(1) leaves out the start itself.
            Assert.DoesNotContain(angles.Skip(1), a => a < 1f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMoverOscillatesAboutItsStartAlongItsWorldAxisBeginningPositiveAndPausingOneStepAtEachEnd(bool vertical)
    {
        var start = new Vector3(3, 4, 5);
        var (game, mover) = Mover(vertical, start, yDifference: 0.5f, speed: 1f);
        var positions = Trace(game, 240, () => mover.Transform.Position);
        // Component index of the Vector3: 1 is Y for the vertical mover, 2 is Z for the sideways
        // one.
        var axis = vertical ? 1 : 2;

        Assert.Equal(start[axis], mover.startCoordinate);
        Assert.True(positions[1][axis] > positions[0][axis]);
        foreach (var other in new[] { 0, 1, 2 }.Where(i => i != axis))
        {
            Assert.All(positions, p => Assert.Equal(start[other], p[other]));
        }
        AssertPingPong(positions.Select(p => p[axis]).ToList(), start[axis] - 0.5f, start[axis] + 0.5f, Step);
    }

    /// <summary>
    /// With -1 the ends change places: from 4, the upper end is 3 and the lower one 5, so the start
    /// is already past both and each step can only turn round.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, -1f)]
    [InlineData(true, -1f)]
    public void AMoverWithNoDistanceToTravelNeverMovesAndOnlyFlipsItsDirection(bool vertical, float yDifference)
    {
        var start = new Vector3(3, 4, 5);
        var (game, mover) = Mover(vertical, start, yDifference, speed: 1f);
        var phases = Trace(game, 50, () => (mover.Transform.Position, mover.movingPositive, mover.movingNegative));

        Assert.All(phases, p => Assert.Equal(start, p.Position));
        Assert.All(phases, p => Assert.NotEqual(p.movingPositive, p.movingNegative));
        // Zip pairs each phase with the one before it, so the direction has to flip on every
        // single step.
        Assert.All(phases.Skip(1).Zip(phases), pair => Assert.NotEqual(pair.First.movingPositive, pair.Second.movingPositive));
    }

    [Fact]
    public void AScalerPulsesOneAxisBetweenItsBaseAndBaseAndMaxPausingOneStepAtEachEnd()
    {
        // Only Y is switched on, so its 1.5 becomes the base and 1.5 + 0.6 = 2.1 the upper end.
        var (game, scaler) = Rig<EndlessScaleUpDown>(t => t.LocalScale = new Vector3(2, 1.5f, 3), s => (s.y, s.maxScaleValue, s.speed) = (true, 0.6f, 1f));
        var scales = Trace(game, 200, () => scaler.Transform.LocalScale);

        Assert.Equal(1.5f, scaler.baseScale);
        Assert.All(scales, s => Assert.Equal((2f, 3f), (s.X, s.Z)));
        AssertPingPong(scales.Select(s => s.Y).ToList(), 1.5f, 2.1f, Step);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void ARocketsLaunchPadIsABoxThatStandsAndCanBeStoodOn(int level)
    {
        var game = TestGame.Start("MainGame" + level);
        game.RunFrames(2);
        var pads = new List<BeforeRocket>();
        game.Runtime.Scenes.FindAll(pads);
        Assert.NotEmpty(pads);
        var world = game.Component<PhysicsWorldHost>().World;
        foreach (var pad in pads)
        {
            // The pad's pose is its box's centre; a pad 0.4 high has its top 0.2 above it.
            var centre = pad.Transform.Position;
            // The ray starts 1 m above the pad's centre and the top is 0.2 above that centre, so a
            // hit comes at 1 - 0.2 = 0.8.
            Assert.True(world.RayCast(centre + Vector3.UnitY, -Vector3.UnitY, 2f, null, out var hit), pad.Object.Name + " has nothing under it");
            Assert.Equal(0.8f, hit.Distance, 2);
            Assert.NotNull(pad.Object.GetComponentInChildren<MeshRenderer>());
            Assert.NotNull(pad.rocket);
        }

        game.RunSeconds(1f);
        // Cast again from wherever each pad is now, so its box must still be in place around its
        // object after a second of physics.
        Assert.All(pads, p => Assert.True(world.RayCast(p.Transform.Position + Vector3.UnitY, -Vector3.UnitY, 2f, null, out var h) && MathF.Abs(h.Distance - 0.8f) < 0.01f));
    }

    [Fact]
    public void AScalerOnXAndZTakesItsBaseFromZAndComparesBothAxesWithIt()
    {
        // The base is Z's 1.5 although X starts at 2, which sets the limit for both axes at 1.5 +
        // 1 = 2.5.
        var (game, scaler) = Rig<EndlessScaleUpDown>(t => t.LocalScale = new Vector3(2, 7, 1.5f), s => (s.x, s.z, s.maxScaleValue) = (true, true, 1f));
        var scales = Trace(game, 300, () => scaler.Transform.LocalScale);

        Assert.Equal(1.5f, scaler.baseScale);
        Assert.All(scales, s => Assert.Equal(7f, s.Y));

        // X grows from 2 only to Z's base plus the maximum; the turn-round it finds sends Z back at once.
        Assert.Equal(2.5f, scales.Max(s => s.X), 1);
        // X has only 0.5 to grow before it reaches 2.5, and Z gains the same 0.5 in that time,
        // from 1.5 to 2.0.
        Assert.Equal(2.0f, scales.Max(s => s.Z), 1);
        Assert.Equal(1.5f, scales.Min(s => s.Z), 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void AScalerWithNoRoomToGrowNeverChanges(float maxScaleValue)
    {
        var (game, scaler) = Rig<EndlessScaleUpDown>(t => t.LocalScale = new Vector3(2, 1.5f, 3), s => (s.y, s.maxScaleValue) = (true, maxScaleValue));
        var scales = Trace(game, 50, () => scaler.Transform.LocalScale);

        Assert.All(scales, s => Assert.Equal(new Vector3(2, 1.5f, 3), s));
    }

    [Theory]
    [InlineData(false, false, false, 100f)]
    [InlineData(true, true, true, 0f)]
    public void ARotatorWithNoAxisOrNoSpeedDoesNothing(bool x, bool y, bool z, float speed)
    {
        var start = EulerMath.FromEulerDegrees(new Vector3(10, 20, 30));
        var (game, rotator) = Rig<EndlessRotate>(t => t.Rotation = start, r => (r.X, r.Y, r.Z, r.rotateSpeed) = (x, y, z, speed));
        var rotations = Trace(game, 50, () => rotator.Transform.Rotation);

        // Compared with the first reading rather than with start, so only a change made while the
        // steps run counts.
        Assert.All(rotations, q => Assert.Equal(rotations[0], q));
    }

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, -90f)]
    public void ARotatorTurnsAboutItsOwnXThenYThenZAndTheOtherWayWhenReversed(bool reverse, float degrees)
    {
        // A quarter turn per step about each axis: the order and the space of the turns decide where it ends.
        var start = EulerMath.FromEulerDegrees(new Vector3(0, 30, 0));
        // The speed is in degrees per second, so 90 / Step turns exactly 90° in one step.
        var (game, rotator) = Rig<EndlessRotate>(
            t => t.Rotation = start,
            r => (r.X, r.Y, r.Z, r.rotateReverse, r.rotateSpeed) = (true, true, true, reverse, 90f / Step));
        var rotations = Trace(game, 1, () => rotator.Transform.Rotation);

        var a = degrees * MathF.PI / 180f;
        // Multiplying on the right turns about the object's own axes as they stand after the turns
        // before; on the left it would turn about the world's axes.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotations[1])) > 0.9999f);
    }

    /// <summary>
    /// Rig needs a concrete component type at compile time, so the flag picks between two calls and
    /// the result is returned as their common base.
    /// </summary>
    private static (TestGame Game, EndlessMover Mover) Mover(bool vertical, Vector3 start, float yDifference, float speed)
    {
        void Setup(EndlessMover m) => (m.yDifference, m.speed) = (yDifference, speed);
        void Place(Transform t) => t.Position = start;
        if (vertical)
        {
            var (game, upDown) = Rig<EndlessUpDown>(Place, Setup);
            return (game, upDown);
        }

        var (g, leftRight) = Rig<EndlessLeftRight>(Place, Setup);
        return (g, leftRight);
    }

    /// <summary>One obstacle object in a fresh headless game, posed and set before it wakes, as a level builds it.</summary>
    private static (TestGame Game, T Component) Rig<T>(Action<Transform> pose, Action<T> setup)
        where T : Component, new()
    {
        var game = TestGame.WithScenes(new SceneDefinition("Level", s =>
        {
            var obstacle = s.CreateObject("Obstacle");
            pose(obstacle.Transform);
            // Setup runs while the scene is still being built, so values that a component captures
            // on waking, such as baseScale, come from this pose and these settings.
            setup(obstacle.AddComponent<T>());
        }));
        return (game, game.Component<T>());
    }

    /// <summary>The value before the first physics step and after each of the next <paramref name="steps"/>.</summary>
    private static List<TValue> Trace<TValue>(TestGame game, int steps, Func<TValue> read)
    {
        var trace = new List<TValue> { read() };
        void Record(float _) => trace.Add(read());
        game.Runtime.PhysicsStep += Record;
        // Frames and physics steps need not match one to one, so the loop counts recorded values,
        // not frames. The list can end up longer than asked for.
        while (trace.Count <= steps)
        {
            game.RunFrames(1);
        }

        // Detached so that later frames of the same game add nothing to the returned list.
        game.Runtime.PhysicsStep -= Record;
        return trace;
    }

    /// <summary>
    /// Starts rising; moves by one step at a time; stays between the ends, overshooting by less than a step;
    /// turns only at an end and spends exactly one step without moving there; reaches both ends.
    /// </summary>
    private static void AssertPingPong(List<float> values, float low, float high, float step)
    {
        // Changes smaller than this count as standing still, so it has to stay well below the step
        // passed in.
        const float Eps = 1e-4f;
        var turnsAtLow = 0;
        var turnsAtHigh = 0;
        var rising = true;
        for (var i = 1; i < values.Count; i++)
        {
            var d = values[i] - values[i - 1];
            Assert.InRange(values[i], low - step - Eps, high + step + Eps);
            if (MathF.Abs(d) < Eps)
            {
                // At i == 1 there is no earlier difference to look at; the check comes first so
                // that values[i - 2] is not read at index -1.
                Assert.True(i == 1 || MathF.Abs(values[i - 1] - values[i - 2]) > Eps, "two still steps in a row at step " + i);
                // Which end counts depends on the direction before the pause: the high one when
                // rising, the low one when falling.
                var atEnd = rising ? values[i] >= high - Eps : values[i] <= low + Eps;
                Assert.True(atEnd, "still at step " + i + " away from an end: " + values[i]);
                turnsAtHigh += rising ? 1 : 0;
                turnsAtLow += rising ? 0 : 1;
                rising = !rising;
                // A pause has no step size to check; the next move is measured against the flipped
                // direction.
                continue;
            }

            Assert.Equal(rising ? step : -step, d, 3);
        }

        // Two turns at each end also show that the trace was long enough for full swings.
        Assert.True(turnsAtHigh >= 2 && turnsAtLow >= 2, "turn-rounds: " + turnsAtHigh + " high, " + turnsAtLow + " low");
    }

    private static float WrappedDifference(float from, float to)
    {
        var d = to - from;
        // Takes the short way round the circle: from 0 to 359.7 is 359.7 - 360 = -0.3, and from
        // 359.9 to 0.2 is -359.7 + 360 = 0.3.
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
