using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>One box of the track.</summary>
public readonly record struct TrackBox(SizedBox Box, SurfaceKind Kind)
{
    /// <summary>Road and rails carry the truck and want a collider; arrows are a few centimetres of paint.</summary>
    public bool IsSolid => Kind is SurfaceKind.Road or SurfaceKind.Rail or SurfaceKind.RailAlternate;
}
