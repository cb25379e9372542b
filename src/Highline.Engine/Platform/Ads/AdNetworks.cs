using Highline.Engine.Core;

namespace Highline.Engine.Platform.Ads;

/// <summary>
/// The two rewarded-video networks the game can reach. Both are served by one simulated network, whose
/// answers <see cref="Mode"/> chooses.
/// </summary>
public sealed class AdNetworks
{
    private readonly SimulatedAdNetwork simulation;

    internal AdNetworks(CoreRuntime runtime)
    {
        simulation = new SimulatedAdNetwork(runtime);
        AdUnits = new AdUnitNetwork(simulation);
        Placements = new PlacementNetwork(simulation);
    }

    /// <summary>How both networks answer, from the next load, ready check or show on.</summary>
    public AdsMode Mode
    {
        get => simulation.Mode;
        set => simulation.Mode = value;
    }

    /// <summary>The network addressed by ad unit ids.</summary>
    public AdUnitNetwork AdUnits { get; }

    /// <summary>The network addressed by a game id and named placements.</summary>
    public PlacementNetwork Placements { get; }
}
