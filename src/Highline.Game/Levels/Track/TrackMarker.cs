using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>A place on the track surface facing the way on, with the trigger volume that marks it.</summary>
public readonly record struct TrackMarker(Pose Pose, SizedBox Volume);
