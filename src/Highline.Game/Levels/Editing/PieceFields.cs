using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Game.Levels.Editing;

/// <summary>
/// Which numbers each piece type has, how to read and change them, and how far each may go where the piece
/// stands: the limits the validator enforces, worked out for the piece's neighbours (a ramp's rise for its
/// length, a gap's length for the lip before it and its drop).
/// </summary>
public static class PieceFields
{
    private static readonly FieldRange Length = new(TrackLimits.MinPieceLength, TrackLimits.MaxPieceLength);
    private static readonly FieldRange Width = new(TrackLimits.MinWidth, TrackLimits.MaxWidth);
    private static readonly FieldRange Drop = new(0f, TrackLimits.MaxDrop);

    /// <summary>Every piece type, in the order the palette shows them.</summary>
    public static IReadOnlyList<string> Types { get; } = ["straight", "ramp", "turn", "gap", "narrow", "moving"];

    private static readonly PieceField[] StraightFields = [PieceField.Length, PieceField.Width];
    private static readonly PieceField[] RampFields = [PieceField.Length, PieceField.Rise, PieceField.Width];
    private static readonly PieceField[] TurnFields = [PieceField.Angle, PieceField.Radius, PieceField.Bank, PieceField.Width];
    private static readonly PieceField[] GapFields = [PieceField.Length, PieceField.Drop, PieceField.Width];
    private static readonly PieceField[] MovingFields = [PieceField.Length, PieceField.Width, PieceField.Travel, PieceField.Speed];
    private static readonly PieceField[] MovingOtherFields = [PieceField.Length, PieceField.Width];

    /// <summary>A new piece of <paramref name="type"/> as the palette lays it down.</summary>
    public static TrackPiece New(string type) => type switch
    {
        "straight" => new StraightPiece(60f, TrackPiece.DefaultWidth),
        "ramp" => new RampPiece(40f, 4f, TrackPiece.DefaultWidth),
        "turn" => new TurnPiece(90f, 60f, 10f, TrackPiece.DefaultWidth),
        "gap" => new GapPiece(10f, 2f, TrackPiece.DefaultWidth),
        "narrow" => new NarrowPiece(50f, 6f),
        "moving" => new MovingPiece(18f, new MoverSettings(true, 0.3f, 0.3f), TrackPiece.DefaultWidth),
        _ => throw new ArgumentException("no such piece type: " + type, nameof(type)),
    };

    public static IReadOnlyList<PieceField> Of(TrackPiece piece) => piece switch
    {
        RampPiece => RampFields,
        TurnPiece => TurnFields,
        GapPiece => GapFields,
        MovingPiece { Motion: MoverSettings } => MovingFields,
        MovingPiece => MovingOtherFields,
        _ => StraightFields,
    };

    public static float Get(TrackPiece piece, PieceField field) => (field, piece) switch
    {
        (PieceField.Width, _) => piece.Width,
        (PieceField.Angle, TurnPiece t) => t.Angle,
        (PieceField.Radius, TurnPiece t) => t.Radius,
        (PieceField.Bank, TurnPiece t) => t.Bank,
        (PieceField.Rise, RampPiece r) => r.Rise,
        (PieceField.Drop, GapPiece g) => g.Drop,
        (PieceField.Travel, MovingPiece { Motion: MoverSettings m }) => m.YDifference,
        (PieceField.Speed, MovingPiece { Motion: MoverSettings m }) => m.Speed,
        (PieceField.Length, not TurnPiece) => piece.Length,
        _ => throw NotOf(piece, field),
    };

    /// <summary>The piece with one number changed (not clamped: see <see cref="Range"/>).</summary>
    public static TrackPiece With(TrackPiece piece, PieceField field, float value) => (field, piece) switch
    {
        (PieceField.Width, StraightPiece s) => s with { Width = value },
        (PieceField.Width, RampPiece r) => r with { Width = value },
        (PieceField.Width, TurnPiece t) => t with { Width = value },
        (PieceField.Width, GapPiece g) => g with { Width = value },
        (PieceField.Width, NarrowPiece n) => n with { Width = value },
        (PieceField.Width, MovingPiece m) => m with { Width = value },
        (PieceField.Length, StraightPiece s) => new StraightPiece(value, s.Width),
        (PieceField.Length, RampPiece r) => new RampPiece(value, r.Rise, r.Width),
        (PieceField.Length, GapPiece g) => new GapPiece(value, g.Drop, g.Width),
        (PieceField.Length, NarrowPiece n) => new NarrowPiece(value, n.Width, n.Open),
        (PieceField.Length, MovingPiece m) => new MovingPiece(value, m.Motion, m.Width),
        (PieceField.Angle, TurnPiece t) => t with { Angle = value },
        (PieceField.Radius, TurnPiece t) => t with { Radius = value },
        (PieceField.Bank, TurnPiece t) => t with { Bank = value },
        (PieceField.Rise, RampPiece r) => r with { Rise = value },
        (PieceField.Drop, GapPiece g) => g with { Drop = value },
        (PieceField.Travel, MovingPiece { Motion: MoverSettings m } p) => p with { Motion = m with { YDifference = value } },
        (PieceField.Speed, MovingPiece { Motion: MoverSettings m } p) => p with { Motion = m with { Speed = value } },
        _ => throw NotOf(piece, field),
    };

    /// <summary>How far the field of piece <paramref name="index"/> may go with the pieces around it as they are.</summary>
    public static FieldRange Range(IReadOnlyList<TrackPiece> pieces, int index, PieceField field)
    {
        var piece = pieces[index];
        return field switch
        {
            PieceField.Width => piece is TurnPiece turn ? new FieldRange(Width.Min, MathF.Min(Width.Max, turn.Radius)) : Width,
            PieceField.Angle => new FieldRange(-TrackLimits.MaxAngle, TrackLimits.MaxAngle),
            PieceField.Radius => new FieldRange(piece.Width, TrackLimits.MaxRadius),
            PieceField.Bank => new FieldRange(0f, TrackLimits.MaxBank),
            PieceField.Rise => RiseRange((RampPiece)piece, Launches(pieces, index)),
            PieceField.Drop => DropRange(pieces, index, (GapPiece)piece),
            PieceField.Travel => new FieldRange(TrackLimits.MinTravel, TrackLimits.MaxTravel),
            PieceField.Speed => new FieldRange(TrackLimits.MinMotionSpeed, TrackLimits.MaxMotionSpeed),
            _ when piece is GapPiece gap => GapLengthRange(pieces, index, gap),
            _ when piece is RampPiece ramp => RampLengthRange(ramp, Launches(pieces, index)),
            _ => Length,
        };
    }

    /// <summary>A narrow piece without rails (open) or with them.</summary>
    public static TrackPiece WithOpen(NarrowPiece piece, bool open) => piece with { Open = open };

    private static bool Launches(IReadOnlyList<TrackPiece> pieces, int index) => index + 1 < pieces.Count && pieces[index + 1] is GapPiece;

    // The held grade is proportional to the rise, so the steepest rise the trucks can climb is one division away.
    private static FieldRange RiseRange(RampPiece ramp, bool launches)
    {
        var gradePerMetre = RampShape.Of(ramp with { Rise = 1f }, launches).Grade;
        var most = MathF.Floor(TrackLimits.MaxGrade / gradePerMetre * 10f) / 10f;
        return new FieldRange(-most, most);
    }

    // A ramp's grade falls as it lengthens: the shortest that keeps its rise drivable is found by halving.
    private static FieldRange RampLengthRange(RampPiece ramp, bool launches) =>
        Halve(Length, length => MathF.Abs(RampShape.Of(new RampPiece(length, ramp.Rise, ramp.Width), launches).Grade) <= TrackLimits.MaxGrade, highEndHolds: true);

    // The launch speed a gap needs grows with its length and falls with its drop.
    private static FieldRange GapLengthRange(IReadOnlyList<TrackPiece> pieces, int index, GapPiece gap)
    {
        var lipGrade = LipGrade(pieces, index);
        return Halve(Length, length => JumpMath.LaunchSpeed(lipGrade, length, gap.Drop) <= JumpMath.MaxLaunchSpeed, highEndHolds: false);
    }

    private static FieldRange DropRange(IReadOnlyList<TrackPiece> pieces, int index, GapPiece gap)
    {
        var lipGrade = LipGrade(pieces, index);
        return Halve(Drop, drop => JumpMath.LaunchSpeed(lipGrade, gap.Length, drop) <= JumpMath.MaxLaunchSpeed, highEndHolds: true);
    }

    private static float LipGrade(IReadOnlyList<TrackPiece> pieces, int index) =>
        index > 0 && pieces[index - 1] is RampPiece lip ? RampShape.Of(lip, launches: true).Grade : 0f;

    /// <summary>
    /// The part of <paramref name="limits"/> where <paramref name="holds"/>, which holds on one side of a single
    /// boundary: towards the high end when <paramref name="highEndHolds"/>, else towards the low end. The
    /// boundary is rounded a tenth inwards. Where it holds nowhere, the end nearest to holding.
    /// </summary>
    private static FieldRange Halve(FieldRange limits, Func<float, bool> holds, bool highEndHolds)
    {
        var (good, bad) = highEndHolds ? (limits.Max, limits.Min) : (limits.Min, limits.Max);
        if (holds(bad))
        {
            return limits;
        }

        if (!holds(good))
        {
            return new FieldRange(good, good);
        }

        for (var i = 0; i < 30; i++)
        {
            var mid = (good + bad) / 2f;
            (good, bad) = holds(mid) ? (mid, bad) : (good, mid);
        }

        return highEndHolds
            ? new FieldRange(MathF.Ceiling(good * 10f) / 10f, limits.Max)
            : new FieldRange(limits.Min, MathF.Floor(good * 10f) / 10f);
    }

    private static ArgumentException NotOf(TrackPiece piece, PieceField field) => new("a " + piece.Type + " piece has no " + field, nameof(field));
}
