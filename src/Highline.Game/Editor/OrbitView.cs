using System.Numerics;

namespace Highline.Game.Editor;

/// <summary>Where the orbit camera stands: round a point, at a heading and a height angle, so far away.</summary>
/// <param name="Yaw">Degrees round the vertical, 0 looking along +Z.</param>
/// <param name="Pitch">Degrees above the horizon the camera looks down from.</param>
public readonly record struct OrbitView(Vector3 Target, float Yaw, float Pitch, float Distance)
{
    public const float MinPitch = 8f;
    public const float MaxPitch = 85f;
    public const float MinDistance = 12f;
    public const float MaxDistance = 900f;

    public Vector3 Eye
    {
        get
        {
            var yaw = Yaw * (MathF.PI / 180f);
            var pitch = Pitch * (MathF.PI / 180f);
            var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
            return Target + (back * Distance);
        }
    }

    /// <summary>The view turned, tilted and zoomed by the given amounts, kept within its limits.</summary>
    public OrbitView Moved(float yaw, float pitch, float zoom) => this with
    {
        Yaw = (((Yaw + yaw) % 360f) + 360f) % 360f,
        Pitch = Math.Clamp(Pitch + pitch, MinPitch, MaxPitch),
        Distance = Math.Clamp(Distance * MathF.Pow(2f, zoom), MinDistance, MaxDistance),
    };
}
