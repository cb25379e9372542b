using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;

namespace Highline.RenderCheck;

/// <summary>
/// Carries the truck along the track at a steady speed with its wheels turning, tells its shadow where
/// the deck is, and keeps the camera behind and above it, as a drive does.
/// </summary>
internal sealed class TruckRun : Component
{
    private const float Speed = 15f;
    private const float StartAt = 30f;
    private const float WheelRadius = 0.55f;

    public TrackPath Path { get; set; } = null!;

    public Transform Camera { get; set; } = null!;

    public Transform[] Wheels { get; set; } = [];

    protected override void Update()
    {
        var s = StartAt + (Speed * (float)Runtime.Clock.Time);
        var pose = Path.Pose(s);
        Transform.SetPositionAndRotation(pose.Translation, Quaternion.CreateFromRotationMatrix(pose));
        var shadow = Object.GetComponent<BlobShadow>()!;
        shadow.GroundPoint = pose.Translation;
        shadow.GroundNormal = new Vector3(pose.M21, pose.M22, pose.M23);

        var turn = Speed / WheelRadius * Runtime.Clock.DeltaTime * (180f / MathF.PI);
        foreach (var wheel in Wheels)
        {
            wheel.RotateLocal(Vector3.UnitX, turn);
        }

        var eye = Path.At(s - 11f) + new Vector3(0, 4.5f, 0);
        var look = Vector3.Normalize(pose.Translation + new Vector3(0, 1.5f, 0) - eye);
        var x = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, look));
        var y = Vector3.Cross(look, x);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, look.X, look.Y, look.Z, 0, 0, 0, 0, 1);
        Camera.SetPositionAndRotation(eye, Quaternion.CreateFromRotationMatrix(basis));
    }
}
