/*
 * Decides what TweenRunner.Apply writes and which running tweens a new one replaces.
 */
namespace Highline.Engine.Tweening;

public enum TweenKind
{
    Scale,
    Move,
    Fade,
    ShakeScale,
    Value,
}
