using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;

namespace Highline.Game.Content.Art;

/// <summary>
/// Each level's pictures, painted from the level on first use and kept for the run: the level select, the
/// loading screen and the result screens show the same picture without painting it again.
/// </summary>
public sealed class LevelPictures
{
    // The level's picture behind a result panel, large enough to stay sharp stretched over the window.
    private const int BackdropWidth = 480;
    private const int BackdropHeight = 270;

    private readonly Dictionary<int, Texture> cards = new();
    private readonly Dictionary<int, Texture> backdrops = new();

    /// <summary>The card-sized picture of the level.</summary>
    public Texture Card(int index, LevelDefinition level) => Get(cards, index, level, LevelThumbnails.Width, LevelThumbnails.Height);

    /// <summary>The window-wide picture of the level.</summary>
    public Texture Backdrop(int index, LevelDefinition level) => Get(backdrops, index, level, BackdropWidth, BackdropHeight);

    private static Texture Get(Dictionary<int, Texture> painted, int index, LevelDefinition level, int width, int height)
    {
        if (!painted.TryGetValue(index, out var picture))
        {
            picture = LevelThumbnails.Paint(index, level, width, height);
            painted[index] = picture;
        }

        return picture;
    }
}
