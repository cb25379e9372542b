/*
 * Builds the complete and failed screens from one shared layout. Each public method creates its
 * own screen component, calls Frame for the backdrop, panel and result rows, and then Buttons for
 * the ways on. Frame leaves the result texts empty or at zero and stores them in the component,
 * together with the row list and the space the rows may use. The component must therefore exist
 * before Frame runs, and the buttons need the panel Frame returns.
 */
using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Content.Art;
using Highline.Game.Content.Audio;
using Highline.Game.Content.Ui;
using Highline.Game.Levels.Format;
using Highline.Game.Play;
using Highline.Game.Profile;

namespace Highline.Game.Content;

/// <summary>
/// The two result scenes over the level's own picture: a panel with the level's number and name, the
/// verdict, the run's time and medal, its coins and stars counted up, and the ways on.
/// </summary>
public static class ResultSceneBuilder
{
    private const float PanelWidth = 760f;
    /// <summary>
    /// The rows lie between 172 from the panel's top and 124 from its foot, 364 of the 660 height.
    /// Their heights of 56, 46, 36, 116 and 64 with four gaps of 10 come to 358, so a further or
    /// taller row won't fit without changing these values.
    /// </summary>
    private const float RowsTop = 172f;
    private const float RowsBottom = 124f;
    private const float RowSpacing = 10f;

    public static void BuildComplete(Scene scene)
    {
        var screen = scene.CreateObject("LevelComplete").AddComponent<LevelComplete>();
        var panel = Frame(scene, screen, "COMPLETE!", Palette.Heading, celebrate: true);
        // Next is the main button here and Retry a secondary one; after a failure Retry takes the
        // main place.
        Buttons(panel, [
            ("MenuButton", "Menu", screen.menuClicked),
            ("ReplayButton", "Retry", screen.replayClicked),
            ("GarageButton", "Garage", screen.garageClicked),
        ], ("NextButton", "Next", screen.nextClicked));
    }

    public static void BuildFail(Scene scene)
    {
        var screen = scene.CreateObject("LevelFail").AddComponent<LevelFail>();
        var panel = Frame(scene, screen, "FAILED", Color.FromHex(0xFF7A7E), celebrate: false);
        Buttons(panel, [
            ("MoreButton", "More", screen.moreClicked),
            ("MenuButton", "Menu", screen.menuClicked),
            ("GarageButton", "Garage", screen.garageClicked),
        ], ("ReplayButton", "Retry", screen.replayClicked));
    }

    /// <summary>
    /// Lays out everything the two results share and fills in the screen's references. The caller
    /// supplies the differences: the verdict, its colour and whether confetti is shown.
    /// </summary>
    private static SceneObject Frame(Scene scene, LevelResultScreen screen, string verdict, Color verdictColor, bool celebrate)
    {
        var runtime = scene.Runtime;
        var canvas = UiFactory.Canvas(scene, Scenes.ObjectNames.Canvas);
        SceneMusic.OfSelectedLevel(scene);
        var index = ProfileIndex.Read(runtime, ProfileKeys.LevelSelected, ProfileKeys.LevelCount);
        // With an index the library doesn't hold, the level stays null, the general backdrop is
        // used and the heading is just the number.
        var level = LevelLibrary.Indices.Contains(index) ? LevelLibrary.Load(index) : null;
        var backdrop = UiFactory.Stretched(canvas, "Backdrop").AddComponent<Image>();
        backdrop.Texture = level is null ? runtime.Shared<ArtBank>().Backdrop : runtime.Shared<LevelPictures>().Backdrop(index, level);
        // The picture is scenery and must not take clicks.
        backdrop.BlocksPointer = false;
        UiFactory.Stretched(canvas, "Dim").AddComponent<Image>().Color = Palette.Backdrop;
        if (celebrate)
        {
            UiFactory.Stretched(canvas, "Confetti").AddComponent<Confetti>();
        }

        var panelImage = UiFactory.Panel(canvas, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(PanelWidth, 660), 28);
        var panel = panelImage.Object;
        var name = "LEVEL " + (index + 1).ToString(CultureInfo.InvariantCulture) + (level is null ? "" : "  –  " + level.Name);
        UiFactory.Label(panel, "Level", name, new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(700, 48), 32, Palette.Body, bold: true);
        var title = UiFactory.Label(panel, "Verdict", verdict, new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(700, 76), 64, verdictColor, bold: true);
        title.OutlineColor = Palette.TextOutline;

        var top = new Vector2(0.5f, 0f);
        // This and the other result rows are created at zero; their final places depend on the row
        // list and limits given to the screen below.
        screen.timeText = UiFactory.Label(panel, "Time", "", top, Vector2.Zero, new Vector2(700, 56), 46, Color.White, bold: true);
        var medal = UiFactory.Element(panel, "Medal", top, Vector2.Zero, new Vector2(260, 46));
        var pill = medal.AddComponent<Image>();
        // Half of the height of 46, which makes the ends fully round.
        pill.CornerRadius = 23;
        pill.BlocksPointer = false;
        // Text and pill share one object, so hiding or moving the medal row takes both along.
        screen.medalText = medal.AddComponent<Text>();
        screen.medalText.FontSize = 28;
        screen.medalText.Bold = true;
        screen.medalText.Color = Palette.OnAction;
        screen.recordText = UiFactory.Label(panel, "Record", "", top, Vector2.Zero, new Vector2(640, 36), 26, Palette.Body, bold: true);
        screen.newBestColour = Palette.Success;

        var art = runtime.Shared<ArtBank>();
        var sounds = runtime.Shared<SoundBank>();
        var rewards = UiFactory.Element(panel, "Rewards", top, Vector2.Zero, new Vector2(640, 116));
        // The reward counts come back as texts, and the tiles stay inside the one Rewards row.
        screen.coinsEarned = Tile(rewards, "CoinsRow", art.Coin, sounds.Coin);
        screen.starsEarned = Tile(rewards, "StarsRow", art.Star, sounds.Star);

        var x2 = UiFactory.Button(panel, "DoubleCoinsButton", "×2  Watch a video", top, Vector2.Zero, new Vector2(380, 64), ButtonStyle.Video);
        x2.Bind(screen.x2CoinsPressed);
        screen.doubleCoinsButton = x2.Object;

        screen.panel = panel.GetComponent<RectTransform>();
        // Lists the rows from top to bottom as they are meant to appear. Rewards counts as one row
        // though it holds two tiles, and a new row has to be added here as well as created.
        screen.rows = [screen.timeText.Object, medal, screen.recordText.Object, rewards, x2.Object];
        screen.rowsTop = RowsTop;
        screen.rowsBottom = RowsBottom;
        screen.rowSpacing = RowSpacing;
        return panel;
    }

    // A coin or star above its count, centred in the tile whatever the number's width.
    private static Text Tile(SceneObject rewards, string name, Texture icon, Engine.Audio.AudioClip tick)
    {
        // Builds one reward tile and returns its count text, not the tile. The CountUp is on the
        // text's own object, so it can be reached from the returned value.
        var tile = UiFactory.Element(rewards, name, UiFactory.Center, Vector2.Zero, new Vector2(200, 116));
        var picture = UiFactory.Element(tile, "Icon", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(60, 60)).AddComponent<Image>();
        picture.Texture = icon;
        picture.BlocksPointer = false;
        var count = UiFactory.Label(tile, "Count", "0", new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(200, 48), 44, Color.White, bold: true);
        var counter = count.Object.AddComponent<CountUp>();
        counter.label = count;
        counter.tick = tick;
        return count;
    }

    // The ways on along the panel's foot: the other ways first, the main one last and largest, with the focus.
    private static void Buttons(SceneObject panel, (string Name, string Caption, Action Handler)[] secondary, (string Name, string Caption, Action Handler) main)
    {
        const float gap = 18f;
        const float width = 150f;
        const float mainWidth = 200f;
        // Starts at the left edge of the centred row. Three secondary buttons give -(3 * 168 +
        // 200) / 2 = -352, and their centres fall at -277, -109 and 59.
        var x = -((secondary.Length * (width + gap)) + mainWidth) / 2f;
        foreach (var (name, caption, handler) in secondary)
        {
            UiFactory.Button(panel, name, caption, new Vector2(0.5f, 1f), new Vector2(x + (width / 2f), -64), new Vector2(width, 72), ButtonStyle.Secondary).Bind(handler);
            // Moves x to the next button's left edge; after the last one it is the main button's,
            // so nothing more is added there.
            x += width + gap;
        }

        // With three secondary buttons x is 152 here, so the centre is at 252 and the right edge
        // at 352, inside the panel's half width of 380.
        UiFactory.Button(panel, main.Name, main.Caption, new Vector2(0.5f, 1f), new Vector2(x + (mainWidth / 2f), -64), new Vector2(mainWidth, 84)).Bind(main.Handler).Primary();
    }
}
