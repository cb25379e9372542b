/*
 * Carries the values for EndlessRotate, whose class name is its Component.
 */
using Highline.Game.Play;

namespace Highline.Game.Levels.Format;

public sealed record RotatorSettings(float RotateSpeed, bool X, bool Y, bool Z, bool RotateReverse) : MotionSettings
{
    public override string Component => nameof(EndlessRotate);
}
