namespace Highline.Engine.Platform.Ads;

/// <summary>
/// One rewarded ad of an ad unit: loaded once and shown once; the next ad is a new object. Its events
/// are raised on a worker thread: <see cref="RewardEarned"/> when the player has watched to the end,
/// then <see cref="Closed"/> whenever the ad goes, watched or not.
/// </summary>
public sealed class RewardedAd
{
    private static readonly Reward Granted = new("reward", 1);

    private readonly SimulatedAdNetwork network;
    private readonly object gate = new();
    private AdState state;

    public RewardedAd(AdUnitNetwork network, string adUnitId)
    {
        this.network = network.Simulation;
        AdUnitId = adUnitId;
    }

    public event EventHandler<Reward>? RewardEarned;

    public event EventHandler? Closed;

    public string AdUnitId { get; }

    /// <summary>Starts loading in the background; an object loads only once, so a second call does nothing.</summary>
    public void Load(AdRequest request)
    {
        lock (gate)
        {
            if (state != AdState.Waiting)
            {
                return;
            }

            state = AdState.Loading;
        }

        network.After(network.LoadSeconds(), LoadFinished);
    }

    public bool IsLoaded()
    {
        lock (gate)
        {
            return state == AdState.Ready && network.Mode != AdsMode.None;
        }
    }

    /// <summary>
    /// Shows the loaded ad over the whole screen; an ad that is not loaded shows nothing and raises nothing.
    /// Called on the game thread, as the video is part of the game's UI.
    /// </summary>
    public void Show()
    {
        var mode = network.Mode;
        bool loaded;
        lock (gate)
        {
            loaded = state == AdState.Ready && mode != AdsMode.None;
            if (loaded)
            {
                state = AdState.Showing;
            }
        }

        if (!loaded)
        {
            network.Log.Warning("Rewarded ad of unit '" + AdUnitId + "' is not loaded; nothing to show");
            return;
        }

        if (mode == AdsMode.Fail)
        {
            network.OnWorker(() => Close(ShowResult.Failed));
            return;
        }

        network.Play("Rewarded video", mode == AdsMode.Skip, result => network.OnWorker(() => Close(result)));
    }

    private void LoadFinished()
    {
        var filled = network.Mode != AdsMode.None;
        lock (gate)
        {
            state = filled ? AdState.Ready : AdState.Failed;
        }

        if (!filled)
        {
            network.Log.Info("Rewarded ad of unit '" + AdUnitId + "' did not load: no fill");
        }
    }

    private void Close(ShowResult result)
    {
        try
        {
            if (result == ShowResult.Finished)
            {
                RewardEarned?.Invoke(this, Granted);
            }
        }
        finally
        {
            Closed?.Invoke(this, EventArgs.Empty);
        }
    }
}
