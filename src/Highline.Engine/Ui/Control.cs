using Highline.Engine.Core;

namespace Highline.Engine.Ui;

/// <summary>Something the pointer can operate: a button or a slider.</summary>
public abstract class Control : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The screen's or panel's primary action: it has the focus when its screen or panel opens.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>The pointer is over the control and nothing above it (set by the UI each frame).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Held down by the pointer or by automation.</summary>
    public bool IsPressed { get; internal set; }

    internal abstract void PointerDown(UiRect rect, System.Numerics.Vector2 point);

    internal abstract void PointerDrag(UiRect rect, System.Numerics.Vector2 point);

    internal abstract void PointerUp(bool over);

    protected void Fire(List<UiBinding> bindings)
    {
        // Copy: a handler may rebind the control it was called from.
        foreach (var b in bindings.ToArray())
        {
            try
            {
                b.Invoke();
            }
            catch (Exception e)
            {
                Runtime.Log.Error("Exception in handler " + b.Name + " on '" + Object.Name + "': " + e);
            }
        }
    }
}
