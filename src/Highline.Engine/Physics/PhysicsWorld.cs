using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Highline.Engine.Physics;

/// <summary>
/// The game's physics: one Jitter2 world stepped at a fixed 50 Hz in two substeps, solved in a repeatable
/// order so that the same inputs give the same run, bit for bit (replays, tests and the autopilot rely on it).
/// Bodies come back as <see cref="PhysicsBody"/> handles. Nothing here allocates per step.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const float FixedStep = 0.02f;
    public const int SubstepCount = 2;

    /// <summary>
    /// One and a half times Earth's. At the truck's scale real gravity looks floaty: jumps hang in the air
    /// and land far down the track. The extra weight shortens them and presses the tyres harder into the
    /// ground, which the suspension and grip are tuned for.
    /// </summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f * 1.5f, 0f);

    private readonly List<PhysicsBody> kinematicBodies = new();
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private PhysicsBody? raySkip;

    private bool disposed;

    public PhysicsWorld()
    {
        World = new World
        {
            SubstepCount = SubstepCount,
            SolveMode = SolveMode.Deterministic,
            Gravity = Gravity.ToJitter(),
        };
        World.DynamicTree.Filter = MayTouch;
        rayFilter = AcceptsRay;
    }

    /// <summary>The Jitter2 world, for code that hooks its step (the truck applies its wheels per substep).</summary>
    public World World { get; }

    /// <summary>Bodies in the world, the world's own fixed body not counted.</summary>
    public int BodyCount => World.RigidBodies.Count - 1;

    /// <param name="size">Full extents along the box's own axes.</param>
    public PhysicsBody AddStaticBox(Vector3 size, Vector3 position, Quaternion rotation) =>
        Add(new BoxShape(size.ToJitter()), MotionType.Static, position, rotation);

    /// <summary>A static convex body: the hull of the points, given in the body's own frame.</summary>
    public PhysicsBody AddStaticHull(ReadOnlySpan<Vector3> points, Vector3 position, Quaternion rotation)
    {
        var vertices = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            vertices[i] = points[i].ToJitter();
        }

        return Add(new PointCloudShape(vertices), MotionType.Static, position, rotation);
    }

    /// <summary>
    /// A ramp: a wedge whose bounding box has these full extents and centre. Its sloped face rises along
    /// the body's +Z, from the bottom at −Z to the full height at +Z, so a truck driving +Z climbs it.
    /// </summary>
    public PhysicsBody AddStaticWedge(Vector3 size, Vector3 position, Quaternion rotation)
    {
        var h = size * 0.5f;
        ReadOnlySpan<Vector3> corners =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z),
            new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z),
            new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z),
        ];
        return AddStaticHull(corners, position, rotation);
    }

    /// <summary>A box moved by <see cref="PhysicsBody.MoveTo"/>; it pushes dynamic bodies and nothing moves it.</summary>
    public PhysicsBody AddKinematicBox(Vector3 size, Vector3 position, Quaternion rotation)
    {
        var body = Add(new BoxShape(size.ToJitter()), MotionType.Kinematic, position, rotation);
        kinematicBodies.Add(body);
        return body;
    }

    public PhysicsBody AddDynamicBox(Vector3 size, float mass, Vector3 position, Quaternion rotation) =>
        AddDynamic(new BoxShape(size.ToJitter()), mass, position, rotation);

    /// <summary>A dynamic body of one shape whose centre of mass is the body's origin, as Jitter2 requires.</summary>
    internal PhysicsBody AddDynamic(RigidBodyShape shape, float mass, Vector3 position, Quaternion rotation)
    {
        var body = Add(shape, MotionType.Dynamic, position, rotation);
        body.RigidBody.SetMassInertia(mass);
        return body;
    }

    public void Remove(PhysicsBody body)
    {
        // A scene going away disposes its world before the bodies' owners let go of them.
        if (body.IsRemoved || disposed)
        {
            return;
        }

        kinematicBodies.Remove(body);
        World.Remove(body.RigidBody);
        body.IsRemoved = true;
    }

    /// <summary>Advances the world by <paramref name="dt"/>, normally <see cref="FixedStep"/>.</summary>
    public void Step(float dt)
    {
        foreach (var body in kinematicBodies)
        {
            body.DriveTowardTarget(dt);
        }

        // Single-threaded: a level steps in far less than a millisecond, and a worker pool shared by
        // every world would make parallel tests wait on each other.
        World.Step(dt, false);
    }

    /// <summary>
    /// The nearest hit along a ray, skipping <paramref name="skip"/> (a truck's own chassis) and every body
    /// that <see cref="PhysicsBody.IgnoresRays"/>. Only bodies added through this class are seen.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, PhysicsBody? skip, out RayHit hit)
    {
        var unit = Vector3.Normalize(direction);
        raySkip = skip;
        var found = World.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayFilter, null,
            out var proxy, out var normal, out var lambda);
        raySkip = null;
        if (!found || proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody body })
        {
            hit = default;
            return false;
        }

        var inside = normal.LengthSquared() == 0f;
        hit = new RayHit(origin + (unit * lambda), inside ? -unit : normal.ToNumerics(), lambda, body, inside);
        return true;
    }

    public void Dispose()
    {
        disposed = true;
        World.Dispose();
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: PhysicsBody body } && body != raySkip && !body.IgnoresRays;

    /// <summary>
    /// Which proxies the broadphase pairs up. Two static bodies never collide, and a level's track pieces
    /// touch their neighbours: left in, their pairs (some 12,000 on the largest level) fill the pair table
    /// that the narrow phase walks every step, and Jitter2 clears them only a little at a time.
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape { RigidBody: var bodyA } || b is not RigidBodyShape { RigidBody: var bodyB })
        {
            return World.DefaultDynamicTreeFilter(a, b);
        }

        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }

    private PhysicsBody Add(RigidBodyShape shape, MotionType motion, Vector3 position, Quaternion rotation)
    {
        // The shape goes on last, so that the body enters the broadphase once, at its pose and with its
        // motion type: each move of a body with a shape reinserts it in the tree, and a shape added while
        // the new body is still dynamic would pair a static one with all it touches.
        var rigidBody = World.CreateRigidBody();
        rigidBody.Position = position.ToJitter();
        rigidBody.Orientation = Quaternion.Normalize(rotation).ToJitter();
        rigidBody.MotionType = motion;
        rigidBody.AddShape(shape);
        return new PhysicsBody(rigidBody);
    }
}
