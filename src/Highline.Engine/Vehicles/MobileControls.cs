using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;

namespace Highline.Engine.Vehicles;

/// <summary>
/// Turns the on-screen driving controls of the current scheme into throttle, steer and brake:
/// left/right/gas/brake buttons; a steering wheel dragged with the pointer plus pedals; or tilt — the
/// pointer's horizontal offset from the centre of the screen, eased, standing in for the device's tilt —
/// plus pedals. Only the current scheme's controls are shown.
/// </summary>
public sealed class MobileControls : Component
{
    private const float WheelLock = 120f;
    private ControlScheme scheme;
    private float tiltSteer;
    private float wheelAngle;
    private float grabAngle;
    private bool grabbing;
    private bool hidden;

    public SceneObject? touchButtonsRoot;
    public SceneObject? steeringWheelRoot;
    public SceneObject? tiltRoot;
    public Button? leftButton;
    public Button? rightButton;
    public Button? gasButton;
    public Button? brakeButton;

    /// <summary>The wheel image the player turns, and the pedals of the wheel and tilt schemes.</summary>
    public Button? wheel;
    public Button? wheelGas;
    public Button? wheelBrake;
    public Button? tiltGas;
    public Button? tiltBrake;

    public ControlScheme Scheme
    {
        get => scheme;
        set
        {
            scheme = value;
            Show();
        }
    }

    /// <summary>Hidden while the player drives with keys or a gamepad: no scheme's controls are shown, and none steers.</summary>
    public bool Hidden
    {
        get => hidden;
        set
        {
            hidden = value;
            Show();
        }
    }

    public float Throttle { get; private set; }

    public float Steer { get; private set; }

    public float Brake { get; private set; }

    protected internal override void Awake() => Scheme = scheme;

    protected internal override void Update()
    {
        var dt = Runtime.Clock.UnscaledDeltaTime;
        switch (scheme)
        {
            case ControlScheme.TouchButtons:
                Steer = Held(rightButton) - Held(leftButton);
                Throttle = Held(gasButton);
                Brake = Held(brakeButton);
                break;
            case ControlScheme.SteeringWheel:
                UpdateWheel(dt);
                Steer = wheelAngle / WheelLock;
                Throttle = Held(wheelGas);
                Brake = Held(wheelBrake);
                break;
            default:
                // A mouse stands in for the tilt only while it is held down off the pedals: a pointer
                // resting anywhere on the screen must not steer the truck.
                var input = Runtime.Input;
                var tilting = !hidden && input.PointerHeld && !Runtime.Ui.PointerOnControl && input.ScreenSize.X > 0;
                var target = tilting ? Math.Clamp((input.PointerPosition.X - (input.ScreenSize.X / 2f)) / (input.ScreenSize.X * 0.3f), -1f, 1f) : 0f;
                tiltSteer += (target - tiltSteer) * (1f - MathF.Exp(-8f * dt));
                Steer = tiltSteer;
                Throttle = Held(tiltGas);
                Brake = Held(tiltBrake);
                break;
        }
    }

    private void Show()
    {
        touchButtonsRoot?.SetActive(!hidden && scheme == ControlScheme.TouchButtons);
        steeringWheelRoot?.SetActive(!hidden && scheme == ControlScheme.SteeringWheel);
        tiltRoot?.SetActive(!hidden && scheme == ControlScheme.Tilt);
    }

    private static float Held(Button? b) => b is { IsPressed: true, IsLive: true } ? 1f : 0f;

    // Dragging turns the wheel by the pointer's angle around its centre; let go and it springs back.
    private void UpdateWheel(float dt)
    {
        if (wheel is not { IsPressed: true } || Runtime.Ui.RectOf(wheel.Object) is not { } rect)
        {
            grabbing = false;
            wheelAngle *= MathF.Exp(-10f * dt);
            SetWheelRotation();
            return;
        }

        var pointer = Runtime.Ui.ToReference(Runtime.Input.PointerPosition) - rect.Center;
        var angle = MathF.Atan2(pointer.X, -pointer.Y) * (180f / MathF.PI);
        if (!grabbing)
        {
            grabbing = true;
            grabAngle = angle - wheelAngle;
        }

        var turned = angle - grabAngle;
        turned = ((turned + 540f) % 360f) - 180f;
        wheelAngle = Math.Clamp(turned, -WheelLock, WheelLock);
        SetWheelRotation();
    }

    private void SetWheelRotation()
    {
        if (wheel is not null)
        {
            wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wheelAngle * (MathF.PI / 180f));
        }
    }
}
