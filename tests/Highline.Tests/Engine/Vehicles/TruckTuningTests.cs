/*
 * Measures trucks by driving them and compares the results with what the garage promises: the bars
 * of the catalogue's trucks and the gain from each upgrade level. The private helpers each settle
 * a fresh truck on a flat plane, run one manoeuvre and return a single figure. The theories negate
 * figures where less is better, so one "greater than" comparison serves all measures. The helpers
 * share no state, so the order of measuring does not matter.
 */
using System.Numerics;
using Highline.Engine.Physics;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;
using Highline.Game.Profile;

namespace Highline.Tests.Engine.Vehicles;

public class TruckTuningTests
{
    /// <summary>
    /// These names select the arms of the switch in the bar test. "braking" is taken by the default
    /// arm, so a name added here without its own arm would be measured as braking.
    /// </summary>
    public static TheoryData<string> Measures => new() { "acceleration", "top speed", "handling", "braking" };

    [Fact]
    public void EveryTemplateLeavesRoomForTheGaragesUpgrades()
    {
        Assert.Equal(5, TruckCatalogue.Count);
        // The limits are strict and hold for the trucks as bought, before any upgrade; the name is
        // passed along to tell which truck broke one.
        Assert.All(TruckCatalogue.Trucks.Select(t => t.Tuning), tuning =>
        {
            Assert.True(tuning.MinEngineRpm < 2000f, tuning.Name);
            Assert.True(tuning.MaxEngineRpm < 8000f, tuning.Name);
            Assert.True(tuning.MaxSpeed < 290f, tuning.Name);
            Assert.True(tuning.BrakeTorque < 5000f, tuning.Name);
        });
    }

    [Theory]
    [MemberData(nameof(Measures))]
    public void TheTemplatesDriveInTheOrderOfTheirGarageBars(string measure)
    {
        // Each measure as "more is better": a longer bar must measure more, an equal bar the same.
        (float[] Bars, Func<TruckTuning, float> Measured, float Same) setup = measure switch
        {
            "acceleration" => (Bars(TruckStat.Acceleration), tuning => -SecondsToHundred(tuning), 0.05f),
            "top speed" => (Bars(TruckStat.TopSpeed), tuning => TopSpeed(tuning), 1f),
            "handling" => (Bars(TruckStat.Handling), tuning => -SlideLength(tuning), 0.05f),
            _ => (Bars(TruckStat.Braking), tuning => -StoppingDistance(tuning), 0.2f),
        };
        // The lambdas need a declared delegate type, which the typed tuple gives them; it can then
        // be taken apart with var.
        var (bars, measured, same) = setup;
        var results = TruckCatalogue.Trucks.Select(t => measured(t.Tuning)).ToArray();

        for (var i = 1; i < results.Length; i++)
        {
            var what = $"{measure}: truck {i - 1} measured {results[i - 1]}, truck {i} {results[i]}";
            // For example, with a margin of 0.05, a truck that takes 6.0 s to 100 km/h scores
            // -6.0, so a neighbour with a longer bar must score above -5.95, that is, take less
            // than 5.95 s.
            if (bars[i] > bars[i - 1])
            {
                Assert.True(results[i] > results[i - 1] + same, what);
            }
            else
            {
                // Without a longer bar the two may differ by the margin at most, in either
                // direction.
                Assert.True(MathF.Abs(results[i] - results[i - 1]) <= same, what);
            }
        }
    }

    /// <summary>Every step of every upgrade, from as bought to fully upgraded, makes the first truck measurably better at what it upgrades.</summary>
    [Theory]
    [InlineData(TruckStat.Acceleration)]
    [InlineData(TruckStat.TopSpeed)]
    [InlineData(TruckStat.Handling)]
    [InlineData(TruckStat.Braking)]
    public void EveryUpgradeStepIsFelt(TruckStat stat)
    {
        // Each measure as "more is better", with the least gain a step must make.
        (Func<TruckTuning, float> Measured, float Gain) setup = stat switch
        {
            TruckStat.Acceleration => (tuning => -SecondsToHundred(tuning), 0.1f),
            TruckStat.TopSpeed => (tuning => TopSpeed(tuning, 90f), 2f),
            TruckStat.Handling => (tuning => -TightestTurnAtSixty(tuning), 1f),
            _ => (tuning => -StoppingDistance(tuning), 0.5f),
        };
        var (measured, gain) = setup;
        // Both end levels are included, hence the + 1. Just the stat under test is raised while
        // the others stay at the first level, so a gain can come from nothing else.
        var steps = Enumerable.Range(TruckUpgrades.FirstLevel, TruckUpgrades.LastLevel - TruckUpgrades.FirstLevel + 1)
            .Select(level => measured(TruckUpgrades.Apply(TruckCatalogue.Tuning(0), s => s == stat ? level : TruckUpgrades.FirstLevel)))
            .ToArray();

        for (var i = 1; i < steps.Length; i++)
        {
            // Each level is compared with the one before it, not with the first. For braking, a
            // level that stops in 40 m must be followed by one that stops in under 39.5 m.
            Assert.True(steps[i] > steps[i - 1] + gain, $"{stat} level {i + 1} measured {steps[i]}, level {i} {steps[i - 1]}");
        }
    }

    [Fact]
    public void HandlingAddsGripAndSteering()
    {
        var bought = TruckCatalogue.Tuning(0);
        var upgraded = TruckUpgrades.Apply(bought, stat => stat == TruckStat.Handling ? TruckUpgrades.LastLevel : TruckUpgrades.FirstLevel);

        // Grip is shown by driving, as a slide at least 0.2 m shorter, while the steering is
        // compared on the tuning values themselves.
        Assert.True(SlideLength(upgraded) < SlideLength(bought) - 0.2f, "a fully upgraded truck slides as far");
        Assert.True(upgraded.SteerRate > bought.SteerRate && upgraded.SteerLockPull > bought.SteerLockPull, "the steering is as slow and as narrow");
    }

    private static float[] Bars(TruckStat stat) => TruckCatalogue.Trucks.Select(t => t.Bar(stat)).ToArray();

    /// <summary>
    /// The time is counted in whole fixed steps, so results differ by multiples of one step. A
    /// truck that needs more than 15 s fails the test instead of returning a figure.
    /// </summary>
    private static float SecondsToHundred(TruckTuning tuning)
    {
        using var track = TruckTrack.Flat(tuning);
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        return track.RunUntil("100 km/h", () => track.Truck.SpeedKmh >= 100f, 15f);
    }

    /// <summary>The fastest a truck goes flat out on the flat within <paramref name="seconds"/>, km/h.</summary>
    internal static float TopSpeed(TruckTuning tuning, float seconds = 45f)
    {
        using var track = TruckTrack.Flat(tuning);
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        var fastest = 0f;
        // Keeps the highest speed seen, not the last, so a dip at the end of the run does not
        // lower the result.
        track.Run(seconds, () => fastest = MathF.Max(fastest, track.Truck.SpeedKmh));
        return fastest;
    }

    /// <summary>The radius of the circle a truck holds at 60 km/h on full lock, metres.</summary>
    private static float TightestTurnAtSixty(TruckTuning tuning)
    {
        // Capping the speed at 60 lets full throttle hold the truck near that speed instead of
        // accelerating it out of the circle. The with expression makes a copy, so the caller's
        // tuning keeps its own limit.
        using var track = TruckTrack.Flat(tuning with { MaxSpeed = 60f });
        track.Launch(60f);
        track.Truck.SetInput(1f, 1f, 0f, 0f);
        track.Run(3f);
        // Radius is speed divided by turn rate: 60 km/h is 16.7 m/s, so turning at 0.8 rad/s gives
        // about 20.8 m. A right turn has a negative rate, hence the absolute value.
        return track.Truck.ForwardSpeed / MathF.Abs(track.Truck.AngularVelocity.Y);
    }

    /// <summary>How far a truck thrown sideways at 36 km/h slides before its tyres stop it.</summary>
    private static float SlideLength(TruckTuning tuning)
    {
        using var track = TruckTrack.Flat(tuning);
        // The truck faces +Z, so 10 m/s along -X is purely sideways. Launch can't be used, as it
        // pushes along the heading.
        track.Truck.Body.RigidBody.Velocity = new Vector3(-10f, 0f, 0f).ToJitter();
        var start = track.Truck.Position;
        track.RunUntil("stopped sliding", () => track.Truck.LinearVelocity.Length() < 0.05f, 5f);
        return Vector3.Distance(start, track.Truck.Position);
    }

    /// <summary>
    /// Launch gives the truck its 100 km/h at once, so the distance holds no run-up. Below 0.05 m/s
    /// counts as stopped, which avoids waiting for an exact zero.
    /// </summary>
    private static float StoppingDistance(TruckTuning tuning)
    {
        using var track = TruckTrack.Flat(tuning);
        track.Launch(100f);
        track.Truck.SetInput(0f, 0f, 1f, 0f);
        var start = track.Truck.Position;
        track.RunUntil("stopped", () => track.Truck.LinearVelocity.Length() < 0.05f, 10f);
        return Vector3.Distance(start, track.Truck.Position);
    }
}
