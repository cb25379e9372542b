using System.Collections;
using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Profile;
using Highline.Game.Services;

namespace Highline.Game.Scenes;

/// <summary>The pre-level loading scene: reads the chosen level as it starts, waits 5 s, closes the promotion panel and fades to that level.</summary>
public sealed class Loading : Component
{
    public const float Delay = 5f;

    public int levelSelected;

    public IEnumerator changeScene()
    {
        yield return Wait.Seconds(Delay);
        Runtime.Scenes.FindFirst<CrossPromotion>()?.hidePromoPanel();
        SceneTransition.fadeToScene(Runtime, SceneNames.MainGame(levelSelected));
    }

    protected override void Start()
    {
        levelSelected = ProfileIndex.Read(Runtime, ProfileKeys.LevelSelected, ProfileKeys.LevelCount);
        StartRoutine(changeScene());
    }
}
