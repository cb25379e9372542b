using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Game.Editor;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Editor;

public class EditorFocusTests
{
    [Fact]
    public void TheArrowsReachEveryControlOfTheEditorAndConfirmPressesIt()
    {
        var game = TestGame.Start(SceneNames.Editor);
        game.RunFrames(10);
        game.Runtime.Ui.FindButton("insertPiece", "5")!.Click(); // a moving piece: the most sliders
        game.Runtime.Ui.FindButton("addStar")!.Click(); // and the item's sliders
        game.RunFrames(2);

        var controls = new List<Control>();
        game.Runtime.Ui.CollectControls(controls);
        var reached = new HashSet<Control>();
        var keys = new[] { GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right };
        var random = new Random(22);
        for (var step = 0; step < 1500 && reached.Count < controls.Count; step++)
        {
            if (game.Runtime.Ui.Focused is { } focused)
            {
                reached.Add(focused);
            }

            // Left and right would move a focused slider (and the item it places, and the selection with it): up or down leave it.
            var key = game.Runtime.Ui.Focused is Slider ? keys[random.Next(2)] : keys[random.Next(4)];
            game.Runtime.Input.PressKey(key);
            game.RunFrames(1);
        }

        Assert.Empty(controls.Where(c => !reached.Contains(c)).Select(c => c.Object.Name));

        // Confirm on a palette button lays its piece, as a click does.
        var draft = game.Runtime.Shared<EditorSession>().Draft!;
        var pieces = draft.Level.Pieces.Count;
        while (game.Runtime.Ui.Focused?.Object.Name != "AddStraight")
        {
            game.Runtime.Input.PressKey(keys[random.Next(4)]);
            game.RunFrames(1);
        }

        game.Runtime.Input.PressKey(GameKey.Confirm);
        game.RunFrames(1);
        Assert.Equal(pieces + 1, draft.Level.Pieces.Count);
    }
}
