/*
 * Brings the game into one screen state after another and checks that the controls shown there do
 * not overlap. Each row of the table becomes its own test: ScreenState.Reach plays the row's
 * script in the given scene, and ControlOverlaps then examines the interface nodes left at the
 * end. A new panel or popup is covered by adding a row that opens it.
 */
using Highline.Engine.Ui;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Content;

/// <summary>
/// No control covers another on any screen, in any state of its panels. Each state is reached by a script,
/// as a player would reach it.
/// </summary>
public class ControlOverlapTests
{
    /// <summary>
    /// Reverses without steering for 6 s so that the truck comes off the track. The closing
    /// expectation stops the script if no revive is offered, so the overlap check cannot pass on
    /// the wrong screen.
    /// </summary>
    private const string Fall = "drive throttle -1 steer 0\nwait 6\ndrive off\nexpect shown Revive";

    /// <summary>
    /// The columns are the label used in messages, the scene and the script. The waits after a
    /// press give a panel time to finish opening. Next(2) stands for a wait of 0.5 s, two presses
    /// of the next button and a wait of 1 s, which leads from truck 0 to truck 2. In the level, one
    /// press of the controls switch gives the steering wheel and a second gives tilt.
    /// </summary>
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
        { "My tracks without a tracks folder", "MyTracks", "wait 1" },
        { "a level on touch buttons", "MainGame0", "wait 1" },
        { "a level on the steering wheel", "MainGame0", "press switchControlsButtonPressed\nwait 1" },
        { "a level on tilt", "MainGame0", "press switchControlsButtonPressed\npress switchControlsButtonPressed\nwait 1" },
        { "the pause panel", "MainGame0", "press pauseButtonClicked\nwait 1" },
        { "the revive offer", "MainGame0", Fall },
        { "the complete screen", "LevelComplete", "wait 1" },
        { "the fail screen", "LevelFail", "wait 1" },
        { "the editor on a straight", "Editor", "wait 1" },
        { "the editor on a turn", "Editor", "wait 0.5\npress insertPiece 2\nwait 0.5" },
        { "the editor on a narrow piece with a coin line", "Editor", "wait 0.5\npress insertPiece 4\npress addCoins\nwait 0.5" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void NoShownControlCoversAnother(string state, string scene, string script)
    {
        var game = ScreenState.Reach(state, scene, script);
        // Only the state at the end of the script is examined, not the screens passed on the way
        // to it.
        ControlOverlaps.AssertNone(game.Runtime.Ui.Nodes, state);
    }

    // The garage takes its first press once it has started, as a player's could not come sooner.
    private static string Next(int trucks) => "wait 0.5\n" + string.Join('\n', Enumerable.Repeat("press nextButtonClicked", trucks)) + "\nwait 1";
}
