namespace Highline.Desktop.Gpu;

/// <summary>
/// raylib draws meshes with 16-bit indices, so a mesh of more vertices than they can address is cut into
/// parts along its triangle list; a vertex shared by triangles in two parts is copied into both.
/// </summary>
internal static class MeshSplitter
{
    public const int MaxVerticesPerPart = ushort.MaxValue;

    public static List<MeshPart> Split(int[] indices, int vertexCount, int maxVertices = MaxVerticesPerPart)
    {
        var parts = new List<MeshPart>();
        var localIndex = new int[vertexCount];
        var ownerPart = new int[vertexCount];
        Array.Fill(ownerPart, -1);
        var vertices = new List<int>();
        var triangles = new List<ushort>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = indices[t];
            var b = indices[t + 1];
            var c = indices[t + 2];
            var part = parts.Count;
            var added = (ownerPart[a] != part ? 1 : 0) + (b != a && ownerPart[b] != part ? 1 : 0) + (c != a && c != b && ownerPart[c] != part ? 1 : 0);
            if (vertices.Count + added > maxVertices)
            {
                parts.Add(new MeshPart(vertices.ToArray(), triangles.ToArray()));
                vertices.Clear();
                triangles.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (ownerPart[v] != parts.Count)
                {
                    ownerPart[v] = parts.Count;
                    localIndex[v] = vertices.Count;
                    vertices.Add(v);
                }

                triangles.Add((ushort)localIndex[v]);
            }
        }

        if (triangles.Count > 0)
        {
            parts.Add(new MeshPart(vertices.ToArray(), triangles.ToArray()));
        }

        return parts;
    }
}
