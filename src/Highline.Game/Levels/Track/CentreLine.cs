using System.Numerics;
using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Track;

/// <summary>
/// The track's centre line: the pieces laid end to end from the origin, heading along +Z. Distances are
/// measured in plan. A distance on the boundary of two pieces belongs to the later one.
/// </summary>
public sealed class CentreLine
{
    /// <summary>Samples are this far apart at most (each piece is split evenly).</summary>
    public const float SampleSpacing = 1f;

    private readonly PieceSpan[] spans;

    private CentreLine(PieceSpan[] spans)
    {
        this.spans = spans;
        Length = spans[^1].End;
        var samples = new List<TrackSample>();
        foreach (var span in spans)
        {
            var n = (int)MathF.Ceiling(span.Piece.Length / SampleSpacing);
            for (var k = 0; k < n; k++)
            {
                samples.Add(At(span.Start + (span.Piece.Length * k / n)));
            }
        }

        samples.Add(At(Length));
        Samples = samples;
    }

    public float Length { get; }

    public IReadOnlyList<TrackSample> Samples { get; }

    internal IReadOnlyList<PieceSpan> Spans => spans;

    public static CentreLine Build(IReadOnlyList<TrackPiece> pieces)
    {
        var spans = new PieceSpan[pieces.Count];
        var position = Vector3.Zero;
        var heading = 0f;
        var start = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var launches = i + 1 < pieces.Count && pieces[i + 1] is GapPiece;
            spans[i] = new PieceSpan(i, pieces[i], start, position, heading, launches);
            position = spans[i].EndPosition;
            heading = spans[i].EndHeading;
            start = spans[i].End;
        }

        return new CentreLine(spans);
    }

    /// <summary>The centre line at <paramref name="distance"/>, clamped to the track.</summary>
    public TrackSample At(float distance)
    {
        var span = SpanAt(distance);
        return span.At(distance - span.Start);
    }

    public float PieceStart(int index) => spans[index].Start;

    public float PieceEnd(int index) => spans[index].End;

    /// <summary>The piece a distance lies on; the end of the track belongs to the last piece.</summary>
    public int PieceAt(float distance) => SpanAt(distance).Index;

    private PieceSpan SpanAt(float distance)
    {
        var lo = 0;
        var hi = spans.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (spans[mid].Start <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return spans[lo];
    }
}
