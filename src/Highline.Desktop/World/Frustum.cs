using System.Numerics;

namespace Highline.Desktop.World;

/// <summary>
/// The six planes of the camera's view volume, so that what lies wholly outside it is never sent to be
/// drawn: on a software renderer every draw call costs, visible or not. A seventh plane stands where the
/// fog hides everything: a lit surface wholly beyond it would be drawn in the fog's colour alone. And a
/// thing so far away that it would cover no more than a pixel or two is not sent either.
/// </summary>
internal sealed class Frustum
{
    private const int FogPlane = 6;

    // Radius over distance: at the game's 60° view on 720 lines a thing this small covers about two pixels.
    private const float TinyRadius = 0.0015f;

    private readonly Vector4[] planes = new Vector4[7];
    private Vector3 eye;

    /// <summary>
    /// Takes the planes from a view × projection in System.Numerics' row-vector form with OpenGL's clip depth
    /// (from -w to w), and the fog's from
    /// the eye, its unit forward direction and the fog's end. Fog grows with the distance from the eye, which
    /// is never less than the depth along the view, so what lies deeper than the fog's end is fully fogged.
    /// </summary>
    public void Update(Matrix4x4 viewProjection, Vector3 eye, Vector3 forward, float fogEnd)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = w + x;
        planes[1] = w - x;
        planes[2] = w + y;
        planes[3] = w - y;
        planes[4] = w + z;
        planes[5] = w - z;
        planes[FogPlane] = new Vector4(-forward, Vector3.Dot(forward, eye) + fogEnd);
        this.eye = eye;
    }

    /// <summary>
    /// Whether the box from <paramref name="min"/> to <paramref name="max"/>, placed by <paramref name="world"/>,
    /// may be seen; a <paramref name="fogged"/> surface is not seen beyond the fog's end.
    /// </summary>
    public bool Intersects(Vector3 min, Vector3 max, in Matrix4x4 world, bool fogged)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;

        // The box placed in the world, boxed again along the world's axes.
        var extent = new Vector3(
            (MathF.Abs(world.M11) * half.X) + (MathF.Abs(world.M21) * half.Y) + (MathF.Abs(world.M31) * half.Z),
            (MathF.Abs(world.M12) * half.X) + (MathF.Abs(world.M22) * half.Y) + (MathF.Abs(world.M32) * half.Z),
            (MathF.Abs(world.M13) * half.X) + (MathF.Abs(world.M23) * half.Y) + (MathF.Abs(world.M33) * half.Z));
        if (extent.LengthSquared() < TinyRadius * TinyRadius * Vector3.DistanceSquared(centre, eye))
        {
            return false;
        }

        var count = fogged ? planes.Length : FogPlane;
        for (var i = 0; i < count; i++)
        {
            var p = planes[i];
            var normal = new Vector3(p.X, p.Y, p.Z);
            var reach = Vector3.Dot(Vector3.Abs(normal), extent);
            if (Vector3.Dot(normal, centre) + p.W < -reach)
            {
                return false;
            }
        }

        return true;
    }
}
