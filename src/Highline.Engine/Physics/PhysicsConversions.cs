using System.Numerics;
using Jitter2.LinearMath;

namespace Highline.Engine.Physics;

/// <summary>
/// Every conversion between Jitter2's math types and System.Numerics. Jitter2's matrices act on column
/// vectors (v' = M v) while System.Numerics acts on row vectors (v' = v M), so the same rotation is stored
/// transposed: Jitter2's M12 is Matrix4x4's M21.
/// </summary>
public static class PhysicsConversions
{
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Matrix4x4 ToNumerics(this JMatrix m) => new(
        m.M11, m.M21, m.M31, 0f,
        m.M12, m.M22, m.M32, 0f,
        m.M13, m.M23, m.M33, 0f,
        0f, 0f, 0f, 1f);

    /// <summary>The upper-left 3×3 block (rotation and scale); a translation has no place in a JMatrix.</summary>
    public static JMatrix ToJitter(this Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    /// <summary>The world matrix of a body's pose, as System.Numerics composes it (rotate, then translate).</summary>
    public static Matrix4x4 ToPoseMatrix(JVector position, JQuaternion orientation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(orientation.ToNumerics());
        pose.Translation = position.ToNumerics();
        return pose;
    }
}
