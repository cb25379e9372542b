/*
 * Runs LongLivedObjects.Build on the scene first, then lays out one canvas with a two-colour sky
 * and two fixed labels.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Content.Ui;

namespace Highline.Game.Content;

/// <summary>The first scene: the long-lived "Global" object and the game's title.</summary>
public static class BootSceneBuilder
{
    public const string Name = "Boot";

    public static void Build(Scene scene)
    {
        LongLivedObjects.Build(scene);
        var canvas = UiFactory.Canvas(scene, "Canvas");
        var sky = UiFactory.Stretched(canvas, "Sky").AddComponent<Engine.Ui.Image>();
        sky.Color = Color.FromHex(0x3A8DDE);
        sky.GradientBottom = Color.FromHex(0xBFE3FF);
        // Positions are centres and Y grows downwards: the title covers -110 to 30 around the
        // middle and the subtitle 30 to 90, so a taller title would run into the subtitle.
        var title = UiFactory.Label(canvas, "Title", "HIGHLINE", UiFactory.Center, new Vector2(0, -40), new Vector2(900, 140), 120, Color.White, bold: true);
        title.OutlineColor = Palette.TextOutline;
        UiFactory.Label(canvas, "Subtitle", "stunt trucks in the sky", UiFactory.Center, new Vector2(0, 60), new Vector2(900, 60), 36, Palette.Panel);
    }
}
