/*
 * Describes a rotation's speed, axes and direction, and names EndlessRotate as component.
 */
using Highline.Game.Level;

namespace Highline.Game.Content.Levels;

public sealed record RotatorSettings(float RotateSpeed, bool X, bool Y, bool Z, bool RotateReverse) : MotionSettings
{
    public override string Component => nameof(EndlessRotate);
}
