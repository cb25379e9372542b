using System.Numerics;
using Highline.Engine.Core;
using Raylib_cs;

namespace Highline.Desktop.Controls;

/// <summary>
/// Copies the window's keyboard, mouse, first gamepad and focus into the game's input before each frame.
/// The game decides what the keys mean; this only names them. Keyboard: R retries, Backspace goes back to
/// the last respawn point. Gamepad: left stick steers, right trigger drives, left trigger brakes, A nitro,
/// B handbrake, Y retry, X back to the last respawn point, right shoulder camera, Start pause, Back the back key.
/// </summary>
internal sealed class InputReader
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.15f;
    private const float TriggerDeadZone = 0.05f;

    private bool focused;

    public InputReader()
    {
        // Whatever the window starts with: under Xvfb there is no window manager to give it the focus,
        // and that must not read as the player leaving.
        focused = Raylib.IsWindowFocused();
    }

    public void Read(Input input)
    {
        input.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        var pad = Raylib.IsGamepadAvailable(Gamepad);
        SetKey(input, GameKey.Back, KeyboardKey.Escape, KeyboardKey.Null, pad, GamepadButton.MiddleLeft);
        SetKey(input, GameKey.Pause, KeyboardKey.P, KeyboardKey.Null, pad, GamepadButton.MiddleRight);
        SetKey(input, GameKey.Camera, KeyboardKey.C, KeyboardKey.Null, pad, GamepadButton.RightTrigger1);
        SetKey(input, GameKey.Nitro, KeyboardKey.LeftShift, KeyboardKey.RightShift, pad, GamepadButton.RightFaceDown);
        SetKey(input, GameKey.Handbrake, KeyboardKey.Space, KeyboardKey.Null, pad, GamepadButton.RightFaceRight);
        SetKey(input, GameKey.Retry, KeyboardKey.R, KeyboardKey.Null, pad, GamepadButton.RightFaceUp);
        SetKey(input, GameKey.Respawn, KeyboardKey.Backspace, KeyboardKey.Null, pad, GamepadButton.RightFaceLeft);

        var up = Down(KeyboardKey.Up, KeyboardKey.W) ? 1f : 0f;
        var down = Down(KeyboardKey.Down, KeyboardKey.S) ? 1f : 0f;
        var left = Down(KeyboardKey.Left, KeyboardKey.A) ? 1f : 0f;
        var right = Down(KeyboardKey.Right, KeyboardKey.D) ? 1f : 0f;
        var throttle = up - down;
        var brake = down;
        var steer = 0f;
        if (pad)
        {
            var accelerator = Trigger(GamepadAxis.RightTrigger);
            var pedal = Trigger(GamepadAxis.LeftTrigger);
            throttle += accelerator - pedal;
            brake += pedal;
            var stick = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
            steer += MathF.Abs(stick) < StickDeadZone ? 0f : stick;
        }

        input.Throttle = Math.Clamp(throttle, -1f, 1f);
        input.Brake = Math.Clamp(brake, 0f, 1f);
        input.Steer = Math.Clamp(steer, -1f, 1f);
        input.KeySteer = right - left;

        var nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            input.LoseFocus();
        }

        focused = nowFocused;
    }

    private static bool Down(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);

    // The game sees a press in the frame a key or button goes down.
    private static void SetKey(Input input, GameKey key, KeyboardKey a, KeyboardKey b, bool pad, GamepadButton button) =>
        input.SetKeyHeld(key, Down(a, b) || (pad && Raylib.IsGamepadButtonDown(Gamepad, button)));

    // Triggers rest at -1 and travel to 1.
    private static float Trigger(GamepadAxis axis)
    {
        var value = (Raylib.GetGamepadAxisMovement(Gamepad, axis) + 1f) / 2f;
        return value < TriggerDeadZone ? 0f : value;
    }
}
