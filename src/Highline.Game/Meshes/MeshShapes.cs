using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Meshes;

/// <summary>Meshes of single shapes for the level's objects, centred on their origin.</summary>
public static class MeshShapes
{
    private const int CoinSides = 20;
    private const int StarPoints = 5;
    private const int TreadBlocks = 16;

    public static Mesh Box(string name, Vector3 size, Color color)
    {
        var builder = new MeshBuilder();
        builder.AddBox(new SizedBox(Vector3.Zero, size, Quaternion.Identity), color);
        return builder.ToMesh(name);
    }

    /// <summary>
    /// A coin, its faces towards ±Z: a flat face with a star struck into it in a lighter gold, a bevelled
    /// rim in a deeper gold that carries a white glint at its upper left, and a rounded edge. Built as
    /// rings around its axis that share their vertices, so the edge shades smoothly as the coin turns.
    /// </summary>
    public static Mesh Coin(string name, float radius, float thickness, Color color)
    {
        var builder = new MeshBuilder();
        var half = thickness / 2f;
        var face = radius * 0.8f;
        var bevel = half * 0.55f;
        var rim = Scale(color, 0.78f);
        var emblem = Color.Lerp(color, Color.White, 0.45f);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Face(builder, side, half, face, color, emblem);
        }

        // The rings from the front face's edge round the rim to the back face's edge.
        var rings = new (float Radius, float Z, Vector2 Normal)[]
        {
            (face, half, Vector2.Normalize(new Vector2(0.45f, 1f))),
            (radius, half - bevel, Vector2.Normalize(new Vector2(1f, 0.35f))),
            (radius, -(half - bevel), Vector2.Normalize(new Vector2(1f, -0.35f))),
            (face, -half, Vector2.Normalize(new Vector2(0.45f, -1f))),
        };
        var first = builder.VertexCount;
        foreach (var ring in rings)
        {
            for (var i = 0; i < CoinSides; i++)
            {
                var a = i * 2f * MathF.PI / CoinSides;
                var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));

                // The glint: the front rim where the light would catch it, up and to the left.
                var glint = ring.Z > 0f && MathF.Cos(a - (0.72f * MathF.PI)) > 0.8f;
                builder.Vertex(new Vector3(cos * ring.Radius, sin * ring.Radius, ring.Z), new Vector3(cos * ring.Normal.X, sin * ring.Normal.X, ring.Normal.Y), new Vector2(0.5f), glint ? Color.White : rim);
            }
        }

        for (var r = 0; r + 1 < rings.Length; r++)
        {
            for (var i = 0; i < CoinSides; i++)
            {
                var a = first + (r * CoinSides) + i;
                var b = first + (r * CoinSides) + ((i + 1) % CoinSides);
                builder.Triangle(a, b + CoinSides, b);
                builder.Triangle(a, a + CoinSides, b + CoinSides);
            }
        }

        return builder.ToMesh(name);
    }

    /// <summary>
    /// A five-pointed star with a point straight up, its faces towards ±Z and raised to a point in the
    /// middle, so that its facets catch the light at different angles; the middle is nearly white.
    /// </summary>
    public static Mesh Star(string name, float outerRadius, float innerRadius, float thickness, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[StarPoints * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var a = (MathF.PI / 2f) + (i * MathF.PI / StarPoints);
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outerRadius : innerRadius);
        }

        var builder = new MeshBuilder();
        var half = thickness / 2f;
        var apex = Color.Lerp(color, Color.White, 0.6f);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var top = new Vector3(0f, 0f, side * (half + (innerRadius * 0.45f)));
            for (var i = 0; i < outline.Length; i++)
            {
                var a = new Vector3(outline[i], side * half);
                var b = new Vector3(outline[(i + 1) % outline.Length], side * half);
                var (p, q) = side > 0f ? (a, b) : (b, a);
                var normal = Vector3.Normalize(Vector3.Cross(p - top, q - top));
                builder.Triangle(builder.Vertex(top, normal, new Vector2(0.5f), apex), builder.Vertex(p, normal, new Vector2(0.5f), color), builder.Vertex(q, normal, new Vector2(0.5f), color));
            }
        }

        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var normal = Vector3.Normalize(new Vector3(b.Y - a.Y, a.X - b.X, 0f));
            var shade = Scale(color, 0.85f);
            var v0 = builder.Vertex(new Vector3(a, -half), normal, new Vector2(0.5f), shade);
            var v1 = builder.Vertex(new Vector3(b, -half), normal, new Vector2(0.5f), shade);
            var v2 = builder.Vertex(new Vector3(b, half), normal, new Vector2(0.5f), shade);
            var v3 = builder.Vertex(new Vector3(a, half), normal, new Vector2(0.5f), shade);
            builder.Triangle(v0, v1, v2);
            builder.Triangle(v0, v2, v3);
        }

        return builder.ToMesh(name);
    }

    /// <summary>
    /// A wheel along X: the ends take the rim texture as a disc (the picture holds the tyre's wall and the
    /// rim), and the tread is a ring of blocks with grooves between, so that the tyre shows its grip and its
    /// turning. The blocks taper a little outwards, so every face of the wheel looks away from its axle.
    /// </summary>
    public static Mesh Wheel(string name, float radius, float width, Color tyre, Color face)
    {
        Span<Vector2> outline = stackalloc Vector2[TreadBlocks * 4];
        var groove = radius * 0.94f;
        var step = 2f * MathF.PI / TreadBlocks;
        for (var i = 0; i < TreadBlocks; i++)
        {
            var a = i * step;
            outline[(4 * i) + 0] = Polar(a, groove);
            outline[(4 * i) + 1] = Polar(a + (step * 0.12f), radius);
            outline[(4 * i) + 2] = Polar(a + (step * 0.58f), radius);
            outline[(4 * i) + 3] = Polar(a + (step * 0.7f), groove);
        }

        var builder = new MeshBuilder();
        var half = width / 2f;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(side, 0f, 0f);
            var hub = builder.Vertex(new Vector3(side * half, 0f, 0f), normal, new Vector2(0.5f), face);
            var first = builder.VertexCount;
            foreach (var p in outline)
            {
                builder.Vertex(new Vector3(side * half, p.X, p.Y), normal, new Vector2(0.5f + (p.Y / radius * 0.5f), 0.5f - (p.X / radius * 0.5f * side)), face);
            }

            for (var i = 0; i < outline.Length; i++)
            {
                var (a, b) = (first + i, first + ((i + 1) % outline.Length));
                if (side > 0f)
                {
                    builder.Triangle(hub, b, a);
                }
                else
                {
                    builder.Triangle(hub, a, b);
                }
            }
        }

        // The tread takes the texture's rim, the tyre's own dark rubber.
        var rim = new Vector2(0.5f, 0.01f);
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var edge = q - p;
            var normal = Vector3.Normalize(new Vector3(0f, -edge.Y, edge.X));
            var v0 = builder.Vertex(new Vector3(-half, p.X, p.Y), normal, rim, tyre);
            var v1 = builder.Vertex(new Vector3(half, p.X, p.Y), normal, rim, tyre);
            var v2 = builder.Vertex(new Vector3(half, q.X, q.Y), normal, rim, tyre);
            var v3 = builder.Vertex(new Vector3(-half, q.X, q.Y), normal, rim, tyre);
            builder.Triangle(v0, v1, v2);
            builder.Triangle(v0, v2, v3);
        }

        return builder.ToMesh(name);
    }

    /// <summary>A point at angle <paramref name="a"/> and radius <paramref name="r"/> in a wheel's (Y, Z) plane.</summary>
    private static Vector2 Polar(float a, float r) => new(MathF.Sin(a) * r, MathF.Cos(a) * r);

    /// <summary>
    /// One face of a coin at <paramref name="side"/> × <paramref name="z"/>: a five-pointed star in the middle
    /// and the ring around it out to <paramref name="radius"/>, flat, the ring's edge meeting the rim's rings.
    /// </summary>
    private static void Face(MeshBuilder builder, float side, float z, float radius, Color color, Color emblem)
    {
        var normal = new Vector3(0f, 0f, side);
        var uv = new Vector2(0.5f);
        var centre = builder.Vertex(new Vector3(0f, 0f, side * z), normal, uv, emblem);
        var points = StarPoints * 2;
        var star = builder.VertexCount;
        for (var i = 0; i < points; i++)
        {
            builder.Vertex(new Vector3(StarPoint(i, radius * 0.62f, radius * 0.27f), side * z), normal, uv, emblem);
        }

        // The ring repeats the star's outline in the face's colour, then meets a circle of twice as many
        // points (one under each point of the outline and one between), each outline point fanning to three.
        var ring = builder.VertexCount;
        for (var i = 0; i < points; i++)
        {
            builder.Vertex(new Vector3(StarPoint(i, radius * 0.62f, radius * 0.27f), side * z), normal, uv, color);
        }

        var circle = builder.VertexCount;
        for (var j = 0; j < CoinSides; j++)
        {
            var a = j * 2f * MathF.PI / CoinSides;
            builder.Vertex(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, side * z), normal, uv, color);
        }

        void Front(int a, int b, int c)
        {
            if (side > 0f)
            {
                builder.Triangle(a, b, c);
            }
            else
            {
                builder.Triangle(a, c, b);
            }
        }

        // The star's points sit under the circle's points at 90 degrees plus steps of 36: circle point j is at j × 18 degrees.
        for (var i = 0; i < points; i++)
        {
            var next = (i + 1) % points;
            Front(centre, star + i, star + next);
            var c0 = circle + (((2 * i) + 5) % CoinSides);
            var c1 = circle + (((2 * i) + 6) % CoinSides);
            var c2 = circle + (((2 * i) + 7) % CoinSides);
            Front(ring + i, c0, c1);
            Front(ring + i, c1, ring + next);
            Front(ring + next, c1, c2);
        }
    }

    private static Vector2 StarPoint(int i, float outer, float inner)
    {
        var a = (MathF.PI / 2f) + (i * MathF.PI / StarPoints);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
