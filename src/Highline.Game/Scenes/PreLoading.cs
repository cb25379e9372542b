using System.Collections;
using Highline.Engine.Core;

namespace Highline.Game.Scenes;

/// <summary>The pre-menu loading scene: waits 6 s, then fades to the menu.</summary>
public sealed class PreLoading : Component
{
    public const float Delay = 6f;

    public IEnumerator changeScene()
    {
        yield return Wait.Seconds(Delay);
        SceneTransition.fadeToScene(Runtime, SceneNames.Menu);
    }

    protected override void Start() => StartRoutine(changeScene());
}
