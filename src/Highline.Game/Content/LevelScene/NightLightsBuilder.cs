using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;

namespace Highline.Game.Content.LevelScene;

/// <summary>
/// What lights a night level's track: a glowing strip along the top of each kerb in the rail's colour, and
/// lamp posts beside the road, left and right in turn, with glowing heads leaning over it. Merged into a
/// few meshes along the track; nothing here collides.
/// </summary>
public static class NightLightsBuilder
{
    private const float ChunkLength = 250f;
    private const float LampSpacing = 55f;
    private const float PoleHeight = 7.5f;
    private const float ArmReach = 2.2f;

    private static readonly Color Steel = Color.FromHex(0x3A4150);
    private static readonly Color LampLight = Color.FromHex(0xFFE2A8);

    public static void Build(Scene scene, TrackLayout layout, TrackColors colors, LevelMaterials materials)
    {
        var parent = scene.CreateObject("NightLights");
        var glowColour = Color.Lerp(colors.Rail, Color.White, 0.35f);
        var glow = new MeshBuilder();
        var poles = new MeshBuilder();
        var chunkStart = 0f;
        var nextLamp = LampSpacing / 2f;
        var side = 1f;
        var count = 0;
        foreach (var run in RoadMeshBuilder.Runs(layout.CentreLine))
        {
            for (var k = 0; k + 1 < run.Count; k++)
            {
                var (a, b) = (run[k], run[k + 1]);
                var h = a.Width / 2f;
                foreach (var s in (ReadOnlySpan<float>)[1f, -1f])
                {
                    if (a.Railed)
                    {
                        Strip(glow, a, b, s * (h + 0.16f), s * (h + 0.3f), glowColour);
                    }
                }

                if (b.Distance >= nextLamp)
                {
                    Lamp(poles, glow, b, side);
                    side = -side;
                    nextLamp = b.Distance + LampSpacing;
                }

                if (b.Distance - chunkStart > ChunkLength)
                {
                    Flush(parent, ref glow, ref poles, materials, count++);
                    chunkStart = b.Distance;
                }
            }
        }

        Flush(parent, ref glow, ref poles, materials, count);
    }

    private static void Flush(SceneObject parent, ref MeshBuilder glow, ref MeshBuilder poles, LevelMaterials materials, int index)
    {
        if (glow.VertexCount > 0)
        {
            Add(parent, "Glow" + index, glow.ToMesh("glow " + index), materials.Glow);
        }

        if (poles.VertexCount > 0)
        {
            Add(parent, "Poles" + index, poles.ToMesh("poles " + index), materials.Scenery);
        }

        glow = new MeshBuilder();
        poles = new MeshBuilder();
    }

    private static void Add(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var renderer = parent.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>A flat strip on the kerb's top from <paramref name="x0"/> to <paramref name="x1"/> across, between two sections.</summary>
    private static void Strip(MeshBuilder mesh, RoadSection a, RoadSection b, float x0, float x1, Color colour)
    {
        var y = TrackLayout.RailHeight + 0.01f;
        var first = mesh.VertexCount;
        var uv = new Vector2(0.5f);
        mesh.Vertex(a.Point(new Vector2(x0, y)), a.Up, uv, colour);
        mesh.Vertex(a.Point(new Vector2(x1, y)), a.Up, uv, colour);
        mesh.Vertex(b.Point(new Vector2(x1, y)), b.Up, uv, colour);
        mesh.Vertex(b.Point(new Vector2(x0, y)), b.Up, uv, colour);

        // Wound to face up whichever side of the centre the strip lies on (x0 and x1 swap sides with it).
        var facing = Vector3.Cross(a.Point(new Vector2(x1, y)) - a.Point(new Vector2(x0, y)), b.Position - a.Position);
        if (Vector3.Dot(facing, a.Up) > 0f)
        {
            mesh.Triangle(first, first + 1, first + 2);
            mesh.Triangle(first, first + 2, first + 3);
        }
        else
        {
            mesh.Triangle(first, first + 2, first + 1);
            mesh.Triangle(first, first + 3, first + 2);
        }
    }

    private static void Lamp(MeshBuilder poles, MeshBuilder glow, RoadSection at, float side)
    {
        var h = at.Width / 2f;
        var x = side * (h + TrackLayout.RailWidth + 0.25f);
        var rotation = Rotation(at);
        var foot = at.Point(new Vector2(x, -TrackLayout.RoadThickness));
        poles.AddBox(new SizedBox(foot + (Vector3.UnitY * (PoleHeight / 2f)), new Vector3(0.24f, PoleHeight, 0.24f), rotation), Steel);
        var armCentre = at.Point(new Vector2(x - (side * ArmReach / 2f), 0f)) + (Vector3.UnitY * (PoleHeight - TrackLayout.RoadThickness - 0.1f));
        poles.AddBox(new SizedBox(armCentre, new Vector3(ArmReach, 0.16f, 0.16f), rotation), Steel);
        var head = at.Point(new Vector2(x - (side * ArmReach), 0f)) + (Vector3.UnitY * (PoleHeight - TrackLayout.RoadThickness - 0.3f));
        glow.AddBox(new SizedBox(head, new Vector3(0.9f, 0.22f, 0.5f), rotation), LampLight);
    }

    /// <summary>The section's heading as an upright rotation (a lamp post stands plumb on a banked road).</summary>
    private static Quaternion Rotation(RoadSection at) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(at.Forward.X, at.Forward.Z));
}
