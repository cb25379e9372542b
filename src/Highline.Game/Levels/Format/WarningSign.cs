namespace Highline.Game.Levels.Format;

/// <summary>The sign a warning zone shows; its name is the zone object's name.</summary>
public enum WarningSign
{
    Down,
    Turn,
    Jump,
}
