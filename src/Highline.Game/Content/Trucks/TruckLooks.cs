using System.Numerics;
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
            HeadLampMeshes[i] = TruckMeshes.HeadLamps(i);
            TailLampMeshes[i] = TruckMeshes.TailLamps(i);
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

    public Mesh[] HeadLampMeshes { get; } = new Mesh[TruckCatalogue.Count];

    public Mesh[] TailLampMeshes { get; } = new Mesh[TruckCatalogue.Count];

    public Mesh Flame { get; } = TruckMeshes.Flame();

    public Mesh Puff { get; } = TruckMeshes.Puff();

    public Mesh SkidMark { get; } = TruckMeshes.SkidMark(TruckCatalogue.Tuning(0).WheelHalfTrack);

    /// <summary>A spark off a scraped rail as it leaves it, white-hot, and as it cools: a unit box, stretched along its flight.</summary>
    public Mesh HotSpark { get; } = MeshShapes.Box("hot spark", Vector3.One, Color.FromHex(0xFFF4C8));

    public Mesh CoolSpark { get; } = MeshShapes.Box("cool spark", Vector3.One, Color.FromHex(0xFF8A1F));

    /// <summary>Flames and sparks light themselves.</summary>
    public Material FlameMaterial { get; } = new("nitro flame") { Unlit = true };

    /// <summary>The headlights are always on; each truck's rear lights have a material of their own, lit by its brakes.</summary>
    public Material HeadLampMaterial { get; } = new("truck headlamps") { Emission = 0.9f };

    public Mesh Wheel { get; } = MeshShapes.Wheel("truck wheel", TruckCatalogue.Tuning(0).WheelRadius, 0.5f, Color.FromHex(0x202329), Color.White);
}
