/*
 * Builds world-space boxes from transforms and tests two of them for overlap. Of captures the pose
 * as a value, so a box does not follow later moves of its transform. Overlaps tries up to 15 axes
 * through Separated and stops at the first one that shows a gap.
 */
using System.Numerics;

namespace Highline.Engine.Physics;

/// <summary>A box in world space: centre, half extents and orientation; the overlap test uses separating axes.</summary>
public readonly record struct OrientedBox(Vector3 Center, Vector3 HalfExtents, Quaternion Rotation)
{
    public static OrientedBox Of(Core.Transform transform, Vector3 center, Vector3 size)
    {
        var scale = transform.LossyScale;
        // Size is in full extents; Abs keeps the halves non-negative under mirrored scale, so size
        // 2 at scale -3 gives 3.
        return new OrientedBox(Vector3.Transform(center, transform.LocalToWorld), Vector3.Abs(size * scale) / 2f, transform.Rotation);
    }

    public bool Overlaps(in OrientedBox other)
    {
        Span<Vector3> a = stackalloc Vector3[3];
        Span<Vector3> b = stackalloc Vector3[3];
        Axes(Rotation, a);
        Axes(other.Rotation, b);
        var d = other.Center - Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a[i], d, a, b, other))
            {
                return false;
            }

            if (Separated(b[i], d, a, b, other))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a[i], b[j]);
                // Parallel edges give a cross product near zero, which normalizes to no usable
                // direction; the face axes above already cover that case.
                if (axis.LengthSquared() > 1e-8f && Separated(Vector3.Normalize(axis), d, a, b, other))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void Axes(Quaternion q, Span<Vector3> into)
    {
        into[0] = Vector3.Transform(Vector3.UnitX, q);
        into[1] = Vector3.Transform(Vector3.UnitY, q);
        into[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    private bool Separated(Vector3 axis, Vector3 d, ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> b, in OrientedBox other)
    {
        // Each radius is the box's reach from its centre along the axis.
        var ra = (HalfExtents.X * MathF.Abs(Vector3.Dot(a[0], axis))) + (HalfExtents.Y * MathF.Abs(Vector3.Dot(a[1], axis))) + (HalfExtents.Z * MathF.Abs(Vector3.Dot(a[2], axis)));
        var rb = (other.HalfExtents.X * MathF.Abs(Vector3.Dot(b[0], axis))) + (other.HalfExtents.Y * MathF.Abs(Vector3.Dot(b[1], axis))) + (other.HalfExtents.Z * MathF.Abs(Vector3.Dot(b[2], axis)));
        // Strict, so touching counts as overlap: radii 1 and 1 at distance 2 are not separated.
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }
}
