using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Tweening;

namespace Highline.Engine.Animation;

/// <summary>
/// Slides its object between a hidden and a shown position, driven by the object's animator: either a
/// bool parameter (true = shown) or a pair of triggers (open, close).
/// </summary>
public sealed class SlideAnimation : Component
{
    private Animator? animator;
    private bool shown;

    public Vector2 HiddenPosition { get; set; }

    public Vector2 ShownPosition { get; set; }

    public float Duration { get; set; } = 0.35f;

    /// <summary>The bool parameter that shows the object; ignored when the triggers are set.</summary>
    public string ShowParameter { get; set; } = "show";

    public string? OpenTrigger { get; set; }

    public string? CloseTrigger { get; set; }

    public bool IsShown => shown;

    protected internal override void Awake()
    {
        animator = Object.GetComponent<Animator>();
        Transform.LocalPosition = new Vector3(HiddenPosition, Transform.LocalPosition.Z);
    }

    protected internal override void Update()
    {
        if (animator is null)
        {
            return;
        }

        var want = shown;
        if (OpenTrigger is not null && CloseTrigger is not null)
        {
            if (animator.ConsumeTrigger(OpenTrigger))
            {
                want = true;
            }

            if (animator.ConsumeTrigger(CloseTrigger))
            {
                want = false;
            }
        }
        else
        {
            want = animator.GetBool(ShowParameter);
        }

        if (want == shown)
        {
            return;
        }

        shown = want;
        var target = shown ? ShownPosition : HiddenPosition;
        Runtime.Tweens.Move(Object, new Vector3(target, Transform.LocalPosition.Z), Duration, shown ? Ease.OutBack : Ease.InQuad);
    }
}
