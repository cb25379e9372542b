namespace Highline.Engine.Platform.Ads;

/// <summary>What the placement network reports; every call comes from one of its worker threads.</summary>
public interface IPlacementListener
{
    void OnPlacementReady(string placementId);

    void OnError(string message);

    void OnShowStarted(string placementId);

    void OnShowFinished(string placementId, ShowResult result);
}
