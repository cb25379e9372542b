using System.Numerics;
using Highline.Engine.Physics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Highline.Engine.Vehicles;

/// <summary>
/// The chassis's velocities while the truck works through one substep's impulses, written back to the body
/// once at the end. Jitter2 refits a CCD body in the broadphase tree each time its velocity changes; a
/// substep applies some thirty to fifty impulses, and on a level of a few thousand track bodies those refits
/// cost more than the rest of the step. The impulse arithmetic is Jitter2's own, in the same order, so the
/// velocities come out bit for bit as the body's own impulses would leave them.
/// </summary>
internal sealed class ChassisVelocity(RigidBody body)
{
    private JVector linear;
    private JVector angular;

    public Vector3 Linear => linear.ToNumerics();

    public Vector3 Angular
    {
        get => angular.ToNumerics();
        set => angular = value.ToJitter();
    }

    /// <summary>Takes the body's velocities as they are now.</summary>
    public void Read()
    {
        linear = body.Velocity;
        angular = body.AngularVelocity;
    }

    /// <summary>As <see cref="RigidBody.ApplyImpulse(in JVector, in JVector, bool)"/> on a dynamic body, including its cut-off for a negligible impulse.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 at)
    {
        var j = impulse.ToJitter();
        if (MathHelper.CloseToZero(j))
        {
            return;
        }

        ref var data = ref body.Data;
        var p = at.ToJitter();
        JVector.Subtract(p, data.Position, out var arm);
        JVector.Cross(arm, j, out arm);
        linear += JVector.Multiply(j, data.InverseMassVector);
        angular += JVector.Transform(arm, data.InverseInertiaWorld);
    }

    /// <summary>Hands the velocities back to the body: one broadphase refit for the whole substep.</summary>
    public void Commit()
    {
        // Each setter refits on its own; the spin goes into the body's data first, so the one setter
        // refits with both. The chassis has every axis free and never sleeps: the setter's axis locks and
        // wake-up have nothing to do for the spin.
        body.Data.AngularVelocity = angular;
        body.Velocity = linear;
    }
}
