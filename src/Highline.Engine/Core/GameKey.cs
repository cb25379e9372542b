namespace Highline.Engine.Core;

/// <summary>The keys and gamepad buttons the game reads, whatever device produced them.</summary>
public enum GameKey
{
    Back,
    Pause,
    Camera,
    Nitro,
    Handbrake,

    /// <summary>Moves the focus between the controls of a screen or panel.</summary>
    Up,
    Down,
    Left,
    Right,

    /// <summary>Presses the focused control (Enter, Space, gamepad A).</summary>
    Confirm,
}
