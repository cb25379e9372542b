namespace Highline.Game.Levels.Format;

/// <summary>
/// A straight whose width is part of its meaning, so a level file must give it. An open one has no rails:
/// keeping to it is the point of it.
/// </summary>
public sealed record NarrowPiece(float Length, float Width, bool Open = false) : TrackPiece(Width)
{
    public override float Length { get; } = Length;

    public override string Type => "narrow";
}
