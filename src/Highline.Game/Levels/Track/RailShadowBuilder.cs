using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>
/// The shadows the rails cast on the road: along every railed stretch, a strip on the asphalt at the foot of the
/// rail the sun shines over, as wide as the rail's top edge throws it along the sunlight. The sun of a level
/// never moves, so the strips are built once with the track and cost a few thin triangles a frame, where a
/// shadow map would cost a software renderer a second drawing of the scene. Chunked as the road is, for culling.
/// </summary>
public static class RailShadowBuilder
{
    // The strip floats this far over the asphalt so that it never fights it for depth.
    private const float Lift = 0.03f;

    // Below this height of the sun over a road's plane (the sine) a rail's shadow would cross the whole road.
    private const float LowestSun = 0.2f;

    /// <summary>The strips of the whole track for sunlight travelling along <paramref name="sunDirection"/>; none where the sun stands straight over the road.</summary>
    public static IReadOnlyList<Mesh> Build(TrackLayout layout, Vector3 sunDirection, string name)
    {
        var light = Vector3.Normalize(sunDirection);
        var chunks = new List<Mesh>();
        foreach (var run in RoadMeshBuilder.Runs(layout.CentreLine))
        {
            if (!run[0].Railed)
            {
                continue;
            }

            foreach (var (first, last) in RoadMeshBuilder.Chunks(run))
            {
                var builder = new MeshBuilder();
                Strip(builder, run, first, last, light);
                if (builder.VertexCount > 0)
                {
                    chunks.Add(builder.ToMesh(name + " " + chunks.Count));
                }
            }
        }

        return chunks;
    }

    /// <summary>
    /// How far across the road the shadow of a rail on <paramref name="side"/> (−1 left, +1 right) reaches from
    /// its foot, metres, for light travelling along <paramref name="light"/> over <paramref name="section"/>; 0 when the
    /// sun is on that rail's far side and its shadow falls off the track.
    /// </summary>
    internal static float Reach(RoadSection section, float side, Vector3 light)
    {
        var down = -Vector3.Dot(light, section.Up);
        if (down < LowestSun)
        {
            return 0f;
        }

        // The rail's top edge slides along the light onto the road: inwards when the light travels away from this side.
        var inwards = -side * Vector3.Dot(light, section.Right);
        return inwards <= 0f ? 0f : MathF.Min(TrackLayout.RailHeight * inwards / down, section.Width / 2f);
    }

    private static void Strip(MeshBuilder mesh, List<RoadSection> run, int first, int last, Vector3 light)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var shaded = false;
            for (var k = first; k <= last && !shaded; k++)
            {
                shaded = Reach(run[k], side, light) > 0f;
            }

            if (!shaded)
            {
                continue;
            }

            var start = mesh.VertexCount;
            for (var k = first; k <= last; k++)
            {
                var section = run[k];
                var foot = side * section.Width / 2f;
                mesh.Vertex(section.Point(new Vector2(foot, Lift)), section.Up, Vector2.Zero, Color.White);
                mesh.Vertex(section.Point(new Vector2(foot - (side * Reach(section, side, light)), Lift)), section.Up, Vector2.Zero, Color.White);
            }

            // Wound to face up whichever side of the centre the strip lies.
            for (var k = 0; k < last - first; k++)
            {
                var a0 = start + (2 * k);
                var (b0, a1, b1) = (a0 + 1, a0 + 2, a0 + 3);
                if (side > 0f)
                {
                    mesh.Triangle(a0, a1, b1);
                    mesh.Triangle(a0, b1, b0);
                }
                else
                {
                    mesh.Triangle(a0, b1, a1);
                    mesh.Triangle(a0, b0, b1);
                }
            }
        }
    }
}
