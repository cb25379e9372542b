namespace Highline.Engine.Vehicles;

/// <summary>
/// The engine and its automatic gearbox: from ground speed and the driver's pedal to engine speed, gear
/// and the push at the tyres. Gear −1 is reverse.
/// </summary>
internal sealed class TruckEngine
{
    private const float RadiansPerSecondToRpm = 60f / (2f * MathF.PI);

    // Shift up near the red line and down well below it, so that the gear just left never looks right
    // again at once: without the gap the box would hunt between two gears.
    private const float UpshiftFraction = 0.92f;
    private const float DownshiftFraction = 0.62f;
    private const float ShiftPause = 0.3f;

    // A slipping clutch holds the engine this far up its range while the truck pulls away.
    private const float LaunchFraction = 0.4f;

    // Engine speed follows its target this fast, rpm per second: it reads as instant, yet a gear change
    // sweeps the needle (and the engine's tone) instead of jumping.
    private const float RpmRate = 15_000f;

    private float shiftCooldown;

    public TruckTuning Tuning { get; set; }

    public TruckEngine(TruckTuning tuning)
    {
        Tuning = tuning;
        Rpm = Tuning.MinEngineRpm;
    }

    public int Gear { get; private set; } = 1;

    public float Rpm { get; private set; }

    public void Reset()
    {
        Gear = 1;
        Rpm = Tuning.MinEngineRpm;
        shiftCooldown = 0f;
    }

    /// <summary>The total push of the driven tyres along the truck's forward axis, N.</summary>
    /// <param name="forwardSpeed">Ground speed along the truck's forward axis, m/s.</param>
    /// <param name="pedal">−1 (full reverse) to 1 (full throttle).</param>
    public float Update(float dt, float forwardSpeed, float pedal, bool grounded)
    {
        if (pedal < 0f)
        {
            Gear = -1;
        }
        else if (pedal > 0f && Gear < 0)
        {
            Gear = 1;
        }

        shiftCooldown = MathF.Max(0f, shiftCooldown - dt);
        var wheelSpeed = MathF.Abs(forwardSpeed) / Tuning.WheelRadius;
        if (grounded && Gear > 0 && shiftCooldown == 0f)
        {
            if (Gear < Tuning.GearRatios.Length && wheelSpeed * RatioOf(Gear) * RadiansPerSecondToRpm > UpshiftFraction * Tuning.MaxEngineRpm)
            {
                Gear++;
                shiftCooldown = ShiftPause;
            }
            else if (Gear > 1 && wheelSpeed * RatioOf(Gear - 1) * RadiansPerSecondToRpm < DownshiftFraction * Tuning.MaxEngineRpm)
            {
                Gear--;
                shiftCooldown = ShiftPause;
            }
        }

        var throttle = MathF.Abs(pedal);
        var range = Tuning.MaxEngineRpm - Tuning.MinEngineRpm;
        var geared = wheelSpeed * RatioOf(Gear) * RadiansPerSecondToRpm;
        var target = grounded
            ? MathF.Max(geared, Tuning.MinEngineRpm + (LaunchFraction * range * throttle))
            : Tuning.MinEngineRpm + (range * throttle);
        target = Math.Clamp(target, Tuning.MinEngineRpm, Tuning.MaxEngineRpm);
        Rpm = Smoothing.MoveToward(Rpm, target, RpmRate * dt);

        var speedKmh = forwardSpeed * 3.6f;
        var limited = Gear > 0 ? speedKmh >= Tuning.MaxSpeed : -speedKmh >= Tuning.MaxReverseSpeed;
        if (throttle == 0f || limited || geared >= Tuning.MaxEngineRpm)
        {
            return 0f;
        }

        var force = Torque(Rpm) * throttle * RatioOf(Gear) / Tuning.WheelRadius;
        return Gear > 0 ? force : -force;
    }

    /// <summary>Peak torque mid-range, falling to three quarters of it at idle and at the red line.</summary>
    private float Torque(float rpm)
    {
        var t = (rpm - Tuning.MinEngineRpm) / (Tuning.MaxEngineRpm - Tuning.MinEngineRpm);
        var fromPeak = (2f * t) - 1f;
        return Tuning.EngineTorque * (1f - (0.25f * fromPeak * fromPeak));
    }

    private float RatioOf(int gear) => gear < 0 ? Tuning.ReverseGearRatio : Tuning.GearRatios[gear - 1];
}
