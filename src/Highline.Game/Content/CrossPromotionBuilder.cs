using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Game.Content.Ui;
using Highline.Game.Scenes;
using Highline.Game.Services;

namespace Highline.Game.Content;

/// <summary>
/// The "CrossPromotion" object and its own canvas, which outlive the scenes with it and show only on the
/// menu: the promo button (a rounded picture tile with a "NEW GAME" ribbon, bottom right) and the
/// promotion panel (the picture, Download, Cancel). The picture tile and the panel stay hidden until the
/// promoted game's picture has arrived. The promotion is switched on only when a server is set.
/// </summary>
public static class CrossPromotionBuilder
{
    /// <summary>Over the menu, under the shared popups, so the quit confirmation opened with the panel sits on top.</summary>
    public const int SortOrder = 40_000;

    public static CrossPromotion Build(Scene scene)
    {
        var root = scene.CreateObject("CrossPromotion");
        var promotion = root.AddComponent<CrossPromotion>();
        promotion.testingMode = scene.Runtime.Shared<GameSettings>().crossPromotionServer.Length == 0;

        var canvas = root.CreateChild("PromoCanvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        canvas.AddComponent<ShownInScene>().sceneName = SceneNames.Menu;

        BuildPromoButton(canvas, promotion);
        BuildPanel(canvas, promotion);
        return promotion;
    }

    private static void BuildPromoButton(SceneObject canvas, CrossPromotion promotion)
    {
        var container = UiFactory.Element(canvas, "CpImageContainer", Vector2.One, new Vector2(-110, -100), new Vector2(160, 160));
        var tile = UiFactory.Element(container, "CpImage", UiFactory.Center, Vector2.Zero, new Vector2(160, 160)).AddComponent<Image>();
        tile.CornerRadius = 28;
        tile.BorderWidth = 4;
        tile.BorderColor = Palette.Heading;
        tile.Object.AddComponent<Button>();

        var ribbon = UiFactory.Element(tile.Object, "Ribbon", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(124, 30)).AddComponent<Image>();
        ribbon.Color = Palette.Danger;
        ribbon.GradientBottom = Palette.DangerBottom;
        ribbon.CornerRadius = 15;
        ribbon.BlocksPointer = false;
        UiFactory.Label(ribbon.Object, "Caption", "NEW GAME", UiFactory.Center, Vector2.Zero, new Vector2(124, 30), 17, Color.White, bold: true).OutlineColor = Palette.TextOutline;
        tile.Object.SetActive(false);

        promotion.cpImageContainer = container;
        promotion.cpImage = tile;
    }

    private static void BuildPanel(SceneObject canvas, CrossPromotion promotion)
    {
        var backdrop = UiFactory.Stretched(canvas, "InterstitialBG").AddComponent<Image>();
        backdrop.Color = Palette.Backdrop;
        var panel = UiFactory.Panel(backdrop.Object, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(560, 540)).Object;
        var heading = UiFactory.Label(panel, "Heading", "Try our new game!", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(500, 56), 40, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;

        var icon = UiFactory.Element(panel, "InterstitialIcon", UiFactory.Center, new Vector2(0, -10), new Vector2(300, 300)).AddComponent<Image>();
        icon.CornerRadius = 32;
        icon.BorderWidth = 4;
        icon.BorderColor = Palette.PanelBorder;

        var download = UiFactory.Button(panel, "DownloadButton", "Download", new Vector2(0.5f, 1f), new Vector2(125, -58), new Vector2(220, 68));
        var cancel = UiFactory.Button(panel, "CancelButton", "Cancel", new Vector2(0.5f, 1f), new Vector2(-125, -58), new Vector2(220, 68), ButtonStyle.Secondary);
        cancel.Cancels(backdrop.Object);
        download.Primary();
        backdrop.Object.SetActive(false);

        promotion.interstitialBG = backdrop;
        promotion.interstitialIcon = icon;
        promotion.downloadButton = download.Object.GetComponent<Image>();
        promotion.cancelButton = cancel.Object.GetComponent<Image>();
    }
}
