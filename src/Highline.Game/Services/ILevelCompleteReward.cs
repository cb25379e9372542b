namespace Highline.Game.Services;

/// <summary>The level-complete screen: a watched video doubles the run's earnings.</summary>
public interface ILevelCompleteReward
{
    void doubleEarnings();
}
