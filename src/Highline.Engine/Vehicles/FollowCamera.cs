using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Vehicles;

/// <summary>
/// Follows the player's truck after every frame: a smoothed chase behind it in one of four views, or a
/// slow orbit at the finish. The chase views look into a turn, half towards where the road goes and half
/// where the truck points, and sit high enough to see over a rail to a turn's exit. The camera never sinks
/// into the track: a ray from the truck to the wanted place pulls it in front of whatever is in between.
/// </summary>
public sealed class FollowCamera : Component
{
    private const float OrbitSpeed = 0.35f;
    private Vector3 position;
    private Vector3 lookAt;
    private bool placed;
    private float orbitAngle;

    /// <summary>How far ahead of the truck, metres along the road, the chase views look.</summary>
    public const float RoadLookAhead = 30f;

    public VehicleController? playerVehicle;

    /// <summary>Where the road is a distance ahead, metres along it, of a point near it; null looks only where the truck points.</summary>
    public Func<Vector3, float, Vector3>? roadAhead;

    public CameraMode Mode { get; set; } = CameraMode.CloseChase;

    /// <summary>Moves on to the next of the four driving views (the cinematic view is left for the first).</summary>
    public void NextMode() => Mode = Mode switch
    {
        CameraMode.CloseChase => CameraMode.FarChase,
        CameraMode.FarChase => CameraMode.Hood,
        CameraMode.Hood => CameraMode.High,
        _ => CameraMode.CloseChase,
    };

    protected internal override void OnEnable() => Runtime.LateUpdate += Follow;

    protected internal override void OnDisable() => Runtime.LateUpdate -= Follow;

    private void Follow()
    {
        var truck = playerVehicle;
        if (truck is null || !truck.IsLive)
        {
            return;
        }

        var dt = Runtime.Clock.UnscaledDeltaTime;
        var pose = truck.Transform;
        var forward = Flatten(pose.Forward);
        var target = pose.Position + new Vector3(0, 1.2f, 0);
        Vector3 wanted;
        Vector3 wantedLook;
        float stiffness;
        switch (Mode)
        {
            case CameraMode.FarChase:
                wanted = target - (forward * 14f) + new Vector3(0, 6.5f, 0);
                wantedLook = IntoTheTurn(pose.Position, target + (forward * 6f));
                stiffness = 5f;
                break;
            case CameraMode.Hood:
                wanted = pose.Position + Vector3.Transform(truck.hoodCamera, pose.Rotation);
                wantedLook = wanted + (pose.Forward * 20f);
                stiffness = 40f;
                break;
            case CameraMode.High:
                wanted = target - (forward * 9f) + new Vector3(0, 12f, 0);
                wantedLook = target + (forward * 4f);
                stiffness = 4f;
                break;
            case CameraMode.Cinematic:
                orbitAngle += OrbitSpeed * dt;
                var around = new Vector3(MathF.Sin(orbitAngle), 0, MathF.Cos(orbitAngle));
                wanted = target + (around * 10f) + new Vector3(0, 3.5f, 0);
                wantedLook = target;
                stiffness = 2f;
                break;
            default:
                wanted = target - (forward * 8.5f) + new Vector3(0, 4.3f, 0);
                wantedLook = IntoTheTurn(pose.Position, target + (forward * 6f));
                stiffness = 7f;
                break;
        }

        if (Mode != CameraMode.Hood && truck.PhysicsWorld is { } world)
        {
            var toCamera = wanted - target;
            var distance = toCamera.Length();
            if (distance > 0.01f && world.RayCast(target, toCamera / distance, distance, truck.Body, out var hit))
            {
                wanted = target + (toCamera / distance * MathF.Max(0.5f, hit.Distance - 0.4f));
            }
        }

        var k = placed ? 1f - MathF.Exp(-stiffness * dt) : 1f;
        position = Vector3.Lerp(position, wanted, k);
        lookAt = Vector3.Lerp(lookAt, wantedLook, placed ? 1f - MathF.Exp(-stiffness * 2f * dt) : 1f);
        placed = true;
        Transform.Position = position;
        var look = lookAt - position;
        if (look.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = LookRotation(Vector3.Normalize(look));
        }
    }

    /// <summary>Halfway between a point ahead of the truck's nose and the road ahead.</summary>
    private Vector3 IntoTheTurn(Vector3 truck, Vector3 ahead) =>
        roadAhead is null ? ahead : Vector3.Lerp(ahead, roadAhead(truck, RoadLookAhead) + Vector3.UnitY, 0.5f);

    private static Vector3 Flatten(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>The rotation that turns +Z to <paramref name="forward"/> with +Y kept up.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
