namespace Highline.Engine.Ui;

/// <summary>
/// One element of a laid-out canvas, in drawing order: its final rectangle, opacity and turn, the
/// innermost popup or panel it belongs to, and whether it or a parent is still moving or scaling (a
/// panel opening or closing), which takes no press.
/// </summary>
public readonly record struct UiNode(RectTransform Element, UiRect Rect, float Alpha, float RotationDegrees, Canvas Canvas, int Depth, Modal? Modal, bool Settling);
