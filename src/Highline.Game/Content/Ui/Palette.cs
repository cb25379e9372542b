using Highline.Engine.Rendering;

namespace Highline.Game.Content.Ui;

/// <summary>
/// The game's one palette: deep navy panels, warm orange actions, sky-blue accents. Every caption reads on
/// its button at 4.5:1 or better: dark on the bright orange, white on the blue, green and red.
/// </summary>
public static class Palette
{
    public static readonly Color Backdrop = new(0.02f, 0.04f, 0.1f, 0.6f);
    public static readonly Color Panel = Color.FromHex(0x1B2A4A);
    public static readonly Color PanelBottom = Color.FromHex(0x122036);
    public static readonly Color PanelBorder = Color.FromHex(0x4FA3E0);
    public static readonly Color Heading = Color.FromHex(0xFFD23F);
    public static readonly Color Body = Color.FromHex(0xE8EEF7);
    public static readonly Color Muted = Color.FromHex(0x9FB3CF);
    public static readonly Color Action = Color.FromHex(0xFF8A1F);
    public static readonly Color ActionBottom = Color.FromHex(0xF27812);
    public static readonly Color OnAction = Color.FromHex(0x1F1405);
    public static readonly Color Secondary = Color.FromHex(0x3C5A8C);
    public static readonly Color SecondaryBottom = Color.FromHex(0x2B4170);
    public static readonly Color Danger = Color.FromHex(0xC42B30);
    public static readonly Color DangerBottom = Color.FromHex(0x9E1F24);

    /// <summary>An error written on a panel: the danger red lightened until it reads on navy.</summary>
    public static readonly Color DangerText = Color.FromHex(0xFF8E8E);
    public static readonly Color Video = Color.FromHex(0x1A7F3E);
    public static readonly Color VideoBottom = Color.FromHex(0x126632);
    public static readonly Color Success = Color.FromHex(0x3CCB6B);
    /// <summary>Laid over a picture to quiet it behind a lock or a caption.</summary>
    public static readonly Color Shade = new(0.03f, 0.05f, 0.12f, 0.8f);
    public static readonly Color TextOutline = new(0.03f, 0.06f, 0.14f, 0.9f);
}
