namespace Highline.Game.Levels.Format;

/// <summary>One piece of the track, laid end to end with the others along the centre line.</summary>
/// <param name="Width">Drivable width between the edge rails (metres).</param>
public abstract record TrackPiece(float Width)
{
    public const float DefaultWidth = 12f;

    /// <summary>The piece's "type" in a level file.</summary>
    public abstract string Type { get; }

    /// <summary>Distance along the centre line in plan (metres): slopes do not lengthen it.</summary>
    public abstract float Length { get; }

    /// <summary>Whether the piece is static track that can be stood on: not a gap, not a moving piece.</summary>
    public bool IsFixed => this is not (GapPiece or MovingPiece);
}
