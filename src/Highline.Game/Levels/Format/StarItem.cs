/*
 * Holds one star, whose Height LevelWriter leaves out at 1.2.
 */
namespace Highline.Game.Levels.Format;

public sealed record StarItem(float Distance, float Offset, float Height);
