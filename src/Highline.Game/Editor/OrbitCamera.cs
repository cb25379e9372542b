using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Profile;

namespace Highline.Game.Editor;

/// <summary>
/// The editor's camera: it circles the point it looks at, which glides to the selected piece. Dragging the
/// mouse over the view turns and tilts it, the wheel zooms; on the keys A/D (or Q/E) turn, W/S tilt, and
/// Page Up/Page Down (or + and −) zoom. A click that does not drag picks what lies under the pointer.
/// </summary>
public sealed class OrbitCamera : Component
{
    /// <summary>Degrees turned per pixel dragged.</summary>
    private const float DragTurn = 0.3f;

    private const float KeyTurn = 90f;
    private const float KeyTilt = 45f;
    private const float KeyZoom = 1.2f;

    /// <summary>Halvings of the distance per wheel notch.</summary>
    private const float WheelZoom = 0.15f;

    /// <summary>A press that moves less than this many pixels before it lets go is a click.</summary>
    private const float ClickSlack = 6f;

    private const float Glide = 6f;

    private Vector2 pressedAt;
    private Vector2 last;
    private bool dragging;
    private bool moved;

    public OrbitView View { get; set; } = new(Vector3.Zero, 0f, 35f, 160f);

    /// <summary>Where the view is gliding to look at.</summary>
    public Vector3 Goal { get; set; }

    /// <summary>Keys and the pointer leave the view alone (a name is being typed).</summary>
    public bool Held { get; set; }

    /// <summary>Given the pointer's window position when a click lands on the view.</summary>
    public Action<Vector2>? Clicked { get; set; }

    public void Turn(float degrees) => View = View.Moved(degrees, 0f, 0f);

    public void Zoom(float halvings) => View = View.Moved(0f, 0f, halvings);

    protected override void Update()
    {
        var dt = Runtime.Clock.UnscaledDeltaTime;
        if (!Held)
        {
            Keys(dt);
            Pointer();
        }

        View = View with { Target = Vector3.Lerp(View.Target, Goal, 1f - MathF.Exp(-Glide * dt)) };
        Transform.Position = View.Eye;
        Transform.Rotation = FollowCamera.LookRotation(Vector3.Normalize(View.Target - View.Eye));
    }

    private void Keys(float dt)
    {
        var input = Runtime.Input;
        float Axis(int plus, int plusAlt, int minus, int minusAlt) =>
            (input.KeyCodeHeld(plus) || input.KeyCodeHeld(plusAlt) ? 1f : 0f) - (input.KeyCodeHeld(minus) || input.KeyCodeHeld(minusAlt) ? 1f : 0f);

        var turn = Axis(KeyCodes.D, KeyCodes.E, KeyCodes.A, KeyCodes.Q);
        var tilt = Axis(KeyCodes.W, KeyCodes.W, KeyCodes.S, KeyCodes.S);
        var zoom = Axis(KeyCodes.PageDown, KeyCodes.Minus, KeyCodes.PageUp, KeyCodes.Equal);
        if (turn != 0f || tilt != 0f || zoom != 0f)
        {
            View = View.Moved(turn * KeyTurn * dt, tilt * KeyTilt * dt, zoom * KeyZoom * dt);
        }
    }

    private void Pointer()
    {
        var input = Runtime.Input;
        var ui = Runtime.Ui;
        var at = input.PointerPosition;
        if (input.PointerPressed && !ui.PointerOverUi)
        {
            dragging = true;
            moved = false;
            pressedAt = at;
            last = at;
        }

        if (dragging && input.PointerHeld)
        {
            var delta = at - last;
            last = at;
            moved |= Vector2.Distance(at, pressedAt) > ClickSlack;
            if (moved && delta != Vector2.Zero)
            {
                View = View.Moved(delta.X * DragTurn, delta.Y * DragTurn, 0f);
            }
        }

        if (dragging && input.PointerReleased)
        {
            dragging = false;
            if (!moved)
            {
                Clicked?.Invoke(at);
            }
        }

        if (input.Wheel != 0f && !ui.PointerOverUi)
        {
            View = View.Moved(0f, 0f, -input.Wheel * WheelZoom);
        }
    }
}
