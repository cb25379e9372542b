/*
 * Horizontal alignment choices for Text, whose Align starts at Center.
 */
namespace Highline.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
