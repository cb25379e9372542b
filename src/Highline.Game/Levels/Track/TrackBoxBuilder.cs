using System.Numerics;
using Highline.Game.Levels.Format;
using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>
/// Cuts the centre line into boxes: road slabs, a rail down each side in alternating stripes (never across
/// the ends, so nothing stops the truck where the track goes on; none along a narrow section the level leaves open), and painted chevrons every so often.
/// Straights take long slabs; turns take short ones, the shorter the tighter the turn, and shorter still where
/// the bank is easing in or out, because neighbouring slabs rolled differently leave a step at the edge; ramps
/// ease in and out over a few pitched slabs, the more the steeper. Neighbouring boxes overlap by as much as the
/// change of direction between them opens at their outer edge, so no wheel ray finds a seam; next to a jump gap
/// or a moving piece they stop at the edge.
/// </summary>
internal static class TrackBoxBuilder
{
    private const float MaxSlabLength = 24f;
    private const float MaxTurnSlabLength = 3.5f;

    /// <summary>The most a slab of a tight turn turns, degrees: its chord hugs the curve and its overlaps at the outer edge stay short.</summary>
    private const float MaxTurnSlabAngle = 3.5f;

    /// <summary>The most the bank may change from one slab to the next, degrees: a step of about 7 cm at the edge of a 12 m road.</summary>
    private const float MaxBankStep = 0.75f;

    private const int RampEaseSlabs = 3;

    /// <summary>The most the pitch may change from one slab of a ramp's ease to the next, degrees: a steep ramp eases over more slabs.</summary>
    private const float MaxPitchStep = 3f;
    private const float Overlap = 0.05f;
    private const float RailStripeLength = 5f;

    /// <summary>How far a rail stripe's middle may fall inside the curve of a turn, metres (a chord cuts the corner).</summary>
    private const float MaxRailSag = 0.02f;
    private const float ArrowFirst = 20f;
    private const float ArrowSpacing = 40f;
    private const float ArrowThickness = 0.03f;

    // Far enough from a piece's ends that a turn's bank has settled, so the paint lies flat on the slab.
    private const float ArrowClearOfEnds = 20f;

    public static (List<TrackBox> Boxes, List<MovingPiecePlacement> MovingPieces) Build(CentreLine line)
    {
        var boxes = new List<(float Distance, TrackBox Box)>();
        var moving = new List<MovingPiecePlacement>();
        var slabs = new List<TrackSegment>();
        var leftRail = new List<TrackSegment>();
        var rightRail = new List<TrackSegment>();
        foreach (var span in line.Spans)
        {
            switch (span.Piece)
            {
                case GapPiece:
                    break;
                case MovingPiece piece:
                    moving.Add(MovingPieceOf(span, piece));
                    break;
                default:
                    var railOffset = (span.Piece.Width + TrackLayout.RailWidth) / 2f;
                    slabs.AddRange(SlabCuts(span).Select(c => TrackSegment.Of(span, c.From, c.To, 0f)));

                    if (span.Piece is NarrowPiece { Open: true })
                    {
                        break;
                    }

                    foreach (var (from, to) in Even(0f, span.Piece.Length, RailStripe(span.Piece, railOffset)))
                    {
                        leftRail.Add(TrackSegment.Of(span, from, to, -railOffset));
                        rightRail.Add(TrackSegment.Of(span, from, to, railOffset));
                    }

                    break;
            }
        }

        AddChain(boxes, slabs, s => s.Width / 2f, s => Slab(s.Width, s.ChordLength), _ => SurfaceKind.Road);
        var railSize = new Vector3(TrackLayout.RailWidth, TrackLayout.RoadThickness + TrackLayout.RailHeight, 0f);
        var railCentre = new Vector3(0f, (TrackLayout.RailHeight - TrackLayout.RoadThickness) / 2f, 0f);
        foreach (var rail in (List<TrackSegment>[])[leftRail, rightRail])
        {
            AddChain(boxes, rail, _ => TrackLayout.RailWidth / 2f, s => new SizedBox(railCentre, railSize with { Z = s.ChordLength }, Quaternion.Identity), i => i % 2 == 0 ? SurfaceKind.Rail : SurfaceKind.RailAlternate);
        }

        AddArrows(boxes, line);

        // In order along the track, so that a run of boxes (a mesh chunk) is a compact piece of the world.
        return (boxes.OrderBy(b => b.Distance).Select(b => b.Box).ToList(), moving);
    }

    /// <summary>Where a piece's road is cut, in metres from its start.</summary>
    private static IEnumerable<(float From, float To)> SlabCuts(PieceSpan span)
    {
        var length = span.Piece.Length;
        switch (span.Piece)
        {
            case TurnPiece turn:
                // With the bank eased along a smoothstep, its steepest change is 1.5 × bank over the ease.
                var slabLength = MathF.Min(MaxTurnSlabLength, turn.Radius * MaxTurnSlabAngle * (MathF.PI / 180f));
                var easeSlabLength = turn.Bank > 0f ? MathF.Min(slabLength, span.BankEase / MathF.Ceiling(1.5f * turn.Bank / MaxBankStep)) : slabLength;
                return Even(0f, span.BankEase, easeSlabLength)
                    .Concat(Even(span.BankEase, length - span.BankEase, slabLength))
                    .Concat(Even(length - span.BankEase, length, easeSlabLength));
            case RampPiece:
                var ramp = span.Ramp;
                var pitch = MathF.Atan(MathF.Abs(ramp.Grade)) * (180f / MathF.PI);
                var easeSlab = ramp.Ease / MathF.Max(RampEaseSlabs, MathF.Ceiling(pitch / MaxPitchStep));
                var cuts = Even(0f, ramp.Ease, easeSlab).Concat(Even(ramp.Ease, ramp.HoldEnd, MaxSlabLength));
                return ramp.Launches ? cuts : cuts.Concat(Even(ramp.HoldEnd, length, easeSlab));
            default:
                return Even(0f, length, MaxSlabLength);
        }
    }

    /// <summary>
    /// The length of the rail stripes along a piece's centre line: in a turn short enough that the outer rail's
    /// chords (the longer, on the wider curve) stay within <see cref="MaxRailSag"/> of the curve.
    /// </summary>
    private static float RailStripe(TrackPiece piece, float railOffset)
    {
        if (piece is not TurnPiece turn)
        {
            return RailStripeLength;
        }

        var outer = turn.Radius + railOffset;
        return MathF.Min(RailStripeLength, MathF.Sqrt(8f * MaxRailSag * outer) * turn.Radius / outer);
    }

    /// <summary>Equal cuts from <paramref name="from"/> to <paramref name="to"/>, none longer than <paramref name="length"/>.</summary>
    private static IEnumerable<(float From, float To)> Even(float from, float to, float length)
    {
        var span = to - from;
        var n = (int)MathF.Ceiling((span / length) - 1e-4f);
        for (var k = 0; k < n; k++)
        {
            yield return (from + (span * k / n), from + (span * (k + 1) / n));
        }
    }

    /// <summary>
    /// One box per segment, each reaching past its joints with its neighbours by as much as the turn between
    /// them opens <paramref name="halfWidth"/> from its middle line.
    /// </summary>
    private static void AddChain(List<(float Distance, TrackBox Box)> into, List<TrackSegment> chain, Func<TrackSegment, float> halfWidth, Func<TrackSegment, SizedBox> box, Func<int, SurfaceKind> kind)
    {
        for (var i = 0; i < chain.Count; i++)
        {
            var segment = chain[i];
            var back = i > 0 ? Reach(chain[i - 1], segment, halfWidth(segment)) : 0f;
            var front = i + 1 < chain.Count ? Reach(segment, chain[i + 1], halfWidth(segment)) : 0f;
            var local = box(segment);
            var lengthened = local with
            {
                Center = local.Center + new Vector3(0f, 0f, (front - back) / 2f),
                Size = local.Size + new Vector3(0f, 0f, back + front),
            };
            into.Add((segment.From, new TrackBox(lengthened.In(segment.Frame), kind(i))));
        }
    }

    /// <summary>How far a box reaches past its joint with the next; nothing where they do not meet (a gap or a moving piece lies between).</summary>
    private static float Reach(TrackSegment back, TrackSegment front, float halfWidth)
    {
        if (MathF.Abs(back.To - front.From) > 1e-3f)
        {
            return 0f;
        }

        var turn = MathF.Abs(((front.Yaw - back.Yaw + 540f) % 360f) - 180f);
        return (halfWidth * MathF.Tan(turn * (MathF.PI / 360f))) + Overlap;
    }

    /// <summary>A road slab whose top is its frame's origin.</summary>
    private static SizedBox Slab(float width, float length) =>
        new(new Vector3(0f, -TrackLayout.RoadThickness / 2f, 0f), new Vector3(width, TrackLayout.RoadThickness, length), Quaternion.Identity);

    private static MovingPiecePlacement MovingPieceOf(PieceSpan span, MovingPiece piece)
    {
        var middle = span.At(piece.Length / 2f);
        var railSize = new Vector3(TrackLayout.RailWidth, TrackLayout.RoadThickness + TrackLayout.RailHeight, piece.Length);
        var railY = (TrackLayout.RailHeight - TrackLayout.RoadThickness) / 2f;
        var railX = (piece.Width + TrackLayout.RailWidth) / 2f;
        var boxes = new List<TrackBox>
        {
            new(Slab(piece.Width, piece.Length), SurfaceKind.Road),
            new(new SizedBox(new Vector3(railX, railY, 0f), railSize, Quaternion.Identity), SurfaceKind.Rail),
            new(new SizedBox(new Vector3(-railX, railY, 0f), railSize, Quaternion.Identity), SurfaceKind.Rail),
        };
        return new MovingPiecePlacement(span.Index, new Pose(middle.Position, middle.Rotation), boxes, piece.Motion);
    }

    /// <summary>Chevrons pointing the way on, painted on straights and turns clear of the piece ends.</summary>
    private static void AddArrows(List<(float Distance, TrackBox Box)> into, CentreLine line)
    {
        var count = 0;
        for (var d = ArrowFirst; d < line.Length; d += ArrowSpacing)
        {
            var piece = line.Spans[line.PieceAt(d)];
            if (piece.Piece is not (StraightPiece or NarrowPiece or TurnPiece) || d < piece.Start + ArrowClearOfEnds || d > piece.End - ArrowClearOfEnds)
            {
                continue;
            }

            var sample = line.At(d);
            var frame = new Pose(sample.Position, sample.Rotation);
            var kind = count++ % 2 == 0 ? SurfaceKind.Arrow : SurfaceKind.ArrowAlternate;
            var tip = new Vector3(0f, 0f, 1f);
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var end = new Vector3(side * 1.6f, 0f, -0.6f);
                var bar = end - tip;
                var centre = ((tip + end) / 2f) + new Vector3(0f, ArrowThickness / 2f, 0f);
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(bar.X, bar.Z));
                into.Add((d, new TrackBox(new SizedBox(centre, new Vector3(0.5f, ArrowThickness, bar.Length()), rotation).In(frame), kind)));
            }
        }
    }
}
