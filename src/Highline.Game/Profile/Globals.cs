using System.Collections;
using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;

namespace Highline.Game.Profile;

/// <summary>
/// The one object that lives for the whole run ("Global"): seeds a new profile, applies the effects volume
/// to its effects source (child 0) every frame (its music player, child 1, reads the music volume), plays the interface sounds,
/// and shows the message popup and the quit confirmation.
/// </summary>
public sealed class Globals : Component
{
    public const float PopupTweenSeconds = 0.5f;
    public const float PopupHideDelay = 0.55f;

    public float soundVolume;
    public float musicVolume;
    public SceneObject? messagePopup;
    public Text? messagePopupHeading;
    public Text? messagePopupText;
    public SceneObject? applicationQuitPopup;
    public AudioClip? buttonClickSound;
    public AudioClip? upgradeSound;
    public AudioClip? popupSound;

    private AudioSource? effects;

    public void playButtonClickSound() => PlayEffect(buttonClickSound);

    public void playUpgradeSound() => PlayEffect(upgradeSound);

    public void playPopupSound() => PlayEffect(popupSound);

    /// <summary>Plays a screen's own sound on the effects source, at the effects volume.</summary>
    public void playSound(AudioClip? clip) => PlayEffect(clip);

    public void showMessagePopup(string heading, string text)
    {
        playPopupSound();
        if (messagePopupHeading is not null)
        {
            messagePopupHeading.Value = heading;
        }

        if (messagePopupText is not null)
        {
            messagePopupText.Value = text;
        }

        Runtime.Shared<MessageHistory>().Shown.Add(new ShownMessage(heading, text));
        Grow(messagePopup);
    }

    public void hideMessagePopup()
    {
        playPopupSound();
        Shrink(messagePopup);
    }

    public void showApplicationQuitPopup()
    {
        playPopupSound();
        Grow(applicationQuitPopup);
    }

    public void hideApplicationQuitPopup()
    {
        playPopupSound();
        Shrink(applicationQuitPopup);
    }

    public void QuitGame() => Runtime.Application.Quit();

    /// <summary>Hides the target once <paramref name="seconds"/> of game time have passed.</summary>
    public static IEnumerator hideAfterDelay(SceneObject target, float seconds)
    {
        yield return Wait.Seconds(seconds);
        target.SetActive(false);
    }

    protected override void Awake()
    {
        var state = Runtime.Shared<GlobalsState>();
        if (state.instanceCreated)
        {
            Object.Destroy();
            return;
        }

        Runtime.Scenes.DontDestroyOnLoad(Object);
        state.instanceCreated = true;
        effects = Object.GetChild(0).GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        Object.GetChild(2).SetActive(true);

        var prefs = Runtime.Prefs;
        if (FirstRunSeeding.IsSeeded(prefs))
        {
            soundVolume = prefs.GetFloat(ProfileKeys.SoundVolume);
            musicVolume = prefs.GetFloat(ProfileKeys.MusicVolume);
            return;
        }

        // While the file cannot be read, the first run's values only stand in for it: a profile found later keeps its own.
        prefs.WriteDefaults(() => FirstRunSeeding.Seed(prefs));
        soundVolume = FirstRunSeeding.FirstVolume;
        musicVolume = FirstRunSeeding.FirstVolume;
    }

    protected override void Update()
    {
        if (effects is not null)
        {
            effects.Volume = soundVolume;
        }

    }

    private void PlayEffect(AudioClip? clip)
    {
        if (effects is null)
        {
            return;
        }

        effects.Clip = clip;
        effects.Play();
    }

    private void Grow(SceneObject? popup)
    {
        if (popup is null)
        {
            return;
        }

        popup.SetActive(true);
        Runtime.Tweens.Scale(popup, 1f, PopupTweenSeconds, Engine.Tweening.Ease.OutBack);
    }

    private void Shrink(SceneObject? popup)
    {
        if (popup is null)
        {
            return;
        }

        Runtime.Tweens.Scale(popup, 0f, PopupTweenSeconds, Engine.Tweening.Ease.InQuad);
        StartRoutine(hideAfterDelay(popup, PopupHideDelay));
    }
}
