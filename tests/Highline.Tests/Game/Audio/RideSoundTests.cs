/*
 * Drives the player's truck on level 0 and reads the volumes and play counters of its RideSound
 * sources, without mixing any audio. The tyre and rail cases let the autopilot bring the truck up
 * to speed, then take over the driver's input and keep the loudest volume seen. The nitro, wind
 * and landing case leaves the whole run to the drive helper and samples in its per-step callback.
 * A last case calls the landing loudness formula directly.
 */
using Highline.Engine.Vehicles;
using Highline.Game.Automation;
using Highline.Game.Play;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Audio;

public class RideSoundTests
{
    /// <summary>
    /// The columns are a label for the failure message, the steering, the handbrake, the source to
    /// listen to, and whether it must be heard. Both sources have a straight-on row as a
    /// counter-check.
    /// </summary>
    public static TheoryData<string, float, bool, string, bool> Manoeuvres => new()
    {
        // What is done at 21 m/s on level 0's first straight, and which sound must (not) be heard in the next 2 s.
        { "a handbrake drift", 1f, true, "squeal", true },
        { "straight on", 0f, false, "squeal", false },
        { "a steer into the rail", 0.35f, false, "scrape", true },
        { "straight on", 0f, false, "scrape", false },
    };

    [Theory]
    [MemberData(nameof(Manoeuvres))]
    public void TheTyresSquealOnADriftAndTheChassisScrapesOnARail(string manoeuvre, float steer, bool handbrake, string sound, bool heard)
    {
        var drive = LevelDrive.Start(0, truck: 0);
        var ride = drive.Manager.CurrentPlayerCar!.GetComponent<RideSound>()!;
        var source = sound == "squeal" ? ride.squeal! : ride.scrape!;
        drive.Game.RunSeconds(3f);
        // The autopilot must be off before the input is set by hand, or both would be steering the
        // truck.
        drive.Game.Component<Autopilot>().Driving = false;
        var driver = drive.Game.Runtime.Input.Driver;
        driver.Throttle = 1f;
        driver.Steer = steer;
        driver.Handbrake = handbrake;
        var loudest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            drive.Game.RunFrames(1);
            loudest = MathF.Max(loudest, source.Volume);
        }

        // A sound that must be heard has to pass 0.05 at least once in the 120 frames; one that
        // must not has to stay at exactly 0 in all of them.
        Assert.True(heard ? loudest > 0.05f : loudest == 0f, $"{sound} at {loudest:F3} on {manoeuvre}");
    }

    [Fact]
    public void TheNitroWhooshesTheWindRisesWithSpeedAndALandingThumpsAsHardAsItFell()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        var truck = drive.Manager.CurrentPlayerCar!.GetComponent<VehicleController>()!.Truck!;
        var ride = drive.Manager.CurrentPlayerCar!.GetComponent<RideSound>()!;
        // The starting values are the worst case: if the truck is never slower than 5 or never
        // faster than 20, slowWind stays 1 or fastWind stays 0 and the wind assertion fails.
        var (slowWind, fastWind, burn) = (1f, 0f, 0f);
        var landings = new List<float>();
        // Taken before the drive, so that a thump already played does not count as a landing.
        var thumps = ride.thump!.PlayVersion;
        drive.Drive(120f, () =>
        {
            var speed = truck.LinearVelocity.Length();
            slowWind = speed < 5f ? MathF.Min(slowWind, ride.wind!.Volume) : slowWind;
            fastWind = speed > 20f ? MathF.Max(fastWind, ride.wind!.Volume) : fastWind;
            burn = MathF.Max(burn, ride.nitro!.Volume);
            // A changed PlayVersion marks a new thump, even if the previous one has not yet died
            // away.
            if (ride.thump.PlayVersion != thumps)
            {
                thumps = ride.thump.PlayVersion;
                landings.Add(ride.thump.Volume);
            }

            return drive.Finished;
        });

        Assert.True(fastWind > 2f * slowWind && fastWind > 0.05f, $"wind {slowWind:F3} slow, {fastWind:F3} fast");
        Assert.True(ride.whoosh!.PlayVersion > 0 && burn > 0f, "the autopilot's nitro was not heard");
        Assert.NotEmpty(landings);
        Assert.All(landings, l => Assert.InRange(l, 0.01f, 0.8f));
    }

    /// <summary>
    /// A fall speed of 0 still gives 0.1, and the loudness stops at 1: 12 and 30 sound the same.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(12f, 1f)]
    [InlineData(30f, 1f)]
    public void AHarderLandingThumpsLouderUpToAFullThump(float fallSpeed, float loudness) =>
        Assert.Equal(loudness, RideSound.LandingLoudness(fallSpeed), 3);
}
