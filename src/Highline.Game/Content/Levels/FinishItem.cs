/*
 * Marks where a level finishes, as a single distance value.
 */
namespace Highline.Game.Content.Levels;

public sealed record FinishItem(float Distance);
