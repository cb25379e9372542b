/*
 * Holds a barrier's motion settings; LevelValidator requires a true side and a positive speed.
 */
using Barrier = Highline.Game.Play.Barrier;

namespace Highline.Game.Levels.Format;

public sealed record BarrierSettings(bool LeftBarrier, bool RightBarrier, float Speed) : MotionSettings
{
    public override string Component => nameof(Barrier);
}
