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
        var panel = Frame(scene, screen, "COMPLETE!", Palette.Heading);
        UiFactory.Button(panel, "ReplayButton", "Replay", new Vector2(0.5f, 1f), new Vector2(-220, -62), new Vector2(190, 74), ButtonStyle.Secondary).Bind(screen.replayClicked);
        UiFactory.Button(panel, "MenuButton", "Menu", new Vector2(0.5f, 1f), new Vector2(-10, -62), new Vector2(190, 74), ButtonStyle.Secondary).Bind(screen.menuClicked);
        UiFactory.Button(panel, "NextButton", "Next", new Vector2(0.5f, 1f), new Vector2(210, -62), new Vector2(210, 84)).Bind(screen.nextClicked);
    }

    public static void BuildFail(Scene scene)
    {
        var screen = scene.CreateObject("LevelFail").AddComponent<LevelFail>();
        var panel = Frame(scene, screen, "FAILED", Color.FromHex(0xFF7A7E));
        UiFactory.Button(panel, "MoreButton", "More", new Vector2(0.5f, 1f), new Vector2(-220, -62), new Vector2(190, 74), ButtonStyle.Secondary).Bind(screen.moreClicked);
        UiFactory.Button(panel, "MenuButton", "Menu", new Vector2(0.5f, 1f), new Vector2(-10, -62), new Vector2(190, 74), ButtonStyle.Secondary).Bind(screen.menuClicked);
        UiFactory.Button(panel, "ReplayButton", "Retry", new Vector2(0.5f, 1f), new Vector2(210, -62), new Vector2(210, 84)).Bind(screen.replayClicked);
    }

    private static SceneObject Frame(Scene scene, LevelResultScreen screen, string verdict, Color verdictColor)
    {
        var canvas = FrontEndLayout.BackdropCanvas(scene);
        SceneMusic.OfSelectedLevel(scene);
        UiFactory.Stretched(canvas, "Dim").AddComponent<Image>().Color = new Color(0.02f, 0.04f, 0.1f, 0.35f);
        var panel = UiFactory.Panel(canvas, "Panel", UiFactory.Center, new Vector2(0, 10), new Vector2(720, 560), 28).Object;
        var level = scene.Runtime.Prefs.GetInt(ProfileKeys.LevelSelected) + 1;
        var heading = UiFactory.Label(panel, "Level", "LEVEL " + level.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(640, 60), 44, Color.White, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        var title = UiFactory.Label(panel, "Verdict", verdict, new Vector2(0.5f, 0f), new Vector2(0, 122), new Vector2(640, 80), 68, verdictColor, bold: true);
        title.OutlineColor = Palette.TextOutline;

        var art = scene.Runtime.Shared<ArtBank>();
        screen.coinsEarned = Row(panel, "CoinsRow", art.Coin, 222);
        screen.starsEarned = Row(panel, "StarsRow", art.Star, 300);

        var x2 = UiFactory.Button(panel, "DoubleCoinsButton", "×2  Watch a video", new Vector2(0.5f, 0f), new Vector2(0, 385), new Vector2(380, 70));
        var image = x2.Object.GetComponent<Image>()!;
        image.Color = Color.FromHex(0x3CCB6B);
        image.GradientBottom = Color.FromHex(0x22994B);
        x2.Bind(screen.x2CoinsPressed);
        screen.doubleCoinsButton = x2.Object;
        return panel;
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
