using System.Globalization;
using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Art;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;
using Highline.Tests.Game.Levels.Format;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Content.LevelScene;

/// <summary>What stands along the track keeps out of the way of the driving, and every level has its own.</summary>
public class LandmarkTests
{
    /// <summary>How high over the road the truck may be as it drives (its roof, and the bounce off a bump).</summary>
    private const float DrivingHeight = 4.5f;

    /// <summary>How far beyond the rails the truck's body reaches as it leans on one.</summary>
    private const float Overhang = 0.5f;

    /// <summary>A flying truck, with room for a tumble: wider, taller and longer than any of the five.</summary>
    private static readonly Vector3 FlyingTruck = new(4f, 3.5f, 6f);

    private const float Cell = 10f;

    /// <summary>
    /// Every triangle of the landmarks, as built into the level's scene, is tested against the room the
    /// driving takes: a box over the road at every metre of the centre line (the road's width and its rails
    /// and a little, from the underside of the road to the truck's height over it, banked and sloped with
    /// it), and a truck-sized box along the arcs the autopilot flies over every jump, at its planned launch
    /// speed and slower and faster. No triangle may touch any of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void LandmarksKeepOutOfTheRoadAndOfTheJumpArcs(int index)
    {
        var layout = TrackLayout.Build(LevelLibrary.Load(index));
        var game = TestGame.Start("MainGame" + index.ToString(CultureInfo.InvariantCulture));
        game.RunFrames(1);
        var meshes = Landmarks(game);

        var room = DrivingRoom(layout).ToList();
        var grid = new Dictionary<(int, int), List<(int Id, SizedBox Box, float Radius, string What)>>();
        for (var id = 0; id < room.Count; id++)
        {
            var (box, what) = room[id];
            var radius = box.Size.Length() / 2f;
            for (var x = CellOf(box.Center.X - radius); x <= CellOf(box.Center.X + radius); x++)
            {
                for (var z = CellOf(box.Center.Z - radius); z <= CellOf(box.Center.Z + radius); z++)
                {
                    (grid.TryGetValue((x, z), out var list) ? list : grid[(x, z)] = new()).Add((id, box, radius, what));
                }
            }
        }

        var hits = new List<string>();
        foreach (var (name, mesh, world) in meshes)
        {
            for (var t = 0; t < mesh.Indices.Length && hits.Count < 5; t += 3)
            {
                var a = Vector3.Transform(mesh.Positions[mesh.Indices[t]], world);
                var b = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], world);
                var c = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], world);
                var min = Vector3.Min(a, Vector3.Min(b, c));
                var max = Vector3.Max(a, Vector3.Max(b, c));
                var centre = (min + max) / 2f;
                var extent = (max - min).Length() / 2f;
                var tested = new HashSet<int>();
                for (var x = CellOf(min.X); x <= CellOf(max.X); x++)
                {
                    for (var z = CellOf(min.Z); z <= CellOf(max.Z); z++)
                    {
                        foreach (var (id, box, radius, what) in grid.GetValueOrDefault((x, z)) ?? [])
                        {
                            if (Vector3.Distance(centre, box.Center) < extent + radius && tested.Add(id) && TriangleBox.Overlaps(a, b, c, box))
                            {
                                hits.Add(name + " reaches into " + what + " at " + centre.ToString("F1", CultureInfo.InvariantCulture));
                            }
                        }
                    }
                }
            }
        }

        Assert.True(hits.Count == 0, string.Join("\n", hits));
    }

    /// <summary>
    /// Every level has its set piece, billboards showing the game's pictures and balloons; the landmarks come
    /// in a few merged meshes, not one per thing.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void EveryLevelHasItsSetPieceAndBillboardsInAFewMeshes(int index)
    {
        var game = TestGame.Start("MainGame" + index.ToString(CultureInfo.InvariantCulture));
        game.RunFrames(1);
        var meshes = Landmarks(game);
        var length = TrackLayout.Build(LevelLibrary.Load(index)).Length;

        Assert.Contains(meshes, m => m.Name == "LandmarksSetPiece");
        var (logo, _) = TrackAtlas.Picture(BillboardArt.Logo);
        var (illustration, _) = TrackAtlas.Picture(BillboardArt.Illustration);
        var uvs = meshes.SelectMany(m => m.Mesh.Uvs).ToList();
        Assert.Contains(uvs, uv => uv == logo);
        Assert.Contains(uvs, uv => uv == illustration);

        // Two meshes at most (what is lit, what glows) for each 500 m of track, and the set piece's two.
        Assert.InRange(meshes.Count, 2, (2 * (int)MathF.Ceiling(length / 500f)) + 2);
    }

    private static List<(string Name, Mesh Mesh, Matrix4x4 World)> Landmarks(TestGame game)
    {
        var parent = game.Find("Landmarks").Transform;
        var found = new List<(string, Mesh, Matrix4x4)>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Object.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
            {
                found.Add((child.Object.Name, mesh, child.LocalToWorld));
            }
        }

        return found;
    }

    private static IEnumerable<(SizedBox Box, string What)> DrivingRoom(TrackLayout layout)
    {
        foreach (var s in layout.CentreLine.Samples)
        {
            var height = DrivingHeight + TrackLayout.RoadThickness;
            var width = s.Width + (2f * (TrackLayout.RailWidth + Overhang));
            yield return (new SizedBox(s.Position + (s.Up * ((height / 2f) - TrackLayout.RoadThickness)), new Vector3(width, height, 1.2f), s.Rotation), "the road at " + s.Distance.ToString("F0", CultureInfo.InvariantCulture) + " m");
        }

        var path = layout.AutopilotPath;
        for (var i = 1; i < path.Count; i++)
        {
            if (!path[i].OverGap || path[i - 1].OverGap)
            {
                continue;
            }

            var lip = path[i - 1];
            var landing = path.Skip(i).First(p => !p.OverGap);
            foreach (var share in new[] { 0.9f, 1f, 1.2f })
            {
                var velocity = Vector3.Normalize(lip.Forward) * lip.Speed * share;
                for (var t = 0f; t < 5f; t += 0.05f)
                {
                    var v = velocity - (Vector3.UnitY * JumpMath.Gravity * t);
                    var p = lip.Position + (velocity * t) - (Vector3.UnitY * (0.5f * JumpMath.Gravity * t * t));
                    if (p.Y < MathF.Min(lip.Position.Y, landing.Position.Y) - 2f)
                    {
                        break;
                    }

                    yield return (new SizedBox(p + (Vector3.UnitY * (FlyingTruck.Y / 2f)), FlyingTruck, FollowCamera.LookRotation(Vector3.Normalize(v))), "the jump from " + lip.Distance.ToString("F0", CultureInfo.InvariantCulture) + " m");
                }
            }
        }
    }

    private static int CellOf(float coordinate) => (int)MathF.Floor(coordinate / Cell);
}
