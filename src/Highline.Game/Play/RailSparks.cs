using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Vehicles;

namespace Highline.Game.Play;

/// <summary>
/// Sparks where the chassis scrapes along a rail (or any upright wall): bright streaks thrown from the point
/// of contact, along the way the truck slides and up off the wall, that fall, cool from white-hot to orange
/// and shrink away; the faster the scrape, the more of them. They light themselves, so they show bright at
/// night. Every spark comes from a pool made when the truck first drives and goes back to it when it has
/// burnt out: a frame allocates nothing. A spark in the pool keeps its object active and shows no mesh,
/// so that lighting one registers nothing anywhere. The sparks' own random is seeded, so a run repeats.
/// </summary>
public sealed class RailSparks : Component
{
    public const int Pool = 40;

    /// <summary>How fast the chassis must slide along the wall for it to spark, m/s.</summary>
    public const float ScrapeSpeed = 3f;

    private const float Life = 0.5f;

    /// <summary>A contact whose push points more upright than this is the road under the truck, not a wall.</summary>
    private const float WallUpright = 0.6f;

    public Mesh? hotMesh;
    public Mesh? coolMesh;
    public Material? material;

    private readonly Spark[] sparks = new Spark[Pool];
    private readonly Random random = new(17);
    private VehicleController? vehicle;
    private float owed;
    private bool scraping;
    private int next;

    /// <summary>How many sparks have flown since the level started.</summary>
    public int Emitted { get; private set; }

    /// <summary>How many are in the air now.</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            foreach (var s in sparks)
            {
                n += s.Renderer is { Mesh: not null } ? 1 : 0;
            }

            return n;
        }
    }

    protected override void Start()
    {
        vehicle = Object.GetComponent<VehicleController>();
        for (var i = 0; i < Pool; i++)
        {
            var obj = Object.Scene.CreateObject("Spark");
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Material = material;
            sparks[i] = new Spark(renderer, Vector3.Zero, Vector3.Zero, Life);
        }
    }

    protected override void Update()
    {
        var dt = Runtime.Clock.DeltaTime;
        if (vehicle?.Truck is { IsFrozen: false } truck && truck.ChassisContact(out var point, out var normal) && MathF.Abs(normal.Y) < WallUpright)
        {
            var velocity = truck.LinearVelocity;
            var sliding = velocity - (normal * Vector3.Dot(velocity, normal));
            var speed = sliding.Length();
            if (speed > ScrapeSpeed)
            {
                // A burst as the chassis strikes the wall (a glancing hit may touch it for a step or two), then
                // sparks a second: a steady spray at a crawl, a shower at full tilt.
                if (!scraping)
                {
                    owed += MathF.Min(3f + (speed * 0.6f), 16f);
                }

                scraping = true;
                owed += dt * (40f + (6f * speed));
                while (owed >= 1f)
                {
                    owed -= 1f;
                    Emit(point, normal, sliding);
                }
            }
        }
        else
        {
            owed = 0f;
            scraping = false;
        }

        for (var i = 0; i < Pool; i++)
        {
            Age(ref sparks[i], dt);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var s in sparks)
        {
            if (s.Renderer?.Object is { IsDestroyed: false } obj)
            {
                obj.Destroy();
            }
        }
    }

    private void Emit(Vector3 at, Vector3 normal, Vector3 sliding)
    {
        ref var s = ref sparks[next];
        next = (next + 1) % Pool;

        // Off the wall and up, with a share of the slide, and a scatter of its own.
        var scatter = new Vector3(Spread(), Spread(), Spread());
        var velocity = (sliding * (0.35f + (0.3f * (float)random.NextDouble()))) + (normal * (1.5f + (2f * (float)random.NextDouble()))) + (Vector3.UnitY * (1f + (2.5f * (float)random.NextDouble()))) + (scatter * 2.5f);
        s = s with { Position = at, Velocity = velocity, Age = 0f };
        s.Renderer!.Mesh = hotMesh;
        Emitted++;
        Place(ref s);
    }

    private float Spread() => ((float)random.NextDouble() * 2f) - 1f;

    private void Age(ref Spark s, float dt)
    {
        if (s.Renderer is not { Mesh: not null } renderer)
        {
            return;
        }

        s = s with { Age = s.Age + dt, Position = s.Position + (s.Velocity * dt), Velocity = s.Velocity - (Vector3.UnitY * (Highline.Game.Levels.Track.JumpMath.Gravity * dt)) };
        if (s.Age >= Life)
        {
            renderer.Mesh = null;
            return;
        }

        if (s.Age > Life * 0.35f)
        {
            renderer.Mesh = coolMesh;
        }

        Place(ref s);
    }

    /// <summary>A streak along its flight, as long as it is fast, thinning as it burns out.</summary>
    private static void Place(ref Spark s)
    {
        var t = s.Renderer!.Object.Transform;
        var speed = s.Velocity.Length();
        var k = 1f - (s.Age / Life);
        t.Position = s.Position;
        if (speed > 0.01f)
        {
            t.Rotation = FollowCamera.LookRotation(s.Velocity / speed);
        }

        var thick = 0.07f * (0.4f + (0.6f * k));
        t.LocalScale = new Vector3(thick, thick, Math.Clamp(speed * 0.035f, 0.12f, 0.6f));
    }

    private record struct Spark(MeshRenderer? Renderer, Vector3 Position, Vector3 Velocity, float Age);
}
