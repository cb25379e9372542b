using Highline.Game.Services;

namespace Highline.Game.Play;

/// <summary>The result screen after a fall that was not revived: pays the run, offers a replay.</summary>
public sealed class LevelFail : LevelResultScreen, ILevelFailReward
{
    protected override string VideoTag => RewardTag.LevelFailDoubleCoins;

    public void moreClicked() => Globals?.playButtonClickSound();
}
