using System.Numerics;
using Highline.Engine.Physics;

namespace Highline.Engine.Vehicles;

/// <summary>
/// One wheel of a <see cref="RaycastTruck"/> as of the last substep: a ray down from its suspension mount
/// stands in for the tyre. Everything a renderer, a sound or a skid mark needs is here; only the truck writes it.
/// </summary>
public sealed class TruckWheel
{
    internal TruckWheel(Vector3 mount, bool isFront, bool isLeft)
    {
        Mount = mount;
        IsFront = isFront;
        IsLeft = isLeft;
    }

    /// <summary>The top of the suspension, in the truck's frame.</summary>
    public Vector3 Mount { get; }

    public bool IsFront { get; }

    /// <summary>On the truck's left (+X): its rim faces +X, a right wheel's −X.</summary>
    public bool IsLeft { get; }

    public bool IsGrounded { get; internal set; }

    /// <summary>0 at full extension, 1 at full compression.</summary>
    public float Compression { get; internal set; }

    /// <summary>Radians; positive turns the wheel to the right, as positive steer does.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Radians about the axle, growing as the truck rolls forward, kept within one turn.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>The wheel's centre in the world.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>The wheel's rotation in the world: the truck's, turned by steer and spin.</summary>
    public Quaternion Rotation { get; internal set; }

    /// <summary>How fast the tyre slides over the ground, m/s, once grip has done what it can: 0 while it rolls.</summary>
    public float SlipSpeed { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; }

    /// <summary>The body under the tyre, while grounded.</summary>
    public PhysicsBody? Ground { get; internal set; }

    // The solver's working state for the current substep.
    internal float SuspensionImpulse;
    internal float BumpImpulse;
    internal float SpinRate;
    internal float LongitudinalImpulse;
    internal float LateralImpulse;
    internal float DriveImpulse;
    internal float BrakeImpulseLimit;
    internal float Grip;
    internal bool Locked;
    internal Vector3 GroundVelocity;
    internal Vector3 Forward;
    internal Vector3 Side;
}
