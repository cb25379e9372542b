/*
 * Places one star by its distance, its offset and its height.
 */
namespace Highline.Game.Content.Levels;

public sealed record StarItem(float Distance, float Offset, float Height);
