using System.Numerics;

namespace Highline.RenderCheck;

/// <summary>A winding, rolling centre line high in the air, sampled every metre; poses have +Z along the track and Y up.</summary>
internal sealed class TrackPath
{
    public const float Length = 1000f;

    private readonly Vector3[] points = new Vector3[(int)Length + 2];

    public TrackPath()
    {
        var p = new Vector3(0, 40, 0);
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = p;
            var heading = (0.6f * MathF.Sin(i / 140f)) + (0.2f * MathF.Sin(i / 47f));
            p += new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
            p.Y = 40 + (7f * MathF.Sin(i / 90f));
        }
    }

    public Vector3 At(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        var i = (int)s;
        return Vector3.Lerp(points[i], points[i + 1], s - i);
    }

    /// <summary>The pose of the track's surface at <paramref name="s"/> metres along it, its origin on the centre line.</summary>
    public Matrix4x4 Pose(float s)
    {
        var forward = Vector3.Normalize(At(s + 0.5f) - At(s - 0.5f));
        var x = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var y = Vector3.Cross(forward, x);
        var origin = At(s);
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            origin.X, origin.Y, origin.Z, 1);
    }
}
