using System.Numerics;
using Highline.Engine.Physics;
using Highline.Engine.Vehicles;

namespace Highline.Tests.Engine.Vehicles;

public class TruckTuningTests
{
    // The garage's bars for trucks 0 to 4, 0 to 1.
    private static readonly float[] AccelerationBars = [0.2f, 0.3f, 0.4f, 0.5f, 0.6f];
    private static readonly float[] TopSpeedBars = [0.5f, 0.5f, 0.6f, 0.7f, 0.77f];
    private static readonly float[] HandlingBars = [0.3f, 0.4f, 0.6f, 0.7f, 0.8f];
    private static readonly float[] BrakingBars = [0.58f, 0.65f, 0.7f, 0.75f, 0.8f];

    public static TheoryData<string> Measures => new() { "acceleration", "top speed", "handling", "braking" };

    [Fact]
    public void EveryTemplateLeavesRoomForTheGaragesUpgrades()
    {
        Assert.Equal(5, TruckTuning.Templates.Length);
        Assert.All(TruckTuning.Templates, tuning =>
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
            "acceleration" => (AccelerationBars, tuning => -SecondsToHundred(tuning), 0.05f),
            "top speed" => (TopSpeedBars, TopSpeed, 1f),
            "handling" => (HandlingBars, tuning => -SlideLength(tuning), 0.05f),
            _ => (BrakingBars, tuning => -StoppingDistance(tuning), 0.2f),
        };
        var (bars, measured, same) = setup;
        var results = TruckTuning.Templates.Select(measured).ToArray();

        for (var i = 1; i < results.Length; i++)
        {
            var what = $"{measure}: truck {i - 1} measured {results[i - 1]}, truck {i} {results[i]}";
            if (bars[i] > bars[i - 1])
            {
                Assert.True(results[i] > results[i - 1] + same, what);
            }
            else
            {
                Assert.True(MathF.Abs(results[i] - results[i - 1]) <= same, what);
            }
        }
    }

    private static float SecondsToHundred(TruckTuning tuning)
    {
        using var track = TruckTrack.Flat(tuning);
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        return track.RunUntil("100 km/h", () => track.Truck.SpeedKmh >= 100f, 15f);
    }

    private static float TopSpeed(TruckTuning tuning)
    {
        using var track = TruckTrack.Flat(tuning);
        track.Truck.SetInput(1f, 0f, 0f, 0f);
        var fastest = 0f;
        track.Run(45f, () => fastest = MathF.Max(fastest, track.Truck.SpeedKmh));
        return fastest;
    }

    /// <summary>How far a truck thrown sideways at 36 km/h slides before its tyres stop it.</summary>
    private static float SlideLength(TruckTuning tuning)
    {
        using var track = TruckTrack.Flat(tuning);
        track.Truck.Body.RigidBody.Velocity = new Vector3(-10f, 0f, 0f).ToJitter();
        var start = track.Truck.Position;
        track.RunUntil("stopped sliding", () => track.Truck.LinearVelocity.Length() < 0.05f, 5f);
        return Vector3.Distance(start, track.Truck.Position);
    }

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
