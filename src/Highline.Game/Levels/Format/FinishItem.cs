/*
 * Places the finish, in metres along the centre line of the track.
 */
namespace Highline.Game.Levels.Format;

public sealed record FinishItem(float Distance);
