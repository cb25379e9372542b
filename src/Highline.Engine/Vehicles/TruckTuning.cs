using System.Collections.Immutable;
using System.Numerics;

namespace Highline.Engine.Vehicles;

/// <summary>
/// Everything that makes one truck drive the way it does, in SI units unless a name says otherwise.
/// A variant is made with <c>with</c>: <c>tuning with { MaxEngineRpm = 8000f, MaxSpeed = 290f }</c>.
/// The truck's own frame: +Y up, +Z forward, −X right; the body's origin is its centre of mass.
/// </summary>
public sealed record TruckTuning
{
    public string Name { get; init; } = "Truck";

    public float Mass { get; init; } = 3000f;

    /// <summary>Full extents of the collision box: the chassis and cab the track can hit.</summary>
    public Vector3 ChassisSize { get; init; } = new(2.1f, 0.9f, 4f);

    /// <summary>
    /// How far the box's centre sits above the centre of mass. A centre of mass at axle height, well below
    /// the body a player sees, is what keeps a tall truck on its wheels through turns and landings.
    /// </summary>
    public float ChassisLift { get; init; } = 0.6f;

    public float WheelRadius { get; init; } = 0.55f;

    /// <summary>Sideways distance from the centre line to each wheel.</summary>
    public float WheelHalfTrack { get; init; } = 1f;

    /// <summary>Distance forward to the front axle, and back to the rear axle.</summary>
    public float WheelHalfBase { get; init; } = 1.35f;

    /// <summary>Height of the suspension's top mount above the centre of mass: where each wheel's ray starts.</summary>
    public float WheelMountHeight { get; init; } = 0.45f;

    /// <summary>Travel from full extension to full compression.</summary>
    public float SuspensionLength { get; init; } = 0.55f;

    /// <summary>Newtons per metre of compression, per wheel.</summary>
    public float SpringStiffness { get; init; } = 75_000f;

    /// <summary>Newtons per metre per second while the spring closes, per wheel.</summary>
    public float CompressionDamping { get; init; } = 6_500f;

    /// <summary>Newtons per metre per second while the spring opens, per wheel.</summary>
    public float ReboundDamping { get; init; } = 12_000f;

    /// <summary>Newtons per metre of difference between the two wheels of an axle.</summary>
    public float AntiRollStiffness { get; init; } = 40_000f;

    /// <summary>Peak engine torque, N·m; the curve falls to three quarters of it at both ends of the rev range.</summary>
    public float EngineTorque { get; init; } = 500f;

    public float MinEngineRpm { get; init; } = 1000f;

    public float MaxEngineRpm { get; init; } = 6000f;

    /// <summary>Engine turns per wheel turn in each forward gear, final drive included.</summary>
    public ImmutableArray<float> GearRatios { get; init; } = [26f, 17.5f, 12.6f, 9.7f, 7.9f];

    public float ReverseGearRatio { get; init; } = 24f;

    /// <summary>Kilometres per hour the engine stops pushing at, and the ground speed a limiter holds. A limit, not a promise: drag and gearing may keep a truck below it.</summary>
    public float MaxSpeed { get; init; } = 150f;

    public float MaxReverseSpeed { get; init; } = 30f;

    /// <summary>Brake torque at each wheel, N·m.</summary>
    public float BrakeTorque { get; init; } = 3000f;

    /// <summary>Friction coefficient between tyre and track.</summary>
    public float TyreGrip { get; init; } = 1.1f;

    /// <summary>The share of <see cref="TyreGrip"/> left to a rear tyre locked by the handbrake: sliding, it grips less.</summary>
    public float HandbrakeGrip { get; init; } = 0.45f;

    /// <summary>Front wheel angle at full steer from a standstill, degrees.</summary>
    public float MaxSteerAngle { get; init; } = 32f;

    /// <summary>
    /// The sideways pull, m/s², that full steer asks for once speed narrows it below <see cref="MaxSteerAngle"/>:
    /// at speed v the front wheels turn at most as far as a circle of radius v² / pull needs. Near what the
    /// tyres can hold, so that full lock is the tightest turn the truck takes and never a spin.
    /// </summary>
    public float SteerLockPull { get; init; } = 9f;

    /// <summary>How fast the steering follows an analogue input (a stick), full range per second; keys turn in and let go faster.</summary>
    public float SteerRate { get; init; } = 3f;

    /// <summary>Air drag, N per (m/s)².</summary>
    public float DragCoefficient { get; init; } = 0.9f;

    /// <summary>Downforce on the ground, N per (m/s)²: it keeps a fast truck planted over crests.</summary>
    public float Downforce { get; init; } = 2.5f;

    /// <summary>Push of the nitro, N, on the ground or in the air.</summary>
    public float NitroThrust { get; init; } = 15_000f;

    /// <summary>Seconds a full reserve lasts, and seconds an empty one takes to fill again.</summary>
    public float NitroDuration { get; init; } = 4f;

    public float NitroRefillTime { get; init; } = 25f;

    /// <summary>The most angular acceleration, rad/s², the driver has over the truck in the air.</summary>
    public float AirControl { get; init; } = 2.5f;

    /// <summary>Degrees off level that full throttle (nose down) or full steer (roll) leans the truck to in the air.</summary>
    public float AirTilt { get; init; } = 12f;
}
