/*
 * Holds the state of one animation, which TweenRunner fills in, advances and pools for reuse, plus
 * the easing curves.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;

namespace Highline.Engine.Tweening;

/// <summary>One running animation of a transform's scale or position, an image's alpha, or a value.</summary>
public sealed class Tween
{
    internal SceneObject Target { get; set; } = null!;

    internal TweenKind Kind { get; set; }

    internal float Duration { get; set; }

    internal float Elapsed { get; set; }

    internal Ease Ease { get; set; }

    /// <summary>
    /// Fade and Value read only X; ShakeScale returns to this at the end.
    /// </summary>
    internal Vector3 From { get; set; }

    internal Vector3 To { get; set; }

    internal Image? Image { get; set; }

    internal Action<float>? OnValue { get; set; }

    internal float Strength { get; set; }

    internal int Vibrato { get; set; }

    internal float Randomness { get; set; }

    internal bool FadeOut { get; set; }

    internal int Seed { get; set; }

    /// <summary>
    /// Once true, the next Run pools the tween, so a kept reference may later describe another
    /// animation.
    /// </summary>
    public bool Finished { get; internal set; }

    /// <summary>
    /// OutBack passes 1 before settling: t = 0.5 gives 1 - 0.3377 + 0.4254, about 1.088.
    /// </summary>
    internal static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
        Ease.OutBack => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
        _ => t,
    };
}
