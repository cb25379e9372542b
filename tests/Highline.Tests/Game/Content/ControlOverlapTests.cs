using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Game.Automation;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Content;

/// <summary>
/// No control covers another: on every screen and in every state of its panels, a click on any part of a
/// shown control reaches that control. Each state is reached by a script, as a player would reach it.
/// </summary>
public class ControlOverlapTests
{
    private const string Fall = "drive throttle 1 steer 1\nwait 6\ndrive off";

    public static TheoryData<string, string, string> States => new()
    {
        { "the consent popup", "", "wait 1.5" },
        { "the menu", "Menu", "wait 1" },
        { "the menu's settings", "Menu", "press settingsButtonClicked\nwait 1" },
        { "the menu's side panel", "Menu", "press openPanel\nwait 1" },
        { "the quit question", "Menu", "key back\nwait 1" },
        { "the garage on truck 0", "SelectTruck", "wait 1" },
        { "the garage on truck 1", "SelectTruck", Next(1) },
        { "the garage on truck 2", "SelectTruck", Next(2) },
        { "the garage on truck 3", "SelectTruck", Next(3) },
        { "the garage on truck 4", "SelectTruck", Next(4) },
        { "the paint panel on truck 0", "SelectTruck", "press showSkinsPanel\nwait 1" },
        { "the paint panel on truck 3", "SelectTruck", Next(3) + "\npress showSkinsPanel\nwait 1" },
        { "the rims panel", "SelectTruck", "press showRimsPanel\nwait 1" },
        { "the rims panel on truck 4", "SelectTruck", Next(4) + "\npress showRimsPanel\nwait 1" },
        { "the rim unlock popup", "SelectTruck", "press showRimsPanel\nwait 1\npress rimUnlockButtonClicked 1\nwait 1" },
        { "the truck unlock popup", "SelectTruck", Next(1) + "\npress unlockvehicleWithCoins\nwait 1" },
        { "the garage's message", "SelectTruck", Next(1) + "\npress increaseHandling\nwait 1" },
        { "the level select", "SelectLevel", "wait 1" },
        { "the level unlock popup", "SelectLevel", "press unlockLevel 1\nwait 1" },
        { "a level on touch buttons", "MainGame0", "wait 1" },
        { "a level on the steering wheel", "MainGame0", "press switchControlsButtonPressed\nwait 1" },
        { "a level on tilt", "MainGame0", "press switchControlsButtonPressed\npress switchControlsButtonPressed\nwait 1" },
        { "the pause panel", "MainGame0", "press pauseButtonClicked\nwait 1" },
        { "the revive offer", "MainGame0", Fall },
        { "the complete screen", "LevelComplete", "wait 1" },
        { "the fail screen", "LevelFail", "wait 1" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void NoShownControlCoversAnother(string state, string scene, string script)
    {
        var game = TestGame.Start(scene.Length == 0 ? null : scene);
        var runner = new ScriptRunner(game.Runtime, ScriptParser.Parse(script), new StringWriter());
        while (runner.BeforeFrame())
        {
            game.Runtime.Frame(ScriptRunner.FrameSeconds);
        }

        Assert.True(runner.ExitCode == 0, state + ": " + runner.Failure);
        var overlaps = new List<string>();
        var controls = ReachableControls(game.Runtime.Ui.Nodes, overlaps);
        Assert.NotEmpty(controls);
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                if (Overlap(controls[i].Rect, controls[j].Rect))
                {
                    overlaps.Add(Describe(controls[i]) + " and " + Describe(controls[j]));
                }
            }
        }

        Assert.True(overlaps.Count == 0, state + ": " + string.Join("; ", overlaps));
    }

    // The garage takes its first press once it has started, as a player's could not come sooner.
    private static string Next(int trucks) => "wait 0.5\n" + string.Join('\n', Enumerable.Repeat("press nextButtonClicked", trucks)) + "\nwait 1";

    // The shown, interactable controls on the screen that no pointer-blocking element drawn above covers
    // whole (as an open popup's backdrop covers the screen); one drawn above that covers a part is an overlap.
    private static List<UiNode> ReachableControls(IReadOnlyList<UiNode> nodes, List<string> overlaps)
    {
        var screen = new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var reachable = new List<UiNode>();
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (!Takes(n) || n.Element.Object.GetComponent<Control>() is not { Interactable: true } || !Overlap(n.Rect, screen))
            {
                continue;
            }

            var covered = false;
            var partly = new List<UiNode>();
            for (var j = i + 1; j < nodes.Count && !covered; j++)
            {
                var above = nodes[j];
                if (!Blocks(above) || IsWithin(above.Element.Object, n.Element.Object) || !Overlap(above.Rect, n.Rect))
                {
                    continue;
                }

                covered = Covers(above.Rect, n.Rect);
                if (!covered && above.Element.Object.GetComponent<Control>() is null)
                {
                    partly.Add(above);
                }
            }

            if (!covered)
            {
                reachable.Add(n);
                overlaps.AddRange(partly.Select(p => Describe(n) + " under " + Describe(p)));
            }
        }

        return reachable;
    }

    private static bool Takes(UiNode n) => n.Canvas.Interactive && n.Alpha > 0.001f;

    private static bool Blocks(UiNode n) =>
        Takes(n) && (n.Element.Object.GetComponent<Control>() is { IsLive: true } || n.Element.Object.GetComponent<Image>() is { BlocksPointer: true, IsLive: true });

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var p = obj; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static bool Covers(UiRect outer, UiRect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private static string Describe(UiNode n)
    {
        var names = new List<string>();
        for (var p = n.Element.Object; p is not null; p = p.Parent)
        {
            names.Insert(0, p.Name);
        }

        return string.Join('/', names) + $" ({n.Rect.X:0},{n.Rect.Y:0} {n.Rect.Width:0}×{n.Rect.Height:0})";
    }
}
