using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Editing;

/// <summary>
/// The times of day a built track can take: the looks of the levels the game ships (sky, fog, sun, track
/// colours), one per level. The scenery below is chosen on its own.
/// </summary>
public sealed class LookThemes
{
    private readonly List<(string Name, LevelLook Look)> themes;

    public LookThemes()
    {
        themes = LevelLibrary.Indices.Select(i => LevelLibrary.Load(i)).Select(l => (l.Name, l.Look)).ToList();
    }

    public int Count => themes.Count;

    /// <summary>The level the theme comes from, by name.</summary>
    public string Name(int index) => themes[index].Name;

    /// <summary>Theme <paramref name="index"/>'s look, keeping <paramref name="scenery"/>.</summary>
    public LevelLook Look(int index, SceneryKind scenery) => themes[index].Look with { Scenery = scenery };

    /// <summary>The theme a look was made from, or -1 when it matches none.</summary>
    public int IndexOf(LevelLook look) => themes.FindIndex(t => t.Look with { Scenery = look.Scenery } == look);
}
