namespace Highline.Game.Levels.Format;

/// <summary>
/// The ranges the validator holds a level's pieces to, so that an editor's sliders stop where the validator would:
/// every shipped level lies well inside them, and a hand-edited file beyond them is refused with its place and field.
/// A track a player builds is held to <see cref="MaxTrackLength"/> as well.
/// </summary>
public static class TrackLimits
{
    public const int MaxPieces = 200;

    /// <summary>The longest name a level may show, in characters: it has to fit a row of "My tracks".</summary>
    public const int MaxNameLength = 40;

    /// <summary>The longest a player's track may be, metres along its centre line.</summary>
    public const float MaxTrackLength = 2000f;

    public const float MinPieceLength = 1f;
    public const float MaxPieceLength = 400f;

    /// <summary>Narrower than this and a truck does not fit between the rails.</summary>
    public const float MinWidth = 4f;
    public const float MaxWidth = 30f;

    public const float MaxRadius = 400f;
    public const float MaxDrop = 30f;

    /// <summary>Degrees either way; a turn of 0 is no turn.</summary>
    public const float MaxAngle = 180f;

    public const float MaxBank = 30f;

    /// <summary>Steeper than this (metres up per metre along) and the trucks cannot climb it.</summary>
    public const float MaxGrade = 0.3f;

    public const int MaxCoinsInLine = 100;

    /// <summary>How far a moving piece travels to each side of where it stands (its motion's "yDifference").</summary>
    public const float MinTravel = 0.1f;
    public const float MaxTravel = 3f;

    /// <summary>How fast a moving piece travels, metres per second.</summary>
    public const float MinMotionSpeed = 0.1f;
    public const float MaxMotionSpeed = 3f;

    /// <summary>A truck crossing the finish flat out needs this much road to stop on before the track ends.</summary>
    public const float FinishRunOut = 60f;
}
