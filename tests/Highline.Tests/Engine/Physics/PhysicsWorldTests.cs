/*
 * Exercises PhysicsWorld and its bodies: ray casts, wedges, kinematic moves, freezing, removal and
 * the pairs kept by the broad phase. Tests that need a floor start from WorldWithGround, whose top
 * lies at y = 0, so heights and distances can be worked out by hand. A target given to MoveTo
 * takes effect in the Step after it, so the two calls go in that order, once for each FixedStep.
 * Each test disposes of its own world.
 */
using System.Numerics;
using Highline.Engine.Physics;
using Jitter2.Dynamics;

namespace Highline.Tests.Engine.Physics;

public class PhysicsWorldTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void RaysStopAtTheNearestBodyTheyAreAllowedToHit()
    {
        using var world = WorldWithGround();
        var crate = world.AddDynamicBox(Vector3.One, 50f, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        var origin = new Vector3(0f, 10f, 0f);

        Assert.True(world.RayCast(origin, Down, 20f, null, out var onCrate));
        Assert.Same(crate, onCrate.Body);
        // The crate is 1 high and centred at y = 3, so its top is at 3.5 and the ray travels 10 -
        // 3.5 = 6.5.
        Assert.Equal(6.5f, onCrate.Distance, 1e-4f);

        // The direction is seven units long, yet the distance still comes back as 10: it is
        // measured in world units and not in multiples of the direction. Naming the crate as the
        // body to skip lets the ray reach the ground.
        Assert.True(world.RayCast(origin, Down * 7f, 20f, crate, out var pastSkipped));
        Assert.Equal(new Vector3(0f, 0f, 0f), pastSkipped.Point);
        Assert.Equal(Vector3.UnitY, pastSkipped.Normal);
        Assert.Equal(10f, pastSkipped.Distance, 1e-4f);

        crate.IgnoresRays = true;
        Assert.True(world.RayCast(origin, Down, 20f, null, out var pastIgnored));
        Assert.NotSame(crate, pastIgnored.Body);
        // The crate still ignores rays and the ground is 10 away, just beyond the reach of 9.9.
        Assert.False(world.RayCast(origin, Down, 9.9f, null, out _));
    }

    [Fact]
    public void ARayStartingInsideABodyHitsItAtOnce()
    {
        using var world = WorldWithGround();

        // The ground spans y = -1 to 0, so this origin is in its middle. With no surface crossed
        // on the way in, the distance is zero and the expected normal points against the ray.
        Assert.True(world.RayCast(new Vector3(1f, -0.5f, 2f), Down, 5f, null, out var hit));

        Assert.True(hit.StartedInside);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.93f)]
    public void AWedgeRisesAlongItsForwardAxis(float along)
    {
        using var world = new PhysicsWorld();
        var size = new Vector3(10f, 2f, 8f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        world.AddStaticWedge(size, new Vector3(0f, 1f, 0f), yaw);

        // Turned a quarter about +Y, the wedge's +Z points along world +X.
        var x = (along - 0.5f) * size.Z;
        Assert.True(world.RayCast(new Vector3(x, 10f, 0.7f), Down, 20f, null, out var hit));

        // The centre is at half the height, so the base lies at y = 0 and the surface rises
        // evenly: at 0.1 along, x is -3.2 and the height 0.1 * 2 = 0.2.
        Assert.Equal(along * size.Y, hit.Point.Y, 1e-4f);
        // The slope climbs 2 over a run of 8, along (8, 2, 0); (-2, 8, 0) is at right angles to
        // it, since -16 + 16 = 0.
        var slopeNormal = Vector3.Normalize(new Vector3(-size.Y, size.Z, 0f));
        Assert.True(Vector3.Distance(slopeNormal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
    }

    [Fact]
    public void AKinematicBoxReachesEveryTargetPose()
    {
        using var world = WorldWithGround();
        var spinner = world.AddKinematicBox(new Vector3(1f, 1f, 4f), new Vector3(0f, 3f, 0f), Quaternion.Identity);

        // Position and rotation get a new target on each step and are checked right after it, so
        // lagging behind by one step would fail.
        for (var i = 1; i <= 150; i++)
        {
            var target = new Vector3(MathF.Sin(i * 0.05f), 3f + (i * 0.01f), 0f);
            var turn = Quaternion.CreateFromYawPitchRoll(i * 0.03f, MathF.Sin(i * 0.04f), 0f);
            spinner.MoveTo(target, turn);
            world.Step(PhysicsWorld.FixedStep);

            Assert.True(Vector3.Distance(target, spinner.Position) < 1e-4f, $"step {i}: at {spinner.Position}, wanted {target}");
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product of 0.99999 allows an error of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(turn, spinner.Rotation)) > 0.99999f, $"step {i}: rotation {spinner.Rotation}, wanted {turn}");
        }
    }

    [Fact]
    public void AKinematicBoxPushesADynamicOneWithoutSinkingIntoIt()
    {
        using var world = WorldWithGround();
        var pusher = world.AddKinematicBox(new Vector3(1f, 1f, 4f), new Vector3(-3f, 0.5f, 0f), Quaternion.Identity);
        var crate = world.AddDynamicBox(Vector3.One, 20f, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);

        for (var i = 1; i <= 150; i++)
        {
            // The gap of 2 between the faces closes after 50 steps of 0.04, and the pusher ends at
            // -3 + 150 * 0.04 = 3. Touching boxes have their centres 1 apart, so the check below
            // tolerates 0.05 of overlap.
            pusher.MoveTo(new Vector3(-3f + (i * 0.04f), 0.5f, 0f), Quaternion.Identity);
            world.Step(PhysicsWorld.FixedStep);
            Assert.True(crate.Position.X - pusher.Position.X > 0.95f, $"step {i}: the pusher sank into the crate");
        }

        Assert.True(crate.Position.X > 2.9f, $"the crate was left at {crate.Position}");
    }

    [Fact]
    public void AFrozenBodyHoldsItsPoseUntilReleasedAndThenFallsFromRest()
    {
        using var world = WorldWithGround();
        var crate = world.AddDynamicBox(Vector3.One, 20f, new Vector3(0f, 10f, 0f), Quaternion.Identity);
        // Lets the crate gather speed first, so that the zero velocities checked below mean
        // something.
        for (var i = 0; i < 20; i++)
        {
            world.Step(PhysicsWorld.FixedStep);
        }

        var pose = (new Vector3(2f, 6f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
        crate.Teleport(pose.Item1, pose.Item2);
        crate.Freeze();
        for (var i = 0; i < 100; i++)
        {
            world.Step(PhysicsWorld.FixedStep);
        }

        Assert.Equal(MotionType.Kinematic, crate.MotionType);
        // Compared without tolerance: a hundred steps under gravity may not shift the pose at all.
        Assert.Equal(pose, (crate.Position, crate.Rotation));
        Assert.Equal(Vector3.Zero, crate.LinearVelocity);
        Assert.Equal(Vector3.Zero, crate.AngularVelocity);

        // A body that slept while frozen wakes at the start of the next step and falls from the one after;
        // Jitter2's own damping takes a little off.
        crate.Release();
        for (var i = 0; i < 5; i++)
        {
            world.Step(PhysicsWorld.FixedStep);
        }

        Assert.Equal(MotionType.Dynamic, crate.MotionType);
        // Expresses the speed in steps' worth of gravity. Five steps with the first spent on
        // waking give a little under 4, and a body that never slept gives close to 5, so the range
        // admits both.
        var fallen = crate.LinearVelocity.Y / (PhysicsWorld.Gravity.Y * PhysicsWorld.FixedStep);
        Assert.InRange(fallen, 3.9f, 5.01f);
        Assert.Equal(Vector3.Zero, crate.LinearVelocity with { Y = 0f });
    }

    [Fact]
    public void KinematicTargetsAndFreezingAreForTheirOwnKindOfBody()
    {
        using var world = WorldWithGround();
        var wall = world.AddStaticBox(Vector3.One, new Vector3(5f, 0.5f, 0f), Quaternion.Identity);
        var crate = world.AddDynamicBox(Vector3.One, 20f, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);

        // A static body cannot be frozen and a dynamic one takes no target; both calls throw
        // instead of being ignored.
        Assert.Throws<InvalidOperationException>(() => wall.Freeze());
        Assert.Throws<InvalidOperationException>(() => crate.MoveTo(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void ARemovedBodyLeavesTheWorld()
    {
        using var world = WorldWithGround();
        var crate = world.AddDynamicBox(Vector3.One, 20f, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        Assert.Equal(2, world.BodyCount);

        world.Remove(crate);
        // Removing a body twice must neither throw nor lower the count again.
        world.Remove(crate);
        world.Step(PhysicsWorld.FixedStep);

        Assert.True(crate.IsRemoved);
        Assert.Equal(1, world.BodyCount);
        Assert.True(world.RayCast(new Vector3(0f, 10f, 0f), Down, 20f, null, out var hit));
        Assert.NotSame(crate, hit.Body);
    }

    [Fact]
    public void TouchingStaticBodiesAreNeverPairedButABodyThatMovesAmongThemIs()
    {
        using var world = new PhysicsWorld();
        for (var i = 0; i < 20; i++)
        {
            world.AddStaticBox(new Vector3(2f, 1f, 2f), new Vector3(i * 2f, -0.5f, 0f), Quaternion.Identity);
        }

        // The tiles are 2 wide and 2 apart, so neighbours share a face and their bounds touch.
        // Even so, no pair may be stored for them.
        world.Step(PhysicsWorld.FixedStep);
        Assert.Equal(0, world.World.DynamicTree.HashSetInfo.Count);

        // Straddling the seam between the second and third tiles, a little sunk into both.
        world.AddKinematicBox(Vector3.One, new Vector3(3f, 0.4f, 0f), Quaternion.Identity);
        // The second and third tiles span x from 1 to 3 and from 3 to 5, the box from 2.5 to 3.5,
        // which makes one pair with each. They exist as soon as the box is added, before any step.
        Assert.Equal(2, world.World.DynamicTree.HashSetInfo.Count);
    }

    /// <summary>
    /// The caller owns the world and must dispose of it. The ground is a body too, so BodyCount
    /// starts at 1.
    /// </summary>
    private static PhysicsWorld WorldWithGround()
    {
        var world = new PhysicsWorld();
        world.AddStaticBox(new Vector3(100f, 1f, 100f), new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        return world;
    }
}
