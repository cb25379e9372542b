using System.Numerics;

namespace Highline.Engine.Core;

/// <summary>
/// This frame's input, written by the host (window, headless runner, automation) before the frame runs.
/// Pointer coordinates are in window pixels; the UI maps them to its reference canvas.
/// </summary>
public sealed class Input
{
    private readonly bool[] held = new bool[Enum.GetValues<GameKey>().Length];
    private readonly bool[] pressed = new bool[Enum.GetValues<GameKey>().Length];
    private readonly bool[] nextPressed = new bool[Enum.GetValues<GameKey>().Length];
    private int nextKeyCode;
    private int nextPadButton;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 PointerPosition { get; set; } = new(-1, -1);

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer was released this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The window lost the input focus this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>Driving axes from the keyboard or a gamepad: throttle forward, steer right positive.</summary>
    public float Throttle { get; set; }

    /// <summary>Steering from a stick, analogue.</summary>
    public float Steer { get; set; }

    /// <summary>Steering from the keys: −1 (left held), 0 or 1 (right held).</summary>
    public float KeySteer { get; set; }

    public float Brake { get; set; }

    /// <summary>
    /// The driver that automation puts at the wheel (the autopilot, a script's drive steps): held until
    /// changed, alongside whatever the keyboard, gamepad or screen controls give, which the host rewrites
    /// every frame.
    /// </summary>
    public DriverInput Driver { get; } = new();

    /// <summary>The device the player used last (the host tells, from what moved or went down).</summary>
    public InputDevice Device { get; set; } = InputDevice.Keyboard;

    /// <summary>The desktop's number of a key that went down this frame, 0 for none: what a rebinding takes.</summary>
    public int KeyCodePressed { get; private set; }

    /// <summary>The desktop's number of a gamepad button that went down this frame, 0 for none.</summary>
    public int PadButtonPressed { get; private set; }

    public bool KeyPressed(GameKey key) => pressed[(int)key];

    /// <summary>A key by its desktop number goes down: reported in the next frame the runtime runs.</summary>
    public void PressKeyCode(int code) => nextKeyCode = code;

    public void PressPadButton(int button) => nextPadButton = button;

    /// <summary>Takes every key press of this frame away (a key is being bound, and means nothing else).</summary>
    public void ConsumeAll()
    {
        Array.Clear(pressed);
    }

    /// <summary>Takes a key's press of this frame away from everything that reads it later in the frame.</summary>
    public void Consume(GameKey key) => pressed[(int)key] = false;

    public bool KeyHeld(GameKey key) => held[(int)key];

    /// <summary>The back key goes down: reported in the next frame the runtime runs.</summary>
    public void PressKey(GameKey key) => nextPressed[(int)key] = true;

    public void SetKeyHeld(GameKey key, bool down)
    {
        if (down && !held[(int)key])
        {
            nextPressed[(int)key] = true;
        }

        held[(int)key] = down;
    }

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        PointerPressed |= down && !PointerHeld;
        PointerReleased |= !down && PointerHeld;
        PointerHeld = down;
    }

    public void LoseFocus() => FocusLost = true;

    /// <summary>Moves key presses requested since the last frame into this frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(nextPressed, pressed, pressed.Length);
        Array.Clear(nextPressed);
        KeyCodePressed = nextKeyCode;
        PadButtonPressed = nextPadButton;
        nextKeyCode = 0;
        nextPadButton = 0;
    }

    /// <summary>
    /// This frame's presses are taken by something that is not the player's to press (a fade): no pointer
    /// press and no key press reaches the game but the pause key's, since pausing is the player's at any
    /// moment of a level, its fades included. Held keys and a release still count, so a control held
    /// before lets go without a click.
    /// </summary>
    internal void DropPresses()
    {
        var pause = pressed[(int)GameKey.Pause];
        Array.Clear(pressed);
        pressed[(int)GameKey.Pause] = pause;
        PointerPressed = false;
        KeyCodePressed = 0;
        PadButtonPressed = 0;
    }

    internal void EndFrame()
    {
        Array.Clear(pressed);
        KeyCodePressed = 0;
        PadButtonPressed = 0;
        PointerPressed = false;
        PointerReleased = false;
        FocusLost = false;
    }
}
