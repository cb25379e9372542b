using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Vehicles;

namespace Highline.Game.Play;

/// <summary>
/// The truck's ride: tyres squeal as they slide (a drift, a hard turn), a landing thumps as hard as it
/// fell, the chassis scrapes on a rail, the wind rises with speed and the nitro whooshes as it lights.
/// </summary>
public sealed class RideSound : Component
{
    /// <summary>A shorter hop than this lands without a thump, s.</summary>
    public const float MinimumFlight = 0.2f;

    /// <summary>Falling this fast, m/s, lands at full loudness.</summary>
    public const float HardestLanding = 12f;

    public AudioSource? squeal;
    public AudioSource? thump;
    public AudioSource? scrape;
    public AudioSource? wind;
    public AudioSource? whoosh;
    public AudioSource? nitro;

    private VehicleController? vehicle;
    private TruckSoundLevel level;
    private float flight;
    private float fallSpeed;
    private bool burning;

    /// <summary>How loud a landing from this fall speed (m/s) thumps, before the effects volume.</summary>
    public static float LandingLoudness(float fallSpeed) => Math.Clamp(fallSpeed / HardestLanding, 0.1f, 1f);

    /// <summary>
    /// How loud the tyres squeal: at a slide (slip speed, m/s, a drift) or in a hard turn (sideways pull,
    /// m/s², which the grip holds without sliding); nothing in an easy bend.
    /// </summary>
    public static float SquealLoudness(float slip, float cornering) => MathF.Max(Smooth(3f, 9f, slip), 0.7f * Smooth(4f, 9f, MathF.Abs(cornering)));

    protected override void Awake() => vehicle = Object.GetComponent<VehicleController>();

    protected override void Update()
    {
        if (vehicle?.Truck is not { } truck || squeal is null || thump is null || scrape is null || wind is null || whoosh is null || nitro is null)
        {
            return;
        }

        var effects = level.Of(Runtime, truck);
        var silent = effects == 0f;
        var speed = truck.LinearVelocity.Length();

        var slip = 0f;
        var wheels = truck.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            slip = wheels[i].IsGrounded ? MathF.Max(slip, wheels[i].SlipSpeed) : slip;
        }

        // The pull towards the turn's centre: speed times the rate of turning.
        var cornering = truck.AngularVelocity.Y * speed;
        squeal.Volume = truck.IsGrounded ? effects * 0.35f * SquealLoudness(slip, cornering) : 0f;
        squeal.Pitch = 0.9f + (0.15f * MathF.Min(1f, slip / 15f));

        if (!truck.IsGrounded)
        {
            flight += Runtime.Clock.DeltaTime;
            fallSpeed = MathF.Max(fallSpeed, -truck.LinearVelocity.Y);
        }
        else
        {
            if (flight >= MinimumFlight && !silent)
            {
                thump.Volume = effects * 0.8f * LandingLoudness(fallSpeed);
                thump.Play();
            }

            flight = 0f;
            fallSpeed = 0f;
        }

        scrape.Volume = truck.ChassisTouching ? effects * 0.4f * MathF.Min(1f, speed / 15f) : 0f;

        var rush = MathF.Min(1f, speed / 45f);
        wind.Volume = effects * 0.35f * rush * rush;
        wind.Pitch = 0.7f + (0.6f * rush);

        if (truck.IsNitroActive && !burning && !silent)
        {
            whoosh.Volume = effects * 0.6f;
            whoosh.Play();
        }

        burning = truck.IsNitroActive;
        nitro.Volume = burning ? effects * 0.25f : 0f;
    }

    private static float Smooth(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
