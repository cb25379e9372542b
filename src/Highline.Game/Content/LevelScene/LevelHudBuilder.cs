/*
 * Builds a level's HUD as one tree of objects under a single canvas and returns the parts that
 * change during play as a LevelHud. Build is the only way in: it makes the counters and buttons
 * itself, then calls a private helper for each remaining group, and each helper adds its elements
 * to the canvas it is given. Button events are bound straight to the GameManager, while the
 * driving pedals, gauges, speed lines and key prompts are handed to components through their
 * fields. The order of calls matters, because elements added later lie over earlier ones and some
 * steps need objects made before them. Nothing is kept between calls; the static fields are only
 * constant anchors.
 */
using System.Numerics;
using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Art;
using Highline.Game.Content.Ui;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Content.LevelScene;

/// <summary>
/// A level's "Canvas": coin and star counters, the nitro gauge, the pause, camera, control-scheme, nitro
/// and handbrake buttons, the warning signs, the on-screen driving controls, and the revive and pause
/// panels (hidden until needed).
/// </summary>
public static class LevelHudBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, and an element's offset runs
    /// from its anchor to its own centre. Offsets from a right or bottom anchor are therefore
    /// negative to stay on screen: the pause button, 72 wide at x -56, ends 20 short of the right
    /// edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 BottomLeft = new(0, 1);
    private static readonly Vector2 BottomRight = new(1, 1);

    public static LevelHud Build(Scene scene, GameManager manager)
    {
        var art = scene.Runtime.Shared<ArtBank>();
        var canvas = UiFactory.Canvas(scene, ObjectNames.Canvas, 10);

        // The arrows drive here; only the panels opened over the level take the keyboard's focus.
        canvas.GetComponent<Canvas>()!.Navigable = false;
        var coinText = Counter(canvas, ObjectNames.CoinContainer, art.Coin, new Vector2(120, 48));
        var starText = Counter(canvas, ObjectNames.StarContainer, art.Star, new Vector2(300, 48));

        // The top row runs leftwards from the corner: pause covers -92 to -20, camera -194 to -102
        // and controls -334 to -206. Widening one means moving those to its left.
        UiFactory.Button(canvas, "PauseButton", "II", TopRight, new Vector2(-56, 48), new Vector2(72, 64), ButtonStyle.Secondary).Bind(manager.pauseButtonClicked);
        UiFactory.Button(canvas, "CameraButton", "CAM", TopRight, new Vector2(-148, 48), new Vector2(92, 64), ButtonStyle.Secondary).Bind(manager.changeCameraButtonClicked);
        // The caption is empty because the text comes from the three scheme labels laid over the
        // button, of which one is active at a time.
        var scheme = UiFactory.Button(canvas, "ControlsButton", "", TopRight, new Vector2(-270, 48), new Vector2(128, 64), ButtonStyle.Secondary);
        var icons = UiFactory.Stretched(scheme.Object, "SchemeIcons");
        // The stored choice is clamped because it is used both to pick a label and as a
        // ControlScheme: a stored 7 becomes 2, "Tilt", rather than leaving no label active and
        // casting to a value past the last label.
        var chosen = Math.Clamp(scene.Runtime.Prefs.GetInt(ProfileKeys.ControlSelected), 0, 2);
        string[] names = { "Buttons", "Wheel", "Tilt" };
        for (var i = 0; i < names.Length; i++)
        {
            var icon = UiFactory.Label(icons, names[i] + "Icon", names[i], UiFactory.Center, Vector2.Zero, new Vector2(128, 64), 24, Color.White, bold: true);
            icon.OutlineColor = Palette.TextOutline;
            icon.Object.SetActive(i == chosen);
        }

        // The labels' parent goes along with the binding, so this waits until the labels exist.
        scheme.Bind(manager.switchControlsButtonPressed, icons);

        // With its centre at -330 and a width of 110, the gauge leaves 20 free on each side,
        // between the handbrake ending at -405 and the brake pedal starting at -255.
        var gaugeBack = UiFactory.Element(canvas, "NitroGauge", BottomRight, new Vector2(-330, -80), new Vector2(110, 110)).AddComponent<Image>();
        gaugeBack.Color = new Color(0, 0, 0, 0.45f);
        // Half the side of 110, which rounds the square into a disc; the button's 32 on a side of
        // 64 does the same.
        gaugeBack.CornerRadius = 55;
        var gauge = UiFactory.Element(gaugeBack.Object, "NitroFill", UiFactory.Center, Vector2.Zero, new Vector2(100, 100)).AddComponent<Image>();
        gauge.Color = Color.FromHex(0x35D0FF);
        gauge.FillMethod = FillMethod.Radial;
        gauge.RingThickness = 0.28f;
        var nitro = UiFactory.Button(gaugeBack.Object, "NitroButton", "NOS", UiFactory.Center, Vector2.Zero, new Vector2(64, 64));
        // Press and release are bound separately, so the manager can tell how long the button is
        // held; the handbrake works the same way.
        nitro.BindDown(manager.nitroButtonDown).BindUp(manager.nitroButtonUp);
        nitro.Object.GetComponent<Image>()!.CornerRadius = 32;
        var handbrake = UiFactory.Button(canvas, "HandbrakeButton", "DRIFT", BottomRight, new Vector2(-460, -70), new Vector2(110, 70), ButtonStyle.Danger);
        handbrake.BindDown(manager.handbrakeButtonDown).BindUp(manager.handbrakeButtonUp);

        Gauges(canvas);
        var (whole, fraction, split) = Clock(canvas);
        var controls = Controls(canvas, scene);
        // The same clamped number picked the active label above, so the button's text and the
        // driving controls start out agreeing. It is set only after Controls has filled in the
        // three scheme roots.
        controls.Scheme = (ControlScheme)chosen;
        Prompts(canvas, controls, nitro.Object, handbrake.Object);

        // C# evaluates these arguments from left to right, so the signs, the camera name and the
        // two panels join the canvas in this order, with the pause panel last. Reordering the
        // record's parameters would also change what lies over what.
        var hud = new LevelHud(
            canvas,
            coinText,
            starText,
            gauge,
            whole,
            fraction,
            split,
            Warning(canvas, "TurnWarning", "SHARP TURN"),
            Warning(canvas, "SlopeWarning", "STEEP DROP"),
            Warning(canvas, "JumpWarning", "JUMP AHEAD"),
            CameraName(canvas),
            Panel(canvas, ObjectNames.Revive),
            Panel(canvas, "PausePanel"),
            controls);

        // Over the panels: it answers a pause key pressed while the pause panel opens or closes.
        manager.pauseNotice = Notice(canvas, "PauseNotice", "One moment: press again");
        return hud;
    }

    // A row of key caps along the bottom edge, between the corners where the rails are seen and clear of the nitro gauge.
    private static void Prompts(SceneObject canvas, MobileControls controls, params SceneObject[] touchButtons)
    {
        // The component sits on the canvas and not on the row it controls, so switching the row
        // off leaves the component's own object active.
        var prompts = canvas.AddComponent<InputPrompts>();
        var row = UiFactory.Element(canvas, "KeyPrompts", new Vector2(0.5f, 1f), new Vector2(-100, -30), new Vector2(680, 40));
        var actions = InputPrompts.PromptActions;
        // Label i belongs to action i, so the array must keep the order and length of
        // PromptActions.
        prompts.keyLabels = new Text[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            // Pills are 128 wide at a step of 136, leaving gaps of 8, and are centred on the row
            // whatever their number. Five actions would sit at -272, -136, 0, 136 and 272 and span
            // 672 of the row's 680; a sixth would run past its ends.
            var pill = UiFactory.Element(row, actions[i] + "Prompt", new Vector2(0.5f, 0.5f), new Vector2((i - ((actions.Count - 1) / 2f)) * 136f, 0), new Vector2(128, 40)).AddComponent<Image>();
            pill.Color = new Color(0.04f, 0.08f, 0.18f, 0.6f);
            pill.CornerRadius = 20;
            // The prompts only inform, so they let the pointer through to whatever lies beneath.
            pill.BlocksPointer = false;
            // The cap covers 4 to 68 of the pill and the caption starts at 70, so a wider cap
            // would run into the caption.
            var cap = UiFactory.Element(pill.Object, "Key", new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(64, 30)).AddComponent<Image>();
            cap.Color = Color.FromHex(0xF2F4F8);
            cap.CornerRadius = 7;
            cap.BlocksPointer = false;
            prompts.keyLabels[i] = UiFactory.Label(cap.Object, "Glyph", "", UiFactory.Center, Vector2.Zero, new Vector2(62, 28), 18, Color.FromHex(0x1B1F2E), bold: true);
            var caption = UiFactory.Label(pill.Object, "Caption", InputPrompts.Caption(actions[i]), new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(60, 30), 18, Color.White, bold: true);
            caption.OutlineColor = Palette.TextOutline;
            caption.Align = TextAlign.Left;
        }

        prompts.promptsRoot = row;
        prompts.touchButtons = touchButtons;
        prompts.controls = controls;
    }

    /// <summary>
    /// Makes a pill centred 150 above the bottom edge, over the key prompts, and returns it
    /// switched off. The caller keeps the object and has to activate it for the text to be seen.
    /// </summary>
    private static SceneObject Notice(SceneObject canvas, string name, string caption)
    {
        var pill = UiFactory.Element(canvas, name, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(420, 56)).AddComponent<Image>();
        pill.Color = new Color(0.04f, 0.08f, 0.18f, 0.8f);
        pill.CornerRadius = 28;
        pill.BlocksPointer = false;
        UiFactory.Label(pill.Object, "Caption", caption, UiFactory.Center, Vector2.Zero, new Vector2(400, 50), 26, Color.White, bold: true).OutlineColor = Palette.TextOutline;
        pill.Object.SetActive(false);
        return pill.Object;
    }

    /// <summary>The speedometer under the counters and the clock, clear of the truck in every view, and the level's progress bar at the top.</summary>
    private static void Gauges(SceneObject canvas)
    {
        var gauges = canvas.AddComponent<SpeedAndProgress>();
        // The dial reaches from 160 to 292 below the top, 15 under the clock's pill, which ends at
        // 145. Its corner radius is half its side, making it round, and the speed ring of 120
        // leaves a rim of 6.
        var dial = UiFactory.Element(canvas, "Speedometer", TopLeft, new Vector2(96, 226), new Vector2(132, 132)).AddComponent<Image>();
        dial.Color = new Color(0.04f, 0.08f, 0.18f, 0.6f);
        dial.CornerRadius = 66;
        dial.BlocksPointer = false;
        var ring = UiFactory.Element(dial.Object, "SpeedRing", UiFactory.Center, Vector2.Zero, new Vector2(120, 120)).AddComponent<Image>();
        ring.Color = Color.FromHex(0xFFD23F);
        ring.FillMethod = FillMethod.Radial;
        ring.RingThickness = 0.16f;
        ring.BlocksPointer = false;
        gauges.speedRing = ring;
        var speed = UiFactory.Label(dial.Object, "Speed", "0", UiFactory.Center, new Vector2(0, -8), new Vector2(120, 56), 46, Color.White, bold: true);
        speed.OutlineColor = Palette.TextOutline;
        gauges.speedText = speed;
        UiFactory.Label(dial.Object, "SpeedUnit", "km/h", UiFactory.Center, new Vector2(0, 30), new Vector2(100, 26), 20, Color.White).OutlineColor = Palette.TextOutline;

        var bar = UiFactory.Element(canvas, "ProgressBar", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(440, 18)).AddComponent<Image>();
        bar.Color = new Color(0.04f, 0.08f, 0.18f, 0.6f);
        bar.CornerRadius = 9;
        bar.BlocksPointer = false;
        // The fill is 8 smaller than the bar both ways, so a border of 4 shows all round even when
        // it is full.
        var fill = UiFactory.Element(bar.Object, "ProgressFill", UiFactory.Center, Vector2.Zero, new Vector2(432, 10)).AddComponent<Image>();
        fill.Color = Color.FromHex(0x3CCB6B);
        fill.CornerRadius = 5;
        fill.FillMethod = FillMethod.Horizontal;
        fill.BlocksPointer = false;
        gauges.progressFill = fill;

        var lines = canvas.AddComponent<SpeedLines>();
        // One texture serves all the streaks, so it is made once, before the loop.
        var streak = Streak();
        // These images are a fixed pool: they start hidden at the centre, and SpeedLines receives
        // them through its list instead of making its own.
        for (var i = 0; i < 14; i++)
        {
            var image = UiFactory.Element(canvas, "SpeedLine" + i, UiFactory.Center, Vector2.Zero, new Vector2(110, 3)).AddComponent<Image>();
            image.Texture = streak;
            image.BlocksPointer = false;
            image.Object.SetActive(false);
            lines.streaks.Add(image);
        }
    }

    /// <summary>A white streak that fades out at both ends.</summary>
    private static Texture Streak()
    {
        const int Width = 32;
        // Two rows of 32 pixels at four bytes each, 256 bytes in all.
        var pixels = new byte[Width * 2 * 4];
        for (var x = 0; x < Width; x++)
        {
            // Half a sine wave across the width, sampled at pixel centres so that both ends match:
            // x = 0 and x = 31 give 12, and the middle, x = 15, gives 254. The sine stays between
            // 0 and 1 here, so the cast to a byte cannot overflow.
            var alpha = (byte)(255 * MathF.Sin(MathF.PI * (x + 0.5f) / Width));
            for (var y = 0; y < 2; y++)
            {
                // Pixels lie row by row: x = 3 in the second row starts at (32 + 3) * 4 = 140.
                // Colour is white throughout, and only the fourth byte carries the fade.
                var i = ((y * Width) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = alpha;
            }
        }

        return new Texture("speed streak", Width, 2, pixels);
    }

    /// <summary>
    /// Makes a pill with an icon over its left end and returns the count's label for the caller to
    /// update. The icon's object, a sibling of the pill, takes the plain name, and the pill takes
    /// the name with "Pill" added.
    /// </summary>
    private static Text Counter(SceneObject canvas, string name, Texture icon, Vector2 at)
    {
        var pill = UiFactory.Element(canvas, name + "Pill", TopLeft, at, new Vector2(160, 58)).AddComponent<Image>();
        pill.Color = new Color(0.04f, 0.08f, 0.18f, 0.6f);
        pill.CornerRadius = 29;
        pill.BlocksPointer = false;
        // Added after the pill so that it lies on top. For the coins it covers 39 to 101 across,
        // and the count's label starts at 110, clear of it.
        var container = UiFactory.Element(canvas, name, TopLeft, at - new Vector2(50, 0), new Vector2(62, 62)).AddComponent<Image>();
        container.Texture = icon;
        container.BlocksPointer = false;
        var text = UiFactory.Label(pill.Object, "Count", "0", new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(84, 50), 36, Color.White, bold: true);
        text.OutlineColor = Palette.TextOutline;
        text.Align = TextAlign.Left;
        return text;
    }

    /// <summary>
    /// The run's clock under the counters, "m:ss" and ".cc" as two labels meeting at one point (the digits are all of
    /// one width, so the reading does not jitter), and beside it the split, hidden until a respawn point. The top
    /// middle is the profile notice's and the middle below it the warning signs'.
    /// </summary>
    private static (Text Whole, Text Fraction, Text Split) Clock(SceneObject canvas)
    {
        var pill = UiFactory.Element(canvas, "ClockPill", TopLeft, new Vector2(185, 116), new Vector2(230, 58)).AddComponent<Image>();
        pill.Color = new Color(0.04f, 0.08f, 0.18f, 0.6f);
        pill.CornerRadius = 29;
        pill.BlocksPointer = false;
        // The label covers 20 to 140 of the pill and the fraction 140 to 210. Aligned right and
        // left, their texts meet at 140, so longer minutes grow leftwards and the point stays put;
        // moving or resizing one label means adjusting the other.
        var whole = UiFactory.Label(pill.Object, "ClockWhole", "0:00", new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(120, 50), 36, Color.White, bold: true);
        whole.OutlineColor = Palette.TextOutline;
        whole.Align = TextAlign.Right;
        var fraction = UiFactory.Label(pill.Object, "ClockFraction", ".00", new Vector2(0f, 0.5f), new Vector2(175, 0), new Vector2(70, 50), 36, Color.White, bold: true);
        fraction.OutlineColor = Palette.TextOutline;
        fraction.Align = TextAlign.Left;
        // A child of the canvas rather than of the pill, so it is placed from the screen's corner
        // and starts at 305, just past the pill's end at 300.
        var split = UiFactory.Label(canvas, "Split", "", TopLeft, new Vector2(375, 116), new Vector2(140, 50), 36, Color.White, bold: true);
        split.OutlineColor = Palette.TextOutline;
        split.Object.SetActive(false);
        return (whole, fraction, split);
    }

    /// <summary>The name of the camera view, shown for a moment when the view changes.</summary>
    private static Text CameraName(SceneObject canvas)
    {
        // Centred 260 below the top, it starts at 235, under the warning signs, which end at 195.
        var label = UiFactory.Label(canvas, "CameraName", "", new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(500, 50), 34, Color.White, bold: true);
        label.OutlineColor = Palette.TextOutline;
        label.Object.SetActive(false);
        return label;
    }

    private static SceneObject Warning(SceneObject canvas, string name, string caption)
    {
        // Each sign takes this same spot, so two shown together would cover each other.
        var sign = UiFactory.Element(canvas, name, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(360, 90));
        var image = sign.AddComponent<Image>();
        image.Color = Color.FromHex(0xFFD23F);
        image.GradientBottom = Color.FromHex(0xF2A93B);
        image.CornerRadius = 18;
        image.BorderWidth = 5;
        image.BorderColor = Color.FromHex(0x1B1F2E);
        image.BlocksPointer = false;
        UiFactory.Label(sign, "Caption", "! " + caption + " !", UiFactory.Center, Vector2.Zero, new Vector2(340, 80), 38, Color.FromHex(0x1B1F2E), bold: true);
        sign.AddComponent<Animator>();
        sign.AddComponent<PopAnimation>();
        return sign;
    }

    /// <summary>A hidden panel object at scale 0, grown when opened; its content comes with its own screen.</summary>
    private static SceneObject Panel(SceneObject canvas, string name)
    {
        var panel = UiFactory.Stretched(canvas, name);
        // Activating the panel is not enough to show it: its scale also has to be raised from
        // zero.
        panel.Transform.LocalScale = Vector3.Zero;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds one root for each control scheme, all under one MobileControls component, which gets
    /// the roots and their buttons through its fields. Each root has its own brake and gas pedals
    /// at the same places, so the pedals do not move when the scheme changes.
    /// </summary>
    private static MobileControls Controls(SceneObject canvas, Scene scene)
    {
        var root = UiFactory.Stretched(canvas, "MobileControls");
        var controls = root.AddComponent<MobileControls>();

        var touch = UiFactory.Stretched(root, "TouchButtons");
        controls.leftButton = Pedal(touch, "LeftButton", "◀", BottomLeft, new Vector2(90, -90));
        controls.rightButton = Pedal(touch, "RightButton", "▶", BottomLeft, new Vector2(230, -90));
        controls.brakeButton = Pedal(touch, "BrakeButton", "BRAKE", BottomRight, new Vector2(-200, -80));
        // Gas covers -135 to -25 and brake -255 to -145, a gap of 10; the wheel and tilt pairs
        // repeat these numbers and should be changed with them.
        controls.gasButton = Pedal(touch, "GasButton", "GAS", BottomRight, new Vector2(-80, -100));

        var wheelRoot = UiFactory.Stretched(root, "SteeringWheel");
        var wheel = UiFactory.Element(wheelRoot, "Wheel", BottomLeft, new Vector2(150, -150), new Vector2(220, 220));
        var wheelImage = wheel.AddComponent<Image>();
        wheelImage.Texture = scene.Runtime.Shared<ArtBank>().SteeringWheel;
        // The button goes on the same object as the wheel's picture, so the picture itself is what
        // the player presses.
        controls.wheel = wheel.AddComponent<Button>();
        controls.wheelBrake = Pedal(wheelRoot, "WheelBrake", "BRAKE", BottomRight, new Vector2(-200, -80));
        controls.wheelGas = Pedal(wheelRoot, "WheelGas", "GAS", BottomRight, new Vector2(-80, -100));

        var tilt = UiFactory.Stretched(root, "Tilt");
        var hint = UiFactory.Label(tilt, "TiltHint", "Hold the pointer down and move it left or right to steer", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(600, 36), 22, Color.White);
        hint.OutlineColor = Palette.TextOutline;
        controls.tiltBrake = Pedal(tilt, "TiltBrake", "BRAKE", BottomRight, new Vector2(-200, -80));
        controls.tiltGas = Pedal(tilt, "TiltGas", "GAS", BottomRight, new Vector2(-80, -100));

        controls.touchButtonsRoot = touch;
        controls.steeringWheelRoot = wheelRoot;
        controls.tiltRoot = tilt;
        return controls;
    }

    /// <summary>
    /// Binds no event, unlike the nitro and handbrake buttons: the caller stores the returned
    /// button in MobileControls.
    /// </summary>
    private static Button Pedal(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 at)
    {
        var b = UiFactory.Button(parent, name, caption, anchor, at, new Vector2(110, 110), ButtonStyle.Secondary, fontSize: 26);
        var image = b.Object.GetComponent<Image>()!;
        image.Color = image.Color.WithAlpha(0.75f);
        // The bottom colour gets the same alpha as the top, so the pedal is evenly see-through; a
        // style without a gradient has null here, and it stays null.
        image.GradientBottom = image.GradientBottom?.WithAlpha(0.75f);
        image.CornerRadius = 26;
        return b;
    }
}
