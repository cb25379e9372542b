using Highline.Engine.Storage;

namespace Highline.Game.Profile;

/// <summary>
/// How the window is shown, kept in the profile: full screen, vsync, the 3D view's resolution scale
/// (0 for Auto, which the window adjusts to the frame time) and the window's last size and place.
/// </summary>
public static class DisplaySettings
{
    public const string FullScreenKey = "fullScreen";
    public const string VsyncKey = "vsync";
    public const string RenderScaleKey = "renderScale";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";
    public const string WindowXKey = "windowX";
    public const string WindowYKey = "windowY";

    /// <summary>Auto, then the fixed scales the display page steps through.</summary>
    public static readonly float[] RenderScales = { 0f, 1f, 0.85f, 0.7f, 0.5f };

    public static bool FullScreen(PreferenceStore prefs) => prefs.GetInt(FullScreenKey) == 1;

    public static bool Vsync(PreferenceStore prefs) => prefs.GetInt(VsyncKey, 1) == 1;

    public static float RenderScale(PreferenceStore prefs) => prefs.GetFloat(RenderScaleKey, 0f);

    public static string Describe(float renderScale) =>
        renderScale <= 0f ? "Auto" : ((int)MathF.Round(renderScale * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    public static void Set(PreferenceStore prefs, string key, bool on)
    {
        prefs.SetInt(key, on ? 1 : 0);
        prefs.Save();
    }

    /// <summary>The next scale after the current one, round again after the smallest.</summary>
    public static float NextRenderScale(PreferenceStore prefs)
    {
        var current = RenderScale(prefs);
        var at = Array.FindIndex(RenderScales, s => MathF.Abs(s - current) < 0.001f);
        var next = RenderScales[(at + 1) % RenderScales.Length];
        prefs.SetFloat(RenderScaleKey, next);
        prefs.Save();
        return next;
    }
}
