namespace Highline.Game.Levels.Format;

/// <summary><paramref name="Count"/> coins from <paramref name="Distance"/> on, <paramref name="Spacing"/> metres apart along the track.</summary>
public sealed record CoinLine(float Distance, int Count, float Spacing, float Offset, float Height);
