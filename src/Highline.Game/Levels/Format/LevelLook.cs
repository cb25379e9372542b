using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Track;

namespace Highline.Game.Levels.Format;

/// <summary>A level's sky, fog, sun, track colours and scenery.</summary>
/// <param name="SunDirection">The direction the sunlight travels, in world space (pointing down).</param>
/// <param name="SunColor">The colour of the sunlight (or moonlight): with <paramref name="Ambient"/>, the time of day.</param>
/// <param name="Ambient">The light in the shade.</param>
public sealed record LevelLook(
    Color SkyTop,
    Color SkyHorizon,
    Color FogColor,
    float FogStart,
    float FogEnd,
    Vector3 SunDirection,
    Color SunColor,
    Color Ambient,
    TrackColors Track,
    SceneryKind Scenery);
