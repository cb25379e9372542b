namespace Highline.Game.Levels.Format;

/// <summary>What lies far below the track.</summary>
public enum SceneryKind
{
    Sea,
    Canyon,
    City,
    Clouds,
}
