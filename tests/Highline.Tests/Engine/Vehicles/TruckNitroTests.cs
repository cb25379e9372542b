/*
 * Drives a truck on a flat plane and checks what nitro adds to its speed and how its reserve
 * empties and refills. TruckTrack settles the truck before any input is given. The drain test is
 * one continuous drive, so each stage starts from the reserve the last one left.
 */
using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;

namespace Highline.Tests.Engine.Vehicles;

public class TruckNitroTests
{
    [Fact]
    public void NitroGivesAClearBoost()
    {
        float SpeedAfterThreeSeconds(bool nitro)
        {
            using var track = TruckTrack.Flat(TruckCatalogue.Tuning(0));
            track.Truck.SetInput(1f, 0f, 0f, 0f);
            track.Truck.NitroEnabled = nitro;
            track.Run(3f);
            return track.Truck.SpeedKmh;
        }

        var plain = SpeedAfterThreeSeconds(false);
        var boosted = SpeedAfterThreeSeconds(true);

        Assert.True(boosted > plain + 25f, $"{boosted} km/h with nitro against {plain} km/h without");
    }

    [Fact]
    public void NitroDrainsOnlyWhileItBurnsAndRefillsSlowly()
    {
        using var track = TruckTrack.Flat(TruckCatalogue.Tuning(2));
        var tuning = track.Truck.Tuning;
        track.Truck.NitroEnabled = true;

        // Nitro is enabled but there is no throttle, so nothing may burn yet.
        track.Run(2f);
        Assert.False(track.Truck.IsNitroActive);
        Assert.Equal(1f, track.Truck.NitroReserve);

        track.Truck.SetInput(1f, 0f, 0f, 0f);
        track.Run(2f);
        Assert.True(track.Truck.IsNitroActive);
        Assert.Equal(1f - (2f / tuning.NitroDuration), track.Truck.NitroReserve, 0.02f);

        // Two seconds are already burnt, so the reserve runs out early here and must then stay at
        // zero.
        track.Run(tuning.NitroDuration);
        Assert.Equal(0f, track.Truck.NitroReserve, 0.01f);
        Assert.False(track.Truck.IsNitroActive);

        // The refill counts from empty, with the throttle still held.
        track.Truck.NitroEnabled = false;
        track.Run(5f);
        Assert.Equal(5f / tuning.NitroRefillTime, track.Truck.NitroReserve, 0.02f);
    }
}
