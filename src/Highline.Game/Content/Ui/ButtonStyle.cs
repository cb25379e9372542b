namespace Highline.Game.Content.Ui;

/// <summary>A button's role, which gives its colour: orange to go on or buy, blue for the other ways, green for a video.</summary>
public enum ButtonStyle
{
    Action,
    Secondary,
    Video,
    Danger,
}
