namespace Highline.Game.Content.Levels;

/// <summary>A warning zone's trigger volume; its object is named after the sign.</summary>
public readonly record struct WarningPlacement(WarningSign Sign, OrientedBox Volume);
