/*
 * Builds UI pieces out of `UiFactory` parts and `Palette` colours, on a canvas the caller owns or
 * gets from here. A screen can start from the backdrop canvas, then hang the title, balances and
 * loading bar on it. Nothing is kept between calls: the balance labels go back to the caller to
 * update, while the loading bar moves by itself through its `LoadingBarFill` component.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Game.Content.Art;
using Highline.Game.Scenes;

namespace Highline.Game.Content.Ui;

/// <summary>What the front-end screens share: the illustrated backdrop, the title, the loading bar and tips.</summary>
public static class FrontEndLayout
{
    /// <summary>
    /// `LoadingBar` wraps its seed by this array's length, so tips can be added or removed freely
    /// as long as one remains.
    /// </summary>
    public static readonly string[] Tips =
    {
        "Tip: hold Shift for nitro on the straights, let go before the turns.",
        "Tip: a little throttle in the air lifts the nose for a clean landing.",
        "Tip: the handbrake (Space) swings the tail round the tight turns.",
        "Tip: stars hide where it takes a little courage. Upgrade with them in the garage.",
        "Tip: fell off? Spend a coin to carry on from the last checkpoint.",
        "Tip: press C to switch the camera.",
        "Tip: press R to start the level again at once, Backspace to go back to the last checkpoint for free.",
    };

    /// <summary>The coin and star balances at the top right; the labels are returned for the screen to keep current.</summary>
    public static (Text Coins, Text Stars) Balances(SceneObject canvas, ArtBank art)
    {
        // Positions are centres, so the 54-wide icon at 28 spans 1 to 55 and the count spans 60 to
        // 160, inside the 170-wide pill. The count reads "0" until the caller writes the balance.
        Text Pill(string name, Texture icon, float x)
        {
            var pill = UiFactory.Element(canvas, name, new Vector2(1f, 0f), new Vector2(x, 56), new Vector2(170, 60)).AddComponent<Image>();
            pill.Color = new Color(0.04f, 0.08f, 0.18f, 0.7f);
            pill.CornerRadius = 30;
            pill.BlocksPointer = false;
            var picture = UiFactory.Element(pill.Object, "Icon", new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(54, 54)).AddComponent<Image>();
            picture.Texture = icon;
            picture.BlocksPointer = false;
            var label = UiFactory.Label(pill.Object, "Count", "0", new Vector2(0f, 0.5f), new Vector2(110, 0), new Vector2(100, 50), 32, Color.White, bold: true);
            label.OutlineColor = Palette.TextOutline;
            label.Align = TextAlign.Left;
            return label;
        }

        // Offsets run left from the right edge: the pills span -385 to -215 and -195 to -25, which
        // leaves 20 units between them.
        return (Pill("Coins", art.Coin, -300), Pill("Stars", art.Star, -110));
    }

    /// <summary>
    /// The picture goes in as the canvas's first child, before anything the caller adds, and lets
    /// the pointer through.
    /// </summary>
    public static SceneObject BackdropCanvas(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, ObjectNames.Canvas);
        var picture = UiFactory.Stretched(canvas, "Backdrop").AddComponent<Image>();
        picture.Texture = scene.Runtime.Shared<ArtBank>().Backdrop;
        picture.BlocksPointer = false;
        return canvas;
    }

    public static void Title(SceneObject parent, Vector2 anchor, Vector2 position, float size)
    {
        // Every measure scales with `size`. At 100 the plate reaches from 57.5 above `position` to
        // 117.5 below it, enough to back the subtitle, which ends at 110.
        UiFactory.Plate(parent, "TitlePlate", anchor, position + new Vector2(0, size * 0.3f), new Vector2(size * 6.2f, size * 1.75f));
        var title = UiFactory.Label(parent, "Title", "HIGHLINE", anchor, position, new Vector2(size * 6f, size * 1.2f), size, Color.White, bold: true);
        title.OutlineColor = Palette.TextOutline;
        var sub = UiFactory.Label(parent, "Subtitle", "STUNT TRUCKS IN THE SKY", anchor, position + new Vector2(0, size * 0.85f), new Vector2(size * 6f, size * 0.5f), size * 0.3f, Palette.Heading, bold: true);
        sub.OutlineColor = Palette.TextOutline;
    }

    /// <summary>A rounded bar at the bottom that fills over <paramref name="seconds"/>, with a caption and a tip above it.</summary>
    public static void LoadingBar(SceneObject canvas, string caption, float seconds, int tipSeed)
    {
        var frame = UiFactory.Panel(canvas, "LoadingPanel", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(760, 150), 24);
        // Both ends of the gradient take the same alpha, or the panel would turn more opaque
        // towards one edge.
        frame.Color = Palette.Panel.WithAlpha(0.9f);
        frame.GradientBottom = Palette.PanelBottom.WithAlpha(0.9f);
        var panel = frame.Object;
        UiFactory.Label(panel, "Caption", caption, new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(700, 40), 30, Color.White, bold: true);
        var track = UiFactory.Element(panel, "BarTrack", new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(660, 26)).AddComponent<Image>();
        track.Color = new Color(0, 0, 0, 0.4f);
        track.CornerRadius = 13;
        var fill = UiFactory.Element(track.Object, "BarFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660, 26)).AddComponent<Image>();
        fill.Color = Palette.Action;
        fill.GradientBottom = Palette.ActionBottom;
        fill.CornerRadius = 13;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // The fill is scene time divided by `seconds`, not work done: with 4 seconds, it stands at
        // half 2 seconds after the scene loads. As a divisor, `seconds` must be above zero.
        fill.Object.AddComponent<LoadingBarFill>().Seconds = seconds;
        // The seed picks the tip by remainder: with seven tips, 9 gives index 2, the handbrake. It
        // must not be negative, since the remainder would keep the sign.
        var tip = UiFactory.Label(panel, "Tip", Tips[tipSeed % Tips.Length], new Vector2(0.5f, 1f), new Vector2(0, -32), new Vector2(720, 36), 22, Palette.Muted);
        tip.Wrap = true;
    }
}
