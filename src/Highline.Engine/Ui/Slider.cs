/*
 * Turns the pointer's horizontal position into a value from 0 to 1. Press and drag both end in the
 * Value setter, which stores the new value before running the handlers. Each Bind call fills two
 * lists: named bindings for lookup, and the delegates the setter runs.
 */
using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Engine.Ui;

/// <summary>A horizontal slider from 0 to 1; dragging or setting <see cref="Value"/> runs the value-changed handlers.</summary>
public sealed class Slider : Control
{
    private readonly List<UiBinding> changed = new();
    private readonly List<Action<float>> changedHandlers = new();
    private float value;

    public IReadOnlyList<UiBinding> ValueChangedBindings => changed;

    public Color FillColor { get; set; } = Color.White;

    public Color TrackColor { get; set; } = new(0, 0, 0, 0.35f);

    public float Value
    {
        get => value;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            // Compared after clamping, so pushing past an end already reached, say 1.1 at 1,
            // notifies nobody.
            if (clamped == this.value)
            {
                return;
            }

            this.value = clamped;
            // Iterates over a copy because a handler may call Bind; one that throws is logged and
            // the rest still run.
            foreach (var handler in changedHandlers.ToArray())
            {
                try
                {
                    handler(clamped);
                }
                catch (Exception e)
                {
                    Runtime.Log.Error("Exception in slider handler on '" + Object.Name + "': " + e);
                }
            }
        }
    }

    public Slider Bind(Action<float> handler)
    {
        // The lambda reads the field when invoked, not at binding time.
        changed.Add(new UiBinding(handler.Method.Name, null, () => handler(value)));
        changedHandlers.Add(handler);
        return this;
    }

    /// <summary>Binds a handler that is given the slider itself.</summary>
    public Slider Bind(Action<Slider> handler)
    {
        changed.Add(new UiBinding(handler.Method.Name, null, () => handler(this)));
        changedHandlers.Add(_ => handler(this));
        return this;
    }

    public void SetValueWithoutNotify(float v) => value = Math.Clamp(v, 0f, 1f);

    internal override void PointerDown(UiRect rect, Vector2 point)
    {
        IsPressed = true;
        PointerDrag(rect, point);
    }

    internal override void PointerDrag(UiRect rect, Vector2 point)
    {
        if (Interactable && rect.Width > 0)
        {
            // With X 100 and width 200, a point at 150 gives 0.25; the setter clamps points beyond
            // the ends.
            Value = (point.X - rect.X) / rect.Width;
        }
    }

    internal override void PointerUp(bool over) => IsPressed = false;
}
