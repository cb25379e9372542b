using Highline.Engine.Rendering;

namespace Highline.Game.Content.LevelScene;

/// <summary>The materials every level shares: pickups that glow, obstacles, scenery, clouds and the horizon (a level paints its own track).</summary>
public sealed class LevelMaterials
{
    public Material Coin { get; } = new("coin") { Emission = 0.45f };

    public Material Star { get; } = new("star") { Emission = 0.6f };

    public Material Obstacle { get; } = new("obstacle") { Emission = 0.08f };

    public Material Scenery { get; } = new("scenery");

    /// <summary>The clouds in the sky: they give off a little light of their own, as sunlit cloud does.</summary>
    public Material Clouds { get; } = new("clouds") { Emission = 0.3f };

    /// <summary>What glows at night: lamp heads and the strips along the kerbs.</summary>
    public Material Glow { get; } = new("glow") { Emission = 1.2f };

    /// <summary>The silhouettes on the horizon: coloured as the haze already shows them, beyond the fog.</summary>
    public Material Horizon { get; } = new("horizon") { Unlit = true };

    public Material Finish { get; } = new("finish") { Emission = 0.35f };
}
