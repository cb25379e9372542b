using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;

namespace Highline.Game.Profile;

/// <summary>
/// Reads an index (a truck, a level) from the profile. A profile edited by hand or by another program may hold
/// one past what exists, and a level would then start without a truck: the index is clamped to what exists,
/// with a log line.
/// </summary>
public static class ProfileIndex
{
    public static int Read(CoreRuntime runtime, string key, int count, int fallback = 0)
    {
        var stored = runtime.Prefs.GetInt(key, fallback);
        if (count <= 0)
        {
            return stored;
        }

        var index = Math.Clamp(stored, 0, count - 1);
        if (index != stored)
        {
            runtime.Log.Warning("Profile key '" + key + "' holds " + stored.ToString(CultureInfo.InvariantCulture) + ", not one of 0 to " +
                (count - 1).ToString(CultureInfo.InvariantCulture) + "; " + index.ToString(CultureInfo.InvariantCulture) + " is used");
        }

        return index;
    }
}
