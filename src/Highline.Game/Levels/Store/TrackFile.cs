using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Store;

/// <summary>A player's track file on disk, read whole and checked as a track; a file of any other kind is refused, never thrown into the game.</summary>
public static class TrackFile
{
    /// <summary>Far beyond a track of the most pieces there may be, with every item on it: a larger file is no track.</summary>
    public const int LargestBytes = 1024 * 1024;

    /// <param name="shownName">What messages call the file (its path as typed, or its name in the tracks folder).</param>
    /// <exception cref="LevelFormatException">It cannot be read, is too large, or does not parse or validate.</exception>
    public static LevelDefinition Read(string path, string shownName)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new LevelFormatException(shownName + ": there is no such file");
            }

            if (info.Length > LargestBytes)
            {
                throw new LevelFormatException(shownName + ": the file is larger than " + (LargestBytes / 1024 / 1024) + " MiB");
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFormatException(shownName + ": cannot be read: " + e.Message);
        }

        return LevelDefinition.ParseTrack(text, shownName);
    }
}
