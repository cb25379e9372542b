using System.Numerics;
using Material = Highline.Engine.Rendering.Material;

namespace Highline.Desktop;

/// <summary>A surface waiting in a frame's draw queue, with its distance from the eye for sorting.</summary>
internal readonly record struct QueuedDraw(UploadedMesh Mesh, Material Material, uint Texture, Matrix4x4 World, float DistanceSquared);
