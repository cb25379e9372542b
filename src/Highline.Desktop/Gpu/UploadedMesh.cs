using System.Numerics;
using Highline.Engine.Core;
using Raylib_cs;
using EngineMesh = Highline.Engine.Rendering.Mesh;

namespace Highline.Desktop.Gpu;

/// <summary>A mesh's copy on the GPU, in as many parts as 16-bit indices need, and the mesh version it holds.</summary>
internal sealed unsafe class UploadedMesh : IGpuResource
{
    private UploadedMesh(Mesh[] parts, int version)
    {
        Parts = parts;
        Version = version;
    }

    /// <summary>Empty when the mesh has no triangles or names a vertex it does not have.</summary>
    public Mesh[] Parts { get; }

    public int Version { get; }

    public long LastUsedFrame { get; set; }

    public static UploadedMesh Upload(EngineMesh mesh, Log log)
    {
        var vertexCount = mesh.Positions.Length;
        foreach (var index in mesh.Indices)
        {
            if ((uint)index >= (uint)vertexCount)
            {
                log.Error("Mesh " + mesh.Name + " names vertex " + index + " of " + vertexCount + "; it is not drawn");
                return new UploadedMesh([], mesh.Version);
            }
        }

        var split = MeshSplitter.Split(mesh.Indices, vertexCount);
        var parts = new Mesh[split.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = UploadPart(mesh, split[i]);
        }

        return new UploadedMesh(parts, mesh.Version);
    }

    public void Unload()
    {
        foreach (var part in Parts)
        {
            Raylib.UnloadMesh(part);
        }
    }

    // raylib keeps the arrays it was given (it draws indexed only while it holds the indices) and frees
    // them when the mesh is unloaded, so they come from its own allocator.
    private static Mesh UploadPart(EngineMesh mesh, MeshPart part)
    {
        var gpu = new Mesh(part.SourceVertices.Length, part.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = gpu.ColorsAs<Color>();
        for (var i = 0; i < part.SourceVertices.Length; i++)
        {
            var source = part.SourceVertices[i];
            positions[i] = mesh.Positions[source];
            normals[i] = mesh.Normals[source];
            uvs[i] = mesh.Uvs[source];
            colors[i] = RaylibColors.ToRaylib(mesh.Colors[source]);
        }

        part.Indices.CopyTo(gpu.IndicesAs<ushort>());
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
