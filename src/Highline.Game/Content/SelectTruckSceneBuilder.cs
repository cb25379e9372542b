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
/// The garage: a lit showroom with the trucks on a turntable, the stat bars and upgrades, browsing, the
/// truck unlock popup, the skins and rims panels with their icons, and the item unlock popup.
/// </summary>
public static class SelectTruckSceneBuilder
{
    private static readonly string[] TruckNames = { "Rookie", "Bulldog", "Comet", "Ridgeback", "Titan" };

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var looks = runtime.Shared<TruckLooks>();
        var garage = scene.CreateObject("SelectTruck").AddComponent<SelectTruck>();
        Showroom(scene, garage);

        var canvas = UiFactory.Canvas(scene, ObjectNames.Canvas);
        var heading = UiFactory.Label(canvas, "Heading", "GARAGE", new Vector2(0f, 0f), new Vector2(170, 56), new Vector2(300, 70), 52, Color.White, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        (garage.coins, garage.stars) = FrontEndLayout.Balances(canvas, runtime.Shared<ArtBank>());
        Stats(canvas, garage);

        var vehicles = UiFactory.Stretched(canvas, "VehiclesContainer");
        var image = vehicles.AddComponent<Image>();
        image.Color = Color.Clear;
        image.BlocksPointer = false;
        garage.vehiclesContainer = vehicles;
        // Either side of the truck, clear of the stats panel on the left and above the paint and rims strip.
        garage.previousButton = UiFactory.Button(vehicles, "PreviousButton", "◀", new Vector2(0.5f, 0.5f), new Vector2(-200, 20), new Vector2(90, 90), ButtonStyle.Secondary, 44).Bind(garage.previousButtonClicked).Object;
        garage.nextButton = UiFactory.Button(vehicles, "NextButton", "▶", new Vector2(0.5f, 0.5f), new Vector2(200, 20), new Vector2(90, 90), ButtonStyle.Secondary, 44).Bind(garage.nextButtonClicked).Object;
        garage.previousButton.SetActive(false);
        UiFactory.Button(vehicles, "SkinsButton", "Paint", new Vector2(0.5f, 1f), new Vector2(-120, -60), new Vector2(200, 68), ButtonStyle.Secondary).Bind(garage.showSkinsPanel);
        UiFactory.Button(vehicles, "RimsButton", "Rims", new Vector2(0.5f, 1f), new Vector2(100, -60), new Vector2(200, 68), ButtonStyle.Secondary).Bind(garage.showRimsPanel);
        UiFactory.Button(canvas, "BackButton", "Back", new Vector2(0f, 1f), new Vector2(120, -60), new Vector2(200, 72), ButtonStyle.Secondary).Bind(garage.backButtonClicked);
        garage.playButton = UiFactory.Button(canvas, "PlayButton", "PLAY", new Vector2(1f, 1f), new Vector2(-170, -70), new Vector2(280, 96), fontSize: 48).Bind(garage.playButtonClicked).Primary().Object;
        garage.unlockButton = UiFactory.Button(canvas, "UnlockButton", "Unlock  " + TruckCatalogue.UnlockPrice.ToString(CultureInfo.InvariantCulture), new Vector2(1f, 1f), new Vector2(-170, -70), new Vector2(280, 96), fontSize: 36).Bind(garage.unlockvehicleWithCoins).Primary().Object;
        garage.unlockButton.SetActive(false);

        SkinPanels(canvas, garage, looks);
        RimsPanel(canvas, garage, looks);
        ItemPopup(canvas, garage);
        VehiclePopup(canvas, garage);
    }

    private static void Showroom(Scene scene, SelectTruck garage)
    {
        var room = scene.CreateObject("Showroom");
        var light = room.AddComponent<WorldLighting>();
        light.SkyTop = Color.FromHex(0x0E1B33);
        light.SkyHorizon = Color.FromHex(0x2B4170);
        light.FogColor = Color.FromHex(0x1B2A4A);
        light.FogStart = 40f;
        light.FogEnd = 120f;
        light.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, -0.6f));
        light.Ambient = new Color(0.5f, 0.55f, 0.68f);

        var floor = new MeshBuilder();
        floor.AddBox(new SizedBox(new Vector3(0, -0.1f, 0), new Vector3(80, 0.2f, 80), Quaternion.Identity), Color.FromHex(0x223355));
        var plate = scene.CreateObject("Turntable");
        plate.AddComponent<Turntable>();
        var disc = new MeshBuilder();
        disc.AddCylinder(new Vector3(0, 0.05f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), 3.6f, 0.3f, 40, Color.FromHex(0x2B4170), Color.FromHex(0x35507F));
        Renderer(room, "Floor", floor.ToMesh("garage floor"), new Material("garage floor"));
        Renderer(plate, "Plate", disc.ToMesh("turntable"), new Material("turntable"));

        var models = new SceneObject[TruckCatalogue.Count];
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = TruckTemplates.Model(scene, i, plate);
            models[i].Transform.LocalPosition = new Vector3(0, 1.05f, 0);
            models[i].SetActive(false);
        }

        garage.vehicleModels = models;
        var camera = scene.CreateObject("GarageCamera");
        camera.AddComponent<Camera>().FieldOfView = 40f;
        camera.Transform.Position = new Vector3(7.5f, 4.2f, 9.5f);
        camera.Transform.Rotation = Engine.Vehicles.FollowCamera.LookRotation(Vector3.Normalize(new Vector3(0, 1.2f, 0) - camera.Transform.Position));
    }

    private static void Stats(SceneObject canvas, SelectTruck garage)
    {
        var panel = UiFactory.Panel(canvas, "StatsPanel", new Vector2(0f, 0.5f), new Vector2(200, 20), new Vector2(360, 380), 22);
        panel.Color = Palette.Panel.WithAlpha(0.88f);
        panel.GradientBottom = Palette.PanelBottom.WithAlpha(0.88f);
        var rows = new (string Label, Action Upgrade)[]
        {
            ("Acceleration", garage.increaseAcceleration),
            ("Top speed", garage.increaseTopSpeed),
            ("Handling", garage.increaseHandling),
            ("Braking", garage.increaseBraking),
        };
        var bars = new Slider[4];
        var prices = new Text[4];
        var controls = new SceneObject[4][];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 52 + (i * 84);
            UiFactory.Label(panel.Object, rows[i].Label + "Label", rows[i].Label, new Vector2(0f, 0f), new Vector2(110, y), new Vector2(200, 30), 24, Palette.Body, bold: true).Align = TextAlign.Left;
            var bar = UiFactory.Element(panel.Object, rows[i].Label + "Bar", new Vector2(0f, 0f), new Vector2(120, y + 34), new Vector2(200, 22)).AddComponent<Slider>();
            bar.Interactable = false;
            bar.FillColor = Palette.Action;
            bars[i] = bar;
            var button = UiFactory.Button(panel.Object, rows[i].Label + "Upgrade", "+", new Vector2(0f, 0f), new Vector2(280, y + 22), new Vector2(56, 56), fontSize: 38).Bind(rows[i].Upgrade);
            var price = UiFactory.Label(panel.Object, rows[i].Label + "Price", SelectTruck.UpgradePricePerLevel.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 0f), new Vector2(330, y + 22), new Vector2(60, 40), 22, Palette.Heading, bold: true);
            prices[i] = price;
            controls[i] = new[] { button.Object, price.Object };
        }

        (garage.upgrades.accelerationSlider, garage.upgrades.topSpeedSlider, garage.upgrades.handlingSlider, garage.upgrades.brakingSlider) = (bars[0], bars[1], bars[2], bars[3]);
        (garage.upgrades.accelerationUpgradePrice, garage.upgrades.speedUpgradePrice, garage.upgrades.handlingUpgradePrice, garage.upgrades.brakingUpgradePrice) = (prices[0], prices[1], prices[2], prices[3]);
        (garage.upgrades.accelerationUpgradeObjects, garage.upgrades.speedUpgradeObjects, garage.upgrades.handlingUpgradeObjects, garage.upgrades.brakingUpgradeObjects) = (controls[0], controls[1], controls[2], controls[3]);
    }

    private static void SkinPanels(SceneObject canvas, SelectTruck garage, TruckLooks looks)
    {
        var prefs = canvas.Runtime.Prefs;
        var panels = new SceneObject[TruckCatalogue.Count];
        var icons = new SceneObject[TruckCatalogue.Count][];
        for (var t = 0; t < panels.Length; t++)
        {
            var truck = t;
            panels[t] = SlidingPanel(canvas, "SkinsPanel" + t, TruckNames[t] + " paint", garage.hideSkinsPanel);
            icons[t] = new SceneObject[TruckPaint.SkinsPerTruck];
            for (var m = 0; m < TruckPaint.SkinsPerTruck; m++)
            {
                var locked = prefs.GetInt(ProfileKeys.SkinLocked(truck, m)) != 0;
                icons[t][m] = Icon(panels[t], "Skin" + m, m, TruckPaint.SkinsPerTruck, looks.Skins[t][m], locked, garage.vehicleSkinSelected, garage.vehicleSkinUnlockButtonPressed);
            }
        }

        garage.looks.vehicleSkinsPanel = panels;
        garage.looks.vehicleSkinIcons = icons;
        garage.looks.vehicleMaterials = looks.BodyMaterials;
        garage.looks.vehicleTextures = looks.Skins;
    }

    private static void RimsPanel(SceneObject canvas, SelectTruck garage, TruckLooks looks)
    {
        var prefs = canvas.Runtime.Prefs;
        var panel = SlidingPanel(canvas, "RimsPanel", "Rims", garage.hideRimsPanel);
        var icons = new SceneObject[TruckPaint.RimCount];
        for (var m = 0; m < icons.Length; m++)
        {
            icons[m] = Icon(panel, "Rim" + m, m, TruckPaint.RimCount, looks.Rims[m], prefs.GetInt(ProfileKeys.RimLocked(m)) != 0, garage.rimSelected, garage.rimUnlockButtonClicked);
            if (prefs.GetInt(ProfileKeys.RimLocked(m)) != 0)
            {
                icons[m].GetComponent<Image>()!.Color = new Color(0.55f, 0.55f, 0.6f);
            }
        }

        garage.looks.rimsPanel = panel;
        garage.looks.rimsIcons = icons;
        garage.looks.vehicleWheelMaterial = looks.WheelMaterial;
        garage.looks.rimTextures = looks.Rims;
    }

    private static SceneObject SlidingPanel(SceneObject canvas, string name, string title, Action close)
    {
        // Right of the stats panel, between the browse buttons and PLAY, so nothing it covers is needed while it is open.
        var image = UiFactory.Panel(canvas, name, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(880, 160), 22);
        var panel = image.Object;
        panel.AddComponent<Animator>();
        var slide = panel.AddComponent<SlideAnimation>();
        slide.ShowParameter = GarageLooks.ShowParameter;
        slide.HiddenPosition = new Vector2(190, 130);
        slide.ShownPosition = new Vector2(190, -200);
        UiFactory.Label(panel, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(600, 30), 24, Palette.Heading, bold: true);
        UiFactory.Button(panel, "CloseButton", "Close", new Vector2(1f, 0f), new Vector2(-70, 26), new Vector2(110, 38), ButtonStyle.Secondary, 22).Bind(close);
        return panel;
    }

    // An icon: its picture and select button, child 0 the locked shade with its unlock control, child 1 the selection marker, child 2 the price badge.
    private static SceneObject Icon(SceneObject panel, string name, int index, int count, Texture picture, bool locked, Action<int> select, Action<int> unlock)
    {
        var x = -((count - 1) * 52f) + (index * 104f);
        var icon = UiFactory.Element(panel, name, new Vector2(0.5f, 0f), new Vector2(x, 96), new Vector2(92, 92));
        var image = icon.AddComponent<Image>();
        image.Texture = picture;
        image.CornerRadius = 14;
        var button = icon.AddComponent<Button>().Bind(select, index);
        button.Interactable = !locked;

        var shade = UiFactory.Stretched(icon, "Locked");
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = new Color(0.03f, 0.05f, 0.12f, 0.6f);
        shadeImage.CornerRadius = 14;
        UiFactory.Button(shade, "Unlock", "", UiFactory.Center, Vector2.Zero, new Vector2(92, 92), ButtonStyle.Secondary).Bind(unlock, index).Object.GetComponent<Image>()!.Color = Color.Clear;
        shade.SetActive(locked);

        var marker = UiFactory.Stretched(icon, "Marker", -5f).AddComponent<Image>();
        marker.Color = Color.Clear;
        marker.CornerRadius = 18;
        marker.BorderWidth = 5;
        marker.BorderColor = Palette.Heading;
        marker.BlocksPointer = false;
        marker.Object.SetActive(index == 0);

        var badge = UiFactory.Label(icon, "Price", PriceLabels.StarBadge(SelectTruck.ItemPrice), new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(90, 30), 22, Palette.Heading, bold: true);
        badge.OutlineColor = Palette.TextOutline;
        badge.Object.SetActive(locked);
        return icon;
    }

    private static void ItemPopup(SceneObject canvas, SelectTruck garage)
    {
        var popup = UiFactory.Popup(canvas, "UnlockContainer", new Vector2(560, 440), out var panel);
        var heading = UiFactory.Label(panel, "Heading", "UNLOCK", new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(500, 56), 42, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        var item = UiFactory.Element(panel, "Item", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(150, 150)).AddComponent<Image>();
        item.CornerRadius = 18;
        garage.unlocks.unlockItem = item;
        UiFactory.Button(panel, "PayButton", PriceLabels.Stars(SelectTruck.ItemPrice), new Vector2(0.5f, 1f), new Vector2(-120, -104), new Vector2(210, 70)).Bind(garage.unlockItemWithStars);
        var video = UiFactory.Button(panel, "VideoButton", "Watch a video", new Vector2(0.5f, 1f), new Vector2(120, -104), new Vector2(210, 70), ButtonStyle.Video);
        video.Bind(garage.unlockItemWithVideo);
        garage.unlocks.unlockLevelWithVideoButton = video.Object;
        UiFactory.Button(panel, "CloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(180, 50), ButtonStyle.Secondary).Bind(garage.hideUnlockPopup).Cancels(popup);
        garage.unlocks.unlockContainer = popup;
    }

    private static void VehiclePopup(SceneObject canvas, SelectTruck garage)
    {
        var size = new Vector2(600, 420);
        var popup = UiFactory.Popup(canvas, "UnlockContainer2", size, out var panel);
        var heading = UiFactory.Label(panel, "Heading", "UNLOCK TRUCK", new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(540, 56), 42, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;

        // The popup's own child, over its panel: the controller finds the truck's name among its direct children.
        var container = UiFactory.Element(popup, "container", UiFactory.Center, Vector2.Zero, size);
        for (var t = 0; t < TruckCatalogue.Count; t++)
        {
            var name = UiFactory.Label(container, "Truck" + t.ToString(CultureInfo.InvariantCulture), TruckNames[t], new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(500, 70), 60, Color.White, bold: true);
            name.OutlineColor = Palette.TextOutline;
            name.Object.SetActive(false);
        }

        UiFactory.Label(panel, "Price", "for " + PriceLabels.Coins(TruckCatalogue.UnlockPrice) + " or one video", new Vector2(0.5f, 0f), new Vector2(0, 215), new Vector2(500, 36), 26, Palette.Body);
        UiFactory.Button(panel, "PayButton", PriceLabels.Coins(TruckCatalogue.UnlockPrice), new Vector2(0.5f, 1f), new Vector2(-130, -104), new Vector2(230, 70)).Bind(garage.unlockItemWithCoins);
        var video = UiFactory.Button(panel, "VideoButton", "Watch a video", new Vector2(0.5f, 1f), new Vector2(130, -104), new Vector2(230, 70), ButtonStyle.Video);
        video.Bind(garage.unlockVehicleWithVideo);
        UiFactory.Button(panel, "CloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(180, 50), ButtonStyle.Secondary).Bind(garage.hideUnlockPopup).Cancels(popup);
        garage.unlocks.unlockContainer2 = popup;
    }

    private static void Renderer(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var renderer = parent.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
