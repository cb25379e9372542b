/*
 * Describes a barrier's two sides and speed, and names Barrier as component.
 */
using Barrier = Highline.Game.Level.Barrier;

namespace Highline.Game.Content.Levels;

public sealed record BarrierSettings(bool LeftBarrier, bool RightBarrier, float Speed) : MotionSettings
{
    public override string Component => nameof(Barrier);
}
