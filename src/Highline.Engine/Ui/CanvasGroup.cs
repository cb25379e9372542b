using Highline.Engine.Core;

namespace Highline.Engine.Ui;

/// <summary>Opacity applied to an element and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }
}
