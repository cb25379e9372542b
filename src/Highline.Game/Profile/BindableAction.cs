namespace Highline.Game.Profile;

/// <summary>Everything a key or gamepad button can be bound to: driving first, then the menus.</summary>
public enum BindableAction
{
    Throttle,
    Reverse,
    SteerLeft,
    SteerRight,
    Nitro,
    Handbrake,
    Camera,
    Pause,
    Retry,
    Respawn,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuConfirm,
    MenuBack,
}
