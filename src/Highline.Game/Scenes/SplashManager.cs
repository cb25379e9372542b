using System.Collections;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Game.Profile;
using Highline.Game.Services;

namespace Highline.Game.Scenes;

/// <summary>
/// The first scene: asks for consent to data use once per installation (and only after the fixed date),
/// then moves on to the scene at build position 1 without a fade.
/// </summary>
public sealed class SplashManager : Component
{
    public const float PopupDelay = 1f;
    public const float LeaveDelay = 0.75f;

    public SceneObject? consentContainer;

    public void consentGiven()
    {
        consentContainer?.SetActive(false);
        StartRoutine(OpenMenu());
    }

    public void consentNotGiven()
    {
        Runtime.Prefs.SetInt(ProfileKeys.ConsentGiven, 0);
        Runtime.Prefs.Save();
        consentContainer?.SetActive(false);
        StartRoutine(OpenMenu());
    }

    public void privacyPolicyClicked() => Runtime.Application.OpenUrl(Runtime.Shared<GameSettings>().splashPrivacyPolicyUrl);

    public IEnumerator showConsentPopup()
    {
        yield return Wait.Seconds(PopupDelay);
        consentContainer?.SetActive(true);
    }

    public IEnumerator OpenMenu()
    {
        yield return Wait.Seconds(LeaveDelay);
        Runtime.Scenes.LoadScene(1);
    }

    protected override void Start()
    {
        var prefs = Runtime.Prefs;
        if (!ConsentDate.IsPast(Runtime.Application.LocalNow()) || prefs.GetInt(ProfileKeys.DisplayedPermissionPopup) != 0)
        {
            Runtime.Scenes.LoadScene(1);
            return;
        }

        // Written before the popup shows, so a start ended while it is up does not ask again.
        prefs.SetInt(ProfileKeys.DisplayedPermissionPopup, 1);
        prefs.Save();
        StartRoutine(showConsentPopup());
    }
}
