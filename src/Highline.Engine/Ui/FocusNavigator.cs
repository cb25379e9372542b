using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Ui;

/// <summary>
/// The keyboard and gamepad way through the UI: one focused control among the shown, interactable ones
/// of the topmost popup or panel (or of the screen when none is open); the arrows move it to the nearest
/// control that way, left and right move a focused slider, Confirm presses, and the back key presses the
/// open panel's cancel control before the screen ever sees it. A screen or panel opens with its primary
/// control focused, and closing a panel gives the focus back to where it was on the screen.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>How far one press of left or right moves a slider.</summary>
    public const float SliderStep = 0.1f;

    // Off-axis distance counts double: the control straight below wins over a nearer one off to the side.
    private const float CrossWeight = 2f;

    private readonly CoreRuntime runtime;
    private readonly List<(object Scope, Control? Focus)> below = new();
    private object? scope;
    private Vector2 lastPointer = new(-1, -1);

    public FocusNavigator(CoreRuntime runtime)
    {
        this.runtime = runtime;
    }

    public Control? Focused { get; private set; }

    public bool Visible { get; private set; } = true;

    public void Process(Input input, List<UiNode> nodes, bool blocked)
    {
        // A window reports the pointer at its corner until it has seen it: a jump from there is no move.
        var pointer = input.PointerPosition;
        var known = lastPointer.X >= 0f && lastPointer.Y >= 0f && lastPointer != Vector2.Zero;
        if (pointer != lastPointer && pointer.X >= 0f && pointer.Y >= 0f && known)
        {
            Visible = false;
        }

        lastPointer = pointer;

        var modal = TopModal(nodes);
        KeepFocus(nodes, modal);
        if (blocked)
        {
            return;
        }

        if (modal is not null && input.KeyPressed(GameKey.Back))
        {
            // The panel answers the back key, whether or not it can be pressed yet: the screen beneath never does.
            input.Consume(GameKey.Back);
            if (modal.Cancel is { } cancel && Pressable(nodes, cancel))
            {
                cancel.Click();
            }
        }

        Navigate(input, nodes, modal);
    }

    /// <summary>Follows a panel opened or closed, or a control hidden, since the focus was last placed.</summary>
    public void Refresh(List<UiNode> nodes) => KeepFocus(nodes, TopModal(nodes));

    private static Modal? TopModal(List<UiNode> nodes)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (nodes[i].Modal is { } m && nodes[i].Canvas.Interactive)
            {
                return m;
            }
        }

        return null;
    }

    private static bool Candidate(in UiNode n, Modal? modal, out Control control)
    {
        control = null!;
        if (n.Element.Object.GetComponent<Control>() is not { } c || !c.IsLive || !c.Interactable)
        {
            return false;
        }

        control = c;
        return n.Modal == modal && (modal is not null || n.Canvas.Navigable) && n.Canvas.Interactive
            && n.Alpha > 0.001f && n.Rect.Width > 0.5f && n.Rect.Height > 0.5f;
    }

    private static bool IsCandidate(List<UiNode> nodes, Control control, Modal? modal)
    {
        foreach (var n in nodes)
        {
            if (Candidate(n, modal, out var c) && c == control)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Pressable(List<UiNode> nodes, Control control)
    {
        foreach (var n in nodes)
        {
            if (n.Element.Object == control.Object)
            {
                return control.IsLive && control.Interactable && n.Alpha > 0.001f && !n.Settling && n.Rect.Width > 0.5f;
            }
        }

        return false;
    }

    // The primary control, else the first from the top left.
    private static Control? DefaultIn(List<UiNode> nodes, Modal? modal)
    {
        Control? first = null;
        var firstAt = Vector2.Zero;
        foreach (var n in nodes)
        {
            if (!Candidate(n, modal, out var c))
            {
                continue;
            }

            if (c.FocusFirst)
            {
                return c;
            }

            var at = n.Rect.Center;
            if (first is null || at.Y < firstAt.Y - 1f || (MathF.Abs(at.Y - firstAt.Y) <= 1f && at.X < firstAt.X))
            {
                first = c;
                firstAt = at;
            }
        }

        return first;
    }

    // Opening a panel over the screen or another panel keeps the focus beneath it, given back when it closes.
    private void KeepFocus(List<UiNode> nodes, Modal? modal)
    {
        var key = (object?)modal ?? runtime.Scenes.ActiveScene;
        if (key != scope)
        {
            var back = ReturnTo(key);
            if (back is null && scope is not null && (scope is Modal || key is Modal))
            {
                below.Add((scope, Focused));
            }

            if (key is Scene)
            {
                below.Clear();
            }

            scope = key;
            Focused = back is { } b && IsCandidate(nodes, b, modal) ? b : DefaultIn(nodes, modal);
            return;
        }

        if (Focused is null || !IsCandidate(nodes, Focused, modal))
        {
            Focused = DefaultIn(nodes, modal);
        }
    }

    // The focus a scope had when something opened over it, if it is beneath; what lay above it is closed now.
    private Control? ReturnTo(object key)
    {
        for (var i = below.Count - 1; i >= 0; i--)
        {
            if (below[i].Scope == key)
            {
                var focus = below[i].Focus;
                below.RemoveRange(i, below.Count - i);
                return focus;
            }
        }

        return null;
    }

    private void Navigate(Input input, List<UiNode> nodes, Modal? modal)
    {
        var direction = input.KeyPressed(GameKey.Up) ? new Vector2(0, -1)
            : input.KeyPressed(GameKey.Down) ? new Vector2(0, 1)
            : input.KeyPressed(GameKey.Left) ? new Vector2(-1, 0)
            : input.KeyPressed(GameKey.Right) ? new Vector2(1, 0)
            : Vector2.Zero;
        var confirm = input.KeyPressed(GameKey.Confirm);
        if (direction == Vector2.Zero && !confirm)
        {
            return;
        }

        // The first key after the pointer moved only brings the ring back where it was.
        if (!Visible)
        {
            Visible = true;
            if (!confirm)
            {
                return;
            }
        }

        if (Focused is not { } focused)
        {
            return;
        }

        if (confirm)
        {
            if (focused is Button button && Pressable(nodes, button))
            {
                button.Click();
            }

            return;
        }

        if (focused is Slider slider && direction.Y == 0f)
        {
            if (Pressable(nodes, slider))
            {
                slider.Value += direction.X * SliderStep;
            }

            return;
        }

        Focused = Nearest(nodes, modal, focused, direction) ?? focused;
    }

    private static Control? Nearest(List<UiNode> nodes, Modal? modal, Control from, Vector2 direction)
    {
        var origin = Vector2.Zero;
        foreach (var n in nodes)
        {
            if (n.Element.Object == from.Object)
            {
                origin = n.Rect.Center;
            }
        }

        Control? best = null;
        var bestScore = float.MaxValue;
        foreach (var n in nodes)
        {
            if (!Candidate(n, modal, out var c) || c == from)
            {
                continue;
            }

            var offset = n.Rect.Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along < 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (CrossWeight * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        return best;
    }
}
