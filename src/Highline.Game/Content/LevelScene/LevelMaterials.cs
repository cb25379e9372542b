using Highline.Engine.Rendering;

namespace Highline.Game.Content.LevelScene;

/// <summary>The materials every level shares: pickups that glow, obstacles, scenery (a level paints its own track).</summary>
public sealed class LevelMaterials
{
    public Material Coin { get; } = new("coin") { Emission = 0.45f };

    public Material Star { get; } = new("star") { Emission = 0.6f };

    public Material Obstacle { get; } = new("obstacle") { Emission = 0.08f };

    public Material Scenery { get; } = new("scenery");

    public Material Finish { get; } = new("finish") { Emission = 0.35f };
}
