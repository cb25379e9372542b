namespace Highline.Engine.Platform.Ads;

/// <summary>Where one ad (a rewarded ad, or a placement's current ad) stands.</summary>
internal enum AdState
{
    Waiting,
    Loading,
    Ready,
    Showing,
    Failed,
}
