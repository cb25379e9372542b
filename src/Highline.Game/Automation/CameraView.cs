using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;

namespace Highline.Game.Automation;

/// <summary>What a camera shows: a point is seen when it is inside the picture (the reference canvas's
/// shape) and within sight. Nothing in between hides it: the track is seen through itself.</summary>
public readonly struct CameraView
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 up;
    private readonly Vector3 side;
    private readonly float tanHalfHeight;
    private readonly float tanHalfWidth;
    private readonly float sight;
    private readonly bool blind;

    public CameraView(Camera? camera, float sight)
    {
        blind = camera is null;
        eye = camera?.Transform.Position ?? Vector3.Zero;
        forward = camera?.Transform.Forward ?? Vector3.UnitZ;
        up = camera?.Transform.Up ?? Vector3.UnitY;
        side = Vector3.Cross(forward, up);
        tanHalfHeight = MathF.Tan((camera?.FieldOfView ?? 60f) * (MathF.PI / 360f));
        tanHalfWidth = tanHalfHeight * (Canvas.ReferenceWidth / Canvas.ReferenceHeight);
        this.sight = sight;
    }

    public bool Sees(Vector3 point)
    {
        if (blind)
        {
            return false;
        }

        var to = point - eye;
        var depth = Vector3.Dot(to, forward);
        return depth > 0.5f && to.LengthSquared() <= sight * sight
            && MathF.Abs(Vector3.Dot(to, side)) <= depth * tanHalfWidth
            && MathF.Abs(Vector3.Dot(to, up)) <= depth * tanHalfHeight;
    }
}
