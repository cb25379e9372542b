/*
 * Moves a value toward its target in capped steps.
 */
namespace Highline.Engine.Vehicles;

internal static class Smoothing
{
    /// <summary>
    /// Min and Max stop overshoot, given a non-negative maxDelta.
    /// </summary>
    public static float MoveToward(float value, float target, float maxDelta) =>
        value < target ? MathF.Min(value + maxDelta, target) : MathF.Max(value - maxDelta, target);
}
