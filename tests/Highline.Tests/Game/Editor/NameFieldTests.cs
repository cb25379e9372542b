using Highline.Engine.Ui;
using Highline.Game.Editor;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Editor;

public class NameFieldTests
{
    [Theory]
    [InlineData("Cliff run\n", "Cliff run")] // Enter keeps what was typed
    [InlineData("Cliff\b\b\b\bave\n", "Cave")] // rubbed out and typed again
    [InlineData("\b\b\b\b\b\b\b\b\n", "My track")] // nothing left: the track keeps a name
    public void TypingRenamesTheTrackWithoutTheKeysReachingTheEditor(string typed, string name)
    {
        var game = TestGame.Start(SceneNames.Editor);
        game.RunFrames(10);
        game.Runtime.Ui.FindButton("nameFieldClicked")!.Click();
        var draft = game.Runtime.Shared<EditorSession>().Draft!;
        var pieces = draft.Level.Pieces.Count;
        foreach (var c in typed.StartsWith('\b') ? typed : new string('\b', 8) + typed)
        {
            game.Runtime.Input.Type(c);
            game.Runtime.Input.PressKeyCode(KeyCodes.Delete); // would delete a piece, were it not typing
            game.RunFrames(1);
        }

        game.RunFrames(2);
        Assert.Equal(name, draft.Level.Name);
        Assert.Equal(pieces, draft.Level.Pieces.Count);
        Assert.Equal(name != "My track", draft.Undo()); // a rename is one edit to undo, however many keys it took
        Assert.Equal("My track", draft.Level.Name);
    }

    [Fact]
    public void EscapeLeavesTheNameAsItWas()
    {
        var game = TestGame.Start(SceneNames.Editor);
        game.RunFrames(10);
        game.Runtime.Ui.FindButton("nameFieldClicked")!.Click();
        foreach (var c in "Gone")
        {
            game.Runtime.Input.Type(c);
            game.RunFrames(1);
        }

        game.Runtime.Input.PressKeyCode(KeyCodes.Escape);
        game.RunFrames(3);
        Assert.Equal("My track", game.Runtime.Shared<EditorSession>().Draft!.Level.Name);
        Assert.Equal(SceneNames.Editor, game.Runtime.Scenes.ActiveScene.Name); // the back key left with the typing, not the editor
    }
}
