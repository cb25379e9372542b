using System.Numerics;

namespace Highline.Game.Levels.Format;

/// <summary>
/// A box that moves with <paramref name="Motion"/>, standing <paramref name="Height"/> metres above the surface.
/// <paramref name="Id"/> lets a rocket marker point at it.
/// </summary>
public sealed record ObstacleItem(string? Id, float Distance, float Offset, float Height, Vector3 Size, MotionSettings Motion);
