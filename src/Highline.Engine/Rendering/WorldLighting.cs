using System.Numerics;
using Highline.Engine.Core;

namespace Highline.Engine.Rendering;

/// <summary>A scene's sky, sun and fog: one per scene that draws a 3D world.</summary>
public sealed class WorldLighting : Component
{
    /// <summary>A midday sun: slightly warm white.</summary>
    public static readonly Color DefaultSunColor = new(1f, 0.96f, 0.88f);

    /// <summary>The blue of a clear sky's light in the shade.</summary>
    public static readonly Color DefaultAmbient = new(0.42f, 0.47f, 0.58f);

    public Color SkyTop { get; set; } = Color.FromHex(0x2F7BD8);

    public Color SkyHorizon { get; set; } = Color.FromHex(0xBFE3FF);

    /// <summary>Direction the sunlight travels, in world space.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Color SunColor { get; set; } = DefaultSunColor;

    public Color Ambient { get; set; } = DefaultAmbient;

    public Color FogColor { get; set; } = Color.FromHex(0xBFE3FF);

    /// <summary>The colour of what lies far below (the sea, the desert): the haze looking down takes some of it.</summary>
    public Color GroundColor { get; set; } = Color.FromHex(0xBFE3FF);

    /// <summary>The haze looking steeply down: the fog's colour with some of the ground's.</summary>
    public Color Below => Color.Lerp(FogColor, GroundColor, 0.45f);

    /// <summary>The ambient light on what faces up: the level's shade, the sky's blue, a little of the horizon.</summary>
    public Color AmbientUp => new(
        (Ambient.R * 0.8f) + (SkyTop.R * 0.18f) + (SkyHorizon.R * 0.08f),
        (Ambient.G * 0.8f) + (SkyTop.G * 0.18f) + (SkyHorizon.G * 0.08f),
        (Ambient.B * 0.8f) + (SkyTop.B * 0.18f) + (SkyHorizon.B * 0.08f));

    /// <summary>The ambient light on what faces down: the level's shade alone, a little darker.</summary>
    public Color AmbientDown => new(Ambient.R * 0.62f, Ambient.G * 0.62f, Ambient.B * 0.62f);

    /// <summary>The colour of the surface most shadows fall on (the road): a shadow darkens it to its colour in the shade.</summary>
    public Color ShadowGround { get; set; } = new(0.4f, 0.42f, 0.48f);

    /// <summary>A night sky: stars, and the moon low in the quarter its light comes from.</summary>
    public bool Night { get; set; }

    /// <summary>Distance where fog starts, and where it hides everything.</summary>
    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 700f;

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => Runtime.Rendering.Unregister(this);
}
