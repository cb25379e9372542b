namespace Highline.Game.Levels.Format;

/// <summary>A zone from <paramref name="Distance"/> to <paramref name="Distance"/> + <paramref name="Length"/> that shows its sign.</summary>
public sealed record WarningItem(WarningSign Sign, float Distance, float Length);
