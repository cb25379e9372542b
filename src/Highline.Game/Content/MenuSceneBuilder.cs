/*
 * Assembles the main menu scene: the lit stage with one truck, the title and play button, the
 * sliding extras panel and the settings popup. Build creates the Menu component early, and the
 * helper methods bind their buttons to it and store in it the objects it works with later. Saved
 * preferences decide which truck is switched on and which control scheme starts highlighted. The
 * settings popup is built before its extra pages, because those pages are placed on the panel that
 * BuildSettings returns.
 */
using System.Numerics;
using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Content.Trucks;
using Highline.Game.Content.Ui;
using Highline.Game.Frontend;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Content;

/// <summary>
/// The main menu: the truck the player drives turning on the sky stage in the middle, the title over it,
/// play under it, settings and the sliding extras panel in the corners.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// A name's position is the number compared with the saved ControlSelected value and passed to
    /// menu._controlSelected, so reordering the names would make a saved choice point at a
    /// different button.
    /// </summary>
    private static readonly string[] SchemeNames = { "Buttons", "Wheel", "Tilt" };

    public static void Build(Scene scene)
    {
        LongLivedObjects.Build(scene);
        Stage(scene);
        var canvas = UiFactory.Canvas(scene, ObjectNames.Canvas);
        // Has to exist before any button is made, since the button handlers are taken from this
        // instance.
        var menu = scene.CreateObject("Menu").AddComponent<Menu>();
        FrontEndLayout.Title(canvas, new Vector2(0.5f, 0f), new Vector2(0, 82), 84);

        var play = UiFactory.Button(canvas, "PlayButton", "PLAY", new Vector2(0.5f, 1f), new Vector2(0, -82), new Vector2(340, 100), fontSize: 54);
        play.Bind(menu.playButtonClicked).Primary();
        play.Object.GetComponent<Image>()!.BorderWidth = 4;
        play.Object.GetComponent<Image>()!.BorderColor = Palette.Heading;
        UiFactory.Button(canvas, "SettingsButton", "Settings", new Vector2(0f, 1f), new Vector2(120, -60), new Vector2(200, 72), ButtonStyle.Secondary).Bind(menu.settingsButtonClicked);

        BuildSidePanel(canvas, menu);
        // The saved scheme is only used to place the glow; the result is the popup's inner panel,
        // not the popup itself.
        var settings = BuildSettings(canvas, menu, scene.Runtime.Prefs.GetInt(ProfileKeys.ControlSelected));
        var pages = scene.CreateObject("SettingsPages");
        SettingsPagesBuilder.Build(canvas, settings, pages.AddComponent<ControlsPage>(), pages.AddComponent<DisplayPage>());
    }

    // The garage's stage, seen from a little further off, with the truck the player last drove turning on it.
    private static void Stage(Scene scene)
    {
        var models = TruckStage.Build(scene);
        // Passing the array's own length reads the saved index against the trucks that were really
        // built.
        models[ProfileIndex.Read(scene.Runtime, ProfileKeys.Vehicle, models.Length)].SetActive(true);
        var camera = scene.CreateObject("MenuCamera");
        camera.AddComponent<Camera>().FieldOfView = 40f;
        camera.Transform.Position = new Vector3(9.6f, 4.6f, 12.4f);
        // Needs the position set above: the view direction runs from the camera to (0, 2.1, 0),
        // which is (-9.6, -2.5, -12.4), about 15.9 long before it is normalised.
        camera.Transform.Rotation = Engine.Vehicles.FollowCamera.LookRotation(Vector3.Normalize(new Vector3(0, 2.1f, 0) - camera.Transform.Position));
    }

    private static void BuildSidePanel(SceneObject canvas, Menu menu)
    {
        var open = UiFactory.Button(canvas, "PanelOpenButton", "Extras", new Vector2(1f, 0f), new Vector2(-100, 56), new Vector2(160, 64), ButtonStyle.Secondary);
        open.Bind(menu.openPanel);
        var close = UiFactory.Button(canvas, "PanelCloseButton", "Close", new Vector2(1f, 0f), new Vector2(-100, 56), new Vector2(160, 64), ButtonStyle.Secondary);
        close.Bind(menu.closePanel);
        // Open and Close share one position and size, so just one may show at a time; the panel
        // starts closed, so Close starts hidden.
        close.Object.SetActive(false);

        var panelImage = UiFactory.Panel(canvas, "SidePanel", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(280, 410));
        var panel = panelImage.Object;
        panel.AddComponent<Animator>();
        var slide = panel.AddComponent<SlideAnimation>();
        // Measured from the canvas's right edge to the panel's centre. With a width of 280, a
        // centre at 180 puts the near side 40 beyond the edge, out of sight, while -160 leaves a
        // margin of 20.
        slide.HiddenPosition = new Vector2(180, 10);
        slide.ShownPosition = new Vector2(-160, 10);
        // These strings must match the triggers fired on the panel's Animator, or the panel won't
        // slide.
        slide.OpenTrigger = "open";
        slide.CloseTrigger = "close";
        UiFactory.Label(panel, "Heading", "Extras", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(240, 44), 30, Palette.Heading, bold: true);
        UiFactory.Button(panel, "BuildTrackButton", "Build a track", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(220, 62)).Bind(menu.buildTrackButtonClicked);
        UiFactory.Button(panel, "RateButton", "Rate us", new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(220, 62)).Bind(menu.rateUsButtonClicked);
        var more = UiFactory.Button(panel, "MoreGamesButton", "More games", new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(220, 62));
        more.Bind(menu.moreGamesButtonClicked);
        // Starts hidden and leaves its slot at 270 empty; the reference stored in the menu below
        // lets it be shown later.
        more.Object.SetActive(false);
        UiFactory.Button(panel, "PrivacyButton", "Privacy", new Vector2(0.5f, 0f), new Vector2(0, 350), new Vector2(220, 62), ButtonStyle.Secondary).Bind(menu.privacyPolicyButtonClicked);

        menu.panel = panel;
        menu.panelOpenButton = open.Object;
        menu.panelCloseButton = close.Object;
        menu.moreGamesButton = more.Object;
    }

    private static SceneObject BuildSettings(SceneObject canvas, Menu menu, int scheme)
    {
        var settings = UiFactory.Popup(canvas, "SettingsContainer", new Vector2(760, 580), out var panel);
        var heading = UiFactory.Label(panel, "Heading", "Settings", new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(600, 56), 42, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        // Bind hands the slider back, so one statement both connects the handler and stores the
        // control.
        menu.musicSlider = VolumeRow(panel, "Music", 130).Bind(menu.musicSliderValueChanged);
        menu.sfxSlider = VolumeRow(panel, "Effects", 200).Bind(menu.soundSliderValueChanged);

        UiFactory.Label(panel, "ControlsLabel", "Controls", new Vector2(0.5f, 0f), new Vector2(0, 265), new Vector2(600, 40), 28, Palette.Body, bold: true);
        // Made before the scheme buttons so that it lies behind them; at 200 by 84 it shows 10 at
        // the sides and 9 above and below a 180 by 66 button.
        var glow = UiFactory.Element(panel, "Glow", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(200, 84)).AddComponent<Image>();
        glow.Color = Palette.Heading.WithAlpha(0.35f);
        glow.CornerRadius = 22;
        glow.BorderWidth = 4;
        glow.BorderColor = Palette.Heading;
        // Without this the frame could take clicks meant for the controls around it.
        glow.BlocksPointer = false;
        menu.glow = glow.Object;
        for (var i = 0; i < SchemeNames.Length; i++)
        {
            // The offsets are -210, 0 and 210, leaving 30 between buttons. The row is centred for
            // exactly three names, so another count needs a different offset than i - 1.
            var b = UiFactory.Button(panel, "Scheme" + SchemeNames[i], SchemeNames[i], new Vector2(0.5f, 0f), new Vector2((i - 1) * 210, 330), new Vector2(180, 66), ButtonStyle.Secondary);
            b.Bind(menu._controlSelected, i).Bind(menu._changeGlowPosition, b.Object).Bind(menu.playClickSound);
            // Clamping keeps the glow on a real button: a saved 7 highlights the last scheme and
            // -1 the first. The saved value itself isn't changed.
            if (i == Math.Clamp(scheme, 0, SchemeNames.Length - 1))
            {
                // Copying the local position works because the glow and the buttons share a parent
                // and an anchor.
                glow.Transform.LocalPosition = b.Transform.LocalPosition;
            }
        }

        var ghost = UiFactory.Button(panel, "GhostButton", "Ghost: On", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(260, 62), ButtonStyle.Secondary);
        var ghostSwitch = ghost.Object.AddComponent<GhostSwitch>();
        // The switch holds the button's own text, so the caption given above is just the starting
        // one.
        ghostSwitch.caption = ghost.Object.GetComponentInChildren<Text>();
        ghost.Bind(ghostSwitch.ghostSwitchClicked);

        UiFactory.Button(panel, "CloseButton", "Done", new Vector2(0.5f, 1f), new Vector2(240, -52), new Vector2(200, 66)).Bind(menu.settingsCloseButtonClicked).Cancels(settings);
        menu.settingsContainer = settings;
        return panel;
    }

    /// <summary>
    /// The label doubles as the prefix of both object names, so it must differ between rows. The
    /// text spans -330 to -170 and the slider -160 to 280; the caller binds the returned slider.
    /// </summary>
    private static Slider VolumeRow(SceneObject panel, string label, float y)
    {
        UiFactory.Label(panel, label + "Label", label, new Vector2(0.5f, 0f), new Vector2(-250, y), new Vector2(160, 40), 28, Palette.Body).Align = TextAlign.Left;
        var slider = UiFactory.Element(panel, label + "Slider", new Vector2(0.5f, 0f), new Vector2(60, y), new Vector2(440, 34)).AddComponent<Slider>();
        slider.FillColor = Palette.Action;
        slider.TrackColor = new Color(0, 0, 0, 0.45f);
        return slider;
    }
}
