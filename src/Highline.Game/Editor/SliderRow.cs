using Highline.Engine.Core;
using Highline.Engine.Ui;

namespace Highline.Game.Editor;

/// <summary>One number of the editor's panels: its name, its value as text, and the slider that sets it.</summary>
public sealed record SliderRow(SceneObject Root, Text Value, Slider Slider);
