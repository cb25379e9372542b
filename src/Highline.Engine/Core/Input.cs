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
    private readonly bool[] codesHeld = new bool[KeyCodeCount];
    private readonly char[] typed = new char[MaxTyped];
    private readonly char[] nextTyped = new char[MaxTyped];
    private int typedCount;
    private int nextTypedCount;
    private int nextKeyCode;
    private int nextPadButton;

    /// <summary>Desktop key numbers run below this.</summary>
    public const int KeyCodeCount = 512;

    /// <summary>The most characters one frame takes in: a person types far fewer.</summary>
    public const int MaxTyped = 32;

    /// <summary>Typed as a character: the key that rubs out the last one.</summary>
    public const char Rubout = '\b';

    /// <summary>Typed as a character: the key that ends the text (Enter).</summary>
    public const char EndOfText = '\n';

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

    /// <summary>How far the mouse wheel turned this frame, in notches, away from the player positive.</summary>
    public float Wheel { get; set; }

    /// <summary>The characters typed this frame, with <see cref="Rubout"/> and <see cref="EndOfText"/> for those keys.</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    public bool KeyPressed(GameKey key) => pressed[(int)key];

    /// <summary>Whether the key with this desktop number is down (what a screen reads for keys no binding names).</summary>
    public bool KeyCodeHeld(int code) => code > 0 && code < KeyCodeCount && codesHeld[code];

    public void SetKeyCodeHeld(int code, bool down)
    {
        if (code > 0 && code < KeyCodeCount)
        {
            codesHeld[code] = down;
        }
    }

    /// <summary>A character is typed: reported in the next frame the runtime runs.</summary>
    public void Type(char c)
    {
        if (nextTypedCount < MaxTyped)
        {
            nextTyped[nextTypedCount++] = c;
        }
    }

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
        Array.Copy(nextTyped, typed, nextTypedCount);
        typedCount = nextTypedCount;
        nextTypedCount = 0;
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
        typedCount = 0;
        Wheel = 0f;
    }

    internal void EndFrame()
    {
        Array.Clear(pressed);
        typedCount = 0;
        KeyCodePressed = 0;
        PadButtonPressed = 0;
        PointerPressed = false;
        PointerReleased = false;
        FocusLost = false;
    }
}
