namespace Highline.Game.Services;

/// <summary>The revive offer: a watched video revives the truck. Found as the component of "Canvas"'s child "Revive".</summary>
public interface IReviveReward
{
    void reviveAfterVideo();

    /// <summary>The requested video ended without paying: the offer stops waiting for it.</summary>
    void reviveVideoNotPaid();
}
