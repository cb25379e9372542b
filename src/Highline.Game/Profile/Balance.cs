using Highline.Engine.Storage;

namespace Highline.Game.Profile;

/// <summary>
/// Changes a balance or a counter of the profile. A 32-bit key that ran past its largest value would wrap to a
/// debt of two billion, so a change stops at the ends instead.
/// </summary>
public static class Balance
{
    public static void Add(PreferenceStore prefs, string key, long amount) =>
        prefs.SetInt(key, (int)Math.Clamp(prefs.GetInt(key) + amount, int.MinValue, int.MaxValue));
}
