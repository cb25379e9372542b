namespace Highline.Game.Content.Ui;

public enum ButtonStyle
{
    Action,
    Secondary,
    Danger,
}
