using Highline.Engine.Rendering;

namespace Highline.Game.Content.LevelScene;

/// <summary>The materials every level shares: the track (coloured per vertex), pickups that glow, obstacles, scenery.</summary>
public sealed class LevelMaterials
{
    public Material Track { get; } = new("track");

    public Material Coin { get; } = new("coin") { Color = Color.FromHex(0xFFC83D), Emission = 0.45f };

    public Material Star { get; } = new("star") { Color = Color.FromHex(0xFFE45C), Emission = 0.6f };

    public Material Obstacle { get; } = new("obstacle") { Emission = 0.08f };

    public Material Scenery { get; } = new("scenery");

    public Material Finish { get; } = new("finish") { Emission = 0.35f };
}
