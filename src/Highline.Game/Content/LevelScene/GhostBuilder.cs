using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Content.Trucks;
using Highline.Game.Play;

namespace Highline.Game.Content.LevelScene;

/// <summary>
/// The best run's ghost: the look of the truck it was driven with, every surface see-through and tinted, on an
/// object with no body and no trigger.
/// </summary>
public static class GhostBuilder
{
    public static readonly Color Tint = new(0.7f, 0.9f, 1f, 0.42f);

    public static GhostCar Build(Scene scene, RunTrace best, RunClock clock)
    {
        var root = scene.CreateObject("Ghost");
        var model = TruckTemplates.Model(scene, Math.Clamp(best.Truck, 0, TruckCatalogue.Count - 1), root);
        model.Name = "GhostTruck";
        var ghostly = new Dictionary<Material, Material>();
        See(model, ghostly);
        var ghost = root.AddComponent<GhostCar>();
        ghost.clock = clock;
        ghost.run = best;
        ghost.model = model;
        root.Transform.SetPositionAndRotation(best.PositionAt(0), best.RotationAt(0));
        return ghost;
    }

    // Each of the truck's materials once, as a see-through copy with its texture.
    private static void See(SceneObject obj, Dictionary<Material, Material> ghostly)
    {
        if (obj.GetComponent<MeshRenderer>() is { Material: { } material } renderer)
        {
            if (!ghostly.TryGetValue(material, out var copy))
            {
                copy = new Material("ghost " + material.Name) { MainTexture = material.MainTexture, Color = Tint, Emission = 0.35f, Transparent = true };
                ghostly[material] = copy;
            }

            renderer.Material = copy;
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            See(obj.GetChild(i), ghostly);
        }
    }
}
