/*
 * Puts trucks in the air and checks how they fly, land and crash, stepping the physics and
 * watching the worst value along the way as well as the final state. The jump, landing and lean
 * tests use a TruckTrack, which steps the world and calls back during the run; the crash test
 * steps a PhysicsWorld itself, so that it can choose the truck's attitude and spin. BuildJump
 * supplies the ramp, gap and landing road, placed by the shared constants. Up.Y is the cosine of
 * the lean: 1 is upright.
 */
using System.Numerics;
using Highline.Engine.Physics;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;

namespace Highline.Tests.Engine.Vehicles;

public class TruckAirborneTests
{
    private const float RampStart = 40f;
    private const float RampLength = 12f;
    /// <summary>
    /// The ramp ends at 52 m and the landing road begins at 60 m, which leaves a gap of 8 m.
    /// </summary>
    private const float LandingStart = RampStart + RampLength + 8f;

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(120f, 0f)]
    [InlineData(160f, 0f)]
    [InlineData(120f, 1f)]
    public void ARampJumpLandsUprightAndSettles(float kmh, float steerInTheAir)
    {
        // Limiting the top speed to the launch speed lets full throttle hold it without driving
        // the truck faster.
        using var track = TruckTrack.Build(TruckCatalogue.Tuning(2) with { MaxSpeed = kmh }, BuildJump);
        track.Launch(kmh);
        var lowest = 1f;
        var flew = false;

        track.RunUntil("landed past the gap", () =>
        {
            var airborne = !track.Truck.IsGrounded;
            flew |= airborne;
            track.Truck.SetInput(1f, airborne ? steerInTheAir : 0f, 0f, 0f);
            lowest = MathF.Min(lowest, track.Up.Y);
            // The truck starts with its wheels on the road, so grounded wheels count as a landing
            // only after it has flown and is beyond the gap.
            return flew && track.Truck.Position.Z > LandingStart && track.Truck.Wheels.All(wheel => wheel.IsGrounded);
        }, 6f);
        track.Run(3f, () => lowest = MathF.Min(lowest, track.Up.Y));

        // 0.8 is a lean of about 37°; the 15° ramp alone takes it down to about 0.97.
        Assert.True(lowest > 0.8f, $"tipped to {MathF.Acos(lowest) * 180f / MathF.PI} degrees");
        Assert.True(track.Up.Y > 0.995f);
        Assert.All(track.Truck.Wheels, wheel => Assert.True(wheel.IsGrounded));
        Assert.True(track.Truck.AngularVelocity.Length() < 0.1f, $"still rocking at {track.Truck.AngularVelocity}");
        Assert.True(MathF.Abs(track.Truck.Position.X) < 12f, $"ran off to the side, to x = {track.Truck.Position.X}");
        Assert.InRange(track.Truck.SpeedKmh, kmh - 25f, kmh + 0.5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    [InlineData(-40f)]
    public void ALandingAtTopSpeedNeverFallsThroughAThinSlab(float verticalSpeed)
    {
        var fastest = TruckCatalogue.Tuning(4) with { MinEngineRpm = 2000f, MaxEngineRpm = 9000f, MaxSpeed = 300f };
        using var track = TruckTrack.Build(fastest, world =>
            world.AddStaticBox(new Vector3(14f, 0.5f, 4000f), new Vector3(0f, -0.25f, 1900f), Quaternion.Identity));
        // The height at rest has to be read before the teleport, as the truck must settle back to
        // it.
        var rest = track.Truck.Position.Y;
        track.Truck.Body.Teleport(new Vector3(0f, 6f, 0f), Quaternion.Identity);
        track.Launch(300f, verticalSpeed);
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        var lowest = float.MaxValue;

        track.Run(8f, () => lowest = MathF.Min(lowest, track.Truck.Position.Y));

        // The slab reaches from y = -0.5 to 0, so this is its middle.
        Assert.True(lowest > -0.25f, $"the centre of mass reached y = {lowest}, inside the slab");
        Assert.All(track.Truck.Wheels, wheel => Assert.True(wheel.IsGrounded));
        Assert.Equal(rest, track.Truck.Position.Y, 0.05f);
        Assert.True(track.Up.Y > 0.99f);
        Assert.True(track.Truck.SpeedKmh > 250f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(29)]
    public void ATumblingCrashAtTopSpeedStaysOnTopOfAThinSlab(int crash)
    {
        // Thrown at the slab in a spin at 300 km/h, the chassis itself hits it, not the wheels' rays;
        // continuous collision keeps it from passing through between two steps.
        using var world = new PhysicsWorld();
        world.AddStaticBox(new Vector3(60f, 0.5f, 3000f), new Vector3(0f, -0.25f, 1400f), Quaternion.Identity);
        // The crash number spreads attitude, height, fall and spin in a repeatable way: 17 starts
        // at 6 m, falls at 28 m/s and spins at (6, 1, 2) rad/s.
        var tumble = Quaternion.CreateFromYawPitchRoll(crash * 0.7f, crash * 1.3f, crash * 0.4f);
        using var truck = new RaycastTruck(world, TruckCatalogue.Tuning(4), new Vector3(0f, 4f + (crash % 5), 0f), tumble);
        truck.Body.RigidBody.Velocity = new Vector3(0f, -20f - (crash % 4 * 8f), 83f).ToJitter();
        truck.Body.RigidBody.AngularVelocity = new Vector3(crash % 3 * 3f, 1f, crash % 4 * 2f).ToJitter();

        for (var i = 0; i < 150; i++)
        {
            world.Step(PhysicsWorld.FixedStep);
            var p = truck.Position;
            // The slab reaches 30 m to either side; beyond 29 m the truck may go over the edge,
            // and being low is no failure there.
            Assert.False(p.Y < -0.25f && MathF.Abs(p.X) < 29f, $"step {i}: the truck's centre reached {p}, inside or under the slab");
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void InTheAirThrottleAndSteerLeanTheTruckALittle(float throttle, float steer)
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(0));
        // High enough that the truck is still falling after 2.5 s, which is asserted before the
        // angles are.
        track.Truck.Body.Teleport(new Vector3(0f, 80f, 0f), Quaternion.Identity);
        track.Truck.SetInput(throttle, steer, 0f, 0f);

        track.Run(2.5f);

        Assert.False(track.Truck.IsGrounded);
        var tilt = track.Truck.Tuning.AirTilt;
        var noseUp = MathF.Asin(track.Forward.Y) * 180f / MathF.PI;
        // +X is the truck's left, so that side rising means the right side has gone down.
        var rightSideDown = MathF.Asin(Vector3.Transform(Vector3.UnitX, track.Truck.Rotation).Y) * 180f / MathF.PI;
        // Throttle lowers the nose and reverse raises it, by the tuning's AirTilt in degrees.
        Assert.Equal(-throttle * tilt, noseUp, 1.5f);
        Assert.Equal(steer * tilt, rightSideDown, 1.5f);
        Assert.True(track.Truck.AngularVelocity.Length() < 0.1f, "still turning");
    }

    private static void BuildJump(PhysicsWorld world)
    {
        // A 15° slope over 12 m rises to about 3.2 m.
        var height = RampLength * MathF.Tan(15f * MathF.PI / 180f);
        // From 20 m behind the start up to the foot of the ramp, with its top at y = 0 like the
        // landing road's.
        world.AddStaticBox(new Vector3(14f, 1f, RampStart + 20f), new Vector3(0f, -0.5f, (RampStart - 20f) / 2f), Quaternion.Identity);
        world.AddStaticWedge(new Vector3(14f, height, RampLength), new Vector3(0f, height / 2f, RampStart + (RampLength / 2f)), Quaternion.Identity);
        // Wide enough that a truck still steering as it lands does not run off before it has settled.
        world.AddStaticBox(new Vector3(40f, 1f, 2000f), new Vector3(0f, -0.5f, LandingStart + 1000f), Quaternion.Identity);
    }
}
