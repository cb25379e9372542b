using Highline.Game.Play;

namespace Highline.Game.Levels.Format;

/// <summary><see cref="EndlessUpDown"/> when <paramref name="Vertical"/>, else <see cref="EndlessLeftRight"/> (world Z).</summary>
public sealed record MoverSettings(bool Vertical, float YDifference, float Speed) : MotionSettings
{
    public override string Component => Vertical ? nameof(EndlessUpDown) : nameof(EndlessLeftRight);
}
