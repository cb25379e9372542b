namespace Highline.Game.Services;

/// <summary>What the ad manager keeps for the whole class: its registered instance.</summary>
public sealed class AdManagerState
{
    public AdManager? instance;
}
