namespace Highline.Game.Content.Ui;

/// <summary>One look per role: the primary action orange, the secondary blue, a rewarded video green, a warning red.</summary>
public enum ButtonStyle
{
    Action,
    Secondary,
    Danger,
    Video,
}
