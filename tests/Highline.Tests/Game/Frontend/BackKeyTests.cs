using Highline.Engine.Ui;
using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Frontend;

public class BackKeyTests
{
    // On every screen with a popup or panel: the back key closes the open one and nothing else; only the next
    // press does the screen's own back action, and no popup is carried into the screen it leads to.
    [Theory]
    [InlineData("Menu", "settingsButtonClicked", "SettingsContainer", "Menu", "ApplicationQuitPopup")]
    [InlineData("Menu", "message", "MessagePopup", "Menu", "ApplicationQuitPopup")]
    [InlineData("Menu", "openPanel", "SidePanel", "Menu", "ApplicationQuitPopup")]
    [InlineData("SelectTruck", "nextButtonClicked; unlockvehicleWithCoins", "UnlockContainer2", "Menu", "")]
    [InlineData("SelectTruck", "message", "MessagePopup", "Menu", "")]
    [InlineData("SelectTruck", "showSkinsPanel", "SkinsPanel0", "Menu", "")]
    [InlineData("SelectTruck", "showRimsPanel", "RimsPanel", "Menu", "")]
    [InlineData("SelectLevel", "unlockLevel 4", "UnlockContainer", "SelectTruck", "")]
    [InlineData("MainGame0", "pauseButtonClicked", "PausePanel", "MainGame0", "")]
    public void TheBackKeyClosesTheOpenPopupBeforeTheScreenActsOnIt(string scene, string opening, string popup, string sceneAfter, string shownAfter)
    {
        var game = TestGame.Start(scene);
        game.RunSeconds(1f);
        foreach (var step in opening.Split("; "))
        {
            if (step == "message")
            {
                game.Component<Globals>().showMessagePopup("Not enough stars", "You don't have enough stars for this upgrade!");
            }
            else
            {
                var words = step.Split(' ');
                var button = game.Runtime.Ui.FindButton(words[0], words.Length > 1 ? words[1] : null);
                Assert.True(button is not null, "no shown control bound to " + step);
                button.Click();
            }

            game.RunSeconds(1f);
        }

        Assert.True(IsOpen(game, popup), popup + " opened");
        Back(game);
        Assert.False(IsOpen(game, popup), popup + " closed by the back key");
        Assert.Equal(scene, game.Runtime.Scenes.ActiveScene.Name);
        Assert.False(game.Find("ApplicationQuitPopup").ActiveInHierarchy);

        Back(game);
        game.RunUntil("the back action's scene", () => game.Runtime.Scenes.ActiveScene.Name == sceneAfter, 4f);
        game.RunSeconds(2f);
        Assert.False(game.Runtime.Scenes.FindIncludingHidden(popup) is not null && IsOpen(game, popup), popup + " is not carried on");
        if (shownAfter.Length > 0)
        {
            Assert.True(game.Find(shownAfter).ActiveInHierarchy, shownAfter + " shown by the screen's back action");
        }
    }

    // The back key while a popup is still growing is the popup's: the screen beneath never sees it.
    [Fact]
    public void TheBackKeyWhileAPopupOpensNeverReachesTheScreen()
    {
        var game = TestGame.Start("SelectTruck");
        game.RunSeconds(1f);
        game.Component<Globals>().showMessagePopup("Not enough stars", "You don't have enough stars for this upgrade!");
        game.RunFrames(2);
        Back(game);
        Assert.Equal("SelectTruck", game.Runtime.Scenes.ActiveScene.Name);
        Assert.True(game.Find("MessagePopup").ActiveInHierarchy);
    }

    // A popup is open while shown; a sliding panel while slid in.
    private static bool IsOpen(TestGame game, string name)
    {
        var obj = game.Find(name);
        return obj.ActiveInHierarchy && obj.GetComponent<SlideAnimation>() is not { IsShown: false };
    }

    private static void Back(TestGame game)
    {
        game.Runtime.Input.PressKey(GameKey.Back);
        game.RunSeconds(1f);
    }
}
