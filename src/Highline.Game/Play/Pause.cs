using System.Collections;
using Highline.Engine.Core;
using Highline.Engine.Tweening;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Play;

/// <summary>
/// The pause panel: resume, replay or leave for the menu. Once its opening tween has finished the level
/// stands still (time scale 0: truck, obstacles, the revive countdown and the level's timed sequences);
/// every way out brings normal time back first.
/// </summary>
public sealed class Pause : Component
{
    public const float OpenSeconds = 0.55f;
    public const float HideDelay = 0.75f;

    /// <summary>Where "Restart level" and "Main menu" lead; a player's level restarts itself and leaves for where it came from.</summary>
    public string replayScene = SceneNames.Loading;
    public string leaveScene = SceneNames.PreMenu;

    private Routine? stopping;
    private bool closing;

    /// <summary>Fully open: grown to full size and not on its way out.</summary>
    public bool IsOpen => Object.ActiveInHierarchy && !closing && !Transform.IsMoving && Transform.LocalScale.X > 0.99f;

    public void resumeButtonClicked()
    {
        RestoreTime();
        Runtime.Scenes.FindFirst<Globals>()?.playButtonClickSound();
        closing = true;
        Runtime.Tweens.Scale(Object, 0f, 0.5f, Engine.Tweening.Ease.InQuad);
        StartRoutine(hideAfterDelay());
    }

    public void replayButtonClicked()
    {
        RestoreTime();
        Runtime.Scenes.FindFirst<Globals>()?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, replayScene);
    }

    public void mainMenuButtonClicked()
    {
        RestoreTime();
        Runtime.Scenes.Find(ObjectNames.Global)?.GetChild(1).SetActive(true);
        Runtime.Scenes.FindFirst<Globals>()?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, leaveScene);
    }

    /// <summary>Lets the opening tween finish, then stops the level's clock.</summary>
    public IEnumerator decreaseTimeScale()
    {
        yield return Wait.Seconds(OpenSeconds);
        Runtime.Clock.TimeScale = 0f;
    }

    public IEnumerator hideAfterDelay()
    {
        yield return Wait.Seconds(HideDelay);
        if (!Object.IsDestroyed)
        {
            Object.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        closing = false;
        stopping = StartRoutine(decreaseTimeScale());
    }

    protected override void OnDisable()
    {
        closing = false;
        RestoreTime();
    }

    private void RestoreTime()
    {
        if (stopping is not null)
        {
            StopRoutine(stopping);
            stopping = null;
        }

        Runtime.Clock.TimeScale = 1f;
    }
}
