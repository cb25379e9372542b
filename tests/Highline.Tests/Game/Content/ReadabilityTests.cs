/*
 * Drives the game to each listed screen state by script, then gathers the complaints of two shared
 * checkers over its UI nodes, one for text and one for the spacing of popup buttons. Screens joins
 * the states of ControlOverlapTests with the extra ones here, and ScreenState.Reach turns a row
 * into a running game. A second theory turns the text checker on a small screen built by hand,
 * because a checker that never complained would let the first theory pass on anything.
 */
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
    // What the shared table leaves out: the splash, the loading screen, My tracks, the settings' pages and the message popup.
    private static readonly (string State, string Scene, string Script)[] MoreStates =
    [
        ("the splash", "Splash", "wait 0.5"),
        ("the loading screen", "Loading", "wait 0.5"),
        ("my tracks", "MyTracks", "wait 1"),
        ("the settings' keys page", "Menu", "press settingsButtonClicked\nwait 1\npress showControlsPage\nwait 1"),
        ("the settings' display page", "Menu", "press settingsButtonClicked\nwait 1\npress showDisplayPage\nwait 1"),
        ("the message popup", "SelectLevel", "wait 0.5\npress unlockLevel 3\nwait 1\npress unlockLevelWithCoins\nwait 1\nexpect shown MessagePopup"),
    ];

    /// <summary>
    /// The rows are joined when read, so a state added to ControlOverlapTests.States is checked
    /// here too. The first three items of each shared row must be strings, or the casts throw.
    /// </summary>
    public static TheoryData<string, string, string> Screens
    {
        get
        {
            var screens = new TheoryData<string, string, string>();
            foreach (var (state, scene, script) in ControlOverlapTests.States.Select(row => ((string)row[0], (string)row[1], (string)row[2])).Concat(MoreStates))
            {
                screens.Add(state, scene, script);
            }

            return screens;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextIsLargeAndClearAndEveryPopupsButtonsStandApart(string state, string scene, string script)
    {
        var game = ScreenState.Reach(state, scene, script);
        var nodes = game.Runtime.Ui.Nodes;
        // A screen with no live text would give the text checker nothing to complain of, so at
        // least one is demanded first.
        Assert.Contains(nodes, n => n.Element.Object.GetComponent<Text>() is { IsLive: true });
        // Both checkers run to the end before the assert, so one failure lists all that is wrong
        // in the state.
        var problems = TextReadability.Problems(nodes).Concat(PopupSpacing.Problems(nodes)).ToList();
        Assert.True(problems.Count == 0, state + ":\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The last column is a fragment of the expected complaint, or null where the text must pass.
    /// Size is judged as it appears on screen: 30 at a panel scale of 0.5 must be reported as 15
    /// px.
    /// </summary>
    public static TheoryData<string, float, uint, uint, float, float, string?> Fixtures => new()
    {
        { "white on the panel's navy", 24, 0xFFFFFF, 0x1B2A4A, 1f, 1f, null },
        { "too small", 16, 0xFFFFFF, 0x1B2A4A, 1f, 1f, "16 px" },
        { "grey on grey", 24, 0x9FB3CF, 0x7F93AF, 1f, 1f, "contrast" },
        { "white on a bright orange", 30, 0xFFFFFF, 0xFF8A1F, 1f, 1f, "contrast" },
        { "shrunk to half by its panel", 30, 0xFFFFFF, 0x1B2A4A, 0.5f, 1f, "15 px" },
        { "on a thin veil over the 3D view", 30, 0xFFFFFF, 0x1B2A4A, 1f, 0.1f, "contrast" },
        { "on a dense plate over the 3D view", 30, 0xFFFFFF, 0x1B2A4A, 1f, 0.9f, null },
    };

    // The checker itself, on a screen made for it: a good text passes, and each kind of bad one is named.
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheCheckNamesATextThatIsTooSmallOrTooFaint(string what, float size, uint ink, uint paper, float panelScale, float paperAlpha, string? complaint)
    {
        var game = TestGame.WithScenes(new SceneDefinition("Screen", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            var panel = canvas.CreateChild("Panel");
            panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
            panel.AddComponent<Image>().Color = Color.FromHex(paper, 0.5f);
            // The scale sits on the panel and not on the label, so the checker has to take in the
            // scale of a text's ancestors.
            panel.Transform.LocalScale = new Vector3(panelScale);
            var under = panel.CreateChild("Wash");
            under.AddComponent<RectTransform>().Stretch();
            // The wash adds to the half-opaque panel it lies on: at 0.1 the two cover 1 - 0.5 ×
            // 0.9 = 55% of what is behind, at 0.9 they cover 95%.
            under.AddComponent<Image>().Color = Color.FromHex(paper, paperAlpha);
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
            // Exactly one problem is allowed, so a text bad in one way must not draw the other
            // complaint as well.
            Assert.True(problems.Count == 1 && problems[0].Contains(complaint, StringComparison.Ordinal), what + ": " + string.Join("; ", problems));
        }
    }
}
