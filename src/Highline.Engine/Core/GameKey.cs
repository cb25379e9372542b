namespace Highline.Engine.Core;

/// <summary>The keys and gamepad buttons the game reads, whatever device produced them.</summary>
public enum GameKey
{
    Back,
    Pause,
    Camera,
    Nitro,
    Handbrake,
}
