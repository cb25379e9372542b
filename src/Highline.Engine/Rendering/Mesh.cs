/*
 * Holds a mesh as four parallel vertex arrays, with each run of three indices forming a triangle.
 * The constructor checks the array lengths, keeps the caller's arrays without copying them and
 * computes the bounding box once. Code that later edits an array in place must call MarkChanged to
 * move Version on; the box keeps its first values.
 */
using System.Numerics;

namespace Highline.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals, texture coordinates and vertex colours, kept in memory; the
/// renderer uploads it once (and again when <see cref="Version"/> moves on).
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException("every vertex needs a normal, a texture coordinate and a colour");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("indices must come in triangles", nameof(indices));
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        (BoundsMin, BoundsMax) = Bounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public Color[] Colors { get; }

    public int[] Indices { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    private static (Vector3 Min, Vector3 Max) Bounds(Vector3[] positions)
    {
        // With no vertices there is no first position to start from, so the box collapses to the
        // origin.
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        // Starting from a real vertex keeps the origin out of the box: x values 5 to 9 give 5 to
        // 9, not 0 to 9.
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
