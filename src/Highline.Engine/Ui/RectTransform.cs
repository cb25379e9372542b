using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Ui;

/// <summary>
/// Where a UI element sits inside its parent: anchors (0..1 of the parent, y down), a pivot, a size added
/// to the anchored span, and the position of the pivot relative to the anchors, which is the transform's
/// local X and Y (so position tweens move UI elements too). The transform's scale scales the element and
/// its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 Position
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = new Vector2(-2f * inset, -2f * inset);
        Position = Vector2.Zero;
        return this;
    }

    /// <summary>A fixed-size element anchored at one point of the parent (0..1, y down).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>The unscaled layout rectangle inside the parent's rectangle.</summary>
    public UiRect LayoutIn(UiRect parent)
    {
        var width = ((AnchorMax.X - AnchorMin.X) * parent.Width) + Size.X;
        var height = ((AnchorMax.Y - AnchorMin.Y) * parent.Height) + Size.Y;
        var refX = parent.X + (parent.Width * (AnchorMin.X + ((AnchorMax.X - AnchorMin.X) * Pivot.X)));
        var refY = parent.Y + (parent.Height * (AnchorMin.Y + ((AnchorMax.Y - AnchorMin.Y) * Pivot.Y)));
        var pivotX = refX + Position.X;
        var pivotY = refY + Position.Y;
        return new UiRect(pivotX - (Pivot.X * width), pivotY - (Pivot.Y * height), width, height);
    }
}
