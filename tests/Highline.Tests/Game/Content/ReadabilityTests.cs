using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Content;

/// <summary>
/// Every text of every screen, in every state of its panels, is at least 18 px tall on a 1280×720 window and
/// stands out from what is behind it at 4.5:1; the buttons of every open popup are at least 16 px apart.
/// </summary>
public class ReadabilityTests
{
    // On the first start's title and in a level, whose HUD sits straight on the 3D view with nothing
    // opaque behind its texts to judge them by, the popups and panels that open over them are judged.
    private static readonly string[] PopupsOnly = ["", "MainGame0"];

    // What the shared table leaves out: the settings' pages and the message popup.
    private static readonly (string State, string Scene, string Script)[] MoreStates =
    [
        ("the settings' keys page", "Menu", "press settingsButtonClicked\nwait 1\npress showControlsPage\nwait 1"),
        ("the settings' display page", "Menu", "press settingsButtonClicked\nwait 1\npress showDisplayPage\nwait 1"),
        ("the message popup", "SelectLevel", "wait 0.5\npress unlockLevel 3\nwait 1\npress unlockLevelWithCoins\nwait 1\nexpect shown MessagePopup"),
    ];

    public static TheoryData<string, string, string> Screens
    {
        get
        {
            var screens = new TheoryData<string, string, string>();
            var states = ControlOverlapTests.States.Select(row => ((string)row[0], (string)row[1], (string)row[2])).Concat(MoreStates);
            foreach (var (state, scene, script) in states)
            {
                if (!PopupsOnly.Contains(scene) || Opens(state))
                {
                    screens.Add(state, scene, script);
                }
            }

            return screens;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextIsLargeAndClearAndEveryPopupsButtonsStandApart(string state, string scene, string script)
    {
        var game = ScreenState.Reach(state, scene, script);
        var nodes = game.Runtime.Ui.Nodes.Where(n => !PopupsOnly.Contains(scene) || n.Modal is not null).ToList();
        Assert.Contains(nodes, n => n.Element.Object.GetComponent<Text>() is { IsLive: true });
        var problems = TextReadability.Problems(nodes).Concat(PopupSpacing.Problems(nodes)).ToList();
        Assert.True(problems.Count == 0, state + ":\n" + string.Join("\n", problems));
    }

    // The states of a screen judged by its popups that have one with text open (the menu's side panel holds only pictures).
    private static bool Opens(string state) => state is not ("the menu" or "the menu's side panel" or "a level on touch buttons" or "a level on the steering wheel" or "a level on tilt");

    public static TheoryData<string, float, uint, uint, float, string?> Fixtures => new()
    {
        { "white on the panel's navy", 24, 0xFFFFFF, 0x1B2A4A, 1f, null },
        { "too small", 16, 0xFFFFFF, 0x1B2A4A, 1f, "16 px" },
        { "grey on grey", 24, 0x9FB3CF, 0x7F93AF, 1f, "contrast" },
        { "white on a bright orange", 30, 0xFFFFFF, 0xFF8A1F, 1f, "contrast" },
        { "shrunk to half by its panel", 30, 0xFFFFFF, 0x1B2A4A, 0.5f, "15 px" },
    };

    // The checker itself, on a screen made for it: a good text passes, and each kind of bad one is named.
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheCheckNamesATextThatIsTooSmallOrTooFaint(string what, float size, uint ink, uint paper, float panelScale, string? complaint)
    {
        var game = TestGame.WithScenes(new SceneDefinition("Screen", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            var backdrop = canvas.CreateChild("Backdrop");
            backdrop.AddComponent<RectTransform>().Stretch();
            backdrop.AddComponent<Image>().Color = Color.Black;
            var panel = canvas.CreateChild("Panel");
            panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
            panel.AddComponent<Image>().Color = Color.FromHex(paper, 0.5f);
            panel.Transform.LocalScale = new Vector3(panelScale);
            var under = panel.CreateChild("Wash");
            under.AddComponent<RectTransform>().Stretch();
            under.AddComponent<Image>().Color = Color.FromHex(paper);
            var label = panel.CreateChild("Label");
            label.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 60));
            var text = label.AddComponent<Text>();
            text.Value = "Sky Harbour";
            text.FontSize = size;
            text.Color = Color.FromHex(ink);
        }));
        game.RunFrames(1);

        var problems = TextReadability.Problems(game.Runtime.Ui.Nodes);
        if (complaint is null)
        {
            Assert.True(problems.Count == 0, what + ": " + string.Join("; ", problems));
        }
        else
        {
            Assert.True(problems.Count == 1 && problems[0].Contains(complaint, StringComparison.Ordinal), what + ": " + string.Join("; ", problems));
        }
    }
}
