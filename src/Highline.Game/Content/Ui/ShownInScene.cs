using Highline.Engine.Core;

namespace Highline.Game.Content.Ui;

/// <summary>
/// Shows its object only while the named scene is loaded: a canvas that outlives the scenes but belongs
/// on one screen (the promotion on the menu) never lingers over the others.
/// </summary>
public sealed class ShownInScene : Component
{
    public string sceneName = "";

    protected override void Awake() => Runtime.Scenes.SceneLoaded += SceneLoaded;

    protected override void OnDestroy() => Runtime.Scenes.SceneLoaded -= SceneLoaded;

    private void SceneLoaded(Scene scene) => Object.SetActive(scene.Name == sceneName);
}
