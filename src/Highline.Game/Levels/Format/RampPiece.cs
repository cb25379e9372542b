namespace Highline.Game.Levels.Format;

/// <summary>
/// A slope that climbs (or, with a negative rise, falls) by <paramref name="Rise"/> metres over its length.
/// It eases in from level and out to level again, except before a jump gap: there it keeps its slope to the
/// lip and launches the truck.
/// </summary>
public sealed record RampPiece(float Length, float Rise, float Width) : TrackPiece(Width)
{
    public override float Length { get; } = Length;

    public override string Type => "ramp";
}
