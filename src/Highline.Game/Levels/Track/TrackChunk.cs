using Highline.Engine.Rendering;

namespace Highline.Game.Levels.Track;

/// <summary>One merged mesh of the static track, holding boxes <paramref name="FirstBox"/> onwards, in world space.</summary>
public sealed record TrackChunk(Mesh Mesh, int FirstBox, int BoxCount);
