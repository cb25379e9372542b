using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Vehicles;

namespace Highline.Game.Play;

/// <summary>
/// What the tyres leave behind: smoke from the rear wheels on a drift, a puff of dust round all four on a
/// hard landing, and dark skid marks on the road under a drift that fade away. Every puff and mark comes
/// from a pool made when the truck first drives, each with a material of its own to fade, and goes back
/// to it when it has faded: a frame allocates nothing, and a long drift reuses the oldest marks.
/// </summary>
public sealed class TyreEffects : Component
{
    public const int Puffs = 14;
    public const int Marks = 16;

    private const float PuffLife = 0.9f;
    private const float MarkLife = 4f;
    private const float SmokeEvery = 0.07f;
    private const float MarkEvery = 0.12f;
    private const float DriftSlip = 3.5f;
    private const float HardLanding = 6f;

    private static readonly Color Smoke = new(0.92f, 0.93f, 0.95f);
    private static readonly Color Dust = new(0.78f, 0.72f, 0.62f);

    private readonly Particle[] puffs = new Particle[Puffs];
    private readonly Particle[] marks = new Particle[Marks];
    private VehicleController? vehicle;
    private float smokeClock;
    private float markClock;
    private int nextPuff;
    private int nextMark;
    private Vector3 lastMark;
    private bool marking;
    private bool wasAirborne;
    private float fallSpeed;

    /// <summary>The puff's shape (a soft lump) and a skid mark's (two dark strips a track apart, a metre long along +Z).</summary>
    public Mesh? puffMesh;

    public Mesh? markMesh;

    /// <summary>How many puffs and marks are showing now.</summary>
    public int Showing => puffs.Count(p => p.Age < PuffLife && p.Object is { ActiveSelf: true }) + marks.Count(m => m.Age < MarkLife && m.Object is { ActiveSelf: true });

    protected override void Start()
    {
        vehicle = Object.GetComponent<VehicleController>();
        for (var i = 0; i < Puffs; i++)
        {
            puffs[i] = Make("SmokePuff", puffMesh, PuffLife);
        }

        for (var i = 0; i < Marks; i++)
        {
            marks[i] = Make("SkidMark", markMesh, MarkLife);
        }
    }

    protected override void Update()
    {
        var dt = Runtime.Clock.DeltaTime;
        if (vehicle?.Truck is { } truck && !truck.IsFrozen)
        {
            Emit(truck, dt);
        }

        for (var i = 0; i < Puffs; i++)
        {
            AgePuff(ref puffs[i], dt);
        }

        for (var i = 0; i < Marks; i++)
        {
            AgeMark(ref marks[i], dt);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var p in puffs.Concat(marks))
        {
            if (p.Object is { IsDestroyed: false } obj)
            {
                obj.Destroy();
            }
        }
    }

    private Particle Make(string name, Mesh? mesh, float life)
    {
        var obj = Object.Scene.CreateObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        var material = new Material(name) { Transparent = true };
        renderer.Material = material;
        obj.SetActive(false);
        return new Particle(obj, material, Vector3.Zero, Color.White, life);
    }

    private void Emit(RaycastTruck truck, float dt)
    {
        var transform = vehicle!.Transform;
        var velocity = truck.LinearVelocity;
        var slip = MathF.Abs(Vector3.Dot(velocity, transform.Right));
        var drifting = truck.IsGrounded && truck.SpeedKmh > 15f && (truck.Handbrake > 0.5f || slip > DriftSlip);

        // A landing: a puff of dust round each wheel, as many as the fall was hard.
        var airborne = !truck.IsGrounded;
        if (airborne)
        {
            fallSpeed = MathF.Max(0f, -velocity.Y);
        }
        else if (wasAirborne && fallSpeed > HardLanding)
        {
            for (var w = 0; w < 4; w++)
            {
                Spawn(Contact(w), Dust, Math.Min(fallSpeed / 12f, 1.4f));
            }
        }

        wasAirborne = airborne;

        smokeClock -= dt;
        if (drifting && smokeClock <= 0f)
        {
            smokeClock = SmokeEvery;
            Spawn(Contact(2 + (nextPuff % 2)), Smoke, 1f);
        }

        var rear = (Contact(2) + Contact(3)) / 2f;
        markClock -= dt;
        if (!drifting)
        {
            marking = false;
        }
        else if (!marking)
        {
            marking = true;
            lastMark = rear;
        }
        else if (markClock <= 0f && Vector3.Distance(rear, lastMark) > 0.3f)
        {
            markClock = MarkEvery;
            Mark(lastMark, rear, transform.Up);
            lastMark = rear;
        }
    }

    /// <summary>Where wheel <paramref name="w"/> (0, 1 front, 2, 3 rear) meets the road.</summary>
    private Vector3 Contact(int w)
    {
        var wheel = vehicle!.wheelVisuals[w]?.Transform;
        var radius = vehicle.Tuning.WheelRadius;
        return wheel is null ? vehicle.Transform.Position : wheel.Position - (vehicle.Transform.Up * radius);
    }

    private void Spawn(Vector3 at, Color colour, float size)
    {
        ref var p = ref puffs[nextPuff];
        nextPuff = (nextPuff + 1) % Puffs;
        p = p with { Age = 0f, From = at, Colour = colour, Size = size };
        p.Object!.SetActive(true);
        p.Object.Transform.Position = at;
    }

    private void Mark(Vector3 from, Vector3 to, Vector3 up)
    {
        ref var m = ref marks[nextMark];
        nextMark = (nextMark + 1) % Marks;
        var along = to - from;
        var length = along.Length();
        m = m with { Age = 0f, From = (from + to) / 2f, Colour = Color.Black, Size = length };
        var t = m.Object!.Transform;
        m.Object.SetActive(true);

        // Lying on the road along the way the rear wheels went, just over it.
        t.Position = m.From + (up * 0.03f);
        t.Rotation = FollowCamera.LookRotation(along / length);
        t.LocalScale = new Vector3(1f, 1f, length);
    }

    private static void AgePuff(ref Particle p, float dt)
    {
        if (p.Object is not { ActiveSelf: true } obj)
        {
            return;
        }

        p = p with { Age = p.Age + dt };
        if (p.Age >= PuffLife)
        {
            obj.SetActive(false);
            return;
        }

        // Grows and rises as it thins out.
        var k = p.Age / PuffLife;
        obj.Transform.Position = p.From + new Vector3(0f, 0.3f + (0.9f * k), 0f);
        obj.Transform.LocalScale = new Vector3(p.Size * (0.6f + (1.8f * k)));
        p.Material!.Color = p.Colour.WithAlpha(0.55f * (1f - k) * (1f - k));
    }

    private static void AgeMark(ref Particle m, float dt)
    {
        if (m.Object is not { ActiveSelf: true } obj)
        {
            return;
        }

        m = m with { Age = m.Age + dt };
        if (m.Age >= MarkLife)
        {
            obj.SetActive(false);
            return;
        }

        m.Material!.Color = m.Colour.WithAlpha(0.45f * (1f - (m.Age / MarkLife)));
    }

    private record struct Particle(SceneObject? Object, Material? Material, Vector3 From, Color Colour, float Age, float Size = 1f);
}
