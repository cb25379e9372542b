namespace Highline.Game.Levels.Editing;

/// <summary>The values a field of a level file may take, both ends included.</summary>
public readonly record struct FieldRange(float Min, float Max)
{
    public bool Contains(float value) => value >= Min && value <= Max;

    public float Clamp(float value) => Math.Clamp(value, Min, MathF.Max(Min, Max));
}
