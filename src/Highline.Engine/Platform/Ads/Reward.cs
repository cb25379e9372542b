namespace Highline.Engine.Platform.Ads;

/// <summary>What an ad unit grants for a watched video, as set up on the network.</summary>
public sealed record Reward(string Type, double Amount);
