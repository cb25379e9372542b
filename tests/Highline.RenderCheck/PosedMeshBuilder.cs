/*
 * Collects vertices and triangle indices for many simple solids and hands them over as one mesh.
 * Box and Cylinder work out corners in the shape's own space and pass them to Quad and Triangle,
 * which add indices and send each corner through Vertex. Vertex applies the pose, so the stored
 * geometry is already in the space the pose leads to. Both shape methods return the builder, so
 * calls can be chained before Build.
 */
using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.RenderCheck;

/// <summary>Merges boxes and cylinders, each placed by its own pose, into one mesh: static track goes to the renderer in few pieces.</summary>
internal sealed class PosedMeshBuilder
{
    /// <summary>
    /// The four vertex lists run in parallel: entry i of each describes vertex i, so they must grow
    /// together, as they do in Vertex.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    /// <summary>A box of <paramref name="size"/> centred on the pose's origin, each face with the whole texture.</summary>
    public PosedMeshBuilder Box(Matrix4x4 pose, Vector3 size, Color color)
    {
        var half = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face such that u × v = n: the face winds counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? new Vector3(n.Y, 0, 0) : new Vector3(-n.Z, 0, n.X);
            // For n = +Y, u is +X and v is -Z. With size (3, 0.5, 5.1) the face centre is (0,
            // 0.25, 0), du is (1.5, 0, 0) and dv is (0, 0, -2.55).
            var v = Vector3.Cross(n, u);
            var centre = n * half;
            var du = u * half;
            var dv = v * half;
            Quad(pose, centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv, n, color);
        }

        return this;
    }

    /// <summary>A closed cylinder along the pose's X axis, <paramref name="width"/> long.</summary>
    public PosedMeshBuilder Cylinder(Matrix4x4 pose, float radius, float width, int sides, Color color)
    {
        var half = width * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(0, MathF.Cos(a0) * radius, MathF.Sin(a0) * radius);
            var p1 = new Vector3(0, MathF.Cos(a1) * radius, MathF.Sin(a1) * radius);
            // The normal points through the middle of the side and is shared by its four corners,
            // so each side is shaded flat.
            var side = Vector3.Normalize(new Vector3(0, MathF.Cos((a0 + a1) / 2), MathF.Sin((a0 + a1) / 2)));
            var left = new Vector3(half, 0, 0);
            Quad(pose, p0 - left, p1 - left, p1 + left, p0 + left, side, color);
            Triangle(pose, left, p0 + left, p1 + left, Vector3.UnitX, color);
            // The -X cap takes p1 before p0, the reverse of the +X cap, so that it also winds
            // counter-clockwise seen from outside.
            Triangle(pose, -left, p1 - left, p0 - left, -Vector3.UnitX, color);
        }

        return this;
    }

    /// <summary>
    /// ToArray copies the lists, so shapes added later do not change a mesh already built.
    /// </summary>
    public Mesh Build(string name) =>
        new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray());

    private void Quad(Matrix4x4 pose, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        // Read before the vertices are added, so the indices count from this quad's first corner.
        // The corners must go round the edge, because the two triangles share the diagonal from a
        // to c.
        var first = positions.Count;
        Vertex(pose, a, normal, new Vector2(0, 1), color);
        Vertex(pose, b, normal, new Vector2(1, 1), color);
        Vertex(pose, c, normal, new Vector2(1, 0), color);
        Vertex(pose, d, normal, new Vector2(0, 0), color);
        indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
    }

    private void Triangle(Matrix4x4 pose, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        var first = positions.Count;
        Vertex(pose, a, normal, new Vector2(0.5f, 0.5f), color);
        Vertex(pose, b, normal, new Vector2(1, 0), color);
        Vertex(pose, c, normal, new Vector2(0, 1), color);
        indices.AddRange([first, first + 1, first + 2]);
    }

    private void Vertex(Matrix4x4 pose, Vector3 p, Vector3 n, Vector2 uv, Color color)
    {
        positions.Add(Vector3.Transform(p, pose));
        // TransformNormal leaves out the pose's translation, which would bend a direction. Poses
        // should only rotate, move or scale evenly, or the normals would no longer stand square to
        // their faces.
        normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, pose)));
        uvs.Add(uv);
        colors.Add(color);
    }
}
