namespace Highline.Game.Levels.Editing;

/// <summary>One coin line or star of the track, by its place in its list.</summary>
public readonly record struct ItemRef(ItemKind Kind, int Index);
