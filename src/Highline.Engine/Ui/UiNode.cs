namespace Highline.Engine.Ui;

/// <summary>One element of a laid-out canvas, in drawing order: its final rectangle, opacity and turn.</summary>
public readonly record struct UiNode(RectTransform Element, UiRect Rect, float Alpha, float RotationDegrees, Canvas Canvas, int Depth);
