/*
 * Checks that a truck given no input stays still on level and tilted ground, and that its wheels
 * rest where their mounts and the ground put them. Both tests let TruckTrack build and settle the
 * truck, then read its state. The slope test watches it over ten more seconds, while the wheel
 * test looks at a single moment.
 */
using System.Numerics;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;

namespace Highline.Tests.Engine.Vehicles;

public class TruckRestTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(0f, 12f)]
    public void ATruckLeftStandingStaysPut(float uphillDegrees, float sidewaysDegrees)
    {
        // A negative pitch about X lifts +Z, the truck's forward, so a positive uphillDegrees
        // points the nose up the slope.
        var tilt = Quaternion.CreateFromYawPitchRoll(0f, -uphillDegrees * MathF.PI / 180f, sidewaysDegrees * MathF.PI / 180f);
        // The box is 1 m thick and its centre is moved by half that along the tilted normal, so
        // its top face passes through the origin, where the truck is placed with the same tilt.
        using var track = TruckTrack.Build(TruckCatalogue.Tuning(0), world =>
            world.AddStaticBox(new Vector3(60f, 1f, 60f), Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt), tilt), tilt);
        track.Run(1f);
        var start = track.Truck.Position;
        var fastest = 0f;

        // The peak is sampled after every step, so a twitch that cancels itself out still fails.
        track.Run(10f, () => fastest = MathF.Max(fastest, track.Truck.LinearVelocity.Length()));

        Assert.True(Vector3.Distance(start, track.Truck.Position) < 0.01f, $"drifted {Vector3.Distance(start, track.Truck.Position)} m");
        Assert.True(fastest < 1e-3f, $"moved at up to {fastest} m/s");
        Assert.True(track.Truck.AngularVelocity.Length() < 1e-3f);
    }

    [Fact]
    public void AStandingTrucksWheelsSitOnTheGroundUnderTheirMounts()
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(2));
        var tuning = track.Truck.Tuning;

        foreach (var wheel in track.Truck.Wheels)
        {
            Assert.True(wheel.IsGrounded);
            Assert.Equal(tuning.WheelRadius, wheel.Position.Y, 0.01f);
            Assert.InRange(wheel.Compression, 0.1f, 0.5f);
            Assert.Equal(0f, wheel.SteerAngle);
            Assert.Equal(0f, wheel.SlipSpeed, 1e-3f);
            // On level ground the suspension moves the wheel straight down from its mount, so X
            // and Z must match.
            var mount = track.Truck.Position + Vector3.Transform(wheel.Mount, track.Truck.Rotation);
            Assert.Equal(mount.X, wheel.Position.X, 1e-3f);
            Assert.Equal(mount.Z, wheel.Position.Z, 1e-3f);
        }

        Assert.Equal(track.Truck.Wheels[0].Compression, track.Truck.Wheels[1].Compression, 0.01f);
        Assert.Equal(track.Truck.Wheels[2].Compression, track.Truck.Wheels[3].Compression, 0.01f);
    }
}
