/*
 * Checks the level-selection scene: buying levels, the cards' contents, the frame round the chosen
 * level, and the ways out to loading and back to the garage. LevelSelect starts the scene on a
 * seeded in-memory profile with a given number of coins. The tests then call SelectLevel's
 * handlers or click its buttons and compare the stored keys with what the cards and the popup
 * show. Opening an unlock offer and settling it, by coins or by video, are separate calls made in
 * that order.
 */
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Frontend;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Frontend;

public class LevelSelectTests
{
    /// <summary>
    /// The coins are set after the seeding so that they replace the seeded balance, and before the
    /// start so that the scene finds them.
    /// </summary>
    private static TestGame LevelSelect(int coins)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        prefs.SetInt(ProfileKeys.Coins, coins);
        var game = TestGame.Start("SelectLevel", prefs);
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Levels count from 0 but are shown from 1, so level 4 appears as "5". With 50 coins the level
    /// opens and 0 remain; with 49 nothing is taken, and the card's button stays disabled. The
    /// selection stays on level 0 either way.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(49, false)]
    public void ALevelCostsFiftyCoinsAndThePopupShowsItsNumber(int coins, bool succeeds)
    {
        var game = LevelSelect(coins);
        var select = game.Component<SelectLevel>();
        select.unlockLevel(4);
        Assert.Equal("5", select.levelNumberIndicator!.Value);
        select.unlockLevelWithCoins();
        Assert.Equal(succeeds ? 0 : coins, game.Prefs.GetInt(ProfileKeys.Coins));
        Assert.Equal(succeeds ? 0 : 1, game.Prefs.GetInt(ProfileKeys.LevelLocked(4)));
        Assert.Equal(succeeds ? new ShownMessage("Success!", "You've unlocked Level!") : new ShownMessage("Not enough coins", "You don't have enough coins for this upgrade!"),
            game.Runtime.Shared<MessageHistory>().Shown[^1]);
        Assert.Equal(succeeds, select.levelIcons[4].GetChild(0).GetComponent<Highline.Engine.Ui.Button>()!.Interactable);
        Assert.Equal(0, select.selectedLevel);
    }

    /// <summary>
    /// 64.84 s is one minute and 4.84 s, written 1:04.84 after the medal, where 3 reads GOLD. 150.5
    /// s is 2:30.50, and medal 0 adds no word. Level 2 has no stored time and so no text at all.
    /// </summary>
    [Fact]
    public void EachCardShowsItsLevelsMedalAndBestTimeOnceThereIsOne()
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        prefs.SetFloat(ProfileKeys.BestTime(0), 64.84f);
        prefs.SetInt(ProfileKeys.Medal(0), 3);
        prefs.SetFloat(ProfileKeys.BestTime(1), 150.5f);
        prefs.SetInt(ProfileKeys.Medal(1), 0);
        var game = TestGame.Start("SelectLevel", prefs);
        game.RunFrames(2);

        var select = game.Component<SelectLevel>();
        // Any missing step gives null, so a card without a "Best" object and one without a text in
        // it look the same here.
        string? Badge(int level) => select.levelIcons[level].GetChild(0).FindChild("Best")?.GetComponentInChildren<Highline.Engine.Ui.Text>()?.Value;
        Assert.Equal(("GOLD  1:04.84", "2:30.50", null), (Badge(0), Badge(1), Badge(2)));
    }

    [Fact]
    public void PlayStoresTheChosenLevelAndBackReturnsToTheGarage()
    {
        var game = LevelSelect(0);
        var select = game.Component<SelectLevel>();
        // Level 3 is locked, so no button that would choose it is shown.
        Assert.Null(game.Runtime.Ui.FindButton("levelSelected", "3"));
        // No unlock popup has been opened, so the call must leave level 0 open and the choice
        // unchanged.
        select.unlockSelectedLevel();
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.LevelLocked(0)));
        game.Runtime.Ui.FindButton("playButtonClicked")!.Click();
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.LevelSelected));
        game.RunUntil("loading", () => game.Runtime.Scenes.ActiveScene.Name == "Loading", 3f);

        // The first game has already left the scene, so the Back key is tried in a fresh one.
        var again = LevelSelect(0);
        again.Runtime.Input.PressKey(GameKey.Back);
        again.RunUntil("garage", () => again.Runtime.Scenes.ActiveScene.Name == "SelectTruck", 3f);
    }

    // An unlock, paid or by video, changes no choice: the frame stays on the chosen level and on it alone.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterAnUnlockTheFrameStaysOnTheChosenLevel(bool withCoins)
    {
        // 100 coins are enough for the one paid unlock of 50; the other unlocks here go through
        // the video path and cost nothing.
        var game = LevelSelect(100);
        var select = game.Component<SelectLevel>();
        select.unlockSelectedLevel();
        // Set directly in place of opening the popup, so that level 1 can be opened and chosen.
        // The choice then differs both from the default, 0, and from level 6, which is unlocked
        // afterwards.
        select.levelToUnlock = 1;
        select.unlockSelectedLevel();
        select.levelSelected(1);
        select.unlockLevel(6);
        if (withCoins)
        {
            select.unlockLevelWithCoins();
        }
        else
        {
            select.unlockSelectedLevel();
        }

        game.RunFrames(2);
        var framed = Enumerable.Range(0, select.levelIcons.Length).Where(n => select.levelIcons[n].FindChild("Marker")!.ActiveInHierarchy).ToArray();
        Assert.Equal(new[] { 1 }, framed);
        Assert.Equal(1, select.selectedLevel);
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.LevelLocked(6)));
    }

    [Fact]
    public void EachCardAndTheUnlockPopupShowTheLevelsNameAndPicture()
    {
        var game = LevelSelect(0);
        var select = game.Component<SelectLevel>();
        var names = select.levelIcons.Select(c => c.GetChild(0).FindChild("Name")!.GetComponent<Text>()!.Value).ToArray();
        Assert.Equal(Enumerable.Range(0, names.Length).Select(n => Highline.Game.Levels.Format.LevelLibrary.Load(n).Name), names);
        var pictures = select.levelIcons.Select(c => c.GetChild(0).FindChild("Picture")!.GetComponent<Image>()!.Texture!).ToArray();
        // Hashes of the pixels are compared, not the texture objects, so two separate textures
        // with the same picture count as one and fail the test.
        Assert.Equal(pictures.Length, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Pixels))).Distinct().Count());

        select.unlockLevel(7);
        Assert.Equal(("8", names[7]), (select.levelNumberIndicator!.Value, select.levelNameIndicator!.Value));
        // The popup reuses the card's own texture instance.
        Assert.Same(pictures[7], select.levelPictureIndicator!.Texture);
    }
}
