/*
 * Turns each listener callback into one text entry, the kind of call first and its id or message
 * after, paired with the managed thread id. The concurrent queue keeps arrival order and accepts
 * callbacks from several threads at once.
 */
using System.Collections.Concurrent;
using Highline.Engine.Platform.Ads;

namespace Highline.Tests.Support;

/// <summary>Listens to the placement network like the game does, recording each call and its thread.</summary>
public sealed class PlacementRecorder : IPlacementListener
{
    public ConcurrentQueue<(string Call, int Thread)> Calls { get; } = new();

    /// <summary>
    /// Matches the prefix only, so a show counts whatever its result.
    /// </summary>
    public int Finished => Calls.Count(c => c.Call.StartsWith("finished", StringComparison.Ordinal));

    public void OnPlacementReady(string placementId) => Record("ready " + placementId);

    public void OnError(string message) => Record("error " + message);

    public void OnShowStarted(string placementId) => Record("started " + placementId);

    public void OnShowFinished(string placementId, ShowResult result) => Record("finished " + placementId + " " + result);

    private void Record(string call) => Calls.Enqueue((call, Environment.CurrentManagedThreadId));
}
