using Highline.Engine.Storage;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Game.Services;

namespace Highline.Game.Play;

/// <summary>The result screen after the finish: pays the run, unlocks the next level, offers the next one.</summary>
public sealed class LevelComplete : LevelResultScreen, ILevelCompleteReward
{
    protected override string VideoTag => RewardTag.LevelCompleteDoubleCoins;

    public void nextClicked()
    {
        Globals?.playButtonClickSound();
        var prefs = Runtime.Prefs;
        var level = prefs.GetInt(ProfileKeys.LevelSelected);
        prefs.SetInt(ProfileKeys.LevelSelected, level <= 8 ? level + 1 : 0);
        prefs.Save();
        SceneTransition.fadeToScene(Runtime, SceneNames.Loading);
    }

    protected override void UnlockNext()
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt(ProfileKeys.LevelLocked(prefs.GetInt(ProfileKeys.LevelSelected) + 1), 0);
        prefs.Save();
    }
}
