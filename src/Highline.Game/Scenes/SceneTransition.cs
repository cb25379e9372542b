using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;

namespace Highline.Game.Scenes;

/// <summary>
/// Every change of scene after the splash: cover the screen, load, uncover. One at a time; a request
/// made while one runs is dropped with "Already Fading".
/// </summary>
public static class SceneTransition
{
    public const float DefaultDamp = 0.8f;

    /// <summary>Draws over every other canvas of every scene.</summary>
    public const int OverlaySortOrder = 100_000;

    public static bool transitionInProgress(CoreRuntime runtime) => runtime.Shared<SceneTransitionState>().transitionInProgress;

    public static void fadeToScene(CoreRuntime runtime, string sceneName) => fadeToScene(runtime, sceneName, Color.Black, DefaultDamp);

    public static void fadeToScene(CoreRuntime runtime, string sceneName, Color color, float damp)
    {
        var state = runtime.Shared<SceneTransitionState>();
        if (state.transitionInProgress)
        {
            runtime.Log.Info("Already Fading");
            return;
        }

        var overlay = runtime.Scenes.CreateObject("Fader");
        overlay.AddComponent<RectTransform>().Stretch();
        overlay.AddComponent<Canvas>().SortOrder = OverlaySortOrder;
        overlay.GetComponent<Canvas>()!.Interactive = false;

        // Nothing under a fade is the player's to press, however faint it still is.
        overlay.GetComponent<Canvas>()!.BlocksInput = true;
        var fader = overlay.AddComponent<Fader>();
        overlay.AddComponent<CanvasGroup>();
        overlay.AddComponent<Image>().BlocksPointer = false;

        fader.fadeDamp = damp;
        fader.fadeScene = sceneName;
        fader.fadeColor = color;
        fader.start = true;
        state.transitionInProgress = true;
        fader.beginFade();
    }

    public static void finishTransition(CoreRuntime runtime)
    {
        var state = runtime.Shared<SceneTransitionState>();
        state.transitionInProgress = false;
        state.cover = 0f;
    }
}
