namespace Highline.Game.Levels.Format;

/// <summary>A straight whose width is part of its meaning, so a level file must give it.</summary>
public sealed record NarrowPiece(float Length, float Width) : TrackPiece(Width)
{
    public override float Length { get; } = Length;

    public override string Type => "narrow";
}
