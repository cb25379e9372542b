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
            var winding = Vector3.Cross(pb - pa, pc - pa);
            var normal = mesh.Normals[a];
            Assert.True(Vector3.Dot(winding, normal) > 0f, "a triangle wound against its normal");
            Assert.Equal(1f, normal.Length(), 3);
            Assert.True(Vector3.Dot((pa + pb + pc) / 3f, normal) > 0f, "a normal pointing inwards");
            foreach (var edge in new[] { (pa, pb), (pb, pc), (pc, pa) })
            {
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges, e => Assert.True(edges.ContainsKey((e.Key.Item2, e.Key.Item1)), "an open edge"));
    }

    public static TheoryData<int> ShippedLevels => new(LevelLibrary.Indices);

    /// <summary>
    /// Across every join of two pieces of road, the built surface is probed from above just before and just
    /// after the join at points across the road: each probe meets exactly one upward surface (none is a gap,
    /// two an overlap) at the centre line's height there and lit by the centre line's normal; where the two
    /// pieces are alike in width and in their edges (railed or open), the surfaces either side share their
    /// vertices at the join.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryPieceJoinMeetsWithoutAGapOrAnOverlap(int level)
    {
        var layout = TrackLayout.Build(LevelLibrary.Load(level));
        var meshes = RoadMeshBuilder.Build(layout, TrackColors.Default, "track");
        var line = layout.CentreLine;
        var spans = line.Spans;
        var joins = 0;
        for (var j = 1; j < spans.Count; j++)
        {
            var (before, after) = (spans[j - 1].Piece, spans[j].Piece);
            if (before is GapPiece or MovingPiece || after is GapPiece or MovingPiece)
            {
                continue;
            }

            joins++;
            var join = line.PieceStart(j);
            var half = (MathF.Min(before.Width, after.Width) / 2f) - 0.1f;
            for (var k = 0; k <= 8; k++)
            {
                var offset = -half + (2f * half * k / 8f);
                var near = Probe(meshes, line.At(join - 0.05f), offset, "level " + level + " before the join of pieces " + (j - 1) + " and " + j);
                var far = Probe(meshes, line.At(join + 0.05f), offset, "level " + level + " after the join of pieces " + (j - 1) + " and " + j);
                if (before.Width == after.Width && Railed(before) == Railed(after))
                {
                    Assert.True(near.Corners.Intersect(far.Corners).Any(), "level " + level + ": the road either side of the join of pieces " + (j - 1) + " and " + j + " shares no vertex");
                }
            }
        }

        Assert.True(joins > 10);
    }

    private static bool Railed(TrackPiece piece) => piece is not NarrowPiece { Open: true };

    private static (IReadOnlyList<Vector3> Corners, int Hits) Probe(IReadOnlyList<Mesh> meshes, TrackSample at, float offset, string where)
    {
        var expected = at.Beside(offset);
        var up = at.Up;
        var origin = expected + (up * 0.5f);
        IReadOnlyList<Vector3> corners = [];
        var hits = 0;
        var last = float.NaN;
        foreach (var mesh in meshes)
        {
            if (Vector3.Max(Vector3.Min(origin, mesh.BoundsMax + Vector3.One), mesh.BoundsMin - Vector3.One) != origin)
            {
                continue;
            }

            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
                var (pa, pb, pc) = (mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
                var face = Vector3.Cross(pb - pa, pc - pa);
                if (Vector3.Dot(face, up) <= 0.5f * face.Length() || !Hit(origin, -up, pa, pb, pc, out var distance) || distance > 1f)
                {
                    continue;
                }

                // A probe on the edge between two triangles of one surface meets both: they count once.
                if (corners.Count == 0 || MathF.Abs(distance - last) > 1e-3f || corners.Intersect([pa, pb, pc]).Count() < 2)
                {
                    hits++;
                }

                last = distance;
                Assert.True(MathF.Abs(distance - 0.5f) < 0.01f, where + ", " + offset + " m across: the road lies " + (0.5f - distance) + " m off the centre line's surface");
                foreach (var v in new[] { a, b, c })
                {
                    var angle = MathF.Acos(Math.Clamp(Vector3.Dot(mesh.Normals[v], up), -1f, 1f)) * (180f / MathF.PI);
                    Assert.True(angle < 2.5f, where + ", " + offset + " m across: a normal " + angle + " degrees off the surface's");
                }

                corners = [.. corners, pa, pb, pc];
            }
        }

        Assert.True(hits == 1, where + ", " + offset + " m across: " + hits + " surfaces under the probe");
        return (corners, hits);
    }

    /// <summary>Where a ray from <paramref name="origin"/> along the unit <paramref name="direction"/> crosses the triangle, if it does.</summary>
    private static bool Hit(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0f;
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(direction, ac);
        var det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var s = origin - a;
        var u = Vector3.Dot(s, p) / det;
        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(direction, q) / det;
        distance = Vector3.Dot(ac, q) / det;
        return u >= 0f && v >= 0f && u + v <= 1f && distance >= 0f;
    }
}
