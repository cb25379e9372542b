using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;

namespace Highline.Engine.Tweening;

/// <summary>
/// Runs tweens on game time, after the frame's updates. Each lands exactly on its target when its
/// duration has passed. A new tween of a property replaces the one already running on it; a tween ends
/// with its target's object. Finished tweens go back to a pool, so steady play allocates none.
/// </summary>
public sealed class TweenRunner
{
    // More tweens than a level's HUD ever runs at once: the first burst of pickups finds them built.
    private const int Prepared = 32;

    private readonly List<Tween> running = new(Prepared);
    private readonly Stack<Tween> pool = new(Prepared);
    private int seed = 1;

    public TweenRunner()
    {
        for (var i = 0; i < Prepared; i++)
        {
            pool.Push(new Tween());
        }
    }

    public int Count => running.Count;

    /// <summary>Uniform scale of the transform to <paramref name="to"/>; a duration of 0 sets it at once.</summary>
    public Tween Scale(SceneObject target, float to, float duration, Ease ease = Ease.OutQuad) =>
        Start(target, TweenKind.Scale, target.Transform.LocalScale, new Vector3(to), duration, ease);

    /// <summary>Local position (a UI element's anchored position) to <paramref name="to"/>.</summary>
    public Tween Move(SceneObject target, Vector3 to, float duration, Ease ease = Ease.OutQuad) =>
        Start(target, TweenKind.Move, target.Transform.LocalPosition, to, duration, ease);

    public Tween Fade(Image image, float alpha, float duration, Ease ease = Ease.Linear)
    {
        var t = Start(image.Object, TweenKind.Fade, new Vector3(image.Color.A), new Vector3(alpha), duration, ease, image);
        return t;
    }

    /// <summary>
    /// Shakes the scale about its current value: <paramref name="vibrato"/> shakes over the duration, each up
    /// to <paramref name="strength"/>, with a random spread of direction up to <paramref name="randomness"/>
    /// degrees, fading out when asked; it ends on the scale it started from.
    /// </summary>
    public Tween ShakeScale(SceneObject target, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        var t = Start(target, TweenKind.ShakeScale, target.Transform.LocalScale, target.Transform.LocalScale, duration, Ease.Linear);
        t.Strength = strength;
        t.Vibrato = Math.Max(1, vibrato);
        t.Randomness = randomness;
        t.FadeOut = fadeOut;
        t.Seed = seed++;
        return t;
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, reported each frame (counters that count up).</summary>
    public Tween Value(SceneObject owner, float from, float to, float duration, Action<float> onValue, Ease ease = Ease.OutQuad)
    {
        var t = Start(owner, TweenKind.Value, new Vector3(from), new Vector3(to), duration, ease);
        t.OnValue = onValue;
        onValue(duration <= 0f ? to : from);
        return t;
    }

    public void Kill(SceneObject target)
    {
        foreach (var t in running)
        {
            if (t.Target == target)
            {
                t.Finished = true;
            }
        }
    }

    internal void Run(float dt)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.Finished)
            {
                continue;
            }

            if (t.Target.IsDestroyed)
            {
                t.Finished = true;
                continue;
            }

            t.Elapsed += dt;
            Apply(t, t.Elapsed >= t.Duration ? 1f : t.Elapsed / t.Duration);
            if (t.Elapsed >= t.Duration)
            {
                t.Finished = true;
            }
        }

        for (var i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Finished)
            {
                var t = running[i];
                running.RemoveAt(i);
                if (t.Kind is TweenKind.Scale or TweenKind.Move)
                {
                    t.Target.Transform.TweenEnded();
                }

                t.Image = null;
                t.OnValue = null;
                pool.Push(t);
            }
        }
    }

    private static bool SameProperty(TweenKind a, TweenKind b) =>
        a == b || (a is TweenKind.Scale or TweenKind.ShakeScale && b is TweenKind.Scale or TweenKind.ShakeScale);

    private static void Apply(Tween t, float progress)
    {
        switch (t.Kind)
        {
            case TweenKind.Scale:
                t.Target.Transform.LocalScale = Vector3.Lerp(t.From, t.To, progress >= 1f ? 1f : Tween.Evaluate(t.Ease, progress));
                break;
            case TweenKind.Move:
                t.Target.Transform.LocalPosition = Vector3.Lerp(t.From, t.To, progress >= 1f ? 1f : Tween.Evaluate(t.Ease, progress));
                break;
            case TweenKind.Fade when t.Image is not null:
                t.Image.Color = t.Image.Color.WithAlpha(float.Lerp(t.From.X, t.To.X, progress >= 1f ? 1f : Tween.Evaluate(t.Ease, progress)));
                break;
            case TweenKind.ShakeScale:
                t.Target.Transform.LocalScale = progress >= 1f ? t.From : t.From + ShakeOffset(t, progress);
                break;
            case TweenKind.Value:
                t.OnValue?.Invoke(float.Lerp(t.From.X, t.To.X, progress >= 1f ? 1f : Tween.Evaluate(t.Ease, progress)));
                break;
        }
    }

    private static Vector3 ShakeOffset(Tween t, float progress)
    {
        // Each of the vibrato segments heads for a new random point; within a segment the offset eases there and back.
        var segment = (int)(progress * t.Vibrato);
        var within = (progress * t.Vibrato) - segment;
        var hash = (uint)((t.Seed * 73856093) ^ (segment * 19349663));
        hash ^= hash >> 13;
        hash *= 0x5bd1e995;
        var angle = ((hash & 0xFFFF) / 65535f * 2f - 1f) * t.Randomness * (MathF.PI / 180f);
        var amplitude = t.Strength * (t.FadeOut ? 1f - progress : 1f) * MathF.Sin(within * MathF.PI);
        var sign = (segment & 1) == 0 ? 1f : -1f;
        var x = sign * amplitude * MathF.Cos(angle);
        var y = sign * amplitude * MathF.Sin(angle + (MathF.PI / 2f));
        return new Vector3(x, y, (x + y) * 0.5f);
    }

    private Tween Start(SceneObject target, TweenKind kind, Vector3 from, Vector3 to, float duration, Ease ease, Image? image = null)
    {
        foreach (var existing in running)
        {
            if (!existing.Finished && existing.Target == target && SameProperty(existing.Kind, kind) && existing.Image == image)
            {
                existing.Finished = true;
            }
        }

        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.Target = target;
        t.Kind = kind;
        t.From = from;
        t.To = to;
        t.Duration = MathF.Max(0f, duration);
        t.Elapsed = 0f;
        t.Ease = ease;
        t.Image = image;
        t.Finished = false;
        if (kind is TweenKind.Scale or TweenKind.Move)
        {
            target.Transform.TweenStarted();
        }

        if (t.Duration <= 0f)
        {
            Apply(t, 1f);
            t.Finished = true;
        }

        running.Add(t);
        return t;
    }
}
