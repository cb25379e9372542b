namespace Highline.Engine.Core;

/// <summary>The kind of device the player used last: the HUD shows the controls and prompts for it.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
