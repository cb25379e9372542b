using Highline.Engine.Core;
using Highline.Engine.Rendering;

namespace Highline.Engine.Ui;

/// <summary>A coloured or textured rectangle, optionally rounded, filled partly, or drawn as a ring.</summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the rectangle fades from <see cref="Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    public Texture? Texture { get; set; }

    public float CornerRadius { get; set; }

    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.Clear;

    public FillMethod FillMethod { get; set; }

    /// <summary>For a radial fill, the ring's thickness as a fraction of its radius (1 = a full disc).</summary>
    public float RingThickness { get; set; } = 1f;

    /// <summary>How much of the image is drawn; kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the image stops the pointer from reaching controls beneath it.</summary>
    public bool BlocksPointer { get; set; } = true;

    public bool PreserveAspect { get; set; }
}
