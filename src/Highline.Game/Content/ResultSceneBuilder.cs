using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Content.Art;
using Highline.Game.Content.Ui;
using Highline.Game.Play;
using Highline.Game.Profile;

namespace Highline.Game.Content;

/// <summary>The two result scenes: a panel with the level's number, the run's coins and stars, and the ways on.</summary>
public static class ResultSceneBuilder
{
    public static void BuildComplete(Scene scene)
    {
        var screen = scene.CreateObject("LevelComplete").AddComponent<LevelComplete>();
        var panel = Frame(scene, screen, "COMPLETE!", Palette.Heading, medalBeside: true);
        UiFactory.Button(panel, "ReplayButton", "Replay", new Vector2(0.5f, 1f), new Vector2(-220, -62), new Vector2(190, 74), ButtonStyle.Secondary).Bind(screen.replayClicked);
        UiFactory.Button(panel, "MenuButton", "Menu", new Vector2(0.5f, 1f), new Vector2(-10, -62), new Vector2(190, 74), ButtonStyle.Secondary).Bind(screen.menuClicked);
        UiFactory.Button(panel, "NextButton", "Next", new Vector2(0.5f, 1f), new Vector2(210, -62), new Vector2(210, 84)).Bind(screen.nextClicked).Primary();
    }

    public static void BuildFail(Scene scene)
    {
        var screen = scene.CreateObject("LevelFail").AddComponent<LevelFail>();
        var panel = Frame(scene, screen, "FAILED", Color.FromHex(0xFF7A7E), medalBeside: false);
        UiFactory.Button(panel, "MoreButton", "More", new Vector2(0.5f, 1f), new Vector2(-220, -62), new Vector2(190, 74), ButtonStyle.Secondary).Bind(screen.moreClicked);
        UiFactory.Button(panel, "MenuButton", "Menu", new Vector2(0.5f, 1f), new Vector2(-10, -62), new Vector2(190, 74), ButtonStyle.Secondary).Bind(screen.menuClicked);
        UiFactory.Button(panel, "ReplayButton", "Retry", new Vector2(0.5f, 1f), new Vector2(210, -62), new Vector2(210, 84)).Bind(screen.replayClicked).Primary();
    }

    private static SceneObject Frame(Scene scene, LevelResultScreen screen, string verdict, Color verdictColor, bool medalBeside)
    {
        var canvas = FrontEndLayout.BackdropCanvas(scene);
        SceneMusic.OfSelectedLevel(scene);
        UiFactory.Stretched(canvas, "Dim").AddComponent<Image>().Color = new Color(0.02f, 0.04f, 0.1f, 0.35f);
        var panel = UiFactory.Panel(canvas, "Panel", UiFactory.Center, new Vector2(0, 10), new Vector2(720, 660), 28).Object;
        var level = scene.Runtime.Prefs.GetInt(ProfileKeys.LevelSelected) + 1;
        var heading = UiFactory.Label(panel, "Level", "LEVEL " + level.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(640, 60), 44, Color.White, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        var title = UiFactory.Label(panel, "Verdict", verdict, new Vector2(0.5f, 0f), new Vector2(0, 112), new Vector2(640, 80), 68, verdictColor, bold: true);
        title.OutlineColor = Palette.TextOutline;
        TimeRows(panel, screen, medalBeside);

        var art = scene.Runtime.Shared<ArtBank>();
        screen.coinsEarned = Row(panel, "CoinsRow", art.Coin, 316);
        screen.starsEarned = Row(panel, "StarsRow", art.Star, 392);

        var x2 = UiFactory.Button(panel, "DoubleCoinsButton", "×2  Watch a video", new Vector2(0.5f, 0f), new Vector2(0, 476), new Vector2(380, 70));
        var image = x2.Object.GetComponent<Image>()!;
        image.Color = Color.FromHex(0x3CCB6B);
        image.GradientBottom = Color.FromHex(0x22994B);
        x2.Bind(screen.x2CoinsPressed);
        screen.doubleCoinsButton = x2.Object;
        return panel;
    }

    // The run's time (with its medal beside it after a finish), and how it compares with the best under them.
    private static void TimeRows(SceneObject panel, LevelResultScreen screen, bool medalBeside)
    {
        var top = new Vector2(0.5f, 0f);
        screen.timeText = UiFactory.Label(panel, "Time", "", top, new Vector2(medalBeside ? -70 : 0, 184), new Vector2(medalBeside ? 300 : 640, 60), medalBeside ? 48 : 40, Color.White, bold: true);
        screen.timeText.OutlineColor = Palette.TextOutline;
        screen.medalText = UiFactory.Label(panel, "Medal", "", top, new Vector2(150, 184), new Vector2(240, 60), 36, Color.White, bold: true);
        screen.medalText.OutlineColor = Palette.TextOutline;
        screen.recordText = UiFactory.Label(panel, "Record", "", top, new Vector2(0, 242), new Vector2(600, 44), 30, Palette.Body, bold: true);
        screen.recordText.OutlineColor = Palette.TextOutline;
        screen.newBestColour = Palette.Success;
    }

    private static Text Row(SceneObject panel, string name, Texture icon, float y)
    {
        var row = UiFactory.Element(panel, name, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(300, 66));
        var picture = UiFactory.Element(row, "Icon", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(62, 62)).AddComponent<Image>();
        picture.Texture = icon;
        var count = UiFactory.Label(row, "Count", "0", new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(200, 66), 54, Color.White, bold: true);
        count.OutlineColor = Palette.TextOutline;
        count.Align = TextAlign.Left;
        return count;
    }
}
