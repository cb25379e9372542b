using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;
using Highline.Game.Play;

namespace Highline.Game.Content.LevelScene;

/// <summary>
/// What lies far below the track, as real shapes with depth: a sea with islands, a canyon of banded mesas,
/// a city of stepped towers, or a floor of cloud heaped into domes; the pillars that hold the track up; a
/// layer of clouds in the sky above; and a ring of silhouettes on the horizon that goes with the camera.
/// Nothing stands where the track passes over it lower than it; nothing here collides. The ground is a
/// fine grid near the middle and a coarse one far out, so that its fog (worked out per vertex) follows
/// the distance; the shapes are merged into a few meshes by sector, so that what is behind the camera is
/// never drawn.
/// </summary>
public static class SceneryBuilder
{
    private const float Depth = 70f;
    private const int Sectors = 8;
    private const int GroundSegments = 40;
    private static readonly float[] GroundRings = [0f, 40f, 90f, 160f, 250f, 370f, 520f, 720f, 1000f, 1400f, 2200f];

    /// <summary>The colour of the ground far below for a kind of scenery (the haze looking down takes some of it).</summary>
    public static Color GroundColour(SceneryKind kind) => Colours(kind).Surface;

    /// <summary>The height of the ground (or the sea, or the cloud floor) far below the track.</summary>
    public static float GroundHeight(TrackLayout layout) => Lowest(layout) - Depth;

    /// <param name="taken">Where in plan (x, z), and how widely, the landmarks already stand on the ground: nothing goes there.</param>
    /// <param name="parent">What the scenery hangs under (the editor rebuilds it), or none: the scene itself.</param>
    public static void Build(Scene scene, TrackLayout layout, LevelLook look, LevelMaterials materials, IReadOnlyList<(Vector2 Centre, float Radius)> taken, SceneObject? parent = null)
    {
        var lowest = Lowest(layout);
        var ground = lowest - Depth;
        var centre = layout.Boxes.Aggregate(Vector3.Zero, (sum, b) => sum + b.Box.Center) / layout.Boxes.Count;
        centre.Y = ground;
        var random = new Random(layout.Boxes.Count);
        var (surface, decoration, accent) = Colours(look.Scenery);
        var track = layout.CentreLine.Samples.Where((_, i) => i % 4 == 0).Select(s => s.Position).ToArray();

        var sectors = new MeshBuilder[Sectors];
        for (var i = 0; i < Sectors; i++)
        {
            sectors[i] = new MeshBuilder();
        }

        MeshBuilder SectorOf(Vector3 at)
        {
            var angle = MathF.Atan2(at.Z - centre.Z, at.X - centre.X) + MathF.PI;
            return sectors[Math.Min((int)(angle / (2f * MathF.PI) * Sectors), Sectors - 1)];
        }

        Pillars(sectors[0], layout, ground);
        // Tried at random places until enough stand clear of the track, three tries a shape at most.
        var wanted = Count(look.Scenery);
        var placed = 0;
        for (var attempt = 0; attempt < wanted * 3 && placed < wanted; attempt++)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var distance = 40f + (float)(Math.Sqrt(random.NextDouble()) * 1000f);
            var at = new Vector3(centre.X + (MathF.Cos(angle) * distance), ground, centre.Z + (MathF.Sin(angle) * distance));
            var size = 0.5f + (float)random.NextDouble();
            var (radius, height) = Footprint(look.Scenery, size);
            if (!ClearOfTrack(track, at, radius, ground + height) || taken.Any(t => Vector2.Distance(t.Centre, new Vector2(at.X, at.Z)) < t.Radius + radius))
            {
                continue;
            }

            placed++;
            var mesh = SectorOf(at);
            switch (look.Scenery)
            {
                case SceneryKind.City:
                    Tower(mesh, at, radius, height, random.Next(3) == 0 ? accent : decoration, random);
                    break;
                case SceneryKind.Canyon:
                    SceneryShapes.Prism(mesh, at, radius, height, 9, 0.25f, [accent, decoration, Color.Lerp(decoration, surface, 0.5f), decoration], surface, random);
                    break;
                case SceneryKind.Clouds:
                    Puff(mesh, at, radius, height, look, random);
                    break;
                default:
                    Island(mesh, at, radius, height, decoration, accent, random);
                    break;
            }
        }

        for (var i = 0; i < Sectors; i++)
        {
            AddRenderer(scene, "Scenery" + i, sectors[i].ToMesh("scenery " + i), materials.Scenery, parent);
        }

        // Drawn after what stands on it, so that the software renderer shades none of the ground they hide.
        AddRenderer(scene, "Ground", Ground(centre, surface, random), materials.Scenery, parent);

        AddRenderer(scene, "Clouds", SkyClouds(centre, lowest, look, random), materials.Clouds, parent);
        var horizon = AddRenderer(scene, "Horizon", HorizonRing.Mesh(look, ground, decoration, random), materials.Horizon, parent);
        horizon.AddComponent<HorizonRing>();
    }

    private static float Lowest(TrackLayout layout) => layout.Boxes.Min(b => b.Box.Center.Y - (b.Box.Size.Y / 2f));

    private static int Count(SceneryKind kind) => kind switch
    {
        SceneryKind.City => 150,
        SceneryKind.Canyon => 55,
        SceneryKind.Clouds => 60,
        _ => 45,
    };

    /// <summary>The radius and height a shape of the scenery takes, scaled by a random <paramref name="size"/> from 0.5 to 1.5.</summary>
    private static (float Radius, float Height) Footprint(SceneryKind kind, float size) => kind switch
    {
        SceneryKind.City => (9f * size, 22f + (40f * size * size)),
        SceneryKind.Canyon => (30f * size, 14f + (30f * size)),
        SceneryKind.Clouds => (40f * size, 16f * size),
        _ => (45f * size, 8f + (16f * size)),
    };

    /// <summary>Whether a shape there, that wide and reaching that high, keeps clear of the track above it.</summary>
    private static bool ClearOfTrack(Vector3[] track, Vector3 foot, float radius, float top)
    {
        foreach (var p in track)
        {
            var plan = new Vector2(p.X - foot.X, p.Z - foot.Z).Length();
            if (plan < radius + 16f && top > p.Y - 10f)
            {
                return false;
            }
        }

        return true;
    }

    private static Mesh Ground(Vector3 centre, Color surface, Random random)
    {
        var mesh = new MeshBuilder();
        for (var r = 0; r < GroundRings.Length; r++)
        {
            for (var i = 0; i < GroundSegments; i++)
            {
                var a = i * 2f * MathF.PI / GroundSegments;
                var shade = 0.94f + (0.08f * (float)random.NextDouble());
                var colour = new Color(surface.R * shade, surface.G * shade, surface.B * shade);
                mesh.Vertex(centre + new Vector3(MathF.Cos(a) * GroundRings[r], 0f, MathF.Sin(a) * GroundRings[r]), Vector3.UnitY, new Vector2(0.5f), colour);
            }
        }

        for (var r = 0; r + 1 < GroundRings.Length; r++)
        {
            for (var i = 0; i < GroundSegments; i++)
            {
                var a = (r * GroundSegments) + i;
                var b = (r * GroundSegments) + ((i + 1) % GroundSegments);
                mesh.Triangle(a, b + GroundSegments, b);
                mesh.Triangle(a, a + GroundSegments, b + GroundSegments);
            }
        }

        return mesh.ToMesh("ground");
    }

    private static void Island(MeshBuilder mesh, Vector3 foot, float radius, float height, Color sand, Color green, Random random)
    {
        var dark = Color.Lerp(green, Color.Black, 0.25f);
        SceneryShapes.Turned(mesh, foot, [
            new(radius, -2f, sand),
            new(radius * 0.9f, 1.2f, sand),
            new(radius * 0.78f, 2.4f, green),
            new(radius * 0.5f, height * 0.6f, green),
            new(radius * 0.22f, height * 0.93f, dark),
            new(0f, height, dark),
        ], 14, 0.16f, random);
    }

    private static void Puff(MeshBuilder mesh, Vector3 foot, float radius, float height, LevelLook look, Random random)
    {
        var shade = Color.Lerp(Color.White, look.Ambient, 0.45f);
        foreach (var (dx, dz, k) in (ReadOnlySpan<(float, float, float)>)[(0f, 0f, 1f), (0.8f, 0.3f, 0.65f), (-0.6f, 0.55f, 0.7f)])
        {
            var at = foot + new Vector3(dx * radius, -height * 0.3f, dz * radius);
            SceneryShapes.CloudLobe(mesh, at, radius * k, height * k, shade, random);
        }
    }

    private static void Tower(MeshBuilder mesh, Vector3 foot, float half, float height, Color colour, Random random)
    {
        var yaw = (float)random.NextDouble() * MathF.PI;
        var roof = Color.Lerp(colour, Color.Black, 0.35f);
        var width = half * 2f;
        var depth = width * (0.7f + (0.5f * (float)random.NextDouble()));
        SceneryShapes.Block(mesh, foot, new Vector3(width, height * 0.7f, depth), yaw, colour);
        SceneryShapes.Block(mesh, foot + new Vector3(0f, height * 0.7f, 0f), new Vector3(width * 0.72f, height * 0.22f, depth * 0.72f), yaw, Color.Lerp(colour, Color.White, 0.12f));
        SceneryShapes.Block(mesh, foot + new Vector3(0f, height * 0.92f, 0f), new Vector3(width * 0.4f, height * 0.08f, depth * 0.4f), yaw, roof);
    }

    /// <summary>Two layers of flat heaped clouds well above the track, lit so that their undersides shade.</summary>
    private static Mesh SkyClouds(Vector3 centre, float lowest, LevelLook look, Random random)
    {
        var mesh = new MeshBuilder();
        var belly = Color.Lerp(Color.White, look.Ambient, 0.5f);
        for (var i = 0; i < 30; i++)
        {
            var high = i % 2 == 0;
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var distance = 250f + (float)(random.NextDouble() * 700f);
            var at = new Vector3(centre.X + (MathF.Cos(angle) * distance), lowest + (high ? 230f : 150f) + (float)(random.NextDouble() * 40f), centre.Z + (MathF.Sin(angle) * distance));
            var radius = 30f + (float)(random.NextDouble() * 45f);
            var height = radius * 0.28f;
            SceneryShapes.Turned(mesh, at, [
                new(0.001f, -height * 0.25f, belly),
                new(radius * 0.85f, -height * 0.15f, belly),
                new(radius, 0f, Color.Lerp(belly, Color.White, 0.5f)),
                new(radius * 0.8f, height * 0.6f, Color.White),
                new(radius * 0.4f, height, Color.White),
                new(0f, height * 1.05f, Color.White),
            ], 10, 0.2f, random);
        }

        return mesh.ToMesh("sky clouds");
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

    private static SceneObject AddRenderer(Scene scene, string name, Mesh mesh, Material material, SceneObject? parent)
    {
        var renderer = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer.Object;
    }
}
