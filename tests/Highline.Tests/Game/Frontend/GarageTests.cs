/*
 * Drives the truck-selection scene in a running test game and checks what it stores, shows and
 * charges. A test builds its profile through Garage, which seeds an in-memory store and starts the
 * "SelectTruck" scene, then calls the SelectTruck handlers directly or clicks through the game's
 * input and UI. Results are read back from three places: the preference store, which a handler has
 * already written when it returns; the MessageHistory shared by the runtime; and the scene's
 * widgets. Widgets follow the store a frame later, and popups and panels need some simulated time,
 * so the tests run frames or seconds before looking at them.
 */
using System.Globalization;
using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Engine.Platform.Ads;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Engine.Rendering;
using Highline.Game.Content.Art;
using Highline.Game.Content.Trucks;
using Highline.Game.Frontend;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Frontend;

public class GarageTests
{
    /// <summary>
    /// Seeding comes first and setUp second, so a value set by the test replaces the seeded one.
    /// Both come before TestGame.Start, because the scene reads the profile as it starts. The two
    /// frames let it draw itself once before the test looks.
    /// </summary>
    private static TestGame Garage(Action<PreferenceStore>? setUp = null)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        setUp?.Invoke(prefs);
        var game = TestGame.Start("SelectTruck", prefs);
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Gives null when nothing has been shown yet. The tests compare the result with a newly built
    /// ShownMessage, so they rely on messages being equal by their title and text.
    /// </summary>
    private static ShownMessage? LastMessage(TestGame g) => g.Runtime.Shared<MessageHistory>().Shown.LastOrDefault();

    // Every text shown under the object, in the hierarchy's order.
    private static List<string> ShownTexts(SceneObject root)
    {
        var texts = new List<string>();
        void Walk(SceneObject o)
        {
            // An inactive object ends the walk for its whole subtree, so text inside a closed
            // popup is not reported.
            if (!o.ActiveInHierarchy)
            {
                return;
            }

            if (o.GetComponent<Text>() is { } text)
            {
                texts.Add(text.Value);
            }

            for (var i = 0; i < o.ChildCount; i++)
            {
                Walk(o.GetChild(i));
            }
        }

        Walk(root);
        return texts;
    }

    /// <summary>
    /// Top speed of truck 0 starts at 0.5 and rises by 0.2 per upgrade: 0.7, 0.9, then 1.1. The
    /// price is 20 times the current level, so levels 1, 2 and 3 cost 20, 40 and 60 stars, leaving
    /// 880 of 1000 and the truck at level 4.
    /// </summary>
    [Fact]
    public void AStatAtNinetyPercentIsOfferedOnceMoreAndThenCapped()
    {
        var game = Garage(p => p.SetInt(ProfileKeys.Stars, 1000));
        var garage = game.Component<SelectTruck>();
        garage.increaseTopSpeed();
        garage.increaseTopSpeed();
        // The handlers change the store at once, but the button, price and slider are redrawn only
        // when a frame runs.
        game.RunFrames(1);
        Assert.Equal(0.9f, game.Prefs.GetFloat(ProfileKeys.Stat(0, TruckStat.TopSpeed)), 5);
        Assert.True(garage.upgrades.speedUpgradeObjects[0].ActiveSelf);
        Assert.Equal("60", garage.upgrades.speedUpgradePrice!.Value);
        garage.increaseTopSpeed();
        game.RunFrames(1);
        // The last step is stored in full, past 1, while the slider stops at 1 and the button goes
        // away.
        Assert.Equal(1.1f, game.Prefs.GetFloat(ProfileKeys.Stat(0, TruckStat.TopSpeed)), 5);
        Assert.False(garage.upgrades.speedUpgradeObjects[0].ActiveSelf);
        Assert.Equal(1f, garage.upgrades.topSpeedSlider!.Value);
        Assert.Equal(1000 - 20 - 40 - 60, game.Prefs.GetInt(ProfileKeys.Stars));
        Assert.Equal(4, game.Prefs.GetInt(ProfileKeys.UpgradeLevel(0, TruckStat.TopSpeed)));
    }

    /// <summary>
    /// Trucks 1 and 4 are locked in the seeded profile, so a click that reaches the upgrade handler
    /// is answered by the "vehicle Locked" message. That message together with an unchanged counter
    /// shows that the button itself took the click and not a browsing control lying over it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AClickOnTheMiddleOfEachUpgradeButtonUpgradesAndLeavesTheShownTruck(int truck)
    {
        var game = Garage();
        var garage = game.Component<SelectTruck>();
        for (var i = 0; i < truck; i++)
        {
            garage.nextButtonClicked();
        }

        game.RunFrames(1);
        var input = game.Runtime.Input;
        var upgrades = garage.upgrades;
        foreach (var button in new[] { upgrades.accelerationUpgradeObjects[0], upgrades.speedUpgradeObjects[0], upgrades.handlingUpgradeObjects[0], upgrades.brakingUpgradeObjects[0] })
        {
            // The position comes from the laid-out UI, so the click lands where the button is
            // drawn; a button without a rectangle would fail here.
            var at = game.Runtime.Ui.RectOf(button)!.Value.Center;
            // Released, pressed and released again, with a frame after each state, so that the
            // input sees both the press and the release as changes.
            input.SetPointer(at, false);
            game.RunFrames(1);
            input.SetPointer(at, true);
            game.RunFrames(1);
            input.SetPointer(at, false);
            game.RunFrames(1);
            Assert.Equal(truck, garage.counter);
            Assert.Equal(new ShownMessage("vehicle Locked", "Please Unlock vehicle First"), LastMessage(game));
            // The popup has to be gone before the next button is clicked, and the history emptied,
            // or the message from the previous button would satisfy the next check.
            game.Component<Globals>().hideMessagePopup();
            game.Runtime.Shared<MessageHistory>().Shown.Clear();
            game.RunSeconds(0.6f);
        }
    }

    [Fact]
    public void TheGarageRedrawsInTheFrameAfterAProfileChangeAndASteadyFrameAllocatesNothing()
    {
        var game = Garage();
        var garage = game.Component<SelectTruck>();
        // Past the videos' loading, whose reports come back through the main-loop queue.
        game.RunSeconds(SimulatedAdNetwork.LongestLoad + 0.5f);
        // The counter covers the current thread only and is read right around the 60 frames, so a
        // single allocation made by a frame on this thread makes the difference non-zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A change from outside the garage's own handlers, as a reward action's would be.
        game.Prefs.SetInt(ProfileKeys.Stars, 77);
        // Level 3 makes the next price 3 x 20 = 60, which is how the test knows that the price
        // label was redrawn as well as the star count.
        game.Prefs.SetInt(ProfileKeys.UpgradeLevel(0, TruckStat.Handling), 3);
        // At 0.95 the stat already counts as full: the button is hidden and the slider reads 1. At
        // 0.9 an upgrade is still offered, so the limit lies between the two.
        game.Prefs.SetFloat(ProfileKeys.Stat(0, TruckStat.Handling), 0.95f);
        game.RunFrames(1);
        Assert.Equal("77", garage.stars!.Value);
        Assert.Equal("60", garage.upgrades.handlingUpgradePrice!.Value);
        Assert.False(garage.upgrades.handlingUpgradeObjects[0].ActiveSelf);
        Assert.Equal(1f, garage.upgrades.handlingSlider!.Value);
    }

    /// <summary>
    /// The first upgrade costs 20 stars. With exactly 20 the balance drops to 0 and the level goes
    /// from 1 to 2; with 19 the balance and the level both stay as they were and a message explains
    /// why.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(19, false)]
    public void AnUpgradeTakesExactlyItsPrice(int stars, bool succeeds)
    {
        var game = Garage(p => p.SetInt(ProfileKeys.Stars, stars));
        game.Component<SelectTruck>().increaseAcceleration();
        Assert.Equal(succeeds ? 0 : stars, game.Prefs.GetInt(ProfileKeys.Stars));
        Assert.Equal(succeeds ? 2 : 1, game.Prefs.GetInt(ProfileKeys.UpgradeLevel(0, TruckStat.Acceleration)));
        if (!succeeds)
        {
            Assert.Equal(new ShownMessage("Not enough stars", "You don't have enough stars for this upgrade!"), LastMessage(game));
        }
    }

    /// <summary>
    /// Truck 1 is locked at first, so its upgrade is refused before any coins are involved. The two
    /// rows then sit on either side of the price: 200 coins buy the truck and leave 0, 199 are kept
    /// and the lock stays at 1.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void ATruckCostsTwoHundredCoinsAndALockedOneCannotBeUpgraded(int coins, bool succeeds)
    {
        var game = Garage(p => p.SetInt(ProfileKeys.Coins, coins));
        var garage = game.Component<SelectTruck>();
        garage.nextButtonClicked();
        Assert.True(garage.unlockButton!.ActiveSelf);
        garage.increaseHandling();
        Assert.Equal(new ShownMessage("vehicle Locked", "Please Unlock vehicle First"), LastMessage(game));

        // This call only opens the offer; the next one pays for what is on offer, so the order
        // matters.
        garage.unlockvehicleWithCoins();
        garage.unlockItemWithCoins();
        Assert.Equal(succeeds ? 0 : coins, game.Prefs.GetInt(ProfileKeys.Coins));
        Assert.Equal(succeeds ? 0 : 1, game.Prefs.GetInt(ProfileKeys.VehicleLocked(1)));
        Assert.Equal(
            succeeds ? new ShownMessage("Success!", "You've unlocked vehicle!") : new ShownMessage("Not enough coins", "You don't have enough Coins for this upgrade!"),
            LastMessage(game));
        // The popup takes a moment to go away, and it does so after a refused purchase too. Only
        // then is the truck display back, in both rows.
        game.RunSeconds(0.6f);
        Assert.False(garage.unlocks.unlockContainer2!.ActiveSelf);
        Assert.True(garage.vehiclesContainer!.ActiveSelf);
    }

    /// <summary>
    /// A rim and a skin cost 25 stars each. The extra 25 pay for the rim in both rows, which leaves
    /// 25 or 24 for the skin, just enough or one short.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    public void ARimUnlockedForStarsIsUnlockedForEveryTruckASkinOnlyForItsOwn(int stars, bool succeeds)
    {
        var game = Garage(p => p.SetInt(ProfileKeys.Stars, stars + 25));
        var garage = game.Component<SelectTruck>();
        garage.rimUnlockButtonClicked(3);
        garage.unlockItemWithStars();
        // Rim locks are keyed by the rim alone, so one key serves all trucks. Skin locks are keyed
        // by truck and skin, which is why skin 2 of truck 1 is checked separately below and must
        // stay locked.
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.RimLocked(3)));
        garage.vehicleSkinUnlockButtonPressed(2);
        garage.unlockItemWithStars();
        Assert.Equal(succeeds ? 0 : stars, game.Prefs.GetInt(ProfileKeys.Stars));
        Assert.Equal(succeeds ? 0 : 1, game.Prefs.GetInt(ProfileKeys.SkinLocked(0, 2)));
        Assert.Equal(1, game.Prefs.GetInt(ProfileKeys.SkinLocked(1, 2)));
        Assert.Equal(
            succeeds ? new ShownMessage("Success!", "You've unlocked vehicle Skin!") : new ShownMessage("Not enough stars", "You don't have enough stars for this upgrade!"),
            LastMessage(game));
    }

    [Theory]
    [InlineData(1, "Bulldog")]
    [InlineData(4, "Titan")]
    public void TheTruckUnlockPopupNamesTheTruckItSellsAndItsCloseClearsTheName(int truck, string name)
    {
        var game = Garage();
        var garage = game.Component<SelectTruck>();
        for (var i = 0; i < truck; i++)
        {
            garage.nextButtonClicked();
        }

        garage.unlockvehicleWithCoins();
        game.RunSeconds(0.5f);
        var popup = garage.unlocks.unlockContainer2!;
        var shown = ShownTexts(popup);
        Assert.Contains(name, shown);
        // Only one of the five truck names may be visible, so a page left over from another truck
        // would be caught even when the right name is there too.
        Assert.Single(shown, t => t is "Rookie" or "Bulldog" or "Comet" or "Ridgeback" or "Titan");

        garage.hideUnlockPopup();
        game.RunSeconds(0.6f);
        // ShownTexts skips inactive objects, so a hidden popup would pass the next check whatever
        // it held. Switching it on by hand shows that the name itself was cleared.
        popup.SetActive(true);
        Assert.DoesNotContain(name, ShownTexts(popup));
    }

    /// <summary>
    /// The balance is exactly the unlock price, so the purchase at the end succeeds. It is the
    /// stored lock that the badge follows: browsing to truck 1 shows it, and paying hides it
    /// without leaving that truck.
    /// </summary>
    [Fact]
    public void TheShownTrucksNameStatsAndLockFollowBrowsingAndItsUnlock()
    {
        var game = Garage(p => p.SetInt(ProfileKeys.Coins, TruckCatalogue.UnlockPrice));
        var garage = game.Component<SelectTruck>();
        // Reads the four labels anew on each call, in the order acceleration, top speed, handling,
        // braking, which the expected arrays must follow.
        string[] Values() => new[] { garage.upgrades.accelerationValue, garage.upgrades.topSpeedValue, garage.upgrades.handlingValue, garage.upgrades.brakingValue }.Select(t => t!.Value).ToArray();

        Assert.Equal("Rookie", garage.truckName!.Value);
        Assert.False(garage.lockBadge!.ActiveSelf);
        Assert.Equal(new[] { "20%", "50%", "30%", "58%" }, Values());

        garage.nextButtonClicked();
        game.RunFrames(1);
        Assert.Equal("Bulldog", garage.truckName.Value);
        Assert.True(garage.lockBadge.ActiveInHierarchy);
        Assert.Equal(new[] { "30%", "50%", "40%", "65%" }, Values());

        garage.unlockvehicleWithCoins();
        garage.unlockItemWithCoins();
        game.RunFrames(1);
        Assert.False(garage.lockBadge.ActiveSelf);
        Assert.True(garage.playButton!.ActiveSelf);
    }

    /// <summary>Every price the garage shows, on a button, a badge or beside an upgrade, has the icon of what it is paid in beside it.</summary>
    [Fact]
    public void EveryPriceInTheGarageCarriesTheIconOfItsCurrency()
    {
        var game = Garage();
        var art = game.Runtime.Shared<ArtBank>();
        // Prices are recognised by their text, so the three must differ: an equal one would
        // silently replace an earlier entry here and its icon would no longer be checked.
        var prices = new Dictionary<string, Texture>
        {
            [TruckCatalogue.UnlockPrice.ToString(CultureInfo.InvariantCulture)] = art.Coin,
            [SelectTruck.ItemPrice.ToString(CultureInfo.InvariantCulture)] = art.Star,
            [SelectTruck.UpgradePricePerLevel.ToString(CultureInfo.InvariantCulture)] = art.Star,
        };
        // Counted so that the test cannot pass by finding too few prices, or none at all.
        var found = 0;
        void Walk(SceneObject o)
        {
            // Texts under "Coins" and "Stars" are left out, since a balance could happen to equal
            // a price. Unlike ShownTexts, this walk enters inactive objects too, which brings in
            // the closed popups and the panels of the other trucks.
            if (o.GetComponent<Text>() is { } text && o.Parent is { } parent && parent.Name is not ("Coins" or "Stars"))
            {
                foreach (var (price, icon) in prices)
                {
                    if (text.Value.Trim() == price)
                    {
                        found++;
                        Assert.True(parent.FindChild("Icon")?.GetComponent<Image>()?.Texture == icon, "'" + text.Value + "' under " + parent.Name + " has no " + icon.Name + " icon");
                    }
                }
            }

            for (var i = 0; i < o.ChildCount; i++)
            {
                Walk(o.GetChild(i));
            }
        }

        Walk(game.Find(ObjectNames.Canvas));
        // Four upgrades, a badge on every skin and rim, the unlock button, the lock badge and the two pay buttons.
        Assert.Equal(4 + (TruckCatalogue.Count * TruckPaint.SkinsPerTruck) + TruckPaint.RimCount + 4, found);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void TheTruckUnlockPopupShowsThePictureOfTheTruckItSells(int truck)
    {
        var game = Garage();
        var garage = game.Component<SelectTruck>();
        for (var i = 0; i < truck; i++)
        {
            garage.nextButtonClicked();
        }

        garage.unlockvehicleWithCoins();
        game.RunSeconds(0.5f);
        // The pages inside "container" stand in truck order, so the truck's number is also its
        // child index.
        var page = garage.unlocks.unlockContainer2!.FindChild("container")!.GetChild(truck);
        Assert.True(page.ActiveInHierarchy);
        // Must be the very texture instance that the art bank returns for this truck, not merely
        // one that looks alike.
        Assert.Same(game.Runtime.Shared<ArtBank>().TruckPortrait(truck), page.FindChild("Picture")!.GetComponent<Image>()!.Texture);
    }

    [Theory]
    [InlineData(nameof(SelectTruck.showSkinsPanel), nameof(SelectTruck.hideSkinsPanel), "SkinsPanel0")]
    [InlineData(nameof(SelectTruck.showRimsPanel), nameof(SelectTruck.hideRimsPanel), "RimsPanel")]
    public void APanelsOwnButtonTogglesItAndItsCloseControlClosesIt(string open, string close, string panel)
    {
        var game = Garage();
        var ui = game.Runtime.Ui;
        // Reads the animator's parameter, which holds the state the panel was told to take, rather
        // than its position on the screen.
        bool IsOpen() => game.Find(panel).GetComponent<Animator>()!.GetBool(GarageLooks.ShowParameter);
        void Press(string handler)
        {
            // The lookup finds only controls that are shown, so a button that is hidden or bound
            // to another handler fails with its name instead of a null reference.
            var button = ui.FindButton(handler);
            Assert.True(button is not null, "no shown control bound to " + handler);
            button.Click();
            game.RunSeconds(0.5f);
        }

        // The same button opens, closes and reopens the panel. The reopening matters: without it
        // the close control would be tried on a panel that is already closed.
        Press(open);
        Assert.True(IsOpen());
        Press(open);
        Assert.False(IsOpen());
        Press(open);
        Press(close);
        Assert.False(IsOpen());
    }

    [Fact]
    public void OnlyTheChosenSkinOfEachTruckAndTheChosenRimAreMarked()
    {
        // A lock value of 0 means unlocked. The skins and the rim chosen below are opened up front
        // so that no purchase is needed.
        var game = Garage(p =>
        {
            p.SetInt(ProfileKeys.SkinLocked(0, 3), 0);
            p.SetInt(ProfileKeys.SkinLocked(1, 2), 0);
            p.SetInt(ProfileKeys.RimLocked(5), 0);
        });
        var garage = game.Component<SelectTruck>();
        // The second child of an icon is its mark. Returning all marked indices, and not just the
        // first, reveals an old mark that was left on.
        int[] Marked(SceneObject[] icons) => Enumerable.Range(0, icons.Length).Where(m => icons[m].GetChild(1).ActiveSelf).ToArray();

        Assert.Equal(new[] { 0 }, Marked(garage.looks.vehicleSkinIcons[0]));
        garage.vehicleSkinSelected(3);
        Assert.Equal(new[] { 3 }, Marked(garage.looks.vehicleSkinIcons[0]));
        garage.nextButtonClicked();
        garage.vehicleSkinSelected(2);
        Assert.Equal(new[] { 2 }, Marked(garage.looks.vehicleSkinIcons[1]));
        // Choosing skin 2 for truck 1 must leave the mark on skin 3 of truck 0.
        Assert.Equal(new[] { 3 }, Marked(garage.looks.vehicleSkinIcons[0]));

        garage.rimSelected(5);
        Assert.Equal(new[] { 5 }, Marked(garage.looks.rimsIcons));
    }

    /// <summary>
    /// Two popups are opened in a row, in both orders, and the reward must go to the second: rim 5
    /// and not skin 4, then skin 4 and not rim 6. Skin 4 still being locked after the first round
    /// is what makes the second meaningful.
    /// </summary>
    [Fact]
    public void TheVideoRewardUnlocksWhatTheLastPopupOfferedAndNothingWithoutOne()
    {
        var game = Garage();
        var garage = game.Component<SelectTruck>();
        garage.unlockSelectedItem();
        Assert.Empty(game.Runtime.Shared<MessageHistory>().Shown);

        garage.vehicleSkinUnlockButtonPressed(4);
        garage.rimUnlockButtonClicked(5);
        garage.unlockSelectedItem();
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.RimLocked(5)));
        Assert.Equal(1, game.Prefs.GetInt(ProfileKeys.SkinLocked(0, 4)));

        garage.rimUnlockButtonClicked(6);
        garage.vehicleSkinUnlockButtonPressed(4);
        garage.unlockSelectedItem();
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.SkinLocked(0, 4)));
        Assert.Equal(1, game.Prefs.GetInt(ProfileKeys.RimLocked(6)));
        // The seeded 10 stars are untouched, as a video reward charges nothing.
        Assert.Equal(10, game.Prefs.GetInt(ProfileKeys.Stars));
    }

    [Fact]
    public void APopupReopenedWithinItsHideDelayStaysOpen()
    {
        var game = Garage();
        var garage = game.Component<SelectTruck>();
        garage.rimUnlockButtonClicked(1);
        game.RunSeconds(0.5f);
        garage.hideUnlockPopup();
        // The popup is reopened 0.3 s after the close request, while its hiding is still pending.
        // By the end 1.3 s have passed since that request, so a hide that was not called off would
        // have taken effect.
        game.RunSeconds(0.3f);
        garage.rimUnlockButtonClicked(1);
        game.RunSeconds(1f);
        Assert.True(garage.unlocks.unlockContainer!.ActiveSelf);
        Assert.False(garage.vehiclesContainer!.ActiveSelf);
    }

    /// <summary>
    /// The choice changes the texture on a shared material and leaves the material object in place.
    /// The truck in a level refers to that same object, so it shows the garage's choice without
    /// being told of it.
    /// </summary>
    [Fact]
    public void SelectingASkinAndARimRetexturesTheSharedMaterialsThatTheLevelsTrucksUse()
    {
        var game = Garage(p =>
        {
            p.SetInt(ProfileKeys.SkinLocked(0, 3), 0);
            p.SetInt(ProfileKeys.RimLocked(2), 0);
        });
        var garage = game.Component<SelectTruck>();
        var looks = game.Runtime.Shared<TruckLooks>();
        garage.vehicleSkinSelected(3);
        garage.rimSelected(2);
        Assert.Same(looks.Skins[0][3], looks.BodyMaterials[0].MainTexture);
        Assert.Same(looks.Rims[2], looks.WheelMaterial.MainTexture);

        garage.playButtonClicked();
        game.RunUntil("level select", () => game.Runtime.Scenes.ActiveScene.Name == "SelectLevel", 3f);
        // Loads a level directly, which skips choosing one and the loading scene.
        game.Runtime.Scenes.LoadScene("MainGame0");
        game.RunFrames(2);
        var body = game.Find("PlayerTruck").FindChild("Body")!.GetComponent<Highline.Engine.Rendering.MeshRenderer>()!;
        Assert.Same(looks.BodyMaterials[0], body.Material);
        Assert.Same(looks.Skins[0][3], body.Material!.MainTexture);
    }

    [Fact]
    public void EveryVisitStartsAtTruckZeroWithSkinAndRimZero()
    {
        // Truck 3 is stored before the scene starts, so the zero read afterwards can only come
        // from the garage resetting the choice.
        var game = Garage(p => p.SetInt(ProfileKeys.Vehicle, 3));
        var looks = game.Runtime.Shared<TruckLooks>();
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.Vehicle));
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.SkinSelected));
        Assert.Same(looks.Rims[0], looks.WheelMaterial.MainTexture);
        Assert.True(game.Component<SelectTruck>().vehicleModels[0].ActiveSelf);
    }
}
