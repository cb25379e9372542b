/*
 * Moves the triangle into the box's own frame, where the box is centred on the origin and square
 * to the axes, then seeks an axis on which their projections stay apart. Overlaps stops at the
 * first axis Separates accepts; touching counts as overlap.
 */
using System.Numerics;
using Highline.Game.Meshes;

namespace Highline.Tests.Support;

/// <summary>Whether a triangle and a turned box overlap, by the separating axis test (the box's three axes, the triangle's normal, and the nine cross products of their edges).</summary>
public static class TriangleBox
{
    public static bool Overlaps(Vector3 a, Vector3 b, Vector3 c, SizedBox box)
    {
        var inverse = Quaternion.Inverse(box.Rotation);
        Span<Vector3> v = [Vector3.Transform(a - box.Center, inverse), Vector3.Transform(b - box.Center, inverse), Vector3.Transform(c - box.Center, inverse)];
        var half = box.Size / 2f;
        Span<Vector3> edges = [v[1] - v[0], v[2] - v[1], v[0] - v[2]];
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
        {
            if (Separates(axis, v, half))
            {
                return false;
            }

            foreach (var edge in edges)
            {
                var cross = Vector3.Cross(axis, edge);
                // An edge parallel to the axis gives a near-zero cross product, whose direction is
                // only rounding noise.
                if (cross.LengthSquared() > 1e-12f && Separates(cross, v, half))
                {
                    return false;
                }
            }
        }

        var normal = Vector3.Cross(edges[0], edges[1]);
        return normal.LengthSquared() <= 1e-12f || !Separates(normal, v, half);
    }

    private static bool Separates(Vector3 axis, ReadOnlySpan<Vector3> v, Vector3 half)
    {
        var p0 = Vector3.Dot(axis, v[0]);
        var p1 = Vector3.Dot(axis, v[1]);
        var p2 = Vector3.Dot(axis, v[2]);
        // Axes need no normalising, since reach and projections scale alike. With half (1, 2, 3)
        // and axis (0, 1, 0), reach is 2, so corners at 2.5, 3 and 4 are separated.
        var reach = (half.X * MathF.Abs(axis.X)) + (half.Y * MathF.Abs(axis.Y)) + (half.Z * MathF.Abs(axis.Z));
        return MathF.Min(p0, MathF.Min(p1, p2)) > reach || MathF.Max(p0, MathF.Max(p1, p2)) < -reach;
    }
}
