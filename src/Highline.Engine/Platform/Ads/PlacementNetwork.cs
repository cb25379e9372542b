namespace Highline.Engine.Platform.Ads;

/// <summary>
/// The network addressed by a game id and named placements. Once initialised it keeps every placement
/// of the game loaded by itself, trying again whenever the network answers at all; a placement shows one
/// ad and then loads the next. Listeners are called from a worker thread.
/// </summary>
public sealed class PlacementNetwork
{
    // Every game on the network comes with these two placements.
    private static readonly string[] GamePlacements = ["video", "rewardedVideo"];

    private readonly SimulatedAdNetwork simulation;
    private readonly object gate = new();
    private readonly Dictionary<string, AdState> placements = new(StringComparer.Ordinal);
    private readonly List<IPlacementListener> listeners = new();
    private bool testMode;

    internal PlacementNetwork(SimulatedAdNetwork simulation)
    {
        this.simulation = simulation;
        simulation.Ticked += KeepLoading;
    }

    /// <summary>Starts serving the game's placements (the simulated network serves every game id alike); a second call changes nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        lock (gate)
        {
            if (placements.Count > 0)
            {
                return;
            }

            this.testMode = testMode;
            foreach (var id in GamePlacements)
            {
                placements[id] = AdState.Waiting;
            }
        }
    }

    public void AddListener(IPlacementListener listener)
    {
        lock (gate)
        {
            listeners.Add(listener);
        }
    }

    public bool IsReady(string placementId)
    {
        lock (gate)
        {
            return IsReadyLocked(placementId);
        }
    }

    /// <summary>
    /// Shows the placement's ad over the whole screen. A placement that is not ready reports an error and a
    /// failed show; otherwise the show starts and, at its end, finishes with its result. Called on the game
    /// thread, as the video is part of the game's UI.
    /// </summary>
    public void Show(string placementId)
    {
        var mode = simulation.Mode;
        bool ready;
        lock (gate)
        {
            ready = IsReadyLocked(placementId);
            if (ready)
            {
                placements[placementId] = AdState.Showing;
            }
        }

        if (!ready)
        {
            Tell(l =>
            {
                l.OnError("Placement '" + placementId + "' is not ready");
                l.OnShowFinished(placementId, ShowResult.Failed);
            });
            return;
        }

        if (mode == AdsMode.Fail)
        {
            ShowEnded(placementId, ShowResult.Failed);
            return;
        }

        Tell(l => l.OnShowStarted(placementId));
        simulation.Play(testMode ? "Rewarded video (test ad)" : "Rewarded video", mode == AdsMode.Skip, result => ShowEnded(placementId, result));
    }

    private bool IsReadyLocked(string placementId) =>
        simulation.Mode != AdsMode.None && placements.TryGetValue(placementId, out var state) && state == AdState.Ready;

    private void ShowEnded(string placementId, ShowResult result)
    {
        lock (gate)
        {
            placements[placementId] = AdState.Waiting;
        }

        Tell(l => l.OnShowFinished(placementId, result));
    }

    // Game thread, every frame: a placement without an ad starts a load whenever the network answers.
    private void KeepLoading()
    {
        if (simulation.Mode == AdsMode.None)
        {
            return;
        }

        lock (gate)
        {
            foreach (var id in GamePlacements)
            {
                if (placements.TryGetValue(id, out var state) && state == AdState.Waiting)
                {
                    placements[id] = AdState.Loading;
                    StartLoad(id);
                }
            }
        }
    }

    // Its own method: a lambda inside the loop would allocate its captured id every frame, load or not.
    private void StartLoad(string id) => simulation.After(simulation.LoadSeconds(), () => LoadFinished(id));

    private void LoadFinished(string placementId)
    {
        var filled = simulation.Mode != AdsMode.None;
        lock (gate)
        {
            placements[placementId] = filled ? AdState.Ready : AdState.Waiting;
        }

        if (filled)
        {
            Tell(l => l.OnPlacementReady(placementId));
        }
    }

    private void Tell(Action<IPlacementListener> call)
    {
        IPlacementListener[] now;
        lock (gate)
        {
            now = listeners.ToArray();
        }

        simulation.OnWorker(() =>
        {
            // One listener that throws must not keep the news from the others.
            foreach (var listener in now)
            {
                try
                {
                    call(listener);
                }
                catch (Exception e)
                {
                    simulation.Log.Error("Exception in placement listener " + listener.GetType().Name + ": " + e);
                }
            }
        });
    }
}
