using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Ui;

/// <summary>
/// Lays out every live canvas once per frame into a flat list in drawing order (the renderer draws it,
/// the pointer hit-tests it), routes the pointer to the topmost visible control, and finds controls by
/// their bound handler for automation.
/// </summary>
public sealed class UiSystem
{
    private readonly CoreRuntime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();
    private readonly List<UiNode> nodes = new();
    private readonly FocusNavigator focus;
    private Control? captured;
    private UiRect capturedRect;
    private long laidOutFrame = -1;

    internal UiSystem(CoreRuntime runtime)
    {
        this.runtime = runtime;
        focus = new FocusNavigator(runtime);
    }

    /// <summary>Scale from reference units to window pixels.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Where reference point (0, 0) lies in the window: the canvas fills it, so always the corner.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The window in reference units: 1280×720 at 16:9, wider or taller at other shapes.</summary>
    public Vector2 CanvasSize { get; private set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>A fade covers the screen: no press reaches a control or the game this frame.</summary>
    public bool InputBlocked { get; private set; }

    /// <summary>The control the arrow keys, D-pad and stick have moved to; Enter, Space or A press it.</summary>
    public Control? Focused
    {
        get
        {
            // A handler may have opened or closed a panel since the frame began: follow what is shown now.
            EnsureLayout();
            focus.Refresh(nodes);
            return focus.Focused;
        }
    }

    /// <summary>The focus ring is drawn: hidden when the pointer moves, shown again by a key.</summary>
    public bool FocusVisible => focus.Visible && !InputBlocked;

    /// <summary>The pointer is held on a control (a pedal, the wheel, a slider), not on the open screen.</summary>
    public bool PointerOnControl => captured is not null;

    /// <summary>The pointer is over a control or a panel this frame: what lies behind the UI (a 3D view) is not under it.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>A control waits for a key to bind: keys neither move the focus nor reach the game.</summary>
    public bool CapturingKey { get; set; }

    /// <summary>The focused control's rectangle this frame, or null.</summary>
    public UiRect? FocusedRect => Focused is { } f ? RectOf(f.Object) : null;

    /// <summary>This frame's laid-out elements, bottom first.</summary>
    public IReadOnlyList<UiNode> Nodes
    {
        get
        {
            EnsureLayout();
            return nodes;
        }
    }

    public Vector2 ToReference(Vector2 screen) => (screen - Offset) / Scale;

    /// <summary>The rectangle of an element this frame, or null when it is not shown.</summary>
    public UiRect? RectOf(SceneObject element)
    {
        EnsureLayout();
        foreach (var n in nodes)
        {
            if (n.Element.Object == element)
            {
                return n.Rect;
            }
        }

        return null;
    }

    /// <summary>The topmost shown, interactable control bound to that click handler (and argument).</summary>
    public Button? FindButton(string handler, string? argument = null, bool down = false)
    {
        Button? found = null;
        foreach (var n in Nodes)
        {
            if (n.Element.Object.GetComponent<Button>() is { } b && b.IsLive && b.Interactable && n.Alpha > 0.001f && !n.Settling && !AnyCanvasBlocking()
                && HasBinding(down ? b.DownBindings : b.ClickBindings, handler, argument))
            {
                found = b;
            }
        }

        return found;
    }

    public Slider? FindSlider(string handler)
    {
        Slider? found = null;
        foreach (var n in Nodes)
        {
            if (n.Element.Object.GetComponent<Slider>() is { } s && s.IsLive && s.Interactable && !n.Settling && !AnyCanvasBlocking() && HasBinding(s.ValueChangedBindings, handler, null))
            {
                found = s;
            }
        }

        return found;
    }

    /// <summary>Every handler name bound to a shown, interactable control (for monkey runs and messages).</summary>
    public void CollectControls(List<Control> into)
    {
        foreach (var n in Nodes)
        {
            if (n.Element.Object.GetComponent<Control>() is { } c && c.IsLive && c.Interactable && n.Alpha > 0.001f)
            {
                into.Add(c);
            }
        }
    }

    /// <summary>The next read lays out afresh: the frame (or a script's step between frames) changed what is shown.</summary>
    public void Invalidate() => laidOutFrame = -1;

    internal void Register(Canvas canvas) => canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void ProcessInput(Input input)
    {
        // The canvas fills the window: the shorter side fits the reference canvas and the longer one
        // reaches further, so anchored elements sit at the window's own edges (no bars at 4:3 or 21:9).
        var size = input.ScreenSize;
        var scale = MathF.Min(size.X / Canvas.ReferenceWidth, size.Y / Canvas.ReferenceHeight);
        Scale = scale > 0f ? scale : 1f;
        CanvasSize = scale > 0f ? size / scale : new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        Offset = Vector2.Zero;

        InputBlocked = AnyCanvasBlocking();
        if (InputBlocked)
        {
            input.DropPresses();
        }

        if (CapturingKey)
        {
            ProcessPointer(input);
            input.ConsumeAll();
            return;
        }

        // No pointer on the screen, nothing held and no key for the UI (a headless run): no layout to make.
        var offScreen = input.PointerPosition.X < 0f || input.PointerPosition.Y < 0f;
        if (offScreen && captured is null && !input.PointerPressed && !input.PointerReleased && !AnyUiKey(input))
        {
            return;
        }

        EnsureLayout();
        ProcessPointer(input);
        focus.Process(input, nodes, InputBlocked);
    }

    private static bool AnyUiKey(Input input) =>
        input.KeyPressed(GameKey.Back) || input.KeyPressed(GameKey.Confirm) || input.KeyPressed(GameKey.Up)
        || input.KeyPressed(GameKey.Down) || input.KeyPressed(GameKey.Left) || input.KeyPressed(GameKey.Right);

    private void ProcessPointer(Input input)
    {
        var point = ToReference(input.PointerPosition);
        var offScreen = input.PointerPosition.X < 0f || input.PointerPosition.Y < 0f;
        if (offScreen && captured is null && !input.PointerPressed && !input.PointerReleased)
        {
            return;
        }

        Control? hit = null;
        var hitRect = default(UiRect);
        var over = InputBlocked;
        if (!InputBlocked)
        {
            hit = HitTest(point, out hitRect, out over);
        }

        PointerOverUi = over;

        // The list itself, not the interface: enumerating through the interface would box an enumerator each frame.
        foreach (var n in nodes)
        {
            if (n.Element.Object.GetComponent<Control>() is { } c)
            {
                c.IsHovered = c == hit;
            }
        }

        if (input.PointerPressed && hit is not null)
        {
            captured = hit;
            capturedRect = hitRect;
            hit.PointerDown(capturedRect, point);
        }

        if (captured is not null && input.PointerHeld)
        {
            captured.PointerDrag(capturedRect, point);
        }

        if (input.PointerReleased && captured is not null)
        {
            var control = captured;
            captured = null;
            control.PointerUp(control == hit);
        }
    }

    private bool AnyCanvasBlocking()
    {
        foreach (var c in canvases)
        {
            if (c.BlocksInput && c.IsLive)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasBinding(IReadOnlyList<UiBinding> bindings, string handler, string? argument)
    {
        foreach (var b in bindings)
        {
            if (b.Name == handler && (argument is null || b.Argument == argument))
            {
                return true;
            }
        }

        return false;
    }

    private Control? HitTest(Vector2 point, out UiRect rect, out bool over)
    {
        rect = default;
        over = false;
        EnsureLayout();
        var list = nodes;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var n = list[i];
            if (!n.Canvas.Interactive || n.Alpha <= 0.001f || !n.Rect.Contains(point))
            {
                continue;
            }

            var obj = n.Element.Object;
            if (obj.GetComponent<Control>() is { } c && c.IsLive)
            {
                // A panel that is opening or closing takes no press, and lets none through to what lies beneath.
                over = true;
                if (!c.Interactable || n.Settling)
                {
                    return null;
                }

                rect = n.Rect;
                return c;
            }

            if (obj.GetComponent<Image>() is { BlocksPointer: true, IsLive: true })
            {
                over = true;
                return null;
            }
        }

        return null;
    }

    private void EnsureLayout()
    {
        if (laidOutFrame == runtime.Clock.FrameCount)
        {
            return;
        }

        laidOutFrame = runtime.Clock.FrameCount;
        nodes.Clear();
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (c.IsLive && !HasCanvasAbove(c.Object))
            {
                sorted.Add(c);
            }
        }

        // Stable by creation order within one sort order.
        for (var i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].SortOrder > c.SortOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }

            sorted[j + 1] = c;
        }

        var screen = new UiRect(0, 0, CanvasSize.X, CanvasSize.Y);
        foreach (var canvas in sorted)
        {
            LayOut(canvas, canvas.Object, screen, Affine.Identity, 1f, 0, null, false);
        }
    }

    // A canvas inside another canvas is laid out as part of it, not as a second root.
    private static bool HasCanvasAbove(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p.GetComponent<Canvas>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void LayOut(Canvas canvas, SceneObject obj, UiRect parentLayout, Affine parentToScreen, float parentAlpha, int depth, Modal? modal, bool settling)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        if (obj.GetComponent<Modal>() is { IsLive: true } own)
        {
            modal = own;
        }

        settling |= obj.Transform.IsMoving;

        var element = obj.GetComponent<RectTransform>();
        var layout = element?.LayoutIn(parentLayout) ?? parentLayout;
        var scale = obj.Transform.LocalScale;
        var pivot = element is null ? layout.Center : new Vector2(layout.X + (element.Pivot.X * layout.Width), layout.Y + (element.Pivot.Y * layout.Height));
        var toScreen = parentToScreen.Then(Affine.ScaleAbout(pivot, scale.X, scale.Y));
        var alpha = parentAlpha * (obj.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
        if (element is not null)
        {
            nodes.Add(new UiNode(element, toScreen.Apply(layout), alpha, obj.Transform.LocalEulerAngles.Z, canvas, depth, modal, settling));
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            LayOut(canvas, obj.GetChild(i), layout, toScreen, alpha, depth + 1, modal, settling);
        }
    }

    /// <summary>Axis-aligned scale and translation: screen = local × scale + offset.</summary>
    private readonly record struct Affine(float Sx, float Sy, float Tx, float Ty)
    {
        public static readonly Affine Identity = new(1, 1, 0, 0);

        public static Affine ScaleAbout(Vector2 pivot, float sx, float sy) => new(sx, sy, pivot.X - (pivot.X * sx), pivot.Y - (pivot.Y * sy));

        // Apply `inner` first, then this.
        public Affine Then(Affine inner) => new(Sx * inner.Sx, Sy * inner.Sy, (Sx * inner.Tx) + Tx, (Sy * inner.Ty) + Ty);

        public UiRect Apply(UiRect r) => new((r.X * Sx) + Tx, (r.Y * Sy) + Ty, r.Width * Sx, r.Height * Sy);
    }
}
