/*
 * Turns button presses into stored display settings: each click writes through DisplaySettings to
 * the preferences, then Refresh reads them back into the labels. The page keeps no copy of a
 * setting, so the preferences alone decide what is shown.
 */
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Profile;

namespace Highline.Game.Frontend;

/// <summary>The display page of the settings: full screen, vsync and the 3D resolution, each stored as it is pressed.</summary>
public sealed class DisplayPage : Component
{
    public SceneObject? page;
    public Text? fullScreenLabel;
    public Text? vsyncLabel;
    public Text? renderScaleLabel;

    /// <summary>
    /// Searched for on each use; when none is found, a click only loses its sound.
    /// </summary>
    private Globals? Globals => Runtime.Scenes.FindFirst<Globals>();

    public void showDisplayPage()
    {
        if (page is null)
        {
            return;
        }

        // Labels change only here and after a click, so a setting changed elsewhere shows on the
        // next opening.
        Refresh();
        SettingsPageMotion.Open(this, page);
    }

    public void hideDisplayPage()
    {
        if (page is not null)
        {
            SettingsPageMotion.Close(this, page);
        }
    }

    public void fullScreenClicked()
    {
        Globals?.playButtonClickSound();
        // Negates the stored value, not the label's text, so the toggle works without a label.
        DisplaySettings.Set(Runtime.Prefs, DisplaySettings.FullScreenKey, !DisplaySettings.FullScreen(Runtime.Prefs));
        Refresh();
    }

    public void vsyncClicked()
    {
        Globals?.playButtonClickSound();
        DisplaySettings.Set(Runtime.Prefs, DisplaySettings.VsyncKey, !DisplaySettings.Vsync(Runtime.Prefs));
        Refresh();
    }

    public void renderScaleClicked()
    {
        Globals?.playButtonClickSound();
        DisplaySettings.NextRenderScale(Runtime.Prefs);
        Refresh();
    }


    private static string OnOff(bool on) => on ? "On" : "Off";

    private void Refresh()
    {
        var prefs = Runtime.Prefs;
        // Each label is optional: a missing one is skipped and the others still update.
        if (fullScreenLabel is not null)
        {
            fullScreenLabel.Value = OnOff(DisplaySettings.FullScreen(prefs));
        }

        if (vsyncLabel is not null)
        {
            vsyncLabel.Value = OnOff(DisplaySettings.Vsync(prefs));
        }

        if (renderScaleLabel is not null)
        {
            renderScaleLabel.Value = DisplaySettings.Describe(DisplaySettings.RenderScale(prefs));
        }
    }
}
