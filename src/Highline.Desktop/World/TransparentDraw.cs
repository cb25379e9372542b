using System.Numerics;
using Highline.Desktop.Gpu;
using Material = Highline.Engine.Rendering.Material;

namespace Highline.Desktop.World;

/// <summary>A see-through surface waiting until the opaque ones are drawn, with its distance for sorting.</summary>
internal readonly record struct TransparentDraw(UploadedMesh Mesh, Material Material, uint Texture, Matrix4x4 World, float DistanceSquared);
