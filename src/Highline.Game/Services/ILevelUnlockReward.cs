namespace Highline.Game.Services;

/// <summary>The level select: a watched video unlocks the selected level.</summary>
public interface ILevelUnlockReward
{
    void unlockSelectedLevel();
}
