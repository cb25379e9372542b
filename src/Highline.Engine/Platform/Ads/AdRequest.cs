namespace Highline.Engine.Platform.Ads;

/// <summary>
/// What a load asks the ad-unit network for. The game asks without any targeting, which is all a new
/// request is, and the network serves every such request alike.
/// </summary>
public sealed class AdRequest
{
}
