using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Game.Play;

/// <summary>Turns its object without end about the chosen local axes, one turn after another in the order X, Y, Z.</summary>
public sealed class EndlessRotate : Component
{
    public const float DefaultRotateSpeed = 100f;

    public float rotateSpeed = DefaultRotateSpeed;
    public bool X;
    public bool Y;
    public bool Z;
    public bool rotateReverse;

    protected override void FixedUpdate()
    {
        var degrees = rotateSpeed * Runtime.Clock.DeltaTime * (rotateReverse ? -1f : 1f);
        // A turn of nothing would still renormalise the rotation and forget the Euler angles last written.
        if (degrees == 0f)
        {
            return;
        }

        if (X)
        {
            Transform.RotateLocal(Vector3.UnitX, degrees);
        }

        if (Y)
        {
            Transform.RotateLocal(Vector3.UnitY, degrees);
        }

        if (Z)
        {
            Transform.RotateLocal(Vector3.UnitZ, degrees);
        }
    }
}
