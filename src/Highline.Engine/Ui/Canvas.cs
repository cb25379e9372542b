using Highline.Engine.Core;

namespace Highline.Engine.Ui;

/// <summary>
/// The root of a UI drawn over the 3D view on the 1280×720 reference canvas, scaled to the window and
/// letterboxed. Higher <see cref="SortOrder"/> draws on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    /// <summary>False for overlays that only show something (the fade) and must not catch the pointer.</summary>
    public bool Interactive { get; set; } = true;

    /// <summary>
    /// While shown, no control takes a press and no key press reaches the game: the fade that covers the
    /// screen between scenes.
    /// </summary>
    public bool BlocksInput { get; set; }

    /// <summary>
    /// False where the arrow keys mean something else (a level's HUD, where they drive): its controls take
    /// no keyboard focus, though panels opened on it do.
    /// </summary>
    public bool Navigable { get; set; } = true;

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);
}
