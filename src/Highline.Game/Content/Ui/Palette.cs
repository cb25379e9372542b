using Highline.Engine.Rendering;

namespace Highline.Game.Content.Ui;

/// <summary>The game's one palette: deep navy panels, warm orange actions, sky-blue accents.</summary>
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
    public static readonly Color ActionBottom = Color.FromHex(0xE2570B);
    public static readonly Color Secondary = Color.FromHex(0x3C5A8C);
    public static readonly Color SecondaryBottom = Color.FromHex(0x2B4170);
    public static readonly Color Danger = Color.FromHex(0xE5484D);
    public static readonly Color DangerBottom = Color.FromHex(0xB3262B);
    public static readonly Color Success = Color.FromHex(0x3CCB6B);
    public static readonly Color SuccessBottom = Color.FromHex(0x1F9A4A);
    public static readonly Color TextOutline = new(0.03f, 0.06f, 0.14f, 0.9f);
}
