namespace Highline.Game.Levels.Format;

/// <summary>A jump: no track for <paramref name="Length"/> metres; the track goes on <paramref name="Drop"/> metres lower.</summary>
public sealed record GapPiece(float Length, float Drop, float Width) : TrackPiece(Width)
{
    public override float Length { get; } = Length;

    public override string Type => "gap";
}
