using System.Numerics;
using Highline.Engine.Core;
using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>
/// A straight stretch of one piece between two points of a line along the track (the centre line, or a line
/// beside it), which one box spans: its frame sits at the middle of the chord on the surface, along the chord
/// and rolled by the bank there.
/// </summary>
internal readonly record struct TrackSegment(float From, float To, Pose Frame, float ChordLength, float Yaw, float Width)
{
    public static TrackSegment Of(PieceSpan span, float from, float to, float offset)
    {
        var a = span.At(from).Beside(offset);
        var b = span.At(to).Beside(offset);
        var chord = b - a;
        var length = chord.Length();
        var yaw = MathF.Atan2(chord.X, chord.Z) * (180f / MathF.PI);
        var slope = MathF.Asin(chord.Y / length) * (180f / MathF.PI);
        var bank = span.At((from + to) / 2f).Bank;
        var rotation = EulerMath.FromEulerDegrees(new Vector3(-slope, yaw, bank));
        return new TrackSegment(span.Start + from, span.Start + to, new Pose((a + b) / 2f, rotation), length, yaw, span.Piece.Width);
    }
}
