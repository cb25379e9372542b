namespace Highline.Game.Levels.Format;

/// <summary>Which moving-obstacle component an object carries and the values its scene sets on it.</summary>
public abstract record MotionSettings
{
    /// <summary>The component's class name, as a level file names it.</summary>
    public abstract string Component { get; }
}
