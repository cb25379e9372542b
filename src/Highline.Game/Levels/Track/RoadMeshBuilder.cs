using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Content.Art;
using Highline.Game.Levels.Format;
using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>
/// The drawn track: the road, its kerbs and its sides swept along the centre line as one surface per stretch
/// of pieces that meet (a jump gap, a moving piece, a change of width or an edge left open ends a stretch,
/// and a cap closes it).
/// Cross-sections are taken wherever the line has turned, banked or pitched by a degree or two, so the
/// surface follows the curves the boxes underneath only approximate; the section at a piece join is shared
/// by both pieces, and every normal comes from its section's frame, so bends shade smoothly and no join
/// leaves a seam. The stretch is cut into chunks of about <see cref="ChunkLength"/> metres for culling; a
/// chunk repeats its neighbour's last section exactly. The colliders stay the boxes of <see cref="TrackBoxBuilder"/>.
/// </summary>
public static class RoadMeshBuilder
{
    public const float ChunkLength = 40f;

    private const float MaxStep = 6f;
    private const float MaxTurn = 2f;
    private const float MaxBankStep = 1f;
    private const float MaxPitchStep = 1f;

    // The kerb's top inner edge is bevelled so that it catches the light.
    private const float Bevel = 0.07f;

    // The painted arrows float a hair over the asphalt so that they never fight it for depth.
    private const float PaintLift = 0.015f;

    private static readonly Color Shade = new(0.72f, 0.74f, 0.8f);

    /// <summary>The track's drawn chunks, in order along it, in world space.</summary>
    public static IReadOnlyList<Mesh> Build(TrackLayout layout, TrackColors colors, string name)
    {
        var arrows = Arrows(layout);
        var chunks = new List<Mesh>();
        foreach (var run in Runs(layout.CentreLine))
        {
            foreach (var (first, last) in Chunks(run))
            {
                var builder = new MeshBuilder();
                Sweep(builder, run, first, last);
                foreach (var (distance, box) in arrows)
                {
                    if (distance >= run[first].Distance && distance < run[last].Distance)
                    {
                        Paint(builder, box.Box, colors.Of(box.Kind));
                    }
                }

                chunks.Add(builder.ToMesh(name + " " + chunks.Count));
            }
        }

        return chunks;
    }

    /// <summary>A stretch cut into chunks of about <see cref="ChunkLength"/> metres: each chunk's first and last section, the last shared with the next chunk.</summary>
    internal static IEnumerable<(int First, int Last)> Chunks(List<RoadSection> run)
    {
        var first = 0;
        while (first < run.Count - 1)
        {
            var last = first + 1;
            while (last < run.Count - 1 && run[last].Distance - run[first].Distance < ChunkLength)
            {
                last++;
            }

            yield return (first, last);
            first = last;
        }
    }

    /// <summary>A straight piece of the track on its own, centred on its origin along +Z (a moving piece).</summary>
    public static Mesh Straight(float width, float length, string name)
    {
        var builder = new MeshBuilder();
        var run = new List<RoadSection>
        {
            new(0f, new Vector3(0f, 0f, -length / 2f), -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, width),
            new(length, new Vector3(0f, 0f, length / 2f), -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, width),
        };
        Sweep(builder, run, 0, 1);
        return builder.ToMesh(name);
    }

    /// <summary>The cross-sections of each stretch of pieces that meet, in order.</summary>
    internal static List<List<RoadSection>> Runs(CentreLine line)
    {
        var runs = new List<List<RoadSection>>();
        List<RoadSection>? run = null;
        foreach (var span in line.Spans)
        {
            if (span.Piece is GapPiece or MovingPiece)
            {
                run = null;
                continue;
            }

            var railed = span.Piece is not NarrowPiece { Open: true };
            var continues = run is not null && run[^1].Width == span.Piece.Width && run[^1].Railed == railed;
            if (!continues)
            {
                run = new List<RoadSection>();
                runs.Add(run);
            }

            var cuts = Cuts(span);

            // The join's section is the earlier piece's last; the later piece goes on from it.
            for (var k = continues ? 1 : 0; k < cuts.Count; k++)
            {
                run!.Add(RoadSection.Of(span.At(cuts[k]), railed));
            }
        }

        return runs;
    }

    /// <summary>Distances into a piece where a section is taken: both ends, and wherever the line has changed enough since the last.</summary>
    private static List<float> Cuts(PieceSpan span)
    {
        var length = span.Piece.Length;
        var cuts = new List<float> { 0f };
        var s = 0f;
        while (s < length)
        {
            var step = MathF.Min(MaxStep, length - s);
            var from = span.At(s);
            while (step > 0.05f && !Close(from, span.At(s + step)))
            {
                step /= 2f;
            }

            // Never leave a sliver of a step before the end.
            s = length - (s + step) < 0.05f ? length : s + step;
            cuts.Add(s);
        }

        return cuts;
    }

    private static bool Close(TrackSample a, TrackSample b) =>
        MathF.Abs(a.Heading - b.Heading) <= MaxTurn && MathF.Abs(a.Bank - b.Bank) <= MaxBankStep && MathF.Abs(a.Slope - b.Slope) <= MaxPitchStep;

    /// <summary>The faces of the cross-section for a road <paramref name="width"/> wide, right of the centre positive, up positive.</summary>
    private static Face[] Profile(float width, bool railed)
    {
        var h = width / 2f;
        var r = TrackLayout.RailWidth;
        var top = TrackLayout.RailHeight;
        var bottom = -TrackLayout.RoadThickness;
        var bevel = new Vector2(1f, 1f) / MathF.Sqrt(2f);
        if (!railed)
        {
            // An open edge: the road's own sides, in metal, straight down from the asphalt.
            return
            [
                new(new(-h, 0f), new(h, 0f), Vector2.UnitY, TrackAtlas.Road, TrackAtlas.RoadRepeat, Color.White),
                new(new(h, 0f), new(h, bottom), Vector2.UnitX, TrackAtlas.Metal, TrackAtlas.MetalRepeat, Color.White),
                new(new(h, bottom), new(-h, bottom), -Vector2.UnitY, TrackAtlas.Metal, TrackAtlas.MetalRepeat, Shade),
                new(new(-h, bottom), new(-h, 0f), -Vector2.UnitX, TrackAtlas.Metal, TrackAtlas.MetalRepeat, Color.White),
            ];
        }

        return
        [
            new(new(-h, 0f), new(h, 0f), Vector2.UnitY, TrackAtlas.Road, TrackAtlas.RoadRepeat, Color.White),
            new(new(h, 0f), new(h, top - Bevel), -Vector2.UnitX, TrackAtlas.Kerb, TrackAtlas.KerbRepeat, Color.White),
            new(new(h, top - Bevel), new(h + Bevel, top), new(-bevel.X, bevel.Y), TrackAtlas.Kerb, TrackAtlas.KerbRepeat, Color.White),
            new(new(h + Bevel, top), new(h + r, top), Vector2.UnitY, TrackAtlas.Kerb, TrackAtlas.KerbRepeat, Color.White),
            new(new(h + r, top), new(h + r, bottom), Vector2.UnitX, TrackAtlas.Metal, TrackAtlas.MetalRepeat, Color.White),
            new(new(h + r, bottom), new(-h - r, bottom), -Vector2.UnitY, TrackAtlas.Metal, TrackAtlas.MetalRepeat, Shade),
            new(new(-h - r, bottom), new(-h - r, top), -Vector2.UnitX, TrackAtlas.Metal, TrackAtlas.MetalRepeat, Color.White),
            new(new(-h - r, top), new(-h - Bevel, top), Vector2.UnitY, TrackAtlas.Kerb, TrackAtlas.KerbRepeat, Color.White),
            new(new(-h - Bevel, top), new(-h, top - Bevel), new(bevel.X, bevel.Y), TrackAtlas.Kerb, TrackAtlas.KerbRepeat, Color.White),
            new(new(-h, top - Bevel), new(-h, 0f), Vector2.UnitX, TrackAtlas.Kerb, TrackAtlas.KerbRepeat, Color.White),
        ];
    }

    /// <summary>Sections <paramref name="first"/> to <paramref name="last"/> of a stretch swept into the mesh, capped where the stretch ends.</summary>
    private static void Sweep(MeshBuilder mesh, List<RoadSection> run, int first, int last)
    {
        var profile = Profile(run[first].Width, run[first].Railed);
        foreach (var face in profile)
        {
            var start = mesh.VertexCount;
            for (var k = first; k <= last; k++)
            {
                var section = run[k];
                var normal = section.Across(face.Normal);
                var v = section.Distance / face.Repeat;
                mesh.Vertex(section.Point(face.A), normal, new Vector2(face.Column.From, v), face.Tint);
                mesh.Vertex(section.Point(face.B), normal, new Vector2(face.Column.To, v), face.Tint);
            }

            // Wound so that the front is the side the face's normal points to.
            var s = run[first];
            var outward = Vector3.Dot(Vector3.Cross(s.Point(face.B) - s.Point(face.A), s.Forward), s.Across(face.Normal)) > 0f;
            for (var k = 0; k < last - first; k++)
            {
                var a0 = start + (2 * k);
                var (b0, a1, b1) = (a0 + 1, a0 + 2, a0 + 3);
                if (outward)
                {
                    mesh.Triangle(a0, b0, b1);
                    mesh.Triangle(a0, b1, a1);
                }
                else
                {
                    mesh.Triangle(a0, b1, b0);
                    mesh.Triangle(a0, a1, b1);
                }
            }
        }

        if (first == 0)
        {
            Cap(mesh, run[0], run[0].Width, -1f);
        }

        if (last == run.Count - 1)
        {
            Cap(mesh, run[^1], run[^1].Width, 1f);
        }
    }

    /// <summary>The end of a stretch: the slab and both kerbs' cross-sections, facing along <paramref name="side"/> × forward.</summary>
    private static void Cap(MeshBuilder mesh, RoadSection section, float width, float side)
    {
        var h = width / 2f;
        var r = TrackLayout.RailWidth;
        var top = TrackLayout.RailHeight;
        var bottom = -TrackLayout.RoadThickness;
        var metal = TrackAtlas.Metal;
        Rectangle(mesh, section, side, new(-h, bottom), new(h, 0f), metal);
        if (section.Railed)
        {
            Rectangle(mesh, section, side, new(h, bottom), new(h + r, top), metal);
            Rectangle(mesh, section, side, new(-h - r, bottom), new(-h, top), metal);
        }
    }

    private static void Rectangle(MeshBuilder mesh, RoadSection section, float side, Vector2 min, Vector2 max, TrackAtlas.Column column)
    {
        var normal = section.Forward * side;
        var first = mesh.VertexCount;
        foreach (var corner in (ReadOnlySpan<Vector2>)[min, new(max.X, min.Y), max, new(min.X, max.Y)])
        {
            mesh.Vertex(section.Point(corner), normal, new Vector2(column.At((corner.X - min.X) / (max.X - min.X)), corner.Y / TrackAtlas.MetalRepeat), Color.White);
        }

        var outward = Vector3.Dot(Vector3.Cross(section.Point(new(max.X, min.Y)) - section.Point(min), section.Point(max) - section.Point(min)), normal) > 0f;
        if (outward)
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

    /// <summary>Each painted arrow box of the layout with the distance along the track it lies at.</summary>
    private static List<(float Distance, TrackBox Box)> Arrows(TrackLayout layout)
    {
        var samples = layout.CentreLine.Samples;
        var arrows = new List<(float, TrackBox)>();
        foreach (var box in layout.Boxes)
        {
            if (box.Kind is SurfaceKind.Arrow or SurfaceKind.ArrowAlternate)
            {
                var nearest = samples.MinBy(s => Vector3.DistanceSquared(s.Position, box.Box.Center));
                arrows.Add((nearest.Distance, box));
            }
        }

        return arrows;
    }

    /// <summary>The top of a painted box as a flat quad just over the road, coloured per vertex.</summary>
    private static void Paint(MeshBuilder mesh, SizedBox box, Color color)
    {
        var up = Vector3.Transform(Vector3.UnitY, box.Rotation);
        var lift = up * (PaintLift - box.Size.Y);
        var uv = new Vector2(TrackAtlas.White, 0.5f);
        var first = mesh.VertexCount;
        foreach (var corner in (ReadOnlySpan<int>)[2, 3, 7, 6])
        {
            mesh.Vertex(box.Corner(corner) + lift, up, uv, color);
        }

        // Corners 2, 3, 7, 6 run −X−Z, +X−Z, +X+Z, −X+Z on the top: counter-clockwise seen from +Y is 2, 6, 7, 3.
        mesh.Triangle(first, first + 3, first + 2);
        mesh.Triangle(first, first + 2, first + 1);
    }

    /// <summary>One strip of the cross-section from <see cref="A"/> to <see cref="B"/>, and how it is textured along and across.</summary>
    private readonly record struct Face(Vector2 A, Vector2 B, Vector2 Normal, TrackAtlas.Column Column, float Repeat, Color Tint);
}
