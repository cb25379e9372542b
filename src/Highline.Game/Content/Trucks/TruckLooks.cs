using Highline.Engine.Rendering;
using Highline.Game.Content.Art;
using Highline.Game.Meshes;

namespace Highline.Game.Content.Trucks;

/// <summary>
/// The trucks' shared look for the whole run: one body material per truck, one wheel material for all,
/// their skins and rims, and the meshes. The garage changes the materials' textures in place, and the
/// level's trucks use these same objects, so the choice made in the garage is what the player drives.
/// </summary>
public sealed class TruckLooks
{
    public TruckLooks()
    {
        for (var i = 0; i < TruckCatalogue.Count; i++)
        {
            Skins[i] = TruckPaint.Skins(i);
            BodyMaterials[i] = new Material("truck body " + i) { MainTexture = Skins[i][0] };
            BodyMeshes[i] = TruckMeshes.Body(i);
            TrimMeshes[i] = TruckMeshes.Trim(i);
        }

        Rims = TruckPaint.Rims();
        WheelMaterial = new Material("truck wheels") { MainTexture = Rims[0] };
    }

    public Texture[][] Skins { get; } = new Texture[TruckCatalogue.Count][];

    public Texture[] Rims { get; }

    public Material[] BodyMaterials { get; } = new Material[TruckCatalogue.Count];

    public Material WheelMaterial { get; }

    /// <summary>Glass, bumpers, lights: coloured per vertex, the same on every skin.</summary>
    public Material TrimMaterial { get; } = new("truck trim");

    public Mesh[] BodyMeshes { get; } = new Mesh[TruckCatalogue.Count];

    public Mesh[] TrimMeshes { get; } = new Mesh[TruckCatalogue.Count];

    public Mesh Wheel { get; } = MeshShapes.Wheel("truck wheel", TruckCatalogue.Tuning(0).WheelRadius, 0.5f, Color.FromHex(0x202329), Color.White);
}
