using System.Numerics;
using Raylib_cs;
using Transform = Highline.Engine.Core.Transform;

namespace Highline.Desktop.Gpu;

/// <summary>
/// Every conversion between System.Numerics and raylib's math. raylib's matrices act on column vectors
/// (v' = M v) and System.Numerics' on row vectors (v' = v M), so the same transform is stored transposed;
/// a raylib camera is a position, a point it looks at and an up direction.
/// </summary>
internal static class RaylibConversions
{
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    public static Matrix4x4 FromRaylib(Matrix4x4 columnVector) => Matrix4x4.Transpose(columnVector);

    /// <summary>
    /// What a shader multiplies normals by, in raylib's form: the inverse transpose of <paramref name="world"/>,
    /// which keeps normals at right angles to their surfaces under a scale that differs by axis.
    /// </summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 world) =>
        Matrix4x4.Invert(world, out var inverse) ? ToRaylib(Matrix4x4.Transpose(inverse)) : Matrix4x4.Identity;

    /// <summary>A camera at the transform, looking along its forward axis (+Z), its up axis up.</summary>
    public static Camera3D ToCamera3D(Transform transform, float verticalFieldOfView)
    {
        var position = transform.Position;
        return new Camera3D(position, position + transform.Forward, transform.Up, verticalFieldOfView, CameraProjection.Perspective);
    }

    /// <summary>The same camera's view matrix in System.Numerics' row-vector form.</summary>
    public static Matrix4x4 ViewMatrix(Camera3D camera) => Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
}
