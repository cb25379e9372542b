using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Tweening;

namespace Highline.Engine.Animation;

/// <summary>Pops its object in (scale 0 → 1 with a bounce) while the animator's bool is true, and out when it clears.</summary>
public sealed class PopAnimation : Component
{
    private Animator? animator;
    private bool shown;

    public string ShowParameter { get; set; } = "show";

    public float Duration { get; set; } = 0.3f;

    protected internal override void Awake()
    {
        animator = Object.GetComponent<Animator>();
        // Declared now, so that the first showing adds no entry to the animator in the middle of play.
        animator?.SetBool(ShowParameter, animator.GetBool(ShowParameter));
        Transform.LocalScale = Vector3.Zero;
    }

    protected internal override void Update()
    {
        var want = animator?.GetBool(ShowParameter) ?? false;
        if (want == shown)
        {
            return;
        }

        shown = want;
        Runtime.Tweens.Scale(Object, shown ? 1f : 0f, Duration, shown ? Ease.OutBack : Ease.InQuad);
    }
}
