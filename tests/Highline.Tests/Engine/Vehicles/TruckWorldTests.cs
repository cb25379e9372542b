/*
 * Checks how a truck behaves together with the physics world around it: pushed or carried by
 * kinematic boxes, frozen and released, removed, and stepped repeatably without allocating. Moving
 * bodies are driven by calling MoveTo once per fixed step, either in a loop before World.Step or
 * from the callback TruckTrack.Run invokes after each step. ScriptedDrive reduces a long drive to
 * one number, so two drives can be compared exactly.
 */
using System.Numerics;
using Highline.Engine.Physics;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;

namespace Highline.Tests.Engine.Vehicles;

public class TruckWorldTests
{
    [Fact]
    public void AMovingKinematicBoxShovesTheTruckAside()
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(0));
        var pusher = track.World.AddKinematicBox(new Vector3(1f, 2f, 6f), new Vector3(4f, 1f, 0f), Quaternion.Identity);
        var start = track.Truck.Position;
        var closest = float.MaxValue;

        for (var i = 1; i <= 200; i++)
        {
            // The move comes before the step so that the step carries it out. The box advances
            // 0.06 m each time, 12 m over the 200 steps.
            pusher.MoveTo(new Vector3(4f - (i * 0.06f), 1f, 0f), Quaternion.Identity);
            track.World.Step(PhysicsWorld.FixedStep);
            closest = MathF.Min(closest, pusher.Position.X - track.Truck.Position.X);
        }

        // The box's face starts 1.95 m from the chassis' side and travels 12 m.
        Assert.True(start.X - track.Truck.Position.X > 9f, $"pushed only {start.X - track.Truck.Position.X} m");
        // The centres can come no nearer than half the box's width, 0.5 m, plus half the chassis'
        // width; 0.1 m of overlap is tolerated.
        Assert.True(closest > 0.5f + (track.Truck.Tuning.ChassisSize.X / 2f) - 0.1f, $"the box sank into the chassis, to {closest} m between centres");
        // An up vector with Y above 0.99 means a tilt of less than about 8 degrees, so the truck
        // was pushed, not tipped over.
        Assert.True(track.Up.Y > 0.99f);
    }

    [Fact]
    public void AParkedTruckRidesAMovingPlatform()
    {
        PhysicsBody? platform = null;
        // Build runs this callback before it returns, so platform is set by the time it is read
        // below.
        using var track = TruckTrack.Build(TruckCatalogue.Tuning(0), world =>
            platform = world.AddKinematicBox(new Vector3(12f, 1f, 12f), new Vector3(0f, -0.5f, 0f), Quaternion.Identity));
        var carrier = platform!;
        // The platform has not turned yet, so this world offset is also the truck's place in the
        // platform's own frame.
        var offset = track.Truck.Position - carrier.Position;

        // Moving pieces start and stop smoothly; a platform that jumps to speed at once throws anything off.
        for (var i = 1; i <= 200; i++)
        {
            // 1 - cos starts at zero with zero speed and peaks at 2, so the platform sways up to 6
            // m in X, 1 m in Y and 8 m in Z.
            var sway = new Vector3(3f, 0.5f, 4f) * new Vector3(1f - MathF.Cos(i * 0.03f), 1f - MathF.Cos(i * 0.05f), 1f - MathF.Cos(i * 0.02f));
            carrier.MoveTo(new Vector3(0f, -0.5f, 0f) + sway, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * MathF.Sin(i * 0.02f)));
            track.World.Step(PhysicsWorld.FixedStep);
        }

        // Turning the first offset with the platform gives the point the truck would be at had it
        // never slipped.
        var spot = carrier.Position + Vector3.Transform(offset, carrier.Rotation);
        var slid = new Vector2(spot.X - track.Truck.Position.X, spot.Z - track.Truck.Position.Z).Length();
        Assert.True(slid < 0.03f, $"the truck slid {slid} m off the spot the platform carried it to");
        Assert.Equal(spot.Y, track.Truck.Position.Y, 0.05f);
    }

    [Fact]
    public void FreezeHoldsTheTruckAtItsRespawnPointAndReleaseDropsItOntoItsWheels()
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(1));
        // Two seconds of driving give the truck speed, revs and throttle, so the checks below can
        // tell that Freeze cleared them.
        track.Truck.SetInput(1f, 0.3f, 0f, 0f);
        track.Truck.NitroEnabled = true;
        track.Run(2f);
        var respawn = new Vector3(5f, 2f, 30f);
        var facing = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        track.Truck.Freeze(respawn, facing);
        track.Run(2f, () =>
        {
            // The comparison is exact and made after every step, so even a tiny sag under gravity
            // would fail.
            Assert.Equal((respawn, facing), (track.Truck.Position, track.Truck.Rotation));
            Assert.Equal(Vector3.Zero, track.Truck.LinearVelocity);
            Assert.Equal(Vector3.Zero, track.Truck.AngularVelocity);
        });

        Assert.True(track.Truck.IsFrozen);
        Assert.Equal((1, track.Truck.Tuning.MinEngineRpm, 0f), (track.Truck.Gear, track.Truck.EngineRpm, track.Truck.Throttle));
        // The respawn turn is about the vertical only, so a mount's height is respawn.Y + Mount.Y;
        // the wheels must hang below it.
        Assert.All(track.Truck.Wheels, wheel => Assert.True(wheel.Position.Y < respawn.Y + wheel.Mount.Y));

        // No input is sent after the release, so coming to rest below also shows that the full
        // throttle from before the freeze does not return.
        track.Truck.Release();
        track.Run(4f);

        Assert.False(track.Truck.IsFrozen);
        Assert.All(track.Truck.Wheels, wheel => Assert.True(wheel.IsGrounded));
        Assert.True(Vector2.Distance(new Vector2(respawn.X, respawn.Z), new Vector2(track.Truck.Position.X, track.Truck.Position.Z)) < 0.05f,
            $"settled at {track.Truck.Position}");
        // A quarter turn about +Y points the nose along +X, where Heading is atan2(1, 0), or pi /
        // 2. Both sides are negated.
        Assert.Equal(-MathF.PI / 2f, -track.Heading, 0.01f);
        Assert.True(track.Truck.LinearVelocity.Length() < 0.01f);
    }

    [Fact]
    public void TheSameDriveTwiceEndsBitForBitTheSameAndAnyChangeShows()
    {
        // Steps count from 1, so -1 never matches and the steering is left alone; 1000 nudges it
        // by 0.01 for a single step.
        var first = ScriptedDrive(steerChangeAt: -1);
        var second = ScriptedDrive(steerChangeAt: -1);
        var changed = ScriptedDrive(steerChangeAt: 1000);

        Assert.Equal(first, second);
        // Without this, a fingerprint that ignored the truck's state would pass the comparison
        // above.
        Assert.NotEqual(first, changed);
    }

    [Fact]
    public void SteppingAWorldWithADrivenTruckAllocatesNothing()
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(3));
        var swing = track.World.AddKinematicBox(new Vector3(2f, 2f, 2f), new Vector3(200f, 1f, 0f), Quaternion.Identity);
        var step = 0;
        // The delegate is created once, before counting starts, as creating it inside the measured
        // stretch would itself allocate.
        Action drive = () =>
        {
            step++;
            track.Truck.SetInput(1f, 0.6f, step % 200 < 20 ? 1f : 0f, step % 300 < 30 ? 1f : 0f);
            track.Truck.NitroEnabled = step % 250 < 100;
            swing.MoveTo(new Vector3(200f, 1f + MathF.Sin(step * 0.05f), 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.01f));
        };

        // A warm-up with the same inputs gets first-use allocations out of the way before the
        // counter is read.
        track.Run(10f, drive);
        // This counter covers the calling thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        track.Run(20f, drive);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ADisposedTruckLeavesTheWorld()
    {
        // There is no using here because the truck is disposed on its own halfway through; the
        // world is then disposed by hand at the end.
        var track = TruckTrack.Flat(TruckCatalogue.Tuning(0));
        var bodies = track.World.BodyCount;

        track.Truck.Dispose();
        track.Run(1f);

        Assert.Equal(bodies - 1, track.World.BodyCount);
        Assert.True(track.Truck.Body.IsRemoved);
        track.World.Dispose();
    }

    /// <summary>
    /// A scripted minute of driving over a ramp, past a moving block, with every input in play; the
    /// fingerprint of where it ends: the bits of the pose, velocities, engine and nitro.
    /// </summary>
    private static ulong ScriptedDrive(int steerChangeAt)
    {
        using var track = TruckTrack.Build(TruckCatalogue.Tuning(3), world =>
        {
            world.AddStaticBox(new Vector3(4000f, 1f, 4000f), new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
            world.AddStaticWedge(new Vector3(12f, 2f, 10f), new Vector3(0f, 1f, 60f), Quaternion.Identity);
        });
        var block = track.World.AddKinematicBox(new Vector3(2f, 2f, 2f), new Vector3(10f, 1f, 100f), Quaternion.Identity);
        var step = 0;
        // Run divides by the fixed step and rounds, which gives back exactly 3000 steps.
        track.Run(3000 * PhysicsWorld.FixedStep, () =>
        {
            step++;
            var steer = (MathF.Sin(step * 0.013f) * 0.5f) + (step == steerChangeAt ? 0.01f : 0f);
            // Full throttle lasts through step 1499, then the input turns to -0.5 for the second
            // half.
            track.Truck.SetInput(step < 1500 ? 1f : -0.5f, steer, step % 400 < 40 ? 1f : 0f, step % 900 < 60 ? 1f : 0f);
            track.Truck.NitroEnabled = step % 300 < 100;
            block.MoveTo(new Vector3(10f + (5f * MathF.Sin(step * 0.02f)), 1f, 100f), Quaternion.Identity);
        });

        var truck = track.Truck;
        ReadOnlySpan<float> state =
        [
            truck.Position.X, truck.Position.Y, truck.Position.Z,
            truck.Rotation.X, truck.Rotation.Y, truck.Rotation.Z, truck.Rotation.W,
            truck.LinearVelocity.X, truck.LinearVelocity.Y, truck.LinearVelocity.Z,
            truck.AngularVelocity.X, truck.AngularVelocity.Y, truck.AngularVelocity.Z,
            truck.EngineRpm, truck.NitroReserve,
        ];
        var hash = 14695981039346656037UL;
        foreach (var value in state)
        {
            // Hashing the raw bits makes even the smallest float difference count, 0 and -0
            // included. The cast to uint keeps a negative bit pattern from being sign-extended to
            // 64 bits, and the multiplication relies on wrapping around.
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
        }

        return hash;
    }
}
