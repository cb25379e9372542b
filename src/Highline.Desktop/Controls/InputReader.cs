using System.Numerics;
using Highline.Engine.Core;
using Highline.Game.Profile;
using Raylib_cs;

namespace Highline.Desktop.Controls;

/// <summary>
/// Copies the window's keyboard, mouse, first gamepad and focus into the game's input before each frame,
/// through the player's bindings. The game decides what the keys mean; this only names them. By default:
/// R retries, Backspace goes back to the last respawn point; on the gamepad the left stick steers and,
/// with the D-pad, moves the menus' focus, the right trigger drives, the left trigger brakes, A nitro and
/// select, B handbrake and back, Y retry, X back to the last respawn point, right shoulder camera, Start
/// pause. Whatever the player touched last, pointer, keys or pad, becomes the input's device.
/// </summary>
internal sealed class InputReader
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.15f;
    private const float TriggerDeadZone = 0.05f;

    // A stick pushed past this far counts as a D-pad press for the menus.
    private const float StickPress = 0.6f;

    private readonly ControlBindings bindings;
    private bool focused;

    public InputReader(ControlBindings bindings)
    {
        this.bindings = bindings;

        // Whatever the window starts with: under Xvfb there is no window manager to give it the focus,
        // and that must not read as the player leaving.
        focused = Raylib.IsWindowFocused();
    }

    public void Read(Input input)
    {
        input.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.Device = InputDevice.Pointer;
        }

        input.Wheel = Raylib.GetMouseWheelMove();
        var key = Raylib.GetKeyPressed();
        if (key != 0)
        {
            input.PressKeyCode(key);
            input.Device = InputDevice.Keyboard;

            // The rest of this frame's queue: only the first is taken for a rebinding.
            while (Raylib.GetKeyPressed() != 0)
            {
            }
        }

        ReadTyping(input);

        var pad = Raylib.IsGamepadAvailable(Gamepad);
        var padButton = pad ? Raylib.GetGamepadButtonPressed() : 0;
        if (padButton != 0 && Raylib.IsGamepadButtonPressed(Gamepad, (GamepadButton)padButton))
        {
            input.PressPadButton(padButton);
            input.Device = InputDevice.Gamepad;
        }

        var stickX = pad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f;
        var stickY = pad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) : 0f;
        SetKey(input, GameKey.Back, BindableAction.MenuBack, pad);
        SetKey(input, GameKey.Pause, BindableAction.Pause, pad);
        SetKey(input, GameKey.Camera, BindableAction.Camera, pad);
        SetKey(input, GameKey.Nitro, BindableAction.Nitro, pad);
        SetKey(input, GameKey.Handbrake, BindableAction.Handbrake, pad);
        SetKey(input, GameKey.Retry, BindableAction.Retry, pad);
        SetKey(input, GameKey.Respawn, BindableAction.Respawn, pad);
        SetKey(input, GameKey.Confirm, BindableAction.MenuConfirm, pad);
        SetKey(input, GameKey.Up, BindableAction.MenuUp, pad, stickY < -StickPress);
        SetKey(input, GameKey.Down, BindableAction.MenuDown, pad, stickY > StickPress);
        SetKey(input, GameKey.Left, BindableAction.MenuLeft, pad, stickX < -StickPress);
        SetKey(input, GameKey.Right, BindableAction.MenuRight, pad, stickX > StickPress);

        var throttle = Held(BindableAction.Throttle, pad) - Held(BindableAction.Reverse, pad);
        var brake = Held(BindableAction.Reverse, pad);
        var steer = 0f;
        if (pad)
        {
            var accelerator = Trigger(GamepadAxis.RightTrigger);
            var pedal = Trigger(GamepadAxis.LeftTrigger);
            throttle += accelerator - pedal;
            brake += pedal;
            var stick = MathF.Abs(stickX) < StickDeadZone ? 0f : stickX;
            steer += stick;
            if (accelerator > 0f || pedal > 0f || stick != 0f)
            {
                input.Device = InputDevice.Gamepad;
            }
        }

        input.Throttle = Math.Clamp(throttle, -1f, 1f);
        input.Brake = Math.Clamp(brake, 0f, 1f);
        input.Steer = Math.Clamp(steer, -1f, 1f);
        input.KeySteer = Held(BindableAction.SteerRight, pad) - Held(BindableAction.SteerLeft, pad);

        var nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            input.LoseFocus();
        }

        focused = nowFocused;
    }

    // What a text field takes: the characters typed, and the keys that rub out and end the text. Every key's
    // state too, for the screens that read keys no binding names (the editor's Ctrl+Z).
    private static void ReadTyping(Input input)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= ' ' && c <= char.MaxValue)
            {
                input.Type((char)c);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.Type(Input.Rubout);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
        {
            input.Type(Input.EndOfText);
        }

        for (var code = (int)KeyboardKey.Space; code < Input.KeyCodeCount; code++)
        {
            input.SetKeyCodeHeld(code, Raylib.IsKeyDown((KeyboardKey)code));
        }
    }

    private static bool KeyDown(int code) => code != KeyCodes.None && Raylib.IsKeyDown((KeyboardKey)code);

    private float Held(BindableAction action, bool pad) => Down(action, pad) ? 1f : 0f;

    private bool Down(BindableAction action, bool pad)
    {
        var button = bindings.Get(action, BindingSlot.Pad);
        return KeyDown(bindings.Get(action, BindingSlot.Key)) || KeyDown(bindings.Get(action, BindingSlot.AltKey))
            || (pad && button != KeyCodes.PadNone && Raylib.IsGamepadButtonDown(Gamepad, (GamepadButton)button));
    }

    // The game sees a press in the frame a key or button goes down.
    private void SetKey(Input input, GameKey key, BindableAction action, bool pad, bool alsoDown = false) =>
        input.SetKeyHeld(key, Down(action, pad) || alsoDown);

    // Triggers rest at -1 and travel to 1.
    private static float Trigger(GamepadAxis axis)
    {
        var value = (Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) / 2f;
        return value < TriggerDeadZone ? 0f : value;
    }
}
