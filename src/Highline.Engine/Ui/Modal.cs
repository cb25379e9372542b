using Highline.Engine.Core;

namespace Highline.Engine.Ui;

/// <summary>
/// A popup or panel that takes the keyboard and gamepad while it is shown: the focus moves only among its
/// own controls, and the back key presses its <see cref="Cancel"/> control (or, without one, does
/// nothing) instead of reaching the screen beneath.
/// </summary>
public sealed class Modal : Component
{
    /// <summary>The control the back key presses: the popup's close, "Keep playing" or resume.</summary>
    public Button? Cancel { get; set; }
}
