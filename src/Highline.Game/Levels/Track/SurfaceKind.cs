namespace Highline.Game.Levels.Track;

/// <summary>What a track box is, which sets its colour; arrows are painted on and carry nothing.</summary>
public enum SurfaceKind
{
    Road,
    Rail,
    RailAlternate,
    Arrow,
    ArrowAlternate,
}
