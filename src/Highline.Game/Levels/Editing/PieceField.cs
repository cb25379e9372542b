namespace Highline.Game.Levels.Editing;

/// <summary>A number of a track piece the editor can change, as a level file names it.</summary>
public enum PieceField
{
    Length,
    Angle,
    Radius,
    Bank,
    Rise,
    Drop,
    Width,

    /// <summary>A moving piece's travel to each side ("motion.yDifference").</summary>
    Travel,

    /// <summary>A moving piece's speed ("motion.speed").</summary>
    Speed,
}
