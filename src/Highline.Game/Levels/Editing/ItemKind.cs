namespace Highline.Game.Levels.Editing;

/// <summary>The items a builder places along the track.</summary>
public enum ItemKind
{
    Coins,
    Star,
}
