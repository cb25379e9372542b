/*
 * Describes a scaling's limit, speed and axes, and names EndlessScaleUpDown as component.
 */
using Highline.Game.Level;

namespace Highline.Game.Content.Levels;

public sealed record ScalerSettings(float MaxScaleValue, float Speed, bool X, bool Y, bool Z) : MotionSettings
{
    public override string Component => nameof(EndlessScaleUpDown);
}
