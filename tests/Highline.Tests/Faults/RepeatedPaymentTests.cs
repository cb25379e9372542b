/*
 * Checks that two quick clicks on a pay button charge one price. Each case starts a scene on an
 * in-memory profile, opens the popup through Press, clicks the pay button by position, then reads
 * the lock and balance back.
 */
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Faults;

public class RepeatedPaymentTests
{
    // A double click on a pay button: the second click lands while the popup shrinks away, and must not pay again.
    [Theory]
    [InlineData("SelectLevel", "unlockLevel 4", "unlockLevelWithCoins", "coins", 50, "level4Locked")]
    [InlineData("SelectTruck", "nextButtonClicked; unlockvehicleWithCoins", "unlockItemWithCoins", "coins", 200, "vehicle1Locked")]
    [InlineData("SelectTruck", "showSkinsPanel; vehicleSkinUnlockButtonPressed 2", "unlockItemWithStars", "stars", 25, "vehicle0Skin2Locked")]
    [InlineData("SelectTruck", "showRimsPanel; rimUnlockButtonClicked 3", "unlockItemWithStars", "stars", 25, "rim3Locked")]
    public void PayingTwiceForOneItemTakesItsPriceOnce(string scene, string opening, string pay, string balance, int price, string item)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        // Both balances cover every price here twice, so a second charge would show instead of
        // failing for lack of funds.
        prefs.SetInt(ProfileKeys.Coins, 1000);
        prefs.SetInt(ProfileKeys.Stars, 1000);
        var game = TestGame.Start(scene, prefs);
        game.RunSeconds(1f);
        foreach (var step in opening.Split("; "))
        {
            Press(game, step);
            game.RunSeconds(1f);
        }

        // Taken once, before the popup starts to shrink, so both clicks land on the same point.
        var at = game.CentreOf(pay);
        game.ClickAt(at);
        game.RunFrames(4);
        game.ClickAt(at);
        game.RunSeconds(1f);

        Assert.Equal(0, prefs.GetInt(item));
        // For the truck this expects 800; a second charge would leave 600.
        Assert.Equal(1000 - price, prefs.GetInt(balance));
    }

    private static void Press(TestGame game, string step)
    {
        // "unlockLevel 4" splits into a name and the argument "4"; a one-word step passes null.
        var words = step.Split(' ');
        var button = game.Runtime.Ui.FindButton(words[0], words.Length > 1 ? words[1] : null);
        Assert.True(button is not null, "no shown control bound to " + step);
        button.Click();
    }
}
