using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Game.Play;

/// <summary>
/// Swings its object about the X Euler angle. A left barrier turns down from its start through 360 to 270
/// (straight up, −90) and back past 355; a right barrier turns up to 90 and back down to 5. The limits are
/// the ends of the X range when X is the middle rotation, so the angle is read back from the transform after
/// every write. The step that reaches a limit is applied in full; the direction changes from the next step.
/// Y and Z are rewritten every step with the angles the object had when it was created.
/// </summary>
public sealed class Barrier : Component
{
    public const float DefaultSpeed = 15f;

    public bool leftBarrier;
    public bool rightBarrier;
    public bool swingOut = true;
    public bool swingBack;
    public float speed = DefaultSpeed;
    public float startAngleY;
    public float startAngleZ;

    protected override void Awake()
    {
        var angles = Transform.EulerAngles;
        startAngleY = angles.Y;
        startAngleZ = angles.Z;
    }

    protected override void FixedUpdate()
    {
        if (leftBarrier)
        {
            var x = Swing(swingOut ? -1f : 1f);
            if (swingOut ? x <= 270f : x > 355f)
            {
                SetSwingOut(!swingOut);
            }
        }
        else if (rightBarrier)
        {
            var x = Swing(swingOut ? 1f : -1f);
            if (swingOut ? x >= 90f : x <= 5f)
            {
                SetSwingOut(!swingOut);
            }
        }
    }

    private float Swing(float direction)
    {
        var x = Transform.EulerAngles.X + (direction * speed * Runtime.Clock.DeltaTime);
        Transform.EulerAngles = new Vector3(x, startAngleY, startAngleZ);
        return Transform.EulerAngles.X;
    }

    private void SetSwingOut(bool value)
    {
        swingOut = value;
        swingBack = !value;
    }
}
