using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Highline.Engine.Physics;

/// <summary>
/// The game's handle on one body of a <see cref="PhysicsWorld"/>: System.Numerics in and out, the
/// kinematic target pose, and the freeze used at a respawn point. The Jitter2 body stays reachable for
/// the few places (the truck) that work at that level; its <c>Tag</c> points back here so that a ray hit
/// maps to the handle.
/// </summary>
public sealed class PhysicsBody
{
    private Vector3 targetPosition;
    private Quaternion targetRotation;

    internal PhysicsBody(RigidBody rigidBody)
    {
        RigidBody = rigidBody;
        rigidBody.Tag = this;
        targetPosition = rigidBody.Position.ToNumerics();
        targetRotation = rigidBody.Orientation.ToNumerics();
    }

    public RigidBody RigidBody { get; }

    public Vector3 Position => RigidBody.Position.ToNumerics();

    public Quaternion Rotation => RigidBody.Orientation.ToNumerics();

    public Vector3 LinearVelocity => RigidBody.Velocity.ToNumerics();

    public Vector3 AngularVelocity => RigidBody.AngularVelocity.ToNumerics();

    public MotionType MotionType => RigidBody.MotionType;

    /// <summary>A frozen dynamic body is held kinematic and still until <see cref="Release"/>.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Rays pass through this body (<see cref="PhysicsWorld.RayCast"/>); contacts still happen.</summary>
    public bool IgnoresRays { get; set; }

    public bool IsRemoved { get; internal set; }

    /// <summary>
    /// Where a kinematic body should be at the end of the next step. The world gives it the velocity that
    /// gets it there, so that it pushes what it meets instead of jumping into it.
    /// </summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        if (RigidBody.MotionType != MotionType.Kinematic || IsFrozen)
        {
            throw new InvalidOperationException("Only a kinematic body is moved toward a target pose.");
        }

        targetPosition = position;
        targetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Gives a box body new full extents in place (an obstacle that grows and shrinks), without rebuilding it.</summary>
    public void ResizeBox(Vector3 size)
    {
        if (RigidBody.Shapes.Count > 0 && RigidBody.Shapes[0] is Jitter2.Collision.Shapes.BoxShape box)
        {
            box.Size = size.ToJitter();
        }
    }

    /// <summary>Puts the body at a pose at once, at rest: a respawn, never a motion.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        targetPosition = position;
        targetRotation = Quaternion.Normalize(rotation);
        RigidBody.Position = position.ToJitter();
        RigidBody.Orientation = targetRotation.ToJitter();
        if (RigidBody.MotionType != MotionType.Static)
        {
            RigidBody.Velocity = JVector.Zero;
            RigidBody.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>Holds a dynamic body where it is: kinematic, with no velocity, until released.</summary>
    public void Freeze()
    {
        if (IsFrozen)
        {
            return;
        }

        if (RigidBody.MotionType != MotionType.Dynamic)
        {
            throw new InvalidOperationException("Only a dynamic body can be frozen.");
        }

        RigidBody.MotionType = MotionType.Kinematic;
        RigidBody.Velocity = JVector.Zero;
        RigidBody.AngularVelocity = JVector.Zero;
        IsFrozen = true;
    }

    /// <summary>Lets a frozen body fall and collide again, from rest at the pose it was held in.</summary>
    public void Release()
    {
        if (!IsFrozen)
        {
            return;
        }

        RigidBody.MotionType = MotionType.Dynamic;
        RigidBody.Velocity = JVector.Zero;
        RigidBody.AngularVelocity = JVector.Zero;
        RigidBody.SetActivationState(true);
        IsFrozen = false;
    }

    internal void DriveTowardTarget(float dt)
    {
        var position = RigidBody.Position.ToNumerics();
        var rotation = RigidBody.Orientation.ToNumerics();
        RigidBody.Velocity = ((targetPosition - position) / dt).ToJitter();
        RigidBody.AngularVelocity = (AngularVelocityBetween(rotation, targetRotation) / dt).ToJitter();
    }

    /// <summary>The rotation vector (axis times angle) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f)
        {
            // q and −q are the same rotation; the positive one is the short way round.
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-9f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / sinHalf);
    }
}
