using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Meshes;

/// <summary>
/// Collects flat-shaded solids into one mesh: every face has its own vertices and normal, and triangles wind
/// counter-clockwise seen from outside (the cross product of their edges points along the normal).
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
    /// A prism: <paramref name="outline"/> (counter-clockwise seen from +Z, and seen whole from the origin, as a
    /// disc or a star is) in the XY plane, extruded <paramref name="depth"/> along Z about the origin.
    /// </summary>
    public void AddExtrusion(ReadOnlySpan<Vector2> outline, float depth, Color color)
    {
        var front = depth / 2f;
        AddCap(outline, front, Vector3.UnitZ, color);
        AddCap(outline, -front, -Vector3.UnitZ, color);
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var edge = b - a;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            var first = positions.Count;
            Add(new Vector3(a, -front), normal, new Vector2(0, 0), color);
            Add(new Vector3(b, -front), normal, new Vector2(1, 0), color);
            Add(new Vector3(b, front), normal, new Vector2(1, 1), color);
            Add(new Vector3(a, front), normal, new Vector2(0, 1), color);
            Quad(first);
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

    private void AddCap(ReadOnlySpan<Vector2> outline, float z, Vector3 normal, Color color)
    {
        var centre = positions.Count;
        Add(new Vector3(0f, 0f, z), normal, new Vector2(0.5f, 0.5f), color);
        foreach (var p in outline)
        {
            Add(new Vector3(p, z), normal, new Vector2(0.5f + (p.X / 2f), 0.5f + (p.Y / 2f)), color);
        }

        for (var i = 0; i < outline.Length; i++)
        {
            var a = centre + 1 + i;
            var b = centre + 1 + ((i + 1) % outline.Length);
            indices.AddRange(normal.Z > 0f ? [centre, a, b] : [centre, b, a]);
        }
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
