namespace Highline.Engine.Platform.Ads;

/// <summary>How the ad-unit network's start went: it fails when the network cannot be reached.</summary>
public sealed record InitializationStatus(bool Succeeded);
