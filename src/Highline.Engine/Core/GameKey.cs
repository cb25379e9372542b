namespace Highline.Engine.Core;

/// <summary>The keys and gamepad buttons the game reads, whatever device produced them.</summary>
public enum GameKey
{
    Back,
    Pause,
    Camera,
    Nitro,
    Handbrake,

    /// <summary>Back to the start line at once: the run begins again.</summary>
    Retry,

    /// <summary>Back to the last respawn point passed, free.</summary>
    Respawn,

    /// <summary>Moves the focus between the controls of a screen or panel.</summary>
    Up,
    Down,
    Left,
    Right,

    /// <summary>Presses the focused control (Enter, Space, gamepad A).</summary>
    Confirm,
}
