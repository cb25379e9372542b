namespace Highline.Game.Levels.Format;

/// <summary>
/// How far each field of a track piece may go: what the trucks can drive and what the game can build. The
/// validator refuses a file beyond them and the track editor's sliders stop at them.
/// </summary>
public static class PieceLimits
{
    /// <summary>The most pieces a track may have: it still builds and draws at full frame rate.</summary>
    public const int MaxPieces = 200;

    /// <summary>Steeper than this (rise per metre) and the trucks cannot climb it.</summary>
    public const float MaxGrade = 0.3f;

    public static readonly FieldRange Length = new(2f, 300f);

    public static readonly FieldRange Width = new(4f, 24f);

    /// <summary>Degrees, positive to the right; a turn of 0 is no turn.</summary>
    public static readonly FieldRange Angle = new(-180f, 180f);

    /// <summary>The least radius is the piece's width (below it the inner edge folds over); this is the upper end.</summary>
    public const float MaxRadius = 300f;

    /// <summary>Degrees the road tilts into a turn.</summary>
    public static readonly FieldRange Bank = new(0f, 30f);

    /// <summary>How much lower the track goes on after a jump gap.</summary>
    public static readonly FieldRange Drop = new(0f, 20f);

    /// <summary>How far a moving piece travels to each side of where it stands.</summary>
    public static readonly FieldRange Travel = new(0.1f, 3f);

    /// <summary>How fast a moving piece travels, metres per second.</summary>
    public static readonly FieldRange Speed = new(0.1f, 3f);
}
