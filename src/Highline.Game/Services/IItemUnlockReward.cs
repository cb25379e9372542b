namespace Highline.Game.Services;

/// <summary>The garage: a watched video unlocks the selected skin or rim (the garage knows which).</summary>
public interface IItemUnlockReward
{
    void unlockSelectedItem();
}
