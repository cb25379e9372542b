namespace Highline.Game.Profile;

/// <summary>The three things an action can be bound to: a key, a second key, a gamepad button.</summary>
public enum BindingSlot
{
    Key,
    AltKey,
    Pad,
}
