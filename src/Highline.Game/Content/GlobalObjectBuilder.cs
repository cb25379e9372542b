/*
 * Creates the root object with its Globals component, hangs the sound sources and the popup canvas
 * under it, and then fills that canvas. Globals comes first because the popup methods bind buttons
 * to its handlers and store in it the objects it shows and hides. Sounds come from the runtime's
 * shared SoundBank.
 */
using System.Numerics;
using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Game.Content.Audio;
using Highline.Game.Content.Ui;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Content;

/// <summary>
/// The "Global" object every scene that can start the game carries: effects source (child 0), music
/// player (child 1, two sources to crossfade on) and the canvas of the shared popups (child 2, shown once the object is up).
/// A later copy removes itself, so only the first one lives.
/// </summary>
public static class GlobalObjectBuilder
{
    /// <summary>Above every screen's UI, below the fade overlay.</summary>
    public const int PopupSortOrder = 50_000;

    public static Globals Build(Scene scene)
    {
        var sounds = scene.Runtime.Shared<SoundBank>();
        var root = scene.CreateObject(ObjectNames.Global);
        var globals = root.AddComponent<Globals>();

        // The children are told apart by index, which follows the order of creation, so a new
        // child belongs after the three made here.
        root.CreateChild("EffectsSource").AddComponent<AudioSource>();
        var musicObject = root.CreateChild("MusicSource");
        var music = musicObject.AddComponent<MusicPlayer>();
        music.menuMusic = sounds.Music;
        // The first deck sits on the music object itself and the second on a child, giving each
        // its own object and leaving the root's child indices untouched.
        music.deckA = musicObject.AddComponent<AudioSource>();
        music.deckB = musicObject.CreateChild("Crossfade").AddComponent<AudioSource>();
        // Both decks loop, since either can be the one left playing after a crossfade.
        music.deckA.Loop = true;
        music.deckB.Loop = true;

        var popups = root.CreateChild("GlobalCanvas");
        popups.AddComponent<Engine.Ui.RectTransform>().Stretch();
        popups.AddComponent<Engine.Ui.Canvas>().SortOrder = PopupSortOrder;
        // Switched off before the popups are added, so they are built under an inactive parent and
        // stay unseen until the canvas is activated.
        popups.SetActive(false);

        globals.buttonClickSound = sounds.Click;
        globals.popupSound = sounds.Popup;
        globals.upgradeSound = sounds.Upgrade;
        BuildMessagePopup(popups, globals);
        BuildQuitPopup(popups, globals);
        BuildProfileNotice(root, popups);
        return globals;
    }

    /// <summary>
    /// Heading and body start empty and are stored in Globals, so one popup serves for different
    /// messages. Wrapping keeps a longer body within its 540 width.
    /// </summary>
    private static void BuildMessagePopup(SceneObject canvas, Globals globals)
    {
        var popup = UiFactory.Popup(canvas, "MessagePopup", new Vector2(620, 340), out var panel);
        globals.messagePopup = popup;
        var heading = UiFactory.Label(panel, "Heading", "", new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(560, 60), 40, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        globals.messagePopupHeading = heading;
        var body = UiFactory.Label(panel, "Text", "", UiFactory.Center, new Vector2(0, -8), new Vector2(540, 110), 27, Palette.Body);
        body.Wrap = true;
        globals.messagePopupText = body;
        UiFactory.Button(panel, "OkButton", "OK", new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(220, 68)).Bind(globals.hideMessagePopup).Cancels(popup).Primary();
    }

    // A thin strip along the bottom edge, below every screen's buttons, titles and counters and a level's driving controls.
    private static void BuildProfileNotice(SceneObject root, SceneObject canvas)
    {
        // The component goes on the root and not on the strip it controls, so it stays on an
        // active object while the strip is hidden.
        var notice = root.AddComponent<ProfileNotice>();
        // Centred 12 above the bottom edge and 24 tall, the strip lies flush with that edge.
        var panel = UiFactory.Panel(canvas, "ProfileNotice", new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(640, 24), 8f);
        panel.BorderWidth = 1f;
        notice.panel = panel.Object;
        notice.label = UiFactory.Label(panel.Object, "Text", "", UiFactory.Center, Vector2.Zero, new Vector2(630, 22), 16, Palette.Heading);
        panel.Object.SetActive(false);
    }

    private static void BuildQuitPopup(SceneObject canvas, Globals globals)
    {
        var popup = UiFactory.Popup(canvas, "ApplicationQuitPopup", new Vector2(620, 320), out var panel);
        globals.applicationQuitPopup = popup;
        var heading = UiFactory.Label(panel, "Heading", "Leaving already?", new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(560, 60), 40, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        UiFactory.Label(panel, "Text", "Do you really want to quit Highline?", UiFactory.Center, new Vector2(0, -10), new Vector2(540, 60), 27, Palette.Body);
        UiFactory.Button(panel, "QuitButton", "Quit", new Vector2(0.5f, 1f), new Vector2(-130, -60), new Vector2(220, 68), ButtonStyle.Danger).Bind(globals.QuitGame);
        // Staying takes both the cancel and the primary role, while Quit gets neither, so leaving
        // takes a deliberate choice of its button.
        UiFactory.Button(panel, "StayButton", "Keep playing", new Vector2(0.5f, 1f), new Vector2(130, -60), new Vector2(220, 68)).Bind(globals.hideApplicationQuitPopup).Cancels(popup).Primary();
    }
}
