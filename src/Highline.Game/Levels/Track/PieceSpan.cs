using System.Numerics;
using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Track;

/// <summary>One piece placed on the centre line: where it starts, which way it heads, and its shape along it.</summary>
internal sealed class PieceSpan
{
    private const float MaxBankEase = 20f;

    private readonly Vector3 origin;
    private readonly float heading;
    private readonly RampShape ramp;
    private readonly Vector3 turnCentre;
    private readonly float turnSide;

    /// <param name="heading">Yaw at the start, in radians.</param>
    /// <param name="launches">The piece is followed by a jump gap.</param>
    public PieceSpan(int index, TrackPiece piece, float start, Vector3 origin, float heading, bool launches)
    {
        Index = index;
        Piece = piece;
        Start = start;
        this.origin = origin;
        this.heading = heading;
        if (piece is RampPiece rampPiece)
        {
            ramp = RampShape.Of(rampPiece, launches);
        }

        if (piece is TurnPiece turn)
        {
            turnSide = MathF.Sign(turn.Angle);
            turnCentre = origin + (RightOf(heading) * (turnSide * turn.Radius));
            BankEase = MathF.Min(MaxBankEase, turn.Length / 4f);
        }

        var end = At(piece.Length);
        EndPosition = end.Position;
        EndHeading = end.Heading * (MathF.PI / 180f);
    }

    public int Index { get; }

    public TrackPiece Piece { get; }

    public float Start { get; }

    public float End => Start + Piece.Length;

    public Vector3 EndPosition { get; }

    /// <summary>Yaw at the end, in radians.</summary>
    public float EndHeading { get; }

    /// <summary>How far into and out of a turn its bank eases in and out (zero for other pieces).</summary>
    public float BankEase { get; }

    /// <summary>The profile of a ramp piece (unset for other pieces).</summary>
    public RampShape Ramp => ramp;

    /// <summary>The grade the piece ends with (what a jump gap after it is launched at).</summary>
    public float EndGrade => Piece is RampPiece ? ramp.GradeAt(Piece.Length) : 0f;

    /// <summary>The centre line <paramref name="s"/> metres into the piece.</summary>
    public TrackSample At(float s)
    {
        s = Math.Clamp(s, 0f, Piece.Length);
        var yaw = heading;
        var position = origin + (ForwardOf(heading) * s);
        var grade = 0f;
        var bank = 0f;
        switch (Piece)
        {
            case TurnPiece turn:
                // A right turn (positive angle) lowers the yaw: +Z swings towards −X, the driver's right.
                yaw = heading - (turnSide * s / turn.Radius);
                position = turnCentre - (RightOf(yaw) * (turnSide * turn.Radius));
                position.Y = origin.Y;
                bank = turnSide * turn.Bank * BankWeight(s, turn.Length);
                break;
            case RampPiece:
                position.Y += ramp.HeightAt(s);
                grade = ramp.GradeAt(s);
                break;
            case GapPiece gap:
                grade = -gap.Drop / gap.Length;
                position.Y += grade * s;
                break;
        }

        return new TrackSample(Start + s, Index, position, yaw * (180f / MathF.PI), MathF.Atan(grade) * (180f / MathF.PI), bank, Piece.Width, Piece is GapPiece);
    }

    private static Vector3 ForwardOf(float yaw) => new(MathF.Sin(yaw), 0f, MathF.Cos(yaw));

    private static Vector3 RightOf(float yaw) => new(-MathF.Cos(yaw), 0f, MathF.Sin(yaw));

    private float BankWeight(float s, float length)
    {
        var t = Math.Clamp(MathF.Min(s, length - s) / BankEase, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
