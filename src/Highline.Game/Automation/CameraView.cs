using System.Numerics;
using Highline.Engine.Physics;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;

namespace Highline.Game.Automation;

/// <summary>What a camera shows: a point is seen when it is inside the picture (the reference canvas's
/// shape), within sight and, given the world, with nothing solid between the eye and it: a crest, a rail, a
/// piece of track or an obstacle hides what lies behind it. The truck the camera follows hides nothing.</summary>
public readonly struct CameraView
{
    /// <summary>A ray that reaches this close to the point has hit the ground the point lies on, not something in front of it.</summary>
    private const float Reach = 0.5f;

    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 up;
    private readonly Vector3 side;
    private readonly float tanHalfHeight;
    private readonly float tanHalfWidth;
    private readonly float sight;
    private readonly bool blind;
    private readonly PhysicsWorld? world;
    private readonly PhysicsBody? followed;

    /// <summary>A view that sees through everything: only the picture's edges and the sight distance bound it.</summary>
    public CameraView(Camera? camera, float sight)
        : this(camera, sight, null, null)
    {
    }

    /// <param name="world">What can stand in the way; null sees through everything.</param>
    /// <param name="followed">The followed truck's body, which hides nothing.</param>
    public CameraView(Camera? camera, float sight, PhysicsWorld? world, PhysicsBody? followed)
    {
        blind = camera is null;
        eye = camera?.Transform.Position ?? Vector3.Zero;
        forward = camera?.Transform.Forward ?? Vector3.UnitZ;
        up = camera?.Transform.Up ?? Vector3.UnitY;
        side = Vector3.Cross(forward, up);
        tanHalfHeight = MathF.Tan((camera?.FieldOfView ?? 60f) * (MathF.PI / 360f));
        tanHalfWidth = tanHalfHeight * (Canvas.ReferenceWidth / Canvas.ReferenceHeight);
        this.sight = sight;
        this.world = world;
        this.followed = followed;
    }

    public Vector3 Eye => eye;

    public bool Sees(Vector3 point)
    {
        if (blind)
        {
            return false;
        }

        var to = point - eye;
        var depth = Vector3.Dot(to, forward);
        var inPicture = depth > 0.5f && to.LengthSquared() <= sight * sight
            && MathF.Abs(Vector3.Dot(to, side)) <= depth * tanHalfWidth
            && MathF.Abs(Vector3.Dot(to, up)) <= depth * tanHalfHeight;
        return inPicture && Clear(to);
    }

    /// <summary>Nothing solid stands between the eye and the point.</summary>
    public bool InSight(Vector3 point) => Clear(point - eye);

    private bool Clear(Vector3 to)
    {
        var distance = to.Length();
        return world is null || distance <= Reach || !world.RayCast(eye, to / distance, distance - Reach, followed, out _);
    }
}
