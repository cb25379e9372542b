using System.Collections;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;

namespace Highline.Game.Scenes;

/// <summary>
/// The overlay of one scene change: raises its opacity to 1 at <see cref="fadeDamp"/> per second of real
/// time, loads the scene, and lowers it to 0 once the new scene has loaded. It survives the load and is
/// destroyed when the new scene is fully visible.
/// </summary>
/// <remarks>
/// Real time, not game time: a pause that stops the level's clock mid-fade would otherwise freeze the
/// fade half-black, and every later scene change would be dropped as "Already Fading".
/// </remarks>
public sealed class Fader : Component
{
    public bool start;
    public float fadeDamp;
    public string fadeScene = "";
    public float alpha;
    public Color fadeColor = Color.Black;
    public bool isFadeIn;
    public CanvasGroup? overlayGroup;
    public Image? overlayImage;
    public float lastTime;
    public bool sceneLoadStarted;

    public void beginFade()
    {
        Runtime.Scenes.DontDestroyOnLoad(Object);
        overlayGroup = Object.GetComponent<CanvasGroup>();
        overlayImage = Object.GetComponent<Image>();
        if (overlayImage is not null)
        {
            overlayImage.Color = fadeColor;
        }

        if (overlayGroup is not null)
        {
            overlayGroup.Alpha = 0f;
        }

        StartRoutine(FadeIt());
    }

    public float stepAlpha(float elapsed, int direction, float current) => direction switch
    {
        1 => MathF.Min(current + (fadeDamp * elapsed), 1f),
        0 => MathF.Max(current - (fadeDamp * elapsed), 0f),
        _ => current,
    };

    public IEnumerator FadeIt()
    {
        while (!start)
        {
            yield return null;
        }

        lastTime = Now;
        var hasFadedIn = false;
        while (!hasFadedIn)
        {
            var elapsed = Now - lastTime;
            if (!isFadeIn)
            {
                alpha = stepAlpha(elapsed, 1, alpha);
                if (alpha == 1f && !sceneLoadStarted)
                {
                    sceneLoadStarted = true;

                    // The screen is covered: the one moment a WAL checkpoint's pause cannot be seen.
                    Runtime.Prefs.Checkpoint();

                    // A refused load must not leave the player behind a black screen: uncover the scene we are in.
                    if (!Runtime.Scenes.LoadScene(fadeScene))
                    {
                        isFadeIn = true;
                    }
                }
            }

            if (isFadeIn)
            {
                alpha = stepAlpha(elapsed, 0, alpha);
                if (alpha == 0f)
                {
                    hasFadedIn = true;
                }
            }

            lastTime = Now;
            if (overlayGroup is not null)
            {
                overlayGroup.Alpha = alpha;
            }

            Runtime.Shared<SceneTransitionState>().cover = alpha;

            yield return null;
        }

        SceneTransition.finishTransition(Runtime);
        Runtime.Log.Info("Your scene has been loaded , and fading in has just ended");
        Object.Destroy();
    }

    public void onSceneLoaded(Scene scene)
    {
        StartRoutine(FadeIt());
        isFadeIn = true;
    }

    protected override void OnEnable() => Runtime.Scenes.SceneLoaded += onSceneLoaded;

    protected override void OnDisable() => Runtime.Scenes.SceneLoaded -= onSceneLoaded;

    private float Now => (float)Runtime.Clock.UnscaledTime;
}
