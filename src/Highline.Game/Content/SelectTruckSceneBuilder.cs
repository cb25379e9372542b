/*
 * Builds the garage's whole object tree in code, once for each scene, and wires it to a single
 * SelectTruck component. Build makes that component first, because the helpers after it bind their
 * buttons to its methods and store the objects they create in its fields. From then on control
 * runs through those handlers and fields, and nothing here runs again. Lists are matched by index
 * throughout: stats follow StatNames, trucks follow the catalogue, and skins and rims follow the
 * order of their textures. Lock flags come from the profile's prefs and are read while the icons
 * are being made.
 */
using System.Globalization;
using System.Numerics;
using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Content.Art;
using Highline.Game.Content.Trucks;
using Highline.Game.Content.Ui;
using Highline.Game.Frontend;
using Highline.Game.Meshes;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Content;

/// <summary>
/// The garage: the trucks on the sky stage's turntable, the shown truck's name (and its lock and price
/// while locked), its stat bars and values with the upgrades, browsing, the truck unlock popup with the
/// truck's picture and stats, the skins and rims panels with their icons, and the item unlock popup.
/// </summary>
public static class SelectTruckSceneBuilder
{
    /// <summary>
    /// The order is a contract: the handlers and tuples in Stats and the catalogue's Bars in
    /// VehiclePopup are matched to these names by position. Reordering the names alone would put a
    /// label over another stat's numbers.
    /// </summary>
    private static readonly string[] StatNames = { "Acceleration", "Top speed", "Handling", "Braking" };

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var looks = runtime.Shared<TruckLooks>();
        var garage = scene.CreateObject("SelectTruck").AddComponent<SelectTruck>();
        // The stage returns the truck models it placed in the scene, and the garage keeps them to
        // switch between while browsing.
        garage.vehicleModels = TruckStage.Build(scene);
        var camera = scene.CreateObject("GarageCamera");
        camera.AddComponent<Camera>().FieldOfView = 40f;
        camera.Transform.Position = new Vector3(7.8f, 3.4f, 10f);
        // Aims at a point 1.4 above the turntable's origin. The direction is target minus
        // position, (-7.8, -2, -10) before normalising, so the position has to be set before this
        // line reads it back.
        camera.Transform.Rotation = Engine.Vehicles.FollowCamera.LookRotation(Vector3.Normalize(new Vector3(0, 1.4f, 0) - camera.Transform.Position));

        var canvas = UiFactory.Canvas(scene, ObjectNames.Canvas);

        // The bar across the top holds the heading, the truck's name and the balances: text over the turning 3D view would not read.
        var bar = UiFactory.Panel(canvas, "TopBar", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(1320, 112), 0);
        // Centred at y 50 and 112 tall, the bar runs from -6 to 106, so its upper border falls
        // outside the canvas and the lower one reads as a dividing line.
        bar.BorderWidth = 3;
        var heading = UiFactory.Label(canvas, "Heading", "GARAGE", new Vector2(0f, 0f), new Vector2(170, 56), new Vector2(300, 70), 52, Color.White, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        (garage.coins, garage.stars) = FrontEndLayout.Balances(canvas, runtime.Shared<ArtBank>());
        TruckTitle(canvas, garage);
        Stats(canvas, garage);

        // The browse, Paint and Rims buttons are children of this container, so the garage can
        // take them away together by switching one object. Back, PLAY and UNLOCK hang on the
        // canvas and are not affected by it.
        var vehicles = UiFactory.Stretched(canvas, "VehiclesContainer");
        var image = vehicles.AddComponent<Image>();
        image.Color = Color.Clear;
        // The image is invisible yet covers the whole canvas; without this it would catch pointer
        // input meant for what lies behind it.
        image.BlocksPointer = false;
        garage.vehiclesContainer = vehicles;
        // Either side of the truck, clear of the stats panel on the left and above the paint and rims strip.
        garage.previousButton = UiFactory.Button(vehicles, "PreviousButton", "◀", new Vector2(0.5f, 0.5f), new Vector2(-195, 20), new Vector2(90, 90), ButtonStyle.Secondary, 44).Bind(garage.previousButtonClicked).Object;
        garage.nextButton = UiFactory.Button(vehicles, "NextButton", "▶", new Vector2(0.5f, 0.5f), new Vector2(195, 20), new Vector2(90, 90), ButtonStyle.Secondary, 44).Bind(garage.nextButtonClicked).Object;
        // Starts switched off, as suits truck 0, which has no truck before it. The garage holds
        // the reference to switch it back on.
        garage.previousButton.SetActive(false);
        UiFactory.Button(vehicles, "SkinsButton", "Paint", new Vector2(0.5f, 1f), new Vector2(-120, -60), new Vector2(200, 68), ButtonStyle.Secondary).Bind(garage.showSkinsPanel);
        UiFactory.Button(vehicles, "RimsButton", "Rims", new Vector2(0.5f, 1f), new Vector2(100, -60), new Vector2(200, 68), ButtonStyle.Secondary).Bind(garage.showRimsPanel);
        UiFactory.Button(canvas, "BackButton", "Back", new Vector2(0f, 1f), new Vector2(120, -60), new Vector2(200, 72), ButtonStyle.Secondary).Bind(garage.backButtonClicked);
        garage.playButton = UiFactory.Button(canvas, "PlayButton", "PLAY", new Vector2(1f, 1f), new Vector2(-170, -70), new Vector2(280, 96), fontSize: 48).Bind(garage.playButtonClicked).Primary().Object;
        // UNLOCK has the same anchor, offset and size as PLAY, so just one of the two should be
        // active at a time. Its own caption is empty because the word and the price tag are placed
        // side by side on it instead.
        var unlock = UiFactory.Button(canvas, "UnlockButton", "", new Vector2(1f, 1f), new Vector2(-170, -70), new Vector2(280, 96)).Bind(garage.unlockvehicleWithCoins).Primary();
        UiFactory.Label(unlock.Object, "Caption", "UNLOCK", UiFactory.Center, new Vector2(-55, 0), new Vector2(150, 60), 32, UiFactory.CaptionColour(ButtonStyle.Action), bold: true);
        // The price comes from the catalogue's constant here, on the lock badge and in the truck
        // popup, so one change there keeps all three in step.
        PriceTag.Build(unlock.Object, "Price", Currency.Coins, TruckCatalogue.UnlockPrice, UiFactory.Center, new Vector2(72, 0), 32, UiFactory.CaptionColour(ButtonStyle.Action));
        garage.unlockButton = unlock.Object;
        // PLAY starts active and UNLOCK inactive; moving to a locked truck means swapping them.
        garage.unlockButton.SetActive(false);

        SkinPanels(canvas, garage, looks);
        RimsPanel(canvas, garage, looks);
        ItemPopup(canvas, garage);
        VehiclePopup(canvas, garage);
    }

    // The shown truck's name over the turntable, and under it, while the truck is locked, a padlock with its price.
    private static void TruckTitle(SceneObject canvas, SelectTruck garage)
    {
        // Left empty here: the garage writes the name through truckName whenever the shown truck
        // changes.
        var name = UiFactory.Label(canvas, "TruckName", "", new Vector2(0.5f, 0f), new Vector2(30, 60), new Vector2(420, 64), 50, Color.White, bold: true);
        name.OutlineColor = Palette.TextOutline;
        garage.truckName = name;

        // With its centre at 144 and a height of 54 the badge starts at 117, which leaves 11 below
        // the top bar's lower edge at 106.
        var badge = UiFactory.Element(canvas, "LockBadge", new Vector2(0.5f, 0f), new Vector2(30, 144), new Vector2(300, 54)).AddComponent<Image>();
        badge.Color = Palette.PanelBottom;
        // Half the badge's height of 54, which rounds the ends fully into a pill; change the two
        // together.
        badge.CornerRadius = 27;
        badge.BorderWidth = 2;
        badge.BorderColor = Palette.Heading;
        badge.BlocksPointer = false;
        var padlock = UiFactory.Element(badge.Object, "Lock", new Vector2(0f, 0.5f), new Vector2(34, 0), new Vector2(40, 40)).AddComponent<Image>();
        padlock.Texture = canvas.Runtime.Shared<ArtBank>().Lock;
        padlock.BlocksPointer = false;
        UiFactory.Label(badge.Object, "Locked", "LOCKED", new Vector2(0f, 0.5f), new Vector2(122, 0), new Vector2(120, 40), 26, Palette.Heading, bold: true);
        PriceTag.Build(badge.Object, "Price", Currency.Coins, TruckCatalogue.UnlockPrice, new Vector2(1f, 0.5f), new Vector2(-66, 0), 26, Color.White);
        // Hidden until the garage finds a locked truck on show. The padlock, word and price are
        // children of the badge, so this one switch covers them.
        badge.Object.SetActive(false);
        garage.lockBadge = badge.Object;
    }

    /// <summary>
    /// Builds one row for each stat into arrays indexed like StatNames, then hands the arrays'
    /// entries to the garage's upgrades. The garage fills in the bars and values; this method sets
    /// only their look and place.
    /// </summary>
    private static void Stats(SceneObject canvas, SelectTruck garage)
    {
        var panel = UiFactory.Panel(canvas, "StatsPanel", new Vector2(0f, 0.5f), new Vector2(200, 20), new Vector2(380, 380), 22);
        // Same order as StatNames. The loop runs to this array's length, so a fifth stat needs a
        // handler here, a name there, room in the arrays below and its own entries in the tuples.
        var rows = new Action[] { garage.increaseAcceleration, garage.increaseTopSpeed, garage.increaseHandling, garage.increaseBraking };
        var bars = new Slider[4];
        var values = new Text[4];
        var prices = new Text[4];
        var controls = new SceneObject[4][];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows start at 52, 136, 220 and 304. The last button is centred at 326 and ends at
            // 354, inside the panel's height of 380.
            var y = 52 + (i * 84);
            // Used for object names only, with spaces taken out: "Top speed" gives "TopspeedBar".
            // The visible label keeps its space.
            var title = StatNames[i].Replace(" ", "", StringComparison.Ordinal);
            UiFactory.Label(panel.Object, title + "Label", StatNames[i], new Vector2(0f, 0f), new Vector2(96, y), new Vector2(160, 30), 20, Palette.Body, bold: true).Align = TextAlign.Left;
            var value = UiFactory.Label(panel.Object, title + "Value", "", new Vector2(0f, 0f), new Vector2(186, y), new Vector2(60, 30), 20, Palette.Heading, bold: true);
            value.Align = TextAlign.Right;
            values[i] = value;
            var bar = UiFactory.Element(panel.Object, title + "Bar", new Vector2(0f, 0f), new Vector2(116, y + 34), new Vector2(200, 22)).AddComponent<Slider>();
            // The slider serves as a gauge: the player must not drag it, as the value changes
            // through the upgrade button.
            bar.Interactable = false;
            bar.FillColor = Palette.Action;
            bars[i] = bar;
            var button = UiFactory.Button(panel.Object, title + "Upgrade", "+", new Vector2(0f, 0f), new Vector2(264, y + 22), new Vector2(56, 56), fontSize: 38).Bind(rows[i]);
            // The position is the tag's centre, so half its reckoned width is added to put the
            // left edge at 300. That clears the button, whose right edge is at 264 + 28 = 292.
            var price = PriceTag.Build(panel.Object, title + "Price", Currency.Stars, SelectTruck.UpgradePricePerLevel, new Vector2(0f, 0f), new Vector2(300 + (PriceTag.Width(2, 22) / 2f), y + 22), 22, Palette.Heading);
            // Only the amount's text is kept, so the garage can rewrite the number without
            // rebuilding the tag and its icon.
            prices[i] = price.Amount;
            // The button and its price form one group, so they can be shown or hidden together
            // while the row's bar and value stay.
            controls[i] = new[] { button.Object, price.Root };
        }

        // These assignments go by position: 0 acceleration, 1 top speed, 2 handling, 3 braking.
        // The entries of each array share a type, so a swapped index would still compile and would
        // only show as a wrong row on screen.
        var upgrades = garage.upgrades;
        (upgrades.accelerationSlider, upgrades.topSpeedSlider, upgrades.handlingSlider, upgrades.brakingSlider) = (bars[0], bars[1], bars[2], bars[3]);
        (upgrades.accelerationValue, upgrades.topSpeedValue, upgrades.handlingValue, upgrades.brakingValue) = (values[0], values[1], values[2], values[3]);
        (upgrades.accelerationUpgradePrice, upgrades.speedUpgradePrice, upgrades.handlingUpgradePrice, upgrades.brakingUpgradePrice) = (prices[0], prices[1], prices[2], prices[3]);
        (upgrades.accelerationUpgradeObjects, upgrades.speedUpgradeObjects, upgrades.handlingUpgradeObjects, upgrades.brakingUpgradeObjects) = (controls[0], controls[1], controls[2], controls[3]);
    }

    /// <summary>
    /// Makes a separate sliding panel for each truck, since skins belong to a truck, and stores its
    /// icons as icons[truck][skin]. The handlers receive the skin's index alone, so the garage has
    /// to know from its own state which truck is on show.
    /// </summary>
    private static void SkinPanels(SceneObject canvas, SelectTruck garage, TruckLooks looks)
    {
        var prefs = canvas.Runtime.Prefs;
        var panels = new SceneObject[TruckCatalogue.Count];
        var icons = new SceneObject[TruckCatalogue.Count][];
        for (var t = 0; t < panels.Length; t++)
        {
            var truck = t;
            panels[t] = SlidingPanel(canvas, "SkinsPanel" + t, TruckCatalogue.Trucks[t].Name + " paint", garage.hideSkinsPanel);
            icons[t] = new SceneObject[TruckPaint.SkinsPerTruck];
            for (var m = 0; m < TruckPaint.SkinsPerTruck; m++)
            {
                // Anything other than 0 means locked. The flag is read once, during the build, so
                // a later unlock has to be shown by changing the icon itself.
                var locked = prefs.GetInt(ProfileKeys.SkinLocked(truck, m)) != 0;
                // Reads one texture for each skin index, so every truck needs at least
                // SkinsPerTruck entries in looks.Skins or the build stops with an index error.
                icons[t][m] = Icon(panels[t], "Skin" + m, m, TruckPaint.SkinsPerTruck, looks.Skins[t][m], locked, garage.vehicleSkinSelected, garage.vehicleSkinUnlockButtonPressed);
            }
        }

        garage.looks.vehicleSkinsPanel = panels;
        garage.looks.vehicleSkinIcons = icons;
        garage.looks.vehicleMaterials = looks.BodyMaterials;
        // The icons above were drawn from the same textures, so one skin index means the same
        // paint in the panel and on the truck.
        garage.looks.vehicleTextures = looks.Skins;
    }

    /// <summary>
    /// One panel serves all the trucks, unlike the skins: the lock key takes the rim's index and no
    /// truck, so a rim unlocked once is unlocked for each of them.
    /// </summary>
    private static void RimsPanel(SceneObject canvas, SelectTruck garage, TruckLooks looks)
    {
        var prefs = canvas.Runtime.Prefs;
        var panel = SlidingPanel(canvas, "RimsPanel", "Rims", garage.hideRimsPanel);
        var icons = new SceneObject[TruckPaint.RimCount];
        for (var m = 0; m < icons.Length; m++)
        {
            icons[m] = Icon(panel, "Rim" + m, m, TruckPaint.RimCount, looks.Rims[m], prefs.GetInt(ProfileKeys.RimLocked(m)) != 0, garage.rimSelected, garage.rimUnlockButtonClicked);
        }

        garage.looks.rimsPanel = panel;
        garage.looks.rimsIcons = icons;
        garage.looks.vehicleWheelMaterial = looks.WheelMaterial;
        garage.looks.rimTextures = looks.Rims;
    }

    /// <summary>
    /// Shared by the skins and rims panels, which differ in name, title and close handler. The
    /// panel is created at offset zero, and its two resting places are given to the slide.
    /// </summary>
    private static SceneObject SlidingPanel(SceneObject canvas, string name, string title, Action close)
    {
        // Right of the stats panel, between the browse buttons and PLAY, so nothing it covers is needed while it is open.
        var image = UiFactory.Panel(canvas, name, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(880, 170), 22);
        var panel = image.Object;
        panel.AddComponent<Animator>();
        var slide = panel.AddComponent<SlideAnimation>();
        // The parameter's name comes from GarageLooks, so the code that triggers the slide and the
        // animation that answers to it cannot drift apart in spelling.
        slide.ShowParameter = GarageLooks.ShowParameter;
        // Offsets of the panel's centre from the bottom middle of the canvas, with y growing
        // downwards. Hidden, the 170 tall panel begins 135 - 85 = 50 below the edge. Shown, it
        // spans from 290 to 120 above the edge, just over PLAY, whose top is 70 + 48 = 118 up.
        slide.HiddenPosition = new Vector2(190, 135);
        slide.ShownPosition = new Vector2(190, -205);
        UiFactory.Label(panel, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(600, 30), 24, Palette.Heading, bold: true);
        UiFactory.Button(panel, "CloseButton", "Close", new Vector2(1f, 0f), new Vector2(-70, 28), new Vector2(110, 40), ButtonStyle.Secondary, 22).Bind(close);
        return panel;
    }

    // An icon on its plate: its picture and select
    // button, child 0 the locked look (a light shade, a padlock and the unlock control), child 1 the
    // selection marker (a gold frame and a tick), child 2 the star price.
    private static SceneObject Icon(SceneObject panel, string name, int index, int count, Texture picture, bool locked, Action<int> select, Action<int> unlock)
    {
        var art = panel.Runtime.Shared<ArtBank>();
        // Centres the row on the panel: with 5 icons x runs -208, -104, 0, 104, 208. The 52 is
        // half the step of 104 and must change with it. Eight icons reach 364 + 48 = 412 either
        // side, within the panel's half width of 440; a ninth would stick out.
        var x = -((count - 1) * 52f) + (index * 104f);
        // The plate is a sibling made before the icon, so it lies behind. Made inside the icon it
        // would become child 0 and shift the locked look, the marker and the price from their
        // places.
        ItemPlate(panel, name + "Plate", new Vector2(0.5f, 0f), new Vector2(x, 102), 96);
        var icon = UiFactory.Element(panel, name, new Vector2(0.5f, 0f), new Vector2(x, 102), new Vector2(88, 88));
        var image = icon.AddComponent<Image>();
        image.Texture = picture;
        image.CornerRadius = 14;
        var button = icon.AddComponent<Button>().Bind(select, index);
        // The button, the shade and the price all follow the same flag, so an unlock has to change
        // the three together.
        button.Interactable = !locked;

        // The negative inset lets the shade reach 4 past the icon on each side: 88 + 8 = 96, the
        // size of the plate and of the unlock button below.
        var shade = UiFactory.Stretched(icon, "Locked", -4f);
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = new Color(0.03f, 0.05f, 0.12f, 0.18f);
        shadeImage.CornerRadius = 16;
        var padlock = UiFactory.Element(shade, "Lock", new Vector2(1f, 0f), new Vector2(-14, 16), new Vector2(34, 34)).AddComponent<Image>();
        padlock.Texture = art.Lock;
        padlock.BlocksPointer = false;
        // A see-through button over the whole icon: while the shade is active, a press goes to
        // unlock instead of select. Clearing the colour relies on the button having its Image on
        // its own object; otherwise this line throws.
        UiFactory.Button(shade, "Unlock", "", UiFactory.Center, Vector2.Zero, new Vector2(96, 96), ButtonStyle.Secondary).Bind(unlock, index).Object.GetComponent<Image>()!.Color = Color.Clear;
        shade.SetActive(locked);

        // Must stay the second child created on the icon. The fill is clear and the border 6 wide,
        // so only a frame shows around the picture.
        var marker = UiFactory.Stretched(icon, "Marker", -8f).AddComponent<Image>();
        marker.Color = Color.Clear;
        marker.CornerRadius = 20;
        marker.BorderWidth = 6;
        marker.BorderColor = Palette.Heading;
        marker.BlocksPointer = false;
        var tick = UiFactory.Element(marker.Object, "Tick", new Vector2(1f, 0f), new Vector2(-8, 8), new Vector2(36, 36)).AddComponent<Image>();
        tick.Texture = art.Check;
        tick.BlocksPointer = false;
        // Index 0 starts out marked in every panel; the saved choice is not consulted here, so
        // moving the marker is left to the garage.
        marker.Object.SetActive(index == 0);

        var price = PriceTag.Build(icon, "Price", Currency.Stars, SelectTruck.ItemPrice, new Vector2(0.5f, 1f), new Vector2(0, -16), 20, Color.White);
        // The dark pill goes on the tag's own root, so it hides with the price and adds no further
        // child to the icon.
        var pill = price.Root.AddComponent<Image>();
        pill.Color = new Color(0.03f, 0.05f, 0.12f, 0.88f);
        pill.CornerRadius = 12;
        pill.BlocksPointer = false;
        price.Root.SetActive(locked);
        return icon;
    }

    // The light plate a skin or rim picture sits on, so that a dark tyre or paint stands out from the panel.
    private static void ItemPlate(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var plate = UiFactory.Element(parent, name, anchor, position, new Vector2(size, size)).AddComponent<Image>();
        plate.Color = Color.FromHex(0x8FA6C8);
        plate.GradientBottom = Color.FromHex(0x5C7399);
        // The radius grows with the plate to keep its shape: 16 for the 96 wide icon plates, 27
        // for the 162 wide one in the popup.
        plate.CornerRadius = size / 6f;
        plate.BlocksPointer = false;
    }

    /// <summary>
    /// One popup serves both skins and rims. Its picture gets no texture here: the garage sets it
    /// through unlockItem for the item in question before the popup is of use.
    /// </summary>
    private static void ItemPopup(SceneObject canvas, SelectTruck garage)
    {
        var popup = UiFactory.Popup(canvas, "UnlockContainer", new Vector2(560, 480), out var panel);
        var heading = UiFactory.Label(panel, "Heading", "UNLOCK", new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(500, 56), 42, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        // Shares its centre with the picture and is 12 larger, which leaves a rim of 6 on each
        // side.
        ItemPlate(panel, "ItemPlate", new Vector2(0.5f, 0f), new Vector2(0, 175), 162);
        var item = UiFactory.Element(panel, "Item", new Vector2(0.5f, 0f), new Vector2(0, 175), new Vector2(150, 150)).AddComponent<Image>();
        item.CornerRadius = 18;
        garage.unlocks.unlockItem = item;
        var pay = UiFactory.Button(panel, "PayButton", "", new Vector2(0.5f, 1f), new Vector2(-120, -130), new Vector2(210, 70)).Bind(garage.unlockItemWithStars);
        PriceTag.Build(pay.Object, "Price", Currency.Stars, SelectTruck.ItemPrice, UiFactory.Center, Vector2.Zero, 32, UiFactory.CaptionColour(ButtonStyle.Action));
        var video = UiFactory.Button(panel, "VideoButton", "Watch a video", new Vector2(0.5f, 1f), new Vector2(120, -130), new Vector2(210, 70), ButtonStyle.Video, 26);
        video.Bind(garage.unlockItemWithVideo);
        // Kept by the garage so that the video offer can be switched apart from the star payment.
        garage.unlocks.unlockLevelWithVideoButton = video.Object;
        UiFactory.Button(panel, "CloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(0, -46), new Vector2(200, 56), ButtonStyle.Secondary, 26).Bind(garage.hideUnlockPopup).Cancels(popup);
        garage.unlocks.unlockContainer = popup;
    }

    /// <summary>
    /// Builds a page for each truck up front, with fixed portrait, name and bars, so showing the
    /// popup for a truck only takes switching on its page.
    /// </summary>
    private static void VehiclePopup(SceneObject canvas, SelectTruck garage)
    {
        // The panel and the page container share this size and centre, so offsets on a page line
        // up with the panel drawn beneath it.
        var size = new Vector2(700, 540);
        var popup = UiFactory.Popup(canvas, "UnlockContainer2", size, out var panel);
        var heading = UiFactory.Label(panel, "Heading", "UNLOCK TRUCK", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(640, 56), 42, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;

        // The popup's own child, over its panel: the controller finds each truck's page among its direct children.
        var container = UiFactory.Element(popup, "container", UiFactory.Center, Vector2.Zero, size);
        var art = canvas.Runtime.Shared<ArtBank>();
        for (var t = 0; t < TruckCatalogue.Count; t++)
        {
            var page = UiFactory.Stretched(container, "Truck" + t.ToString(CultureInfo.InvariantCulture));
            var picture = UiFactory.Element(page, "Picture", new Vector2(0f, 0f), new Vector2(190, 215), new Vector2(320, 180)).AddComponent<Image>();
            picture.Texture = art.TruckPortrait(t);
            picture.BlocksPointer = false;
            var name = UiFactory.Label(page, "Name", TruckCatalogue.Trucks[t].Name, new Vector2(0f, 0f), new Vector2(510, 124), new Vector2(300, 56), 44, Color.White, bold: true);
            name.OutlineColor = Palette.TextOutline;
            for (var s = 0; s < StatNames.Length; s++)
            {
                // Rows at 170, 214, 258 and 302 beside the portrait. Across, the portrait ends at
                // 350, the labels span 361 to 511 and the bars 515 to 665, inside the width of
                // 700.
                var y = 170 + (s * 44);
                UiFactory.Label(page, "Stat" + s, StatNames[s], new Vector2(0f, 0f), new Vector2(436, y), new Vector2(150, 26), 20, Palette.Body).Align = TextAlign.Left;
                var bar = UiFactory.Element(page, "Bar" + s, new Vector2(0f, 0f), new Vector2(590, y + 2), new Vector2(150, 16)).AddComponent<Slider>();
                bar.Interactable = false;
                bar.FillColor = Palette.Action;
                // Shows the catalogue's own figures, without upgrades, and sets them without
                // raising a change event. Bars needs an entry for each of StatNames, in that
                // order.
                bar.SetValueWithoutNotify(TruckCatalogue.Trucks[t].Bars[s]);
            }

            // All pages start hidden; the controller has to switch on one and leave the others
            // off, as they overlap exactly.
            page.SetActive(false);
        }

        UiFactory.Label(panel, "Price", "Yours for coins, or for one video", new Vector2(0.5f, 1f), new Vector2(0, -198), new Vector2(640, 32), 22, Palette.Body);
        // Not the same handler as the canvas's UNLOCK button, which calls unlockvehicleWithCoins;
        // a change to how trucks are paid for has to consider both.
        var pay = UiFactory.Button(panel, "PayButton", "", new Vector2(0.5f, 1f), new Vector2(-140, -130), new Vector2(240, 72)).Bind(garage.unlockItemWithCoins);
        PriceTag.Build(pay.Object, "Price", Currency.Coins, TruckCatalogue.UnlockPrice, UiFactory.Center, Vector2.Zero, 34, UiFactory.CaptionColour(ButtonStyle.Action));
        var video = UiFactory.Button(panel, "VideoButton", "Watch a video", new Vector2(0.5f, 1f), new Vector2(140, -130), new Vector2(240, 72), ButtonStyle.Video, 28);
        video.Bind(garage.unlockVehicleWithVideo);
        // Both unlock popups close through this one handler, so it has to cope with either being
        // the open one.
        UiFactory.Button(panel, "CloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(0, -46), new Vector2(200, 56), ButtonStyle.Secondary, 26).Bind(garage.hideUnlockPopup).Cancels(popup);
        garage.unlocks.unlockContainer2 = popup;
    }
}
