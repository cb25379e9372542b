namespace Highline.Game.Levels.Format;

/// <summary>
/// A level arc. <paramref name="Angle"/> is in degrees, positive to the right and negative to the left as
/// the driver sees it (to the right is a turn towards −X when heading along +Z). <paramref name="Bank"/>
/// tilts the surface into the turn by that many degrees, easing in and out at the ends.
/// </summary>
public sealed record TurnPiece(float Angle, float Radius, float Bank, float Width) : TrackPiece(Width)
{
    public override string Type => "turn";

    public override float Length => Radius * MathF.Abs(Angle) * (MathF.PI / 180f);
}
