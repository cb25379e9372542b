namespace Highline.Engine.Platform.Ads;

/// <summary>
/// The network addressed by ad unit ids: started once, then one <see cref="RewardedAd"/> object for each
/// ad the game wants.
/// </summary>
public sealed class AdUnitNetwork
{
    internal AdUnitNetwork(SimulatedAdNetwork simulation)
    {
        Simulation = simulation;
    }

    internal SimulatedAdNetwork Simulation { get; }

    /// <summary>
    /// Starts the network; <paramref name="onComplete"/> is called from a worker thread once it is up.
    /// Ads may be loaded before then: their loads wait for nothing.
    /// </summary>
    public void Initialize(Action<InitializationStatus> onComplete) =>
        Simulation.After(Simulation.LoadSeconds(), () =>
        {
            var status = new InitializationStatus(Simulation.Mode != AdsMode.None);
            Simulation.OnWorker(() => onComplete(status));
        });
}
