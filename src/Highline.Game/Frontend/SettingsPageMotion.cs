/*
 * Opens a settings page by activating and growing it, and closes it by shrinking it while a
 * routine on the owner waits to deactivate it.
 */
using System.Collections;
using Highline.Engine.Core;
using Highline.Engine.Tweening;
using Highline.Game.Profile;

namespace Highline.Game.Frontend;

/// <summary>How a page of the settings opens and closes: grown as the settings popup is, shrunk and then hidden.</summary>
public static class SettingsPageMotion
{
    public const float OpenSeconds = 0.4f;

    public static void Open(Component owner, SceneObject page)
    {
        owner.Runtime.Scenes.FindFirst<Globals>()?.playPopupSound();
        page.SetActive(true);
        owner.Runtime.Tweens.Scale(page, 1f, OpenSeconds, Engine.Tweening.Ease.OutBack);
    }

    public static void Close(Component owner, SceneObject page)
    {
        owner.Runtime.Scenes.FindFirst<Globals>()?.playPopupSound();
        owner.Runtime.Tweens.Scale(page, 0f, Globals.PopupTweenSeconds, Engine.Tweening.Ease.InQuad);
        owner.StartRoutine(Hide(page));
    }

    private static IEnumerator Hide(SceneObject page)
    {
        // Waits on a delay, not on the tween, so PopupHideDelay must not be shorter than
        // PopupTweenSeconds or the shrinking is cut off.
        yield return Wait.Seconds(Globals.PopupHideDelay);
        page.SetActive(false);
    }
}
