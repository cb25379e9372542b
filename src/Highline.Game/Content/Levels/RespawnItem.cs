/*
 * Places one respawn point by its distance and its offset.
 */
namespace Highline.Game.Content.Levels;

public sealed record RespawnItem(float Distance, float Offset);
