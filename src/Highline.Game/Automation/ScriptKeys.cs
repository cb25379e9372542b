using Highline.Engine.Core;

namespace Highline.Game.Automation;

/// <summary>The words a script's "key" step takes, and the key each stands for.</summary>
public static class ScriptKeys
{
    public const string Choices = "up, down, left, right, enter, back, pause, retry, respawn, camera, nitro, handbrake";

    public static GameKey? Of(string word) => word switch
    {
        "up" => GameKey.Up,
        "down" => GameKey.Down,
        "left" => GameKey.Left,
        "right" => GameKey.Right,
        "enter" => GameKey.Confirm,
        "back" => GameKey.Back,
        "pause" => GameKey.Pause,
        "retry" => GameKey.Retry,
        "respawn" => GameKey.Respawn,
        "camera" => GameKey.Camera,
        "nitro" => GameKey.Nitro,
        "handbrake" => GameKey.Handbrake,
        _ => null,
    };

    /// <summary>Keys the game reads while they are held: a script taps them as a person would, for a moment.</summary>
    public static bool IsHeld(GameKey key) => key is GameKey.Nitro or GameKey.Handbrake;
}
