namespace Highline.Game.Levels.Format;

/// <summary>
/// The levels that ship with the game: Levels/Data/level{N}.json, embedded in this assembly, so they load
/// the same from any working directory. A new level is a new file there; nothing else needs to change.
/// </summary>
public static class LevelLibrary
{
    private const string ResourcePrefix = "Highline.Levels.level";
    private const string ResourceSuffix = ".json";

    /// <summary>The indices of the levels there are, in order.</summary>
    public static IReadOnlyList<int> Indices { get; } = typeof(LevelLibrary).Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(ResourceSuffix, StringComparison.Ordinal))
        .Select(n => int.Parse(n[ResourcePrefix.Length..^ResourceSuffix.Length], System.Globalization.CultureInfo.InvariantCulture))
        .Order()
        .ToList();

    private static string FileName(int index) => "level" + index + ".json";

    /// <exception cref="LevelFormatException">There is no such level, or its file does not parse or validate.</exception>
    public static LevelDefinition Load(int index)
    {
        var file = FileName(index);
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(ResourcePrefix + index + ResourceSuffix)
            ?? throw new LevelFormatException(file + ": there is no such level in the game");
        using var reader = new StreamReader(stream);
        return LevelDefinition.Parse(reader.ReadToEnd(), file);
    }
}
