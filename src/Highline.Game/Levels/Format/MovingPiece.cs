namespace Highline.Game.Levels.Format;

/// <summary>A level straight that is not part of the static track: it moves as one object with its motion.</summary>
public sealed record MovingPiece(float Length, MotionSettings Motion, float Width) : TrackPiece(Width)
{
    public override float Length { get; } = Length;

    public override string Type => "moving";
}
