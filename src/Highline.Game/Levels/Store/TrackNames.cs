using System.Text;

namespace Highline.Game.Levels.Store;

/// <summary>
/// The names a player's tracks are stored under, each the name of one file in the tracks folder: letters, digits,
/// spaces, '-' and '_' only, so that no name can be a path (no separator, no "..", no drive), hold a control
/// character, or be a name a system keeps for its devices; at most <see cref="LongestName"/> characters.
/// </summary>
public static class TrackNames
{
    public const int LongestName = 40;

    public const string Extension = ".json";

    // Windows opens these as devices whatever follows them; a track named so could never be saved there.
    private static readonly string[] Reserved =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    /// <summary>The name as it will be stored (trimmed), or null with what is wrong with it.</summary>
    public static string? Check(string typed, out string problem)
    {
        problem = "";
        var name = typed.Trim();
        if (name.Length == 0)
        {
            problem = "a track needs a name";
            return null;
        }

        if (name.Length > LongestName)
        {
            problem = "the name \"" + Shown(name) + "\" is longer than " + LongestName + " characters";
            return null;
        }

        foreach (var rune in name.EnumerateRunes())
        {
            if (!Rune.IsLetterOrDigit(rune) && rune.Value != ' ' && rune.Value != '-' && rune.Value != '_')
            {
                problem = "the name \"" + Shown(name) + "\" may hold only letters, digits, spaces, '-' and '_', not " + Describe(rune);
                return null;
            }
        }

        if (Reserved.Contains(name, StringComparer.OrdinalIgnoreCase))
        {
            problem = "the name \"" + name + "\" is kept by the system for a device";
            return null;
        }

        return name;
    }

    /// <summary>The stored name of a file in the tracks folder ("canyon run.json" is "canyon run"), or null when it is no track's.</summary>
    public static string? OfFile(string fileName) =>
        fileName.EndsWith(Extension, StringComparison.Ordinal) && Check(fileName[..^Extension.Length], out _) is { } name && name == fileName[..^Extension.Length]
            ? name
            : null;

    private static string Describe(Rune rune) =>
        Rune.IsControl(rune) ? "a control character" : "'" + rune + "'";

    // A name that is refused is shown without its control characters, which must not reach a screen or a log as they are.
    private static string Shown(string name) =>
        string.Concat(name.EnumerateRunes().Select(r => Rune.IsControl(r) ? "?" : r.ToString()));
}
