/*
 * Holds one respawn point, which RespawnSpacing checks by its Distance.
 */
namespace Highline.Game.Levels.Format;

public sealed record RespawnItem(float Distance, float Offset);
