/*
 * Checks generated meshes through their raw arrays. One test walks the triangles of each small
 * shape to prove that the surface is closed and faces outwards. The other builds the first level's
 * boxes into chunks and matches every box against the vertices of the chunk that claims it.
 * Nothing is rendered, and the tests share no state beyond the list of shape names.
 */
using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;

namespace Highline.Tests.Game.Levels.Track;

public class TrackMeshTests
{
    public static TheoryData<string> Shapes => new("box", "coin", "star", "wheel");

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AShapeIsClosedAndEveryFaceIsWoundAndLitFromOutside(string shape)
    {
        var mesh = shape switch
        {
            "box" => MeshShapes.Box("box", new Vector3(1, 2, 3), Color.White),
            "coin" => MeshShapes.Coin("coin", 0.5f, 0.1f, Color.White),
            "wheel" => MeshShapes.Wheel("wheel", 0.55f, 0.45f, Color.Black, Color.White),
            _ => MeshShapes.Star("star", 0.6f, 0.25f, 0.15f, Color.White),
        };

        // Welded by position, every edge is shared by exactly two triangles running it in opposite directions.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            var (pa, pb, pc) = (mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            // The cross product points to the side from which the corners run anticlockwise, and
            // its length is twice the triangle's area, so a triangle with no area fails the strict
            // comparison below too.
            var winding = Vector3.Cross(pb - pa, pc - pa);
            var normal = mesh.Normals[a];
            Assert.True(Vector3.Dot(winding, normal) > 0f, "a triangle wound against its normal");
            Assert.Equal(1f, normal.Length(), 3);
            // The triangle's centre is used as a direction from the origin, which works because
            // these shapes are expected to surround their origin.
            Assert.True(Vector3.Dot((pa + pb + pc) / 3f, normal) > 0f, "a normal pointing inwards");
            foreach (var edge in new[] { (pa, pb), (pb, pc), (pc, pa) })
            {
                // The key is an ordered pair, so the same edge run the other way is counted apart.
                // Two triangles running an edge in the same direction bring its count to 2 and
                // fail below.
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges, e => Assert.True(edges.ContainsKey((e.Key.Item2, e.Key.Item1)), "an open edge"));
    }

    [Fact]
    public void ChunksKeepEveryBoxInOrderWithAtMostSixtyEachColouredByItsKind()
    {
        var layout = TrackLayout.Build(LevelLibrary.Load(0));
        var chunks = TrackMeshBuilder.Build(layout.Boxes, TrackColors.Default, "track");

        Assert.Equal(layout.Boxes.Count, chunks.Sum(c => c.BoxCount));
        // Running total of the boxes covered so far. After a first chunk of 60 the next must start
        // at box 60, so a gap, an overlap or a swapped order shows up at once.
        var next = 0;
        foreach (var chunk in chunks)
        {
            Assert.Equal(next, chunk.FirstBox);
            Assert.InRange(chunk.BoxCount, 1, 60);
            next += chunk.BoxCount;
            var mesh = chunk.Mesh;
            for (var i = chunk.FirstBox; i < chunk.FirstBox + chunk.BoxCount; i++)
            {
                var (box, colour) = (layout.Boxes[i].Box, TrackMeshBuilder.ColorOf(layout.Boxes[i].Kind, TrackColors.Default));
                // Each of the box's eight corners needs a vertex of exactly its kind's colour
                // within a thousandth of a unit; a vertex in the right place with another kind's
                // colour does not count.
                Assert.All(Enumerable.Range(0, 8), c => Assert.Contains(
                    Enumerable.Range(0, mesh.Positions.Length),
                    v => mesh.Colors[v] == colour && Vector3.Distance(mesh.Positions[v], box.Corner(c)) < 1e-3f));
            }
        }

        // Without all five kinds in the level, the colour check above would pass while leaving
        // some kinds untested.
        Assert.Equal(5, layout.Boxes.Select(b => b.Kind).Distinct().Count());
    }
}
