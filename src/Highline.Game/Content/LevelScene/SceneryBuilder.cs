using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;

namespace Highline.Game.Content.LevelScene;

/// <summary>
/// What lies far below the track: a sea with islands, a canyon of mesas, a city of towers, or a floor of
/// clouds, with the pillars that hold the track up. Merged into a few meshes; nothing here collides.
/// </summary>
public static class SceneryBuilder
{
    private const float Depth = 70f;

    public static void Build(Scene scene, TrackLayout layout, LevelLook look, Material material)
    {
        var lowest = layout.Boxes.Min(b => b.Box.Center.Y - (b.Box.Size.Y / 2f));
        var ground = lowest - Depth;
        var centre = layout.Boxes.Aggregate(Vector3.Zero, (sum, b) => sum + b.Box.Center) / layout.Boxes.Count;
        var rng = new Random(layout.Boxes.Count);
        var floor = new MeshBuilder();
        var (surface, decoration, accent) = Colours(look.Scenery);
        floor.AddBox(new SizedBox(new Vector3(centre.X, ground - 1f, centre.Z), new Vector3(4000f, 2f, 4000f), Quaternion.Identity), surface);

        var decor = new MeshBuilder();
        Pillars(decor, layout, ground);
        for (var i = 0; i < 140; i++)
        {
            var angle = (float)(rng.NextDouble() * Math.PI * 2);
            var distance = 60f + (float)(rng.NextDouble() * 900f);
            var at = new Vector3(centre.X + (MathF.Cos(angle) * distance), ground, centre.Z + (MathF.Sin(angle) * distance));
            var size = 8f + (float)(rng.NextDouble() * 26f);
            var colour = i % 3 == 0 ? accent : decoration;
            switch (look.Scenery)
            {
                case SceneryKind.City:
                    var height = 20f + (float)(rng.NextDouble() * (Depth - 15f));
                    decor.AddBox(new SizedBox(at + new Vector3(0, height / 2f, 0), new Vector3(size, height, size), Quaternion.Identity), colour);
                    break;
                case SceneryKind.Canyon:
                    var mesa = 10f + (float)(rng.NextDouble() * 40f);
                    decor.AddBox(new SizedBox(at + new Vector3(0, mesa / 2f, 0), new Vector3(size * 1.6f, mesa, size), Quaternion.CreateFromYawPitchRoll(angle, 0, 0)), colour);
                    break;
                case SceneryKind.Clouds:
                    decor.AddBox(new SizedBox(at + new Vector3(0, 6f + (float)(rng.NextDouble() * 20f), 0), new Vector3(size * 2f, size * 0.35f, size * 1.4f), Quaternion.CreateFromYawPitchRoll(angle, 0, 0)), colour);
                    break;
                default:
                    decor.AddBox(new SizedBox(at + new Vector3(0, 1.5f, 0), new Vector3(size, 3f, size * 0.8f), Quaternion.CreateFromYawPitchRoll(angle, 0, 0)), colour);
                    decor.AddBox(new SizedBox(at + new Vector3(0, 4.5f, 0), new Vector3(size * 0.5f, 4f, size * 0.4f), Quaternion.CreateFromYawPitchRoll(angle, 0, 0)), accent);
                    break;
            }
        }

        AddRenderer(scene, "Ground", floor.ToMesh("ground"), material);
        AddRenderer(scene, "Scenery", decor.ToMesh("scenery"), material);
    }

    private static void Pillars(MeshBuilder mesh, TrackLayout layout, float ground)
    {
        var colour = Color.FromHex(0x4A4E6A);
        for (var d = 20f; d < layout.Length - 10f; d += 45f)
        {
            var p = layout.CentreLine.At(d);
            var top = p.Position.Y - TrackLayout.RoadThickness;
            var height = top - ground;
            if (height > 1f && !p.IsGap)
            {
                mesh.AddBox(new SizedBox(new Vector3(p.Position.X, ground + (height / 2f), p.Position.Z), new Vector3(1.6f, height, 1.6f), Quaternion.Identity), colour);
            }
        }
    }

    private static (Color Surface, Color Decoration, Color Accent) Colours(SceneryKind kind) => kind switch
    {
        SceneryKind.Canyon => (Color.FromHex(0xD9925A), Color.FromHex(0xB8653A), Color.FromHex(0x8E4A2E)),
        SceneryKind.City => (Color.FromHex(0x5B6478), Color.FromHex(0x8C99B0), Color.FromHex(0x3B4A66)),
        SceneryKind.Clouds => (Color.FromHex(0xF4F7FB), Color.FromHex(0xFFFFFF), Color.FromHex(0xDDE6F2)),
        _ => (Color.FromHex(0x2E86C9), Color.FromHex(0xE8D7A6), Color.FromHex(0x3CA65B)),
    };

    private static void AddRenderer(Scene scene, string name, Mesh mesh, Material material)
    {
        var renderer = scene.CreateObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
