using Highline.Engine.Vehicles;
using Highline.Game.Profile;

namespace Highline.Game.Content.Trucks;

/// <summary>
/// What each garage upgrade does to a truck. A stat's level runs from 1 (as bought) to 4 (three upgrades
/// bought), and every step changes the truck: acceleration adds torque, top speed raises the rev limit
/// and the speed limit, handling adds grip and quicker, fuller steering, braking adds brake torque.
/// </summary>
public static class TruckUpgrades
{
    public const int FirstLevel = 1;
    public const int LastLevel = 4;

    private static readonly float[] TorqueFactor = [1f, 1.1f, 1.2f, 1.3f];
    private static readonly (float MinRpm, float MaxRpm, float MaxSpeed)[] Revs = [(0f, 0f, 0f), (2000f, 8000f, 290f), (2000f, 9000f, 300f), (2000f, 9500f, 310f)];
    private static readonly float[] GripFactor = [1f, 1.05f, 1.1f, 1.15f];
    private static readonly float[] SteerFactor = [1f, 1.1f, 1.2f, 1.3f];
    private static readonly float[] BrakeTorque = [0f, 5000f, 7000f, 8000f];

    /// <summary>The truck's tuning with the upgrades bought; <paramref name="level"/> gives a stat's level.</summary>
    public static TruckTuning Apply(TruckTuning tuning, Func<TruckStat, int> level)
    {
        var acceleration = Step(level(TruckStat.Acceleration));
        var speed = Step(level(TruckStat.TopSpeed));
        var handling = Step(level(TruckStat.Handling));
        var braking = Step(level(TruckStat.Braking));
        tuning = tuning with { EngineTorque = tuning.EngineTorque * TorqueFactor[acceleration] };
        if (speed > 0)
        {
            var (min, max, top) = Revs[speed];
            tuning = tuning with { MinEngineRpm = min, MaxEngineRpm = max, MaxSpeed = top };
        }

        if (braking > 0)
        {
            tuning = tuning with { BrakeTorque = BrakeTorque[braking] };
        }

        return tuning with
        {
            TyreGrip = tuning.TyreGrip * GripFactor[handling],
            SteerRate = tuning.SteerRate * SteerFactor[handling],
            SteerLockPull = tuning.SteerLockPull * GripFactor[handling],
        };
    }

    // Steps above the first, 0 to 3; a level outside the garage's range counts as the nearest end.
    private static int Step(int level) => Math.Clamp(level, FirstLevel, LastLevel) - FirstLevel;
}
