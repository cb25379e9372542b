/*
 * Turns the command line into window options, then boots a runtime whose single scene, "Preview",
 * is built in code by BuildPreview. WindowHost.Run drives that runtime, and its result becomes the
 * process exit code. The log and the in-memory preferences are shared with the runtime and stay
 * alive until Run returns.
 */
using System.Globalization;
using System.Numerics;
using Highline.Desktop;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;

// A stand-in entry point that opens the window on one screen, until the game's own takes its place.
var options = new WindowOptions();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--screenshot" && i + 1 < args.Length)
    {
        // The increment consumes the path too, so the loop does not read it as an option.
        options = options with { ScreenshotPath = args[++i] };
    }
    else if (args[i] == "--after" && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var after))
    {
        // Parsed with the invariant culture, so "1.5" means the same under any regional settings.
        options = options with { ScreenshotAfter = after };
        i++;
    }
    else
    {
        // Also reached when an option is last with no value, or when the seconds do not parse;
        // nothing has been created yet.
        Console.Error.WriteLine("usage: Highline [--screenshot PATH --after SECONDS]");
        return 2;
    }
}

// Disposed in reverse order, so the log outlives the preferences that were given it.
using var log = new Log();
using var prefs = PreferenceStore.InMemory(log);
var runtime = new GameRuntime(new GameRuntimeOptions([new SceneDefinition("Preview", BuildPreview)], prefs, log, new DesktopLinkOpener(log), "com.highline.game"));
runtime.Boot();
return WindowHost.Run(runtime, options, new RealTimeRunController());

// Parents are created before their children because CreateObject takes the parent. The button's
// corner radius of 38 is half its height of 76, which makes its ends semicircles.
static void BuildPreview(Scene scene)
{
    var canvas = scene.CreateObject("Canvas");
    canvas.AddComponent<Canvas>();

    var panel = scene.CreateObject("Panel", canvas);
    panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 360));
    var back = panel.AddComponent<Image>();
    back.Color = Color.FromHex(0x243B63, 0.92f);
    back.GradientBottom = Color.FromHex(0x16243F, 0.92f);
    back.CornerRadius = 28;
    back.BorderWidth = 3;
    back.BorderColor = Color.FromHex(0xFFFFFF, 0.35f);

    var title = scene.CreateObject("Title", panel);
    title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(500, 70));
    var text = title.AddComponent<Text>();
    text.Value = "Highline";
    text.FontSize = 56;
    text.Bold = true;

    var play = scene.CreateObject("Play", panel);
    play.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(260, 76));
    var face = play.AddComponent<Image>();
    face.Color = Color.FromHex(0xFFB629);
    face.GradientBottom = Color.FromHex(0xF07E12);
    face.CornerRadius = 38;
    play.AddComponent<Button>();
    var label = scene.CreateObject("Label", play);
    label.AddComponent<RectTransform>().Stretch();
    var caption = label.AddComponent<Text>();
    caption.Value = "Play";
    caption.FontSize = 36;
    caption.Bold = true;
    caption.OutlineColor = Color.FromHex(0x8A3B00, 0.6f);
}
