using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Meshes;

/// <summary>
/// The solids the scenery is made of, added to a <see cref="MeshBuilder"/> in world space: shapes turned
/// about an upright axis (islands, domes of cloud, balloons) and upright prisms (mesas, towers), each
/// with a little of the seeded random in its outline so that no two look cut from one mould; and tubes along
/// a path (hoops, arches, ropes).
/// </summary>
public static class SceneryShapes
{
    /// <summary>One ring of a turned shape: its radius and height, and the colour of its vertices.</summary>
    public readonly record struct Ring(float Radius, float Height, Color Color);

    /// <summary>
    /// A shape turned about the upright axis through <paramref name="foot"/>: rings from the bottom up (a
    /// ring of radius 0 closes the top), each point pushed in or out by up to <paramref name="rough"/> of its
    /// radius. Normals are shared around and along, so the shape shades round.
    /// </summary>
    public static void Turned(MeshBuilder mesh, Vector3 foot, ReadOnlySpan<Ring> rings, int segments, float rough, Random random)
    {
        Span<float> wobble = stackalloc float[segments];
        for (var i = 0; i < segments; i++)
        {
            wobble[i] = 1f + (rough * (((float)random.NextDouble() * 2f) - 1f));
        }

        var first = mesh.VertexCount;
        for (var r = 0; r < rings.Length; r++)
        {
            var ring = rings[r];
            var below = rings[Math.Max(r - 1, 0)];
            var above = rings[Math.Min(r + 1, rings.Length - 1)];

            // The profile's slope here, from the rings either side: the normal leans out as the side leans in.
            var rise = above.Height - below.Height;
            var shrink = below.Radius - above.Radius;
            var profile = Vector2.Normalize(new Vector2(rise, shrink) + new Vector2(1e-4f, 0f));
            for (var i = 0; i < segments; i++)
            {
                var a = i * 2f * MathF.PI / segments;
                var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
                var radius = ring.Radius * wobble[i];
                var normal = Vector3.Normalize(new Vector3(cos * profile.X, profile.Y, sin * profile.X));
                mesh.Vertex(foot + new Vector3(cos * radius, ring.Height, sin * radius), normal, new Vector2(0.5f), ring.Color);
            }
        }

        for (var r = 0; r + 1 < rings.Length; r++)
        {
            for (var i = 0; i < segments; i++)
            {
                var a = first + (r * segments) + i;
                var b = first + (r * segments) + ((i + 1) % segments);
                mesh.Triangle(a, b + segments, b);
                mesh.Triangle(a, a + segments, b + segments);
            }
        }
    }

    /// <summary>A dome of cloud on <paramref name="foot"/>: shaded underneath, white on top.</summary>
    public static void CloudLobe(MeshBuilder mesh, Vector3 foot, float radius, float height, Color shade, Random random) =>
        Turned(mesh, foot, [
            new(radius, 0f, shade),
            new(radius * 0.92f, height * 0.45f, Color.Lerp(shade, Color.White, 0.6f)),
            new(radius * 0.7f, height * 0.85f, Color.White),
            new(radius * 0.38f, height * 1.05f, Color.White),
            new(0f, height * 1.12f, Color.White),
        ], 12, 0.12f, random);

    /// <summary>
    /// An upright prism standing on <paramref name="foot"/>: a rough polygon of <paramref name="sides"/> about
    /// <paramref name="radius"/>, its sides in horizontal bands (one per colour of <paramref name="bands"/>,
    /// bottom up, each a little narrower than the last) and a flat top in <paramref name="top"/>.
    /// </summary>
    public static void Prism(MeshBuilder mesh, Vector3 foot, float radius, float height, int sides, float rough, ReadOnlySpan<Color> bands, Color top, Random random)
    {
        Span<Vector2> outline = stackalloc Vector2[sides];
        var turn = (float)random.NextDouble() * MathF.PI;
        for (var i = 0; i < sides; i++)
        {
            var a = turn + (i * 2f * MathF.PI / sides);
            var r = radius * (1f + (rough * (((float)random.NextDouble() * 2f) - 1f)));
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        var bandHeight = height / bands.Length;
        for (var b = 0; b < bands.Length; b++)
        {
            var scaleLow = 1f - (0.06f * b);
            var scaleHigh = 1f - (0.06f * (b + 1));
            for (var i = 0; i < sides; i++)
            {
                var p = outline[i];
                var q = outline[(i + 1) % sides];
                var low = b * bandHeight;
                var high = low + bandHeight;
                var p0 = foot + new Vector3(p.X * scaleLow, low, p.Y * scaleLow);
                var q0 = foot + new Vector3(q.X * scaleLow, low, q.Y * scaleLow);
                var q1 = foot + new Vector3(q.X * scaleHigh, high, q.Y * scaleHigh);
                var p1 = foot + new Vector3(p.X * scaleHigh, high, p.Y * scaleHigh);
                var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, q0 - p0));
                var v0 = mesh.Vertex(p0, normal, new Vector2(0.5f), bands[b]);
                var v1 = mesh.Vertex(q0, normal, new Vector2(0.5f), bands[b]);
                var v2 = mesh.Vertex(q1, normal, new Vector2(0.5f), bands[b]);
                var v3 = mesh.Vertex(p1, normal, new Vector2(0.5f), bands[b]);
                mesh.Triangle(v0, v2, v1);
                mesh.Triangle(v0, v3, v2);
            }
        }

        var scale = 1f - (0.06f * bands.Length);
        var centre = mesh.Vertex(foot + new Vector3(0f, height, 0f), Vector3.UnitY, new Vector2(0.5f), top);
        var ring = mesh.VertexCount;
        for (var i = 0; i < sides; i++)
        {
            mesh.Vertex(foot + new Vector3(outline[i].X * scale, height, outline[i].Y * scale), Vector3.UnitY, new Vector2(0.5f), top);
        }

        for (var i = 0; i < sides; i++)
        {
            mesh.Triangle(centre, ring + ((i + 1) % sides), ring + i);
        }
    }

    /// <summary>
    /// A round tube of <paramref name="radius"/> through the points of <paramref name="path"/> (a hoop when
    /// <paramref name="closed"/>), its rings square to the path and its normals shared round and along, so that
    /// it shades round; the ends of an open tube are left open (they meet something, or are too thin to see into).
    /// </summary>
    public static void Tube(MeshBuilder mesh, ReadOnlySpan<Vector3> path, float radius, int sides, bool closed, Color color)
    {
        var count = path.Length;
        var first = mesh.VertexCount;
        var reference = Vector3.UnitY;
        for (var i = 0; i < count; i++)
        {
            var previous = closed ? path[(i + count - 1) % count] : path[Math.Max(i - 1, 0)];
            var next = closed ? path[(i + 1) % count] : path[Math.Min(i + 1, count - 1)];
            var along = Vector3.Normalize(next - previous);

            // A side axis square to the path, kept from turning about it between rings.
            if (MathF.Abs(Vector3.Dot(along, reference)) > 0.95f)
            {
                reference = MathF.Abs(along.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            }

            var side = Vector3.Normalize(Vector3.Cross(reference, along));
            var up = Vector3.Cross(along, side);
            reference = up;
            for (var k = 0; k < sides; k++)
            {
                var a = k * 2f * MathF.PI / sides;
                var normal = (side * MathF.Cos(a)) + (up * MathF.Sin(a));
                mesh.Vertex(path[i] + (normal * radius), normal, new Vector2(0.5f), color);
            }
        }

        var segments = closed ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            var ring = first + (i * sides);
            var nextRing = first + (((i + 1) % count) * sides);
            for (var k = 0; k < sides; k++)
            {
                var k1 = (k + 1) % sides;
                mesh.Triangle(ring + k, ring + k1, nextRing + k1);
                mesh.Triangle(ring + k, nextRing + k1, nextRing + k);
            }
        }
    }

    /// <summary>A box standing on <paramref name="foot"/>, turned <paramref name="yaw"/> radians about the upright.</summary>
    public static void Block(MeshBuilder mesh, Vector3 foot, Vector3 size, float yaw, Color color) =>
        mesh.AddBox(new SizedBox(foot + new Vector3(0f, size.Y / 2f, 0f), size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)), color);
}
