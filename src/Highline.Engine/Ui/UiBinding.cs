namespace Highline.Engine.Ui;

/// <summary>A handler bound to a control, remembered by name (and argument) so automation can find it.</summary>
public sealed record UiBinding(string Name, string? Argument, Action Invoke);
