using Highline.Engine.Core;

namespace Highline.Engine.Platform.Ads;

/// <summary>
/// The two rewarded-video networks the game can reach. Both are served by one simulated network, whose
/// answers <see cref="Mode"/> chooses.
/// </summary>
public sealed class AdNetworks
{
    private readonly SimulatedAdNetwork simulation;

    // A report that has not run by then is left to a later frame, with a line in the log: a stuck listener must
    // not stop the game.
    private static readonly TimeSpan ReportWait = TimeSpan.FromSeconds(2);

    internal AdNetworks(CoreRuntime runtime, int seed)
    {
        simulation = new SimulatedAdNetwork(runtime, seed);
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

    /// <summary>Lets every report the networks have handed on so far reach the main-loop queue before the frame drains it.</summary>
    internal void WaitForReports()
    {
        if (!simulation.WaitForReports(ReportWait))
        {
            simulation.Log.Warning("An ad network report took over " + ReportWait.TotalSeconds + " s; the game goes on without it");
        }
    }
}
