/*
 * Gives names to the integer codes that ControlBindings keeps as defaults, compares for clashes
 * and writes to the profile, and turns a code into the text a player reads. Changing a number here
 * would change what already saved bindings mean. Keys and buttons are numbered separately, so a
 * bare code does not tell which it is: the caller picks KeyName or PadName by slot, as TryBind
 * does.
 */
using System.Globalization;

namespace Highline.Game.Profile;

/// <summary>
/// The desktop's key and gamepad button numbers the bindings store (the window backend's own numbering),
/// and the names the Controls page and the HUD prompts show for them.
/// </summary>
public static class KeyCodes
{
    /// <summary>
    /// Marks an empty slot: TryBind skips its clash check for it and HasKey refuses it, so several
    /// actions may hold it at once.
    /// </summary>
    public const int None = 0;
    public const int Space = 32;
    public const int Minus = 45;
    public const int Equal = 61;
    /// <summary>
    /// Letters carry their character codes, which lets KeyName cast them: 65 becomes "A".
    /// </summary>
    public const int A = 65;
    public const int C = 67;
    public const int D = 68;
    public const int E = 69;
    public const int P = 80;
    public const int Q = 81;
    public const int R = 82;
    public const int S = 83;
    public const int W = 87;
    public const int Y = 89;
    public const int Z = 90;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Backspace = 259;
    /// <summary>
    /// KeyName has no arm for this one, so it shows as "Key 261".
    /// </summary>
    public const int Delete = 261;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int PageUp = 266;
    public const int PageDown = 267;
    /// <summary>
    /// KeyName subtracts 289 from function keys: 294 gives "F5", 300 gives "F11".
    /// </summary>
    public const int F5 = 294;
    public const int F11 = 300;
    public const int LeftShift = 340;
    public const int LeftControl = 341;
    public const int RightShift = 344;
    public const int RightControl = 345;

    /// <summary>
    /// Must stay equal to None, which TryBind tests for pad slots too; otherwise clearing a second
    /// action's button would be refused as a clash.
    /// </summary>
    public const int PadNone = 0;
    public const int PadDpadUp = 1;
    public const int PadDpadRight = 2;
    public const int PadDpadDown = 3;
    public const int PadDpadLeft = 4;
    public const int PadY = 5;
    public const int PadB = 6;
    public const int PadA = 7;
    public const int PadX = 8;
    public const int PadLb = 9;
    public const int PadRb = 11;
    public const int PadBackButton = 13;
    public const int PadStart = 15;

    /// <summary>A key's name as printed on it; none is an empty string.</summary>
    public static string KeyName(int code) => code switch
    {
        None => "",
        Space => "Space",
        Escape => "Esc",
        Enter => "Enter",
        258 => "Tab",
        Backspace => "Backspace",
        Right => "→",
        Left => "←",
        Down => "↓",
        Up => "↑",
        LeftShift => "Shift",
        RightShift => "R Shift",
        341 => "Ctrl",
        342 => "Alt",
        345 => "R Ctrl",
        346 => "R Alt",
        335 => "Num Enter",
        >= 32 and <= 96 => ((char)code).ToString(),
        >= 290 and <= 314 => "F" + (code - 289).ToString(CultureInfo.InvariantCulture),
        >= 320 and <= 329 => "Num " + (code - 320).ToString(CultureInfo.InvariantCulture),
        _ => "Key " + code.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Codes without a name fall through to their number, so 18 gives "Button 18".
    /// </summary>
    public static string PadName(int button) => button switch
    {
        PadNone => "",
        PadDpadUp => "D-pad ↑",
        PadDpadRight => "D-pad →",
        PadDpadDown => "D-pad ↓",
        PadDpadLeft => "D-pad ←",
        PadY => "Y",
        PadB => "B",
        PadA => "A",
        PadX => "X",
        PadLb => "LB",
        10 => "LT",
        PadRb => "RB",
        12 => "RT",
        PadBackButton => "Back",
        14 => "Guide",
        PadStart => "Start",
        16 => "L Stick",
        17 => "R Stick",
        _ => "Button " + button.ToString(CultureInfo.InvariantCulture),
    };
}
