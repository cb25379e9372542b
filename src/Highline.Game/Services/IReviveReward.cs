namespace Highline.Game.Services;

/// <summary>The revive offer: a watched video revives the truck. Found as the component of "Canvas"'s child "Revive".</summary>
public interface IReviveReward
{
    void reviveAfterVideo();
}
