using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Content.Art;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;

namespace Highline.Game.Content.LevelScene;

/// <summary>
/// What stands along the track to be driven past: arches over the road on calm straights, flags at the
/// start and before the finish, billboards with the game's own pictures, hot-air balloons, and the level's
/// own big set piece (<see cref="SetPieces"/>) where the most of the track looks at it. All of it is placed
/// from the track's layout, so that it follows any change to the level's pieces, and kept only where it
/// keeps out of the room the track keeps free (<see cref="TrackClearance"/>). Nothing here collides: it is
/// merged, stretch by stretch of the track, into one mesh drawn with the track's own material and one
/// of what glows.
/// </summary>
public static class LandmarkBuilder
{
    /// <summary>Metres of track whose landmarks go into one mesh.</summary>
    private const float ChunkLength = 500f;

    private const float ArchSpacing = 320f;
    private const float BillboardSpacing = 380f;
    private const float BalloonSpacing = 260f;

    /// <summary>The set piece stands this far out from the track at least, and this far at most.</summary>
    private static readonly float[] SetPieceOffsets = [90f, 130f, 180f];

    /// <summary>
    /// Builds the level's landmarks into <paramref name="scene"/>; returns where in plan (x, z) and how
    /// widely they stand on the ground far below, for the scenery there to keep clear of.
    /// </summary>
    public static IReadOnlyList<(Vector2 Centre, float Radius)> Build(Scene scene, int index, LevelDefinition level, TrackLayout layout, Material track, Material lights, float ground)
    {
        var builder = new Placer(layout, level, ground);
        builder.SetPiece(index, level.Look);
        builder.Arches(level.Look);
        builder.Flags(level.Look.Track);
        builder.Billboards(level.Look.IsNight);
        builder.Balloons(level.Look);
        builder.Flush(scene.CreateObject("Landmarks"), track, lights);
        return builder.Footprints;
    }

    private sealed class Placer(TrackLayout layout, LevelDefinition level, float ground)
    {
        private readonly TrackClearance clearance = new(layout);
        private readonly LandmarkSketch sketch = new();
        private readonly SortedDictionary<int, (MeshBuilder Solid, MeshBuilder Lights)> chunks = new();
        private readonly CentreLine line = layout.CentreLine;

        public List<(Vector2 Centre, float Radius)> Footprints { get; } = new();

        private float Finish => level.Finish.Distance;

        /// <summary>The level's own piece, out where the most of the track (its first third counting double) looks at it.</summary>
        public void SetPiece(int index, LevelLook look)
        {
            var seen = line.Samples.Where((_, i) => i % 6 == 0).ToArray();
            var candidates = new List<(float Score, Vector3 Foot, float Distance)>();
            for (var d = 80f; d < line.Length - 80f; d += 40f)
            {
                var s = line.At(d);
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    foreach (var offset in SetPieceOffsets)
                    {
                        var foot = s.Position + (Flat(s.Right) * side * offset);
                        foot.Y = ground;
                        candidates.Add((Score(foot, seen, look.FogEnd), foot, d));
                    }
                }
            }

            foreach (var (_, foot, distance) in candidates.OrderByDescending(c => c.Score).Take(60))
            {
                var nearest = Nearest(foot);
                var reach = nearest.Position.Y - ground;
                sketch.Frame = Facing(foot, nearest.Position);
                sketch.Distance = distance;
                SetPieces.Draw(index, sketch, reach, look);
                if (Keep(chunk: -1))
                {
                    Footprints.Add((new Vector2(foot.X, foot.Z), SetPieces.Footprint));
                    return;
                }
            }
        }

        /// <summary>A gantry over the road on calm straights, in the level's colours, with the name across it.</summary>
        public void Arches(LevelLook look)
        {
            var last = float.NegativeInfinity;
            foreach (var span in line.Spans)
            {
                var d = span.Start + MathF.Min(20f, span.Piece.Length / 2f);
                if (span.Piece is not StraightPiece || d - last < ArchSpacing || d < 40f || d > Finish - 60f || !Calm(d))
                {
                    continue;
                }

                var s = line.At(d);
                sketch.Frame = Along(s);
                sketch.Distance = d;
                Arch(s.Width, look);
                if (Keep())
                {
                    last = d;
                }
            }
        }

        /// <summary>Flags on poles either side of the road, along the first stretch after the start and the last before the finish.</summary>
        public void Flags(TrackColors colours)
        {
            var n = 0;
            foreach (var from in (ReadOnlySpan<float>)[12f, Finish - 75f])
            {
                for (var d = from; d < from + 60f; d += 15f)
                {
                    var s = line.At(d);
                    if (s.IsGap || MathF.Abs(s.Bank) > 0.5f)
                    {
                        continue;
                    }

                    foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        sketch.Frame = Along(s);
                        sketch.Distance = d;
                        Flag(s.Width, side, n++ % 2 == 0 ? colours.Rail : colours.Arrow);
                        Keep();
                    }
                }
            }
        }

        /// <summary>Big boards on legs from the ground beside the road, turned to the oncoming truck, showing the game's pictures in turn.</summary>
        public void Billboards(bool night)
        {
            var side = 1f;
            var picture = 0;
            for (var d = 150f; d < Finish - 40f; d += BillboardSpacing)
            {
                // Tried a little further on, then on the other side, until it stands clear.
                for (var attempt = 0; attempt < 6; attempt++)
                {
                    var at = d + (attempt / 2 * 25f);
                    var s = line.At(at);
                    var which = attempt % 2 == 0 ? side : -side;
                    sketch.Frame = Along(s);
                    sketch.Distance = at;
                    Billboard(s, which, picture, night);
                    if (Keep())
                    {
                        var leg = Vector3.Transform(new Vector3(which * ((s.Width / 2f) + 12f), 0f, 0f), sketch.Frame);
                        Footprints.Add((new Vector2(leg.X, leg.Z), 12f));
                        side = -which;
                        picture = (picture + 1) % BillboardArt.Pictures;
                        break;
                    }
                }
            }
        }

        /// <summary>Hot-air balloons floating beside the track at heights and distances that vary from one to the next.</summary>
        public void Balloons(LevelLook look)
        {
            var colours = look.Track;
            var palette = new[] { colours.Rail, colours.RailAlternate, colours.Arrow, colours.ArrowAlternate };
            var n = 0;
            for (var d = 90f; d < line.Length - 30f; d += BalloonSpacing)
            {
                for (var attempt = 0; attempt < 4; attempt++, n++)
                {
                    var s = line.At(d + (attempt * 20f));
                    var side = n % 2 == 0 ? 1f : -1f;
                    var offset = (s.Width / 2f) + 20f + (Wobble(n, 1) * 35f);
                    var foot = s.Position + (Flat(s.Right) * side * offset) + (Vector3.UnitY * (4f + (Wobble(n, 2) * 22f)));
                    sketch.Frame = Matrix4x4.CreateRotationY(Wobble(n, 3) * MathF.PI) * Matrix4x4.CreateTranslation(foot);
                    sketch.Distance = d;
                    Balloon(5f + (Wobble(n, 4) * 2.5f), palette[n % 4], palette[(n + 1) % 4], look.IsNight);
                    if (Keep())
                    {
                        n++;
                        break;
                    }
                }
            }
        }

        public void Flush(SceneObject parent, Material track, Material lights)
        {
            foreach (var (index, (solid, glow)) in chunks)
            {
                var name = index < 0 ? "SetPiece" : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (solid.VertexCount > 0)
                {
                    Add(parent, "Landmarks" + name, solid.ToMesh("landmarks " + name), track);
                }

                if (glow.VertexCount > 0)
                {
                    Add(parent, "LandmarkLights" + name, glow.ToMesh("landmark lights " + name), lights);
                }
            }
        }

        private void Arch(float width, LevelLook look)
        {
            var c = look.Track;
            var post = (width / 2f) + TrackLayout.RailWidth + TrackClearance.Beside + 1f;
            // High enough that the arch, round as it is, keeps above the room the road keeps free all across it.
            var spring = 9f;
            const int pieces = 12;
            var radius = 0.55f;

            // The posts hang from a beam under the road and stand up either side of it.
            sketch.Box(new Vector3(0f, -2.6f, 0f), new Vector3((2f * post) + 1.2f, 1f, 1.2f), c.Road);
            foreach (var x in (ReadOnlySpan<float>)[-post, post])
            {
                sketch.Tube([new(x, -3.1f, 0f), new(x, spring, 0f)], radius, 8, c.RailAlternate);
            }

            Span<Vector3> arc = stackalloc Vector3[2];
            for (var i = 0; i < pieces; i++)
            {
                for (var k = 0; k < 2; k++)
                {
                    var a = MathF.PI * (i + k) / pieces;
                    arc[k] = new Vector3(MathF.Cos(a) * post, spring + (MathF.Sin(a) * post), 0f);
                }

                sketch.Tube(arc, radius, 8, i % 2 == 0 ? c.Rail : c.RailAlternate, glows: look.IsNight && i % 2 == 0);
            }

            // The name on a board at the top, facing the oncoming truck (which comes along +Z, looking along it).
            var board = new Vector3(0f, spring + (post * 0.5f), 0f);
            sketch.Box(board, new Vector3(7.6f, 3.8f, 0.4f), c.Road);
            sketch.Picture(board - new Vector3(0f, 0f, 0.22f), new Vector2(7.2f, 3.6f), BillboardArt.Logo, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), glows: look.IsNight);
        }

        private void Flag(float width, float side, Color colour)
        {
            var x = side * ((width / 2f) + TrackLayout.RailWidth + TrackClearance.Beside + 0.4f);
            var steel = Color.FromHex(0xD8DDE6);
            sketch.Box(new Vector3((x + (side * (width / 2f))) / 2f, -1.5f, 0f), new Vector3(MathF.Abs(x) - (width / 2f) + 0.2f, 0.25f, 0.25f), steel);
            sketch.Tube([new(x, -2.2f, 0f), new(x, 6.6f, 0f)], 0.09f, 6, steel);

            // The cloth flies out away from the road, in a few panels that ripple.
            for (var k = 0; k < 4; k++)
            {
                var along = (k + 0.5f) * 0.55f;
                var ripple = MathF.Sin(k * 1.7f) * 0.25f;
                sketch.Box(new Vector3(x + (side * along), 5.8f, ripple), new Vector3(0.57f, 1.3f - (k * 0.12f), 0.06f), colour, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Cos(k * 1.7f) * 0.35f));
            }
        }

        private void Billboard(TrackSample s, float side, int picture, bool night)
        {
            var x = side * ((s.Width / 2f) + 12f);
            var height = 5.5f;
            var legs = ground - s.Position.Y;
            var frame = Color.FromHex(0x2B2F38);

            // Turned from facing back down the track a little towards the road.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + (side * 0.45f));
            var centre = new Vector3(x, height, 0f);
            sketch.Box(centre, new Vector3(13f, 7f, 0.6f), frame, turn);
            sketch.Picture(centre + Vector3.Transform(new Vector3(0f, 0f, 0.32f), turn), new Vector2(12f, 6f), picture, turn, glows: night);
            foreach (var along in (ReadOnlySpan<float>)[-4f, 4f])
            {
                var foot = centre + Vector3.Transform(new Vector3(along, 0f, -0.6f), turn);
                sketch.Tube([foot with { Y = legs }, foot with { Y = height }], 0.35f, 6, frame);
            }

            if (night)
            {
                sketch.Box(centre + Vector3.Transform(new Vector3(0f, 3.9f, 0.6f), turn), new Vector3(12f, 0.3f, 0.5f), Color.FromHex(0xFFE2A8), turn, glows: true);
            }
        }

        private void Balloon(float radius, Color a, Color b, bool night)
        {
            var rings = new SceneryShapes.Ring[9];
            for (var k = 0; k < rings.Length; k++)
            {
                // A balloon's outline: a narrow mouth, swelling to the widest a little above the middle, and a round crown.
                var t = k / (rings.Length - 1f);
                var r = k == rings.Length - 1 ? 0f : radius * MathF.Sin(MathF.PI * (0.12f + (0.88f * MathF.Pow(t, 0.8f))));
                rings[k] = new SceneryShapes.Ring(MathF.Max(r, radius * 0.22f * (1f - t)), radius * 2.3f * t, k % 2 == 0 ? a : b);
            }

            sketch.Turned(new Vector3(0f, 3f, 0f), rings, 14);
            sketch.Box(new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 1.2f, 1.4f), Color.FromHex(0x8A5A35));
            foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
            {
                sketch.Tube([new(dx * 0.65f, 1.2f, dz * 0.65f), new(dx * radius * 0.2f, 3.1f, dz * radius * 0.2f)], 0.05f, 4, Color.FromHex(0x3A3A3A));
            }

            sketch.Box(new Vector3(0f, 2.2f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex(0xFFB347), glows: night);
        }

        /// <summary>Keeps the sketch in its stretch's meshes if every part of it stands clear of the track; drops it otherwise.</summary>
        private bool Keep(int? chunk = null)
        {
            var clear = sketch.Parts.All(p => clearance.IsClear(p.Min, p.Max));
            if (clear)
            {
                var key = chunk ?? (int)(sketch.Distance / ChunkLength);
                if (!chunks.TryGetValue(key, out var meshes))
                {
                    chunks[key] = meshes = (new MeshBuilder(), new MeshBuilder());
                }

                sketch.MoveInto(meshes.Solid, meshes.Lights);
            }

            sketch.Clear();
            return clear;
        }

        /// <summary>Whether the truck comes by <paramref name="d"/> on flat road, well clear of ramps, jumps, moving pieces and obstacles.</summary>
        private bool Calm(float d)
        {
            for (var p = line.PieceAt(MathF.Max(0f, d - 40f)); p < line.Spans.Count && line.PieceStart(p) < d + 15f; p++)
            {
                if (line.Spans[p].Piece is not StraightPiece)
                {
                    return false;
                }
            }

            return level.Obstacles.All(o => MathF.Abs(o.Distance - d) > 25f);
        }

        private float Score(Vector3 foot, TrackSample[] seen, float fogEnd)
        {
            var score = 0f;
            foreach (var q in seen)
            {
                var to = new Vector2(foot.X - q.Position.X, foot.Z - q.Position.Z);
                var distance = to.Length();
                var ahead = Vector2.Normalize(new Vector2(q.Forward.X, q.Forward.Z));
                if (distance > 50f && distance < fogEnd * 0.8f && Vector2.Dot(to / distance, ahead) > 0.85f)
                {
                    score += q.Distance < line.Length / 3f ? 2f : 1f;
                }
            }

            return score;
        }

        private TrackSample Nearest(Vector3 foot) =>
            line.Samples.MinBy(s => ((s.Position.X - foot.X) * (s.Position.X - foot.X)) + ((s.Position.Z - foot.Z) * (s.Position.Z - foot.Z)));

        private static float Wobble(int n, int salt)
        {
            var h = (uint)((n * 73856093) ^ (salt * 19349663));
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }

        private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });

        /// <summary>The track's heading at the sample, upright, at the sample's point: +Z along the track, +X to its left.</summary>
        private static Matrix4x4 Along(TrackSample s) => Matrix4x4.CreateRotationY(s.Heading * (MathF.PI / 180f)) * Matrix4x4.CreateTranslation(s.Position);

        /// <summary>Standing at <paramref name="foot"/> with +Z turned towards <paramref name="towards"/> in plan.</summary>
        private static Matrix4x4 Facing(Vector3 foot, Vector3 towards) =>
            Matrix4x4.CreateRotationY(MathF.Atan2(towards.X - foot.X, towards.Z - foot.Z)) * Matrix4x4.CreateTranslation(foot);

        private static void Add(SceneObject parent, string name, Mesh mesh, Material material)
        {
            var renderer = parent.CreateChild(name).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
    }
}
