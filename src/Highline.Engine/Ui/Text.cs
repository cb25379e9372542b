using Highline.Engine.Core;
using Highline.Engine.Rendering;

namespace Highline.Engine.Ui;

/// <summary>A label drawn with the game's TTF font, centred vertically in its rectangle.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";

    /// <summary>Height of a line in reference-canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>Wraps long text onto further lines inside the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>An outline keeps light text readable over a bright sky.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
}
