/*
 * Builds path strings and creates no folder; the log's path is derived from the profile's, so a
 * profile chosen elsewhere takes its log along.
 */
namespace Highline.Desktop.Hosting;

/// <summary>Where the profile and the log live: $XDG_DATA_HOME/highline, else ~/.local/share/highline.</summary>
public static class ProfileLocation
{
    public const string LogFileName = "highline.log";

    public static string DefaultProfilePath()
    {
        // An empty variable counts as unset.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "highline", "profile.db");
    }

    /// <summary>
    /// A bare "my.db" resolves against the working folder first, so the log lands there.
    /// </summary>
    public static string LogPathFor(string profilePath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(profilePath)) ?? ".", LogFileName);
}
