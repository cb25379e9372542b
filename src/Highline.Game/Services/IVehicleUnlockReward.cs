namespace Highline.Game.Services;

/// <summary>The garage: a watched video unlocks the truck on show.</summary>
public interface IVehicleUnlockReward
{
    void unlockCurrentVehicle();
}
