/*
 * Assembles the trucks as scene objects, in two stages that share one path. Model builds the look
 * from the run's shared TruckLooks, and the showroom stage uses it as it is; Build starts from the
 * same Model and adds driving, triggers, effects, sounds and, if asked, headlights. All wraps
 * Build in one template per catalogue entry, so nothing is built until a template's delegate runs
 * with a scene. The child names given in Model are a contract: Build looks up the wheels and tail
 * lamps by them.
 */
using System.Numerics;
using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Physics;
using Highline.Engine.Rendering;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Audio;
using Highline.Game.Play;

namespace Highline.Game.Content.Trucks;

/// <summary>The five drivable trucks, in garage order: physics, trigger box, trigger handler, engine note, body and wheels.</summary>
public static class TruckTemplates
{
    /// <param name="headlights">The truck lights the road ahead (a night level).</param>
    public static List<Template> All(CoreRuntime runtime, bool headlights)
    {
        var list = new List<Template>();
        for (var i = 0; i < TruckCatalogue.Count; i++)
        {
            // The lambda captures the variable, not its value, and a for loop has one i for all
            // its turns. Without this copy, a delegate run after the loop would see i = 5 and
            // index past the last truck.
            var index = i;
            list.Add(new Template("Truck" + i, scene => Build(scene, index, headlights)));
        }

        return list;
    }

    /// <summary>The truck's look alone (body, trim and wheels), for the garage's showroom.</summary>
    public static SceneObject Model(Scene scene, int truck, SceneObject? parent = null)
    {
        // Meshes and most materials come from the shared looks, so a skin or rim changed there
        // shows on every model already built.
        var looks = scene.Runtime.Shared<TruckLooks>();
        var root = scene.CreateObject("TruckModel" + truck, parent);
        AddRenderer(root, "Body", looks.BodyMeshes[truck], looks.BodyMaterials[truck]);
        AddRenderer(root, "Trim", looks.TrimMeshes[truck], looks.TrimMaterial);
        AddRenderer(root, "HeadLamps", looks.HeadLampMeshes[truck], looks.HeadLampMaterial);
        // The one material made afresh for each model: Build hands it to TruckLamps, and a shared
        // one would carry one truck's brake glow over to the others.
        AddRenderer(root, "TailLamps", looks.TailLampMeshes[truck], new Material("truck taillamps") { Emission = TruckLamps.Resting });
        var tuning = TruckCatalogue.Tuning(truck);
        for (var w = 0; w < 4; w++)
        {
            var wheel = AddRenderer(root, "Wheel" + w, looks.Wheel, looks.WheelMaterial);
            // Wheels run front left, front right, rear left, rear right, with left at +X: w = 2 is
            // neither below 2 nor odd, so rear left.
            var front = w < 2;
            var left = w % 2 == 0;
            // TruckStage repeats this height sum to stand the tyres on its turntable, so change
            // both together.
            wheel.Transform.LocalPosition = new Vector3(left ? tuning.WheelHalfTrack : -tuning.WheelHalfTrack, tuning.WheelMountHeight - tuning.SuspensionLength + 0.05f, front ? tuning.WheelHalfBase : -tuning.WheelHalfBase);
        }

        return root;
    }

    private static SceneObject Build(Scene scene, int truck, bool headlights)
    {
        var root = Model(scene, truck);
        root.Name = "PlayerTruck";
        var vehicle = root.AddComponent<VehicleController>();
        vehicle.Tuning = TruckCatalogue.Tuning(truck);
        vehicle.hoodCamera = TruckMeshes.HoodCamera(truck);
        for (var w = 0; w < 4; w++)
        {
            // Slot w must hold the wheel Model placed as number w, since the index alone tells
            // front from rear and left from right.
            vehicle.wheelVisuals[w] = root.FindChild("Wheel" + w);
        }

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 1.35f;
        shadow.Length = 4.6f;
        var probe = root.AddComponent<TriggerProbe>();
        probe.Size = new Vector3(2.3f, 1.8f, 4.4f);
        // Half the height of 1.8, so the box's floor lies level with the model's origin. Every
        // truck gets the same box, whatever its outline.
        probe.Center = new Vector3(0, 0.9f, 0);
        root.AddComponent<CarManager>();
        root.AddComponent<TruckRecovery>();
        var flames = root.CreateChild("NitroFlames");
        foreach (var at in TruckMeshes.Exhausts(truck))
        {
            // The flame's +Y turned to point out of the tail (−Z).
            var flame = AddRenderer(flames, "Flame", scene.Runtime.Shared<TruckLooks>().Flame, scene.Runtime.Shared<TruckLooks>().FlameMaterial);
            flame.Transform.LocalPosition = at;
            flame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        }

        // Both flames hang under this one object, so switching it shows or hides the pair.
        flames.SetActive(false);
        root.AddComponent<NitroFlame>().flames = flames;
        var tyres = root.AddComponent<TyreEffects>();
        tyres.puffMesh = scene.Runtime.Shared<TruckLooks>().Puff;
        tyres.markMesh = scene.Runtime.Shared<TruckLooks>().SkidMark;
        var sparks = root.AddComponent<RailSparks>();
        sparks.hotMesh = scene.Runtime.Shared<TruckLooks>().HotSpark;
        sparks.coolMesh = scene.Runtime.Shared<TruckLooks>().CoolSpark;
        sparks.material = scene.Runtime.Shared<TruckLooks>().FlameMaterial;
        root.AddComponent<TruckLamps>().tailLamps = root.FindChild("TailLamps")!.GetComponent<MeshRenderer>()!.Material;
        AddSounds(root, scene.Runtime.Shared<SoundBank>());
        if (headlights)
        {
            // From the front of the cab, tipped a little down so that the pool of light lies on the road ahead.
            var lamps = root.CreateChild("Headlights");
            lamps.Transform.LocalPosition = new Vector3(0f, 1.1f, 1.6f);
            // A positive turn about X dips +Z: 7 degrees drops about 0.12 per unit forward, so
            // from 1.1 up the beam's axis reaches the origin's level some 9 units ahead.
            lamps.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 7f * (MathF.PI / 180f));
            lamps.AddComponent<SpotLight>();
        }

        return root;
    }

    private static void AddSounds(SceneObject root, SoundBank sounds)
    {
        var engine = root.AddComponent<EngineSound>();
        // Sized from the bank, so layer i here plays the bank's layer i, however many there are.
        engine.layers = new AudioSource[sounds.EngineLayers.Length];
        for (var i = 0; i < engine.layers.Length; i++)
        {
            engine.layers[i] = AddSource(root, "EngineLayer" + i, sounds.EngineLayers[i], loop: true);
        }

        engine.load = AddSource(root, "EngineLoad", sounds.EngineLoad, loop: true);
        var ride = root.AddComponent<RideSound>();
        ride.squeal = AddSource(root, "TyreSqueal", sounds.Squeal, loop: true);
        ride.thump = AddSource(root, "LandingThump", sounds.Thump, loop: false);
        ride.scrape = AddSource(root, "RailScrape", sounds.Scrape, loop: true);
        ride.wind = AddSource(root, "Wind", sounds.Wind, loop: true);
        ride.whoosh = AddSource(root, "NitroWhoosh", sounds.NitroWhoosh, loop: false);
        ride.nitro = AddSource(root, "NitroBurn", sounds.NitroBurn, loop: true);
    }

    // Loops start silent and are turned up by the truck's sound components; a one-shot waits for its Play.
    private static AudioSource AddSource(SceneObject root, string name, AudioClip clip, bool loop)
    {
        var source = root.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        // Loops run from the moment they are enabled, so only their volume needs changing later;
        // one-shots stay stopped.
        source.PlayOnEnable = loop;
        source.Volume = 0f;
        return source;
    }

    /// <summary>A child of <paramref name="parent"/> that draws the mesh in the material.</summary>
    internal static SceneObject AddRenderer(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var obj = parent.CreateChild(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }
}
