using System.Numerics;
using Highline.Engine.Physics;
using Highline.Engine.Vehicles;
using Highline.Game.Levels.Track;
using Highline.Game.Content.Trucks;
using Highline.Game.Profile;

namespace Highline.Tests.Engine.Vehicles;

/// <summary>
/// A track's rail is a wall for the truck: driven into it flat out at up to 35°, with the first truck as a
/// first run has it or the last fully upgraded, the truck stays on the road side, on its wheels, and slides
/// along the rail having lost speed to it.
/// </summary>
public class RailTests
{
    private const float RoadHalfWidth = 6f;

    [Theory]
    [InlineData(0, TruckUpgrades.FirstLevel, 15f)]
    [InlineData(0, TruckUpgrades.FirstLevel, 35f)]
    [InlineData(4, TruckUpgrades.LastLevel, 15f)]
    [InlineData(4, TruckUpgrades.LastLevel, 35f)]
    public void ARailHitAtTopSpeedScrapesAndSlidesTheTruckAlong(int truck, int upgrades, float degrees)
    {
        var tuning = TruckUpgrades.Apply(TruckCatalogue.Tuning(truck), _ => upgrades);
        var top = TruckTuningTests.TopSpeed(tuning, 60f);
        var railX = -(RoadHalfWidth + (TrackLayout.RailWidth / 2f));
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180f);
        using var track = TruckTrack.Build(tuning, world =>
        {
            world.AddStaticBox(new Vector3(16f, 1f, 8000f), new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
            world.AddStaticBox(
                new Vector3(TrackLayout.RailWidth, TrackLayout.RoadThickness + TrackLayout.RailHeight, 8000f),
                new Vector3(railX, (TrackLayout.RailHeight - TrackLayout.RoadThickness) / 2f, 0f),
                Quaternion.Identity);
        }, yaw);
        track.Launch(top);
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        var outermost = 0f;
        var lowest = 1f;
        var slowest = top;

        track.Run(3f, () =>
        {
            outermost = MathF.Min(outermost, track.Truck.Position.X);
            lowest = MathF.Min(lowest, track.Up.Y);
            slowest = MathF.Min(slowest, track.Truck.SpeedKmh);
        });

        var velocity = track.Truck.LinearVelocity;
        Assert.True(outermost > railX, $"the truck's centre reached x = {outermost}, past the rail at {railX} ({top} km/h)");
        Assert.True(track.Truck.Position.Y > -0.5f && track.Truck.Position.Y < 3f, $"the truck left the road: at {track.Truck.Position}");
        Assert.True(lowest > MathF.Cos(50f * MathF.PI / 180f), $"leaned to {MathF.Acos(lowest) * 180f / MathF.PI}°");
        Assert.True(velocity.Z > 5f * MathF.Abs(velocity.X), $"not sliding along the rail: velocity {velocity}");
        Assert.True(slowest < 0.97f * top, $"no speed scraped off: {slowest} of {top} km/h at the slowest");
    }
}
