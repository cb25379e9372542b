/*
 * Describes a straight piece, which LevelWriter writes through its default case.
 */
namespace Highline.Game.Levels.Format;

public sealed record StraightPiece(float Length, float Width) : TrackPiece(Width)
{
    public override float Length { get; } = Length;

    public override string Type => "straight";
}
