namespace Highline.Engine.Platform.Ads;

/// <summary>How the simulated networks answer the game.</summary>
public enum AdsMode
{
    /// <summary>Ads load, and the player watches each to its end.</summary>
    Ready,

    /// <summary>Nothing ever loads, so no video is ever ready.</summary>
    None,

    /// <summary>Ads load but break off as they are shown.</summary>
    Fail,

    /// <summary>Ads load, and the player skips each as soon as the skip button appears.</summary>
    Skip,
}
