/*
 * Runs the main menu scene: its public methods are the handlers that buttons and sliders call, and
 * each one acts at once or starts a fade to another scene. Start copies the current volumes into
 * the sliders, shows the promotion button and launches the app-services check, while Update waits
 * for the back key. Volumes live in the shared Globals object while the player drags a slider, and
 * this class writes them to the preferences when the settings panel closes. The scene references
 * are nullable and checked before use, so a menu built without one of them skips that step.
 */
using System.Numerics;
using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Game.Services;

namespace Highline.Game.Frontend;

/// <summary>
/// The main menu: play (on to the garage), the settings panel (volumes and control scheme), the side
/// panel with the store and privacy links, the promoted game's button, and the promotion panel with the
/// quit confirmation on the back key.
/// </summary>
public sealed class Menu : Component
{
    public SceneObject? settingsContainer;
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public SceneObject? panel;
    public SceneObject? panelOpenButton;
    public SceneObject? panelCloseButton;
    public SceneObject? glow;
    public SceneObject? moreGamesButton;

    /// <summary>
    /// Searched for again at each use and null when no scene holds one, so callers go through "?."
    /// or a pattern check.
    /// </summary>
    private Globals? Globals => Runtime.Scenes.FindFirst<Globals>();

    private GameSettings Settings => Runtime.Shared<GameSettings>();

    private CrossPromotion? Promotion => Runtime.Scenes.FindFirst<CrossPromotion>();

    public void playButtonClicked()
    {
        Globals?.playButtonClickSound();
        Promotion?.hidePromoButton();
        SceneTransition.fadeToScene(Runtime, SceneNames.SelectTruck);
    }

    public void buildTrackButtonClicked()
    {
        Globals?.playButtonClickSound();
        Promotion?.hidePromoButton();
        SceneTransition.fadeToScene(Runtime, SceneNames.Editor);
    }

    public void rateUsButtonClicked()
    {
        Globals?.playButtonClickSound();
        // The store link is built from the running package's own id, so it follows the build's id
        // with no second constant to keep in step.
        Runtime.Application.OpenUrl("market://details?id=" + Runtime.Application.PackageId);
    }

    public void moreGamesButtonClicked()
    {
        Globals?.playButtonClickSound();
        Runtime.Application.OpenUrl(Settings.developerPageUrl);
    }

    public void privacyPolicyButtonClicked()
    {
        Globals?.playButtonClickSound();
        Runtime.Application.OpenUrl(Settings.privacyPolicyUrl);
    }

    public void settingsButtonClicked()
    {
        Globals?.playPopupSound();
        if (settingsContainer is null)
        {
            return;
        }

        // Activated before the tween starts, so the growth is visible; OutBack runs a little past
        // full size before it settles at 1.
        settingsContainer.SetActive(true);
        Runtime.Tweens.Scale(settingsContainer, 1f, 0.4f, Engine.Tweening.Ease.OutBack);
    }

    public void settingsCloseButtonClicked()
    {
        // Looked up once, so the sound and both saved volumes come from the same object.
        var globals = Globals;
        globals?.playPopupSound();
        if (settingsContainer is not null)
        {
            Runtime.Tweens.Scale(settingsContainer, 0f, Profile.Globals.PopupTweenSeconds, Engine.Tweening.Ease.InQuad);
        }

        if (globals is not null)
        {
            // The sliders changed only the values in Globals; this is where they are stored, both
            // under a single Save.
            Runtime.Prefs.SetFloat(ProfileKeys.SoundVolume, globals.soundVolume);
            Runtime.Prefs.SetFloat(ProfileKeys.MusicVolume, globals.musicVolume);
            Runtime.Prefs.Save();
            if (settingsContainer is not null)
            {
                // The panel has to stay active while it shrinks, so a routine switches it off
                // after the delay rather than here.
                StartRoutine(Profile.Globals.hideAfterDelay(settingsContainer, Profile.Globals.PopupHideDelay));
            }
        }
    }

    public void musicSliderValueChanged(Slider slider)
    {
        Runtime.Log.Info("changing music slider value: " + slider);
        if (Globals is { } globals)
        {
            // Takes effect in memory only; settingsCloseButtonClicked stores it, which spares a
            // write to the preferences for each step of a drag.
            globals.musicVolume = slider.Value;
        }
    }

    public void soundSliderValueChanged(Slider slider)
    {
        if (Globals is { } globals)
        {
            globals.soundVolume = slider.Value;
        }
    }

    // The handler name the control-scheme buttons bind, its underscore included.
    public void _controlSelected(int index)
    {
        // Saved at once, unlike the volumes, so the choice does not depend on how the settings
        // panel is closed.
        Runtime.Prefs.SetInt(ProfileKeys.ControlSelected, index);
        Runtime.Prefs.Save();

        // Choosing an on-screen scheme asks for the on-screen controls, whatever pressed it.
        Runtime.Input.Device = InputDevice.Pointer;
    }

    // The handler name the control-scheme buttons bind, its underscore included.
    public void _changeGlowPosition(SceneObject button)
    {
        if (glow is null)
        {
            return;
        }

        glow.SetActive(true);
        // Takes X and Y from the button and sets Z to 0: a button at (120, -40, 5) puts the glow
        // at (120, -40, 0). Both are local positions, so they coincide only if the two parents
        // share the same frame.
        glow.Transform.LocalPosition = new Vector3(button.Transform.LocalPosition.X, button.Transform.LocalPosition.Y, 0f);
    }

    public void openPanel()
    {
        // The open and close buttons swap at once, without waiting for the animation; closePanel
        // does the reverse, so one of the two is showing after either call.
        panelOpenButton?.SetActive(false);
        panelCloseButton?.SetActive(true);
        panel?.GetComponent<Animator>()?.SetTrigger("open");
    }

    public void closePanel()
    {
        panelOpenButton?.SetActive(true);
        panelCloseButton?.SetActive(false);
        panel?.GetComponent<Animator>()?.SetTrigger("close");
    }

    public void playClickSound() => Globals?.playButtonClickSound();

    protected override void Start()
    {
        if (Globals is { } globals)
        {
            if (musicSlider is not null)
            {
                // Without a Globals the sliders keep the values they were built with.
                musicSlider.Value = globals.musicVolume;
            }

            if (sfxSlider is not null)
            {
                sfxSlider.Value = globals.soundVolume;
            }
        }

        Promotion?.showPromoButton();
        CheckAppServices();
        if (ConsentDate.IsPast(Runtime.Application.LocalNow()))
        {
            moreGamesButton?.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (Runtime.Input.KeyPressed(GameKey.Back))
        {
            // An open extras panel closes first; only the bare menu asks to quit.
            if (panel?.GetComponent<SlideAnimation>() is { IsShown: true })
            {
                closePanel();
                // Leaves here so that one key press does not close the panel and also bring up the
                // quit popup.
                return;
            }

            Promotion?.showPromoPanel();
            Globals?.showApplicationQuitPopup();
        }
    }

    // The check completes on a worker thread and touches nothing but the services and the log.
    private void CheckAppServices()
    {
        // Both are read before the check starts, so the continuation holds plain references and
        // does not reach for Runtime from another thread.
        var services = Runtime.Application.AppServices;
        var log = Runtime.Log;
        services.CheckAndFixDependenciesAsync().ContinueWith(
            task =>
            {
                // Success is tested first because reading Result of a failed or cancelled task
                // throws.
                if (task.IsCompletedSuccessfully && task.Result == DependencyStatus.Available)
                {
                    services.DefaultInstance();
                }
                else
                {
                    // A finished check logs its status and a failed one the message of its root
                    // exception; a cancelled task has no exception, so nothing follows the colon.
                    log.Error("Could not resolve all app-services dependencies: " + (task.IsCompletedSuccessfully ? task.Result.ToString() : task.Exception?.GetBaseException().Message));
                }
            },
            TaskScheduler.Default);
    }
}
