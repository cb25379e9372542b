using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Frontend;
using Highline.Game.Meshes;

namespace Highline.Game.Content.Trucks;

/// <summary>
/// Where the front end shows its trucks: a turntable on a kerbed deck on a pillar, high over a sea of
/// clouds at sunrise, with stretches of a stunt track on their own pillars further off for depth. The
/// garage and the menu stand their trucks on it alike; each places its own camera.
/// </summary>
public static class TruckStage
{
    private const float DeckRadius = 4.6f;

    // The turntable's top, where the trucks' tyres stand: a truck model's origin sits at its axles.
    private const float PlateTop = 0.45f;

    private static readonly Color Kerb = Color.FromHex(0xE5484D);
    private static readonly Color Steel = Color.FromHex(0x4A4E6A);
    private static readonly Color Road = Color.FromHex(0x3B4A66);

    /// <summary>Builds the stage and one model of each truck on its turntable, all hidden; the screen shows the one it wants.</summary>
    public static SceneObject[] Build(Scene scene)
    {
        var stage = scene.CreateObject("Showroom");
        var light = stage.AddComponent<WorldLighting>();
        light.SkyTop = Color.FromHex(0x1E5FC8);
        light.SkyHorizon = Color.FromHex(0xF9D9B0);
        light.FogColor = Color.FromHex(0xCFE3F7);
        light.GroundColor = Color.FromHex(0x2F6FC8);
        light.FogStart = 60f;
        light.FogEnd = 260f;
        light.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -0.9f, -0.6f));
        light.SunColor = new Color(1f, 0.92f, 0.8f);
        light.Ambient = new Color(0.52f, 0.5f, 0.62f);

        TruckTemplates.AddRenderer(stage, "Deck", Deck(), new Material("stage deck"));
        TruckTemplates.AddRenderer(stage, "Track", FarTrack(), new Material("stage track"));
        TruckTemplates.AddRenderer(stage, "Clouds", Clouds(), new Material("stage clouds") { Emission = 0.35f });

        var plate = scene.CreateObject("Turntable");
        plate.AddComponent<Turntable>();
        var disc = new MeshBuilder();
        disc.AddCylinder(new Vector3(0, PlateTop - 0.15f, 0), Upright, 3.7f, 0.3f, 48, Color.FromHex(0x22293D), Color.FromHex(0x3C4A6E));
        disc.AddCylinder(new Vector3(0, PlateTop - 0.14f, 0), Upright, 3.85f, 0.1f, 48, Color.FromHex(0xFFD23F), Color.FromHex(0xFFD23F));
        TruckTemplates.AddRenderer(plate, "Plate", disc.ToMesh("turntable"), new Material("turntable"));

        var models = new SceneObject[TruckCatalogue.Count];
        for (var i = 0; i < models.Length; i++)
        {
            var tuning = TruckCatalogue.Tuning(i);
            models[i] = TruckTemplates.Model(scene, i, plate);
            models[i].Transform.LocalPosition = new Vector3(0, PlateTop + tuning.WheelRadius - (tuning.WheelMountHeight - tuning.SuspensionLength + 0.05f), 0);
            models[i].SetActive(false);
        }

        return models;
    }

    private static Quaternion Upright => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    // The deck, its red and white kerb round the edge, and the pillar that holds it over the clouds.
    private static Mesh Deck()
    {
        var mesh = new MeshBuilder();
        mesh.AddCylinder(new Vector3(0, -0.3f, 0), Upright, DeckRadius, 0.6f, 48, Steel, Road);
        const int kerbs = 28;
        for (var i = 0; i < kerbs; i++)
        {
            var a = i * 2f * MathF.PI / kerbs;
            var at = new Vector3(MathF.Cos(a) * (DeckRadius - 0.2f), 0.08f, MathF.Sin(a) * (DeckRadius - 0.2f));
            var length = 2f * MathF.PI * DeckRadius / kerbs;
            mesh.AddBox(new SizedBox(at, new Vector3(0.36f, 0.16f, length), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a)), i % 2 == 0 ? Kerb : Color.White);
        }

        mesh.AddCylinder(new Vector3(0, -1.2f, 0), Upright, 2.4f, 1.2f, 32, Steel, Steel);
        mesh.AddCylinder(new Vector3(0, -12f, 0), Upright, 1.1f, 21f, 20, Steel, Steel);
        return mesh.ToMesh("stage deck");
    }

    // Three stretches of track, each a kerbed deck on two pillars, behind the stage as the garage's camera sees it.
    private static Mesh FarTrack()
    {
        var mesh = new MeshBuilder();
        foreach (var (centre, yaw, length) in (ReadOnlySpan<(Vector3, float, float)>)[(new(-12f, -7f, -73f), 1.1f, 40f), (new(-94f, -2f, -49f), 0.3f, 46f), (new(-29f, -3f, -136f), 1.6f, 50f)])
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            mesh.AddBox(new SizedBox(centre, new Vector3(6f, 0.6f, length), turn), Road);
            const int kerbs = 10;
            for (var i = 0; i < kerbs; i++)
            {
                var along = ((i + 0.5f) / kerbs - 0.5f) * length;
                foreach (var side in (ReadOnlySpan<float>)[-3.1f, 3.1f])
                {
                    var at = centre + Vector3.Transform(new Vector3(side, 0.4f, along), turn);
                    mesh.AddBox(new SizedBox(at, new Vector3(0.3f, 0.3f, length / kerbs), turn), i % 2 == 0 ? Kerb : Color.White);
                }
            }

            foreach (var along in (ReadOnlySpan<float>)[-length * 0.3f, length * 0.3f])
            {
                var foot = centre + Vector3.Transform(new Vector3(0f, 0f, along), turn);
                // Deep enough to run out of the picture below: a pillar's foot is never seen.
                mesh.AddBox(new SizedBox(foot - new Vector3(0f, 40f, 0f), new Vector3(1.2f, 80f, 1.2f), turn), Steel);
            }
        }

        return mesh.ToMesh("stage track");
    }

    // A floor of heaped cloud well below the deck, thinning out towards the horizon.
    private static Mesh Clouds()
    {
        var mesh = new MeshBuilder();
        var random = new Random(19);
        var shade = Color.FromHex(0xD9D2E6);
        for (var i = 0; i < 70; i++)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var distance = 6f + (float)(Math.Sqrt(random.NextDouble()) * 150f);
            var radius = 7f + (float)(random.NextDouble() * 12f);
            var height = radius * 0.45f;
            var at = new Vector3(MathF.Cos(angle) * distance, -16f - (float)(random.NextDouble() * 3f), MathF.Sin(angle) * distance);
            SceneryShapes.CloudLobe(mesh, at, radius, height, shade, random);
        }

        return mesh.ToMesh("stage clouds");
    }
}
