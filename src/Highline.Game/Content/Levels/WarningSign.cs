namespace Highline.Game.Content.Levels;

/// <summary>The sign a warning zone shows; its name is the zone object's name.</summary>
public enum WarningSign
{
    Down,
    Turn,
    Jump,
}
