using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Meshes;

/// <summary>
/// Collects solids into one mesh, triangles wound counter-clockwise seen from outside (the cross product of
/// their edges points along the normal). The shapes are flat-shaded (every face has its own vertices and
/// normal); <see cref="Vertex"/> and <see cref="Triangle"/> build surfaces that share vertices.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public void AddBox(SizedBox box, Color color)
    {
        var half = box.Size / 2f;
        for (var axis = 0; axis < 3; axis++)
        {
            // u × v = n for the + face; the − face swaps them so the winding still faces out.
            var n = Axis(axis);
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            var hn = Component(half, axis);
            var hu = Component(half, (axis + 1) % 3);
            var hv = Component(half, (axis + 2) % 3);
            AddFace(box, n * hn, n, u * hu, v * hv, color);
            AddFace(box, -n * hn, -n, v * hv, u * hu, color);
        }
    }

    /// <summary>
    /// A solid drawn from the side: the convex outline <paramref name="profile"/> (forward along .X, up along
    /// .Y, in the YZ plane) extruded across from <paramref name="x0"/> to <paramref name="x1"/>, flat-shaded, so
    /// a sloped bonnet or a raked windscreen keeps its edge. Every panel maps its picture at the same scale
    /// from its top down (one picture square to the outline's height), so a skin is never stretched.
    /// </summary>
    public void AddSideProfile(ReadOnlySpan<Vector2> profile, float x0, float x1, Color color)
    {
        var area = 0f;
        var top = float.MinValue;
        var bottom = float.MaxValue;
        for (var i = 0; i < profile.Length; i++)
        {
            var a = profile[i];
            var b = profile[(i + 1) % profile.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
            top = MathF.Max(top, a.Y);
            bottom = MathF.Min(bottom, a.Y);
        }

        // Counter-clockwise seen from +X (forward to the right): then the +X cap faces out as it is wound.
        var turn = area > 0f ? 1 : -1;
        var scale = MathF.Max(top - bottom, 0.01f);
        Vector3 At(Vector2 p, float x) => new(x, p.Y, p.X);
        Vector2 Panel(Vector2 p) => new(p.X / scale, (top - p.Y) / scale);
        foreach (var (x, side) in (ReadOnlySpan<(float, float)>)[(x1, 1f), (x0, -1f)])
        {
            var normal = new Vector3(side, 0f, 0f);
            var first = positions.Count;
            for (var i = 0; i < profile.Length; i++)
            {
                Add(At(profile[i], x), normal, Panel(profile[i]), color);
            }

            for (var i = 1; i + 1 < profile.Length; i++)
            {
                var (b, c) = (first + i, first + i + 1);

                // Seen from +X, +Z runs to the left: a counter-clockwise outline there is clockwise in (z, y).
                indices.AddRange(side * turn < 0f ? [first, b, c] : [first, c, b]);
            }
        }

        var across = x1 - x0;
        var along = 0f;
        for (var i = 0; i < profile.Length; i++)
        {
            var a = profile[i];
            var b = profile[(i + 1) % profile.Length];
            var edge = b - a;
            var normal = Vector3.Normalize(new Vector3(0f, -edge.X, edge.Y) * turn);
            var length = edge.Length();
            var first = positions.Count;
            // Across the solid the picture runs left to right, along the outline top to bottom.
            Add(At(a, x0), normal, new Vector2(0f, along / scale), color);
            Add(At(a, x1), normal, new Vector2(across / scale, along / scale), color);
            Add(At(b, x1), normal, new Vector2(across / scale, (along + length) / scale), color);
            Add(At(b, x0), normal, new Vector2(0f, (along + length) / scale), color);
            var winding = Vector3.Dot(Vector3.Cross(At(a, x1) - At(a, x0), At(b, x1) - At(a, x0)), normal);
            if (winding > 0f)
            {
                Quad(first);
            }
            else
            {
                indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
            }

            along += length;
        }
    }

    /// <summary>
    /// A cylinder about <paramref name="center"/> along local X (a wheel's axle), turned by <paramref name="rotation"/>.
    /// The two ends map the whole texture as a disc; the side samples the texture's rim so a wheel's
    /// tread shows the tyre's colour.
    /// </summary>
    public void AddCylinder(Vector3 center, Quaternion rotation, float radius, float width, int segments, Color sideColor, Color capColor)
    {
        var half = width / 2f;
        for (var side = -1; side <= 1; side += 2)
        {
            var normal = Vector3.Transform(new Vector3(side, 0, 0), rotation);
            var hub = positions.Count;
            Add(center + Vector3.Transform(new Vector3(side * half, 0, 0), rotation), normal, new Vector2(0.5f, 0.5f), capColor);
            for (var i = 0; i < segments; i++)
            {
                var a = i * (2f * MathF.PI / segments);
                var local = new Vector3(side * half, MathF.Sin(a) * radius, MathF.Cos(a) * radius);
                Add(center + Vector3.Transform(local, rotation), normal, new Vector2(0.5f + (MathF.Cos(a) * 0.5f), 0.5f - (MathF.Sin(a) * 0.5f * side)), capColor);
            }

            for (var i = 0; i < segments; i++)
            {
                var a = hub + 1 + i;
                var b = hub + 1 + ((i + 1) % segments);
                indices.AddRange(side > 0 ? [hub, b, a] : [hub, a, b]);
            }
        }

        for (var i = 0; i < segments; i++)
        {
            var a0 = i * (2f * MathF.PI / segments);
            var a1 = ((i + 1) % segments) * (2f * MathF.PI / segments);
            var mid = (i + 0.5f) * (2f * MathF.PI / segments);
            var normal = Vector3.Transform(new Vector3(0, MathF.Sin(mid), MathF.Cos(mid)), rotation);
            var first = positions.Count;
            var rim = new Vector2(0.5f, 0.01f);
            Add(center + Vector3.Transform(new Vector3(-half, MathF.Sin(a0) * radius, MathF.Cos(a0) * radius), rotation), normal, rim, sideColor);
            Add(center + Vector3.Transform(new Vector3(half, MathF.Sin(a0) * radius, MathF.Cos(a0) * radius), rotation), normal, rim, sideColor);
            Add(center + Vector3.Transform(new Vector3(half, MathF.Sin(a1) * radius, MathF.Cos(a1) * radius), rotation), normal, rim, sideColor);
            Add(center + Vector3.Transform(new Vector3(-half, MathF.Sin(a1) * radius, MathF.Cos(a1) * radius), rotation), normal, rim, sideColor);
            Quad(first);
        }
    }

    /// <summary>How many vertices the mesh holds so far (the index the next <see cref="Vertex"/> gets).</summary>
    public int VertexCount => positions.Count;

    /// <summary>One vertex, for surfaces that share vertices between faces (smooth along their length); returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        Add(position, normal, uv, color);
        return positions.Count - 1;
    }

    /// <summary>A triangle of vertices already added, wound counter-clockwise seen from its front.</summary>
    public void Triangle(int a, int b, int c) => indices.AddRange([a, b, c]);

    /// <summary>
    /// Adds every vertex and triangle of <paramref name="other"/>, moved by <paramref name="transform"/> (no
    /// shear), each vertex's texture coordinate replaced by <paramref name="uv"/> when given; returns the box,
    /// along the world's axes, that holds what was added.
    /// </summary>
    public (Vector3 Min, Vector3 Max) Append(MeshBuilder other, in Matrix4x4 transform, Vector2? uv = null)
    {
        var first = positions.Count;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < other.positions.Count; i++)
        {
            var p = Vector3.Transform(other.positions[i], transform);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            Add(p, Vector3.Normalize(Vector3.TransformNormal(other.normals[i], transform)), uv ?? other.uvs[i], other.colors[i]);
        }

        foreach (var index in other.indices)
        {
            indices.Add(first + index);
        }

        return (min, max);
    }

    /// <summary>Forgets everything added, keeping the room it took.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    public Mesh ToMesh(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray());

    private void AddFace(SizedBox box, Vector3 centre, Vector3 normal, Vector3 u, Vector3 v, Color color)
    {
        var first = positions.Count;
        var n = Vector3.Transform(normal, box.Rotation);
        Add(World(box, centre - u - v), n, new Vector2(0, 0), color);
        Add(World(box, centre + u - v), n, new Vector2(1, 0), color);
        Add(World(box, centre + u + v), n, new Vector2(1, 1), color);
        Add(World(box, centre - u + v), n, new Vector2(0, 1), color);
        Quad(first);
    }

    private void Quad(int first) => indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);

    private void Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
    }

    private static Vector3 World(SizedBox box, Vector3 local) => box.Center + Vector3.Transform(local, box.Rotation);

    private static Vector3 Axis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
