using System.Numerics;

namespace Highline.Game.Meshes;

/// <summary>A position and rotation in world space (or in a parent's space, where so documented).</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The engine's right: −X turned by the rotation.</summary>
    public Vector3 Right => Vector3.Transform(-Vector3.UnitX, Rotation);

    /// <summary>A point given in this pose's own axes, in the space the pose is in.</summary>
    public Vector3 Apply(Vector3 local) => Position + Vector3.Transform(local, Rotation);
}
