using Highline.Engine.Core;
using Highline.Engine.Storage;

namespace Highline.Game.Profile;

/// <summary>
/// Which keys and gamepad buttons do what, as the player set them on the Controls page: each action has a
/// key, a second key and a gamepad button, stored in the profile under "key", "keyAlt" and "pad" followed
/// by the action's name ("keyNitro", "keyAltNitro", "padNitro"); an absent key means the default. Within
/// driving, and within the menus, one key or button does one thing; the arrows may both steer and move
/// the menus' focus.
/// </summary>
public sealed class ControlBindings
{
    private static readonly (BindableAction Action, int Key, int AltKey, int Pad)[] Defaults =
    {
        (BindableAction.Throttle, KeyCodes.Up, KeyCodes.W, KeyCodes.PadNone),
        (BindableAction.Reverse, KeyCodes.Down, KeyCodes.S, KeyCodes.PadNone),
        (BindableAction.SteerLeft, KeyCodes.Left, KeyCodes.A, KeyCodes.PadNone),
        (BindableAction.SteerRight, KeyCodes.Right, KeyCodes.D, KeyCodes.PadNone),
        (BindableAction.Nitro, KeyCodes.LeftShift, KeyCodes.RightShift, KeyCodes.PadA),
        (BindableAction.Handbrake, KeyCodes.Space, KeyCodes.None, KeyCodes.PadB),
        (BindableAction.Camera, KeyCodes.C, KeyCodes.None, KeyCodes.PadRb),
        (BindableAction.Pause, KeyCodes.P, KeyCodes.None, KeyCodes.PadStart),
        (BindableAction.Retry, KeyCodes.R, KeyCodes.None, KeyCodes.PadY),
        (BindableAction.Respawn, KeyCodes.Backspace, KeyCodes.None, KeyCodes.PadX),
        (BindableAction.MenuUp, KeyCodes.Up, KeyCodes.None, KeyCodes.PadDpadUp),
        (BindableAction.MenuDown, KeyCodes.Down, KeyCodes.None, KeyCodes.PadDpadDown),
        (BindableAction.MenuLeft, KeyCodes.Left, KeyCodes.None, KeyCodes.PadDpadLeft),
        (BindableAction.MenuRight, KeyCodes.Right, KeyCodes.None, KeyCodes.PadDpadRight),
        (BindableAction.MenuConfirm, KeyCodes.Enter, KeyCodes.Space, KeyCodes.PadA),
        (BindableAction.MenuBack, KeyCodes.Escape, KeyCodes.None, KeyCodes.PadB),
    };

    private static readonly BindableAction[] Actions = Enum.GetValues<BindableAction>();

    private readonly int[,] codes = new int[Actions.Length, 3];
    private bool loaded;

    public ControlBindings()
    {
        SetDefaults();
    }

    public static IReadOnlyList<BindableAction> All => Actions;

    /// <summary>The bindings of this run, read from the profile the first time they are asked for.</summary>
    public static ControlBindings Of(CoreRuntime runtime)
    {
        var bindings = runtime.Shared<ControlBindings>();
        if (!bindings.loaded)
        {
            bindings.Load(runtime.Prefs);
        }

        return bindings;
    }

    public static string ProfileKey(BindableAction action, BindingSlot slot) => slot switch
    {
        BindingSlot.Key => "key",
        BindingSlot.AltKey => "keyAlt",
        _ => "pad",
    } + action;

    public static bool IsDriving(BindableAction action) => action < BindableAction.MenuUp;

    /// <summary>What the Controls page calls an action.</summary>
    public static string Title(BindableAction action) => action switch
    {
        BindableAction.Throttle => "Accelerate",
        BindableAction.Reverse => "Brake / reverse",
        BindableAction.SteerLeft => "Steer left",
        BindableAction.SteerRight => "Steer right",
        BindableAction.Nitro => "Nitro",
        BindableAction.Handbrake => "Handbrake",
        BindableAction.Camera => "Camera",
        BindableAction.Pause => "Pause",
        BindableAction.Retry => "Retry",
        BindableAction.Respawn => "To checkpoint",
        BindableAction.MenuUp => "Menu up",
        BindableAction.MenuDown => "Menu down",
        BindableAction.MenuLeft => "Menu left",
        BindableAction.MenuRight => "Menu right",
        BindableAction.MenuConfirm => "Select",
        _ => "Back",
    };

    public int Get(BindableAction action, BindingSlot slot) => codes[(int)action, (int)slot];

    /// <summary>True when the key (or, for the pad slot, the button) is bound to the action in either key slot.</summary>
    public bool HasKey(BindableAction action, int key) =>
        key != KeyCodes.None && (Get(action, BindingSlot.Key) == key || Get(action, BindingSlot.AltKey) == key);

    /// <summary>
    /// Binds a key or button to an action's slot and saves it, or refuses with the message to show when
    /// another action of the same kind already has it. Returns null when bound.
    /// </summary>
    public string? TryBind(PreferenceStore prefs, BindableAction action, BindingSlot slot, int code)
    {
        if (code != KeyCodes.None)
        {
            foreach (var other in Actions)
            {
                if (IsDriving(other) != IsDriving(action))
                {
                    continue;
                }

                foreach (var otherSlot in SlotsLike(slot))
                {
                    if ((other != action || otherSlot != slot) && Get(other, otherSlot) == code)
                    {
                        var name = slot == BindingSlot.Pad ? KeyCodes.PadName(code) : KeyCodes.KeyName(code);
                        return name + " is already bound to " + Title(other);
                    }
                }
            }
        }

        codes[(int)action, (int)slot] = code;
        prefs.SetInt(ProfileKey(action, slot), code);
        prefs.Save();
        return null;
    }

    /// <summary>Every binding back to its default, and the stored ones removed from use.</summary>
    public void ResetToDefaults(PreferenceStore prefs)
    {
        SetDefaults();
        foreach (var (action, key, alt, pad) in Defaults)
        {
            prefs.SetInt(ProfileKey(action, BindingSlot.Key), key);
            prefs.SetInt(ProfileKey(action, BindingSlot.AltKey), alt);
            prefs.SetInt(ProfileKey(action, BindingSlot.Pad), pad);
        }

        prefs.Save();
    }

    public void Load(PreferenceStore prefs)
    {
        loaded = true;
        SetDefaults();
        foreach (var action in Actions)
        {
            foreach (var slot in new[] { BindingSlot.Key, BindingSlot.AltKey, BindingSlot.Pad })
            {
                var key = ProfileKey(action, slot);
                if (prefs.HasKey(key))
                {
                    codes[(int)action, (int)slot] = prefs.GetInt(key);
                }
            }
        }
    }

    // Keys clash with keys, buttons with buttons.
    private static BindingSlot[] SlotsLike(BindingSlot slot) =>
        slot == BindingSlot.Pad ? new[] { BindingSlot.Pad } : new[] { BindingSlot.Key, BindingSlot.AltKey };

    private void SetDefaults()
    {
        foreach (var (action, key, alt, pad) in Defaults)
        {
            codes[(int)action, (int)BindingSlot.Key] = key;
            codes[(int)action, (int)BindingSlot.AltKey] = alt;
            codes[(int)action, (int)BindingSlot.Pad] = pad;
        }
    }
}
