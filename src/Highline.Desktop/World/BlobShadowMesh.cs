using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Desktop.World;

/// <summary>
/// The patch every blob shadow is drawn with: a rounded square from -1 to 1 on the XZ plane, facing up,
/// opaque in the middle and fading to nothing at the rim through its vertex alphas. Scaled to each
/// shadow's footprint, so the corners round more on a long truck than on a square one.
/// </summary>
internal static class BlobShadowMesh
{
    private const int Segments = 32;

    // From the middle outwards: the rings' sizes and their opacities. The fade eases out towards the rim.
    private static readonly float[] RingScale = [0.6f, 0.85f, 1f];
    private static readonly float[] RingAlpha = [1f, 0.55f, 0f];

    public static Mesh Create()
    {
        var count = 1 + (RingScale.Length * Segments);
        var positions = new Vector3[count];
        var alphas = new float[count];
        alphas[0] = 1f;
        for (var ring = 0; ring < RingScale.Length; ring++)
        {
            for (var i = 0; i < Segments; i++)
            {
                var angle = i * (MathF.Tau / Segments);
                positions[Vertex(ring, i)] = RoundedSquare(angle) * RingScale[ring];
                alphas[Vertex(ring, i)] = RingAlpha[ring];
            }
        }

        // Counter-clockwise seen from above: going round with the angle runs clockwise there.
        var indices = new List<int>();
        for (var i = 0; i < Segments; i++)
        {
            var next = (i + 1) % Segments;
            indices.AddRange([0, Vertex(0, next), Vertex(0, i)]);
            for (var ring = 0; ring + 1 < RingScale.Length; ring++)
            {
                indices.AddRange([Vertex(ring, i), Vertex(ring + 1, next), Vertex(ring + 1, i)]);
                indices.AddRange([Vertex(ring, i), Vertex(ring, next), Vertex(ring + 1, next)]);
            }
        }

        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var colors = new Color[count];
        for (var v = 0; v < count; v++)
        {
            normals[v] = Vector3.UnitY;
            uvs[v] = new Vector2((positions[v].X * 0.5f) + 0.5f, (positions[v].Z * 0.5f) + 0.5f);
            colors[v] = Color.White.WithAlpha(alphas[v]);
        }

        return new Mesh("blob shadow", positions, normals, uvs, colors, indices.ToArray());
    }

    private static int Vertex(int ring, int i) => 1 + (ring * Segments) + i;

    // A superellipse (|x|⁴ + |z|⁴ = 1): a square with round corners.
    private static Vector3 RoundedSquare(float angle)
    {
        var c = MathF.Cos(angle);
        var s = MathF.Sin(angle);
        return new Vector3(MathF.CopySign(MathF.Sqrt(MathF.Abs(c)), c), 0f, MathF.CopySign(MathF.Sqrt(MathF.Abs(s)), s));
    }
}
