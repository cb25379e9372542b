namespace Highline.Game.Services;

/// <summary>
/// The level-fail screen: a watched video doubles the run's earnings. Its own interface rather than one
/// shared with the level-complete screen, so each tag finds only its own screen.
/// </summary>
public interface ILevelFailReward
{
    void doubleEarnings();
}
