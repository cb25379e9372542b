/*
 * Builds the level select from saved progress and the level library. Build makes one card for each
 * level number and adds its best result, then hands the cards to the SelectLevel component in
 * level order before making the bottom bar and the unlock popup. Selection, unlocking and paying
 * are bound to that component, which receives the objects they act on. The cards rely on a fixed
 * order of children, so a change in how a card is put together affects whoever reaches into it by
 * position.
 */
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

        var art = runtime.Shared<ArtBank>();
        var indices = LevelLibrary.Indices;
        var icons = new List<SceneObject>();
        // Runs over the profile's level count, not the library's, so a level missing from the
        // library still gets a card.
        for (var n = 0; n < ProfileKeys.LevelCount; n++)
        {
            var column = n % 5;
            var row = n / 5;
            // The position is the card's centre, measured from the middle of the canvas. Level 7
            // is in column 2 of row 1, at (0, 120). Steps of 240 and 204 leave 24 between cards
            // both ways; an eleventh level would start a third row at y 324.
            var at = new Vector2(-480 + (column * 240), -84 + (row * 204));
            var level = indices.Contains(n) ? LevelLibrary.Load(n) : null;
            // Any stored value other than 0 counts as locked.
            var card = LevelCard(canvas, select, art, n, at, level, runtime.Prefs.GetInt(ProfileKeys.LevelLocked(n)) != 0);
            // Child 0 is the select button, as LevelCard creates it first. Inside it the badge
            // lies beneath the lock overlay; on the card itself it would be drawn over the
            // overlay.
            BestBadge(card.GetChild(0), runtime.Prefs, n);
            icons.Add(card);
        }

        // No level is skipped above, so the place in this array equals the level index.
        select.levelIcons = icons.ToArray();
        BottomBar(canvas, select);
        UnlockPopup(canvas, select);
    }

    // Back at the left and PLAY at the right; the middle of the bar is free for one more way on.
    private static void BottomBar(SceneObject canvas, SelectLevel select)
    {
        UiFactory.Button(canvas, "BackButton", "Back", new Vector2(0f, 1f), new Vector2(120, -60), new Vector2(200, 72), ButtonStyle.Secondary).Bind(select.backButtonClicked);
        UiFactory.Button(canvas, "MyTracksButton", "My tracks", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(240, 72), ButtonStyle.Secondary).Bind(select.myTracksButtonClicked);
        UiFactory.Button(canvas, "PlayButton", "PLAY", new Vector2(1f, 1f), new Vector2(-170, -70), new Vector2(280, 96), fontSize: 48).Bind(select.playButtonClicked).Primary();
    }

    // A card: child 0 the select button with the picture and the name, child 1 the lock and price over the
    // picture, child 2 the selection marker, child 3 the number, which reads on a locked card too.
    private static SceneObject LevelCard(SceneObject canvas, SelectLevel select, ArtBank art, int index, Vector2 at, LevelDefinition? level, bool locked)
    {
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        // The children below must be created in this order, since both their position numbers and
        // what covers what follow from it.
        var card = UiFactory.Element(canvas, "Level" + number, UiFactory.Center, at, CardSize);
        var button = UiFactory.Button(card, "Select", "", UiFactory.Center, Vector2.Zero, CardSize, ButtonStyle.Secondary);
        button.Bind(select.levelSelected, index);
        // A locked card can't be picked, but the unlock button is a separate one on the overlay
        // and still works. This and the overlay's visibility both come from the same flag and have
        // to agree.
        button.Interactable = !locked;
        if (level is not null)
        {
            var picture = UiFactory.Element(button.Object, "Picture", PictureAnchor, PicturePosition, PictureSize).AddComponent<Image>();
            picture.Texture = canvas.Runtime.Shared<LevelPictures>().Card(index, level);
            picture.CornerRadius = 12;
            // The picture covers most of the button, so it has to let clicks through to it.
            picture.BlocksPointer = false;
        }

        UiFactory.Label(button.Object, "Name", level?.Name ?? "", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(206, 32), 21, Palette.Body, bold: true);

        // Uses the picture's own anchor, position and size, so the shade covers the picture
        // exactly and leaves the level's name readable below.
        var lockedLook = UiFactory.Element(card, "Locked", PictureAnchor, PicturePosition, PictureSize);
        var shade = lockedLook.AddComponent<Image>();
        shade.Color = Palette.Shade;
        shade.CornerRadius = 12;
        var padlock = UiFactory.Element(lockedLook, "Lock", UiFactory.Center, new Vector2(0, -26), new Vector2(46, 46)).AddComponent<Image>();
        padlock.Texture = art.Lock;
        padlock.BlocksPointer = false;
        var price = UiFactory.Button(lockedLook, "Unlock", "", UiFactory.Center, new Vector2(0, 28), new Vector2(180, 46));
        price.Bind(select.unlockLevel, index);
        var onAction = UiFactory.CaptionColour(ButtonStyle.Action);
        var tagWidth = PriceTag.Width(2, 22f);
        // The tag's left edge is fixed at -78, and its centre follows from its width: a width of
        // 40 would put it at -58.
        PriceTag.Build(price.Object, "Price", Currency.Coins, SelectLevel.LevelPrice, UiFactory.Center, new Vector2(-78f + (tagWidth / 2f), 0), 22f, onAction);
        // The label is 96 wide, so adding 48 turns its left edge into a centre. That edge is at
        // -66 + tagWidth, 12 beyond the end of the tag.
        UiFactory.Label(price.Object, "OrVideo", "or ▶ video", UiFactory.Center, new Vector2(-66f + tagWidth + 48f, 0), new Vector2(96, 40), 20, onAction, bold: true);
        // The overlay is built for unlocked levels too and merely switched off, which keeps child
        // numbers the same on every card.
        lockedLook.SetActive(locked);

        var marker = UiFactory.Stretched(card, "Marker", -6f).AddComponent<Image>();
        // A clear fill leaves just the border, so the marker frames the card without covering it.
        marker.Color = Color.Clear;
        marker.CornerRadius = 22;
        marker.BorderWidth = 6;
        marker.BorderColor = Palette.Heading;
        marker.BlocksPointer = false;
        // No card starts out marked by the builder.
        marker.Object.SetActive(false);

        // Created last, so that it lies above the lock overlay.
        NumberBadge(card, "Number", 40f, 22f).Value = number;
        return card;
    }

    private static readonly Vector2 CardSize = new(216, 180);
    private static readonly Vector2 PictureAnchor = new(0.5f, 0f);
    /// <summary>
    /// In a card 216 by 180 the picture runs from 8 to 124 down, with 8 free at each side; the name
    /// fills 140 to 172. Picture, lock overlay and best time strip share these values and move
    /// together.
    /// </summary>
    private static readonly Vector2 PicturePosition = new(0, 66);
    private static readonly Vector2 PictureSize = new(200, 116);

    // The level's number in a round badge at the top left corner of its picture.
    private static Text NumberBadge(SceneObject parent, string name, float size, float fontSize)
    {
        // The badge is placed by its centre at 0.6 of its size, which keeps it just inside the
        // corner: a size of 40 gives a centre at 24 and edges at 4 and 44.
        var badge = UiFactory.Element(parent, "Badge", Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), new Vector2(size, size)).AddComponent<Image>();
        badge.Color = Palette.Panel;
        badge.CornerRadius = size / 2f;
        badge.BorderWidth = 2;
        badge.BorderColor = Palette.PanelBorder;
        badge.BlocksPointer = false;
        // The text is returned empty for the caller to fill: a card sets it at once, while the
        // popup's depends on the level being sold.
        return UiFactory.Label(badge.Object, name, "", UiFactory.Center, Vector2.Zero, new Vector2(size, size), fontSize, Color.White, bold: true);
    }

    // The level's best time and medal along the foot of its picture; nothing before a first finish.
    private static void BestBadge(SceneObject button, PreferenceStore prefs, int level)
    {
        // Whether the key exists decides this, not the value, so a level without a stored time
        // gets no strip.
        if (!prefs.HasKey(ProfileKeys.BestTime(level)))
        {
            return;
        }

        var medal = prefs.GetInt(ProfileKeys.Medal(level));
        // Its centre is 40 below the picture's, at 106; with a height of 36 it ends at 124, level
        // with the picture's foot.
        var strip = UiFactory.Element(button, "Best", PictureAnchor, PicturePosition + new Vector2(0, 40), new Vector2(200, 36)).AddComponent<Image>();
        strip.Color = Palette.Shade;
        strip.CornerRadius = 10;
        strip.BlocksPointer = false;
        // The name is put in front only for a medal above None; otherwise the time stands alone.
        var caption = (medal > MedalTimes.None ? MedalLook.Name(medal) + "  " : "") + RaceTime.Clock(prefs.GetFloat(ProfileKeys.BestTime(level)));
        UiFactory.Label(strip.Object, "BestTime", caption, UiFactory.Center, Vector2.Zero, new Vector2(194, 32), 20, MedalLook.Colour(medal), bold: true);
    }

    // The popup shows the level it sells, its picture and name, and the two ways to pay for it.
    private static void UnlockPopup(SceneObject canvas, SelectLevel select)
    {
        // The content goes on the inner panel, while the popup as a whole is what the component
        // keeps, so hiding it takes everything along.
        var popup = UiFactory.Popup(canvas, "UnlockContainer", new Vector2(640, 470), out var panel);
        var heading = UiFactory.Label(panel, "Heading", "UNLOCK LEVEL", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(560, 56), 42, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        var picture = UiFactory.Element(panel, "Picture", new Vector2(0.5f, 0f), new Vector2(0, 164), new Vector2(240, 150)).AddComponent<Image>();
        picture.CornerRadius = 14;
        picture.BlocksPointer = false;
        // One popup serves every level, so picture, number and name are left blank here and handed
        // over to be filled in for the chosen one.
        select.levelPictureIndicator = picture;
        select.levelNumberIndicator = NumberBadge(picture.Object, "LevelNumber", 48f, 28f);
        select.levelNameIndicator = UiFactory.Label(panel, "LevelName", "", new Vector2(0.5f, 0f), new Vector2(0, 266), new Vector2(560, 44), 32, Color.White, bold: true);
        var pay = UiFactory.Button(panel, "PayButton", "", new Vector2(0.5f, 1f), new Vector2(-130, -128), new Vector2(230, 72));
        pay.Bind(select.unlockLevelWithCoins);
        // Uses the same LevelPrice as the cards, so the two prices can't differ.
        PriceTag.Build(pay.Object, "Price", Currency.Coins, SelectLevel.LevelPrice, UiFactory.Center, Vector2.Zero, 30f, UiFactory.CaptionColour(ButtonStyle.Action));
        var video = UiFactory.Button(panel, "VideoButton", "▶  Watch a video", new Vector2(0.5f, 1f), new Vector2(130, -128), new Vector2(230, 72), ButtonStyle.Video, fontSize: 24);
        video.Bind(select.unlockLevelWithVideo);
        select.unlockLevelWithVideoButton = video.Object;
        UiFactory.Button(panel, "CloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(0, -44), new Vector2(180, 52), ButtonStyle.Secondary).Bind(select.hideUnlockPopup).Cancels(popup);
        select.unlockContainer = popup;
    }
}
