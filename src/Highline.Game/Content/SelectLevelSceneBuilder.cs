using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Content.Art;
using Highline.Game.Content.Ui;
using Highline.Game.Frontend;
using Highline.Game.Levels.Format;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Content;

/// <summary>The level select: ten level cards with their pictures, the unlock popup, play and back.</summary>
public static class SelectLevelSceneBuilder
{
    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var canvas = FrontEndLayout.BackdropCanvas(scene);
        UiFactory.Stretched(canvas, "Dim").AddComponent<Image>().Color = new Color(0.02f, 0.04f, 0.1f, 0.45f);
        var select = scene.CreateObject("SelectLevel").AddComponent<SelectLevel>();
        var heading = UiFactory.Label(canvas, "Heading", "CHOOSE A LEVEL", new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(800, 70), 54, Color.White, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        (select.coins, select.stars) = FrontEndLayout.Balances(canvas, runtime.Shared<ArtBank>());

        var indices = LevelLibrary.Indices;
        var icons = new List<SceneObject>();
        for (var n = 0; n < ProfileKeys.LevelCount; n++)
        {
            var column = n % 5;
            var row = n / 5;
            var at = new Vector2(-480 + (column * 240), -80 + (row * 200));
            var look = indices.Contains(n) ? LevelLibrary.Load(n).Look : null;
            var card = LevelCard(canvas, select, n, at, look, runtime.Prefs.GetInt(ProfileKeys.LevelLocked(n)) != 0);
            BestBadge(card.GetChild(0), runtime.Prefs, n);
            icons.Add(card);
        }

        select.levelIcons = icons.ToArray();
        UiFactory.Button(canvas, "BackButton", "Back", new Vector2(0f, 1f), new Vector2(120, -60), new Vector2(200, 72), ButtonStyle.Secondary).Bind(select.backButtonClicked);
        UiFactory.Button(canvas, "MyTracksButton", "My tracks", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(240, 72), ButtonStyle.Secondary).Bind(select.myTracksButtonClicked);
        UiFactory.Button(canvas, "PlayButton", "PLAY", new Vector2(1f, 1f), new Vector2(-170, -70), new Vector2(280, 96), fontSize: 48).Bind(select.playButtonClicked).Primary();
        UnlockPopup(canvas, select);
    }

    // A card: child 0 the select button with the picture, child 1 the locked look with its unlock control, child 2 the selection marker.
    private static SceneObject LevelCard(SceneObject canvas, SelectLevel select, int index, Vector2 at, LevelLook? look, bool locked)
    {
        var card = UiFactory.Element(canvas, "Level" + (index + 1).ToString(CultureInfo.InvariantCulture), UiFactory.Center, at, new Vector2(216, 168));
        var button = UiFactory.Button(card, "Select", "", UiFactory.Center, Vector2.Zero, new Vector2(216, 168), ButtonStyle.Secondary);
        button.Bind(select.levelSelected, index);
        button.Interactable = !locked;
        if (look is not null)
        {
            var picture = UiFactory.Element(button.Object, "Picture", UiFactory.Center, new Vector2(0, -14), new Vector2(196, 122)).AddComponent<Image>();
            picture.Texture = LevelThumbnails.Paint(index, look);
            picture.CornerRadius = 12;
            picture.BlocksPointer = false;
        }

        var number = UiFactory.Label(button.Object, "Number", (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(200, 40), 34, Color.White, bold: true);
        number.OutlineColor = Palette.TextOutline;

        var lockedLook = UiFactory.Stretched(card, "Locked");
        var shade = lockedLook.AddComponent<Image>();
        shade.Color = new Color(0.03f, 0.05f, 0.12f, 0.72f);
        shade.CornerRadius = 18;
        UiFactory.Label(lockedLook, "Caption", "LOCKED", UiFactory.Center, new Vector2(0, -36), new Vector2(200, 36), 26, Palette.Muted, bold: true);
        UiFactory.Button(lockedLook, "Unlock", "Unlock", UiFactory.Center, new Vector2(0, 24), new Vector2(150, 56), fontSize: 24).Bind(select.unlockLevel, index);
        lockedLook.SetActive(locked);

        var marker = UiFactory.Stretched(card, "Marker", -6f).AddComponent<Image>();
        marker.Color = Color.Clear;
        marker.CornerRadius = 22;
        marker.BorderWidth = 6;
        marker.BorderColor = Palette.Heading;
        marker.BlocksPointer = false;
        marker.Object.SetActive(false);
        return card;
    }

    // The level's best time and medal across the top of its picture; nothing before a first finish.
    private static void BestBadge(SceneObject button, PreferenceStore prefs, int level)
    {
        if (!prefs.HasKey(ProfileKeys.BestTime(level)))
        {
            return;
        }

        var medal = prefs.GetInt(ProfileKeys.Medal(level));
        var strip = UiFactory.Element(button, "Best", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(196, 32)).AddComponent<Image>();
        strip.Color = new Color(0.03f, 0.05f, 0.12f, 0.7f);
        strip.CornerRadius = 10;
        strip.BlocksPointer = false;
        var caption = (medal > MedalTimes.None ? MedalLook.Name(medal) + "  " : "") + RaceTime.Clock(prefs.GetFloat(ProfileKeys.BestTime(level)));
        var label = UiFactory.Label(strip.Object, "BestTime", caption, UiFactory.Center, Vector2.Zero, new Vector2(190, 30), 20, MedalLook.Colour(medal), bold: true);
        label.OutlineColor = Palette.TextOutline;
    }

    private static void UnlockPopup(SceneObject canvas, SelectLevel select)
    {
        var popup = UiFactory.Popup(canvas, "UnlockContainer", new Vector2(600, 420), out var panel);
        var heading = UiFactory.Label(panel, "Heading", "UNLOCK LEVEL", new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(540, 56), 42, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        var number = UiFactory.Label(panel, "LevelNumber", "", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(300, 100), 92, Color.White, bold: true);
        number.OutlineColor = Palette.TextOutline;
        select.levelNumberIndicator = number;
        UiFactory.Button(panel, "PayButton", PriceLabels.Coins(SelectLevel.LevelPrice), new Vector2(0.5f, 1f), new Vector2(-130, -110), new Vector2(230, 72)).Bind(select.unlockLevelWithCoins);
        var video = UiFactory.Button(panel, "VideoButton", "Watch a video", new Vector2(0.5f, 1f), new Vector2(130, -110), new Vector2(230, 72));
        video.Bind(select.unlockLevelWithVideo);
        video.Object.GetComponent<Image>()!.Color = Palette.Success;
        select.unlockLevelWithVideoButton = video.Object;
        UiFactory.Button(panel, "CloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(180, 52), ButtonStyle.Secondary).Bind(select.hideUnlockPopup).Cancels(popup);
        select.unlockContainer = popup;
    }
}
