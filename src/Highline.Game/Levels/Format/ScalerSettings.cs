/*
 * Carries the values for EndlessScaleUpDown, whose class name is its Component.
 */
using Highline.Game.Play;

namespace Highline.Game.Levels.Format;

public sealed record ScalerSettings(float MaxScaleValue, float Speed, bool X, bool Y, bool Z) : MotionSettings
{
    public override string Component => nameof(EndlessScaleUpDown);
}
