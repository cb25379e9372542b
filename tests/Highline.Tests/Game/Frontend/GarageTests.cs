using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Content.Trucks;
using Highline.Game.Frontend;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Frontend;

public class GarageTests
{
    private static TestGame Garage(Action<PreferenceStore>? setUp = null)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        setUp?.Invoke(prefs);
        var game = TestGame.Start("SelectTruck", prefs);
        game.RunFrames(2);
        return game;
    }

    private static ShownMessage? LastMessage(TestGame g) => g.Runtime.Shared<MessageHistory>().Shown.LastOrDefault();

    [Fact]
    public void AStatAtNinetyPercentIsOfferedOnceMoreAndThenCapped()
    {
        var game = Garage(p => p.SetInt(ProfileKeys.Stars, 1000));
        var garage = game.Component<SelectTruck>();
        garage.increaseTopSpeed();
        garage.increaseTopSpeed();
        game.RunFrames(1);
        Assert.Equal(0.9f, game.Prefs.GetFloat(ProfileKeys.Stat(0, TruckStat.TopSpeed)), 5);
        Assert.True(garage.speedUpgradeObjects[0].ActiveSelf);
        Assert.Equal("60", garage.speedUpgradePrice!.Value);
        garage.increaseTopSpeed();
        game.RunFrames(1);
        Assert.Equal(1.1f, game.Prefs.GetFloat(ProfileKeys.Stat(0, TruckStat.TopSpeed)), 5);
        Assert.False(garage.speedUpgradeObjects[0].ActiveSelf);
        Assert.Equal(1f, garage.topSpeedSlider!.Value);
        Assert.Equal(1000 - 20 - 40 - 60, game.Prefs.GetInt(ProfileKeys.Stars));
        Assert.Equal(4, game.Prefs.GetInt(ProfileKeys.UpgradeLevel(0, TruckStat.TopSpeed)));
    }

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

        garage.unlockvehicleWithCoins();
        garage.unlockItemWithCoins();
        Assert.Equal(succeeds ? 0 : coins, game.Prefs.GetInt(ProfileKeys.Coins));
        Assert.Equal(succeeds ? 0 : 1, game.Prefs.GetInt(ProfileKeys.VehicleLocked(1)));
        Assert.Equal(
            succeeds ? new ShownMessage("Success!", "You've unlocked vehicle!") : new ShownMessage("Not enough coins", "You don't have enough Coins for this upgrade!"),
            LastMessage(game));
        game.RunSeconds(0.6f);
        Assert.False(garage.unlockContainer2!.ActiveSelf);
        Assert.True(garage.vehiclesContainer!.ActiveSelf);
    }

    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    public void ARimUnlockedForStarsIsUnlockedForEveryTruckASkinOnlyForItsOwn(int stars, bool succeeds)
    {
        var game = Garage(p => p.SetInt(ProfileKeys.Stars, stars + 25));
        var garage = game.Component<SelectTruck>();
        garage.rimUnlockButtonClicked(3);
        garage.unlockItemWithStars();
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
        game.RunSeconds(0.3f);
        garage.rimUnlockButtonClicked(1);
        game.RunSeconds(1f);
        Assert.True(garage.unlockContainer!.ActiveSelf);
        Assert.False(garage.vehiclesContainer!.ActiveSelf);
    }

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
        game.Runtime.Scenes.LoadScene("MainGame0");
        game.RunFrames(2);
        var body = game.Find("PlayerTruck").FindChild("Body")!.GetComponent<Highline.Engine.Rendering.MeshRenderer>()!;
        Assert.Same(looks.BodyMaterials[0], body.Material);
        Assert.Same(looks.Skins[0][3], body.Material!.MainTexture);
    }

    [Fact]
    public void EveryVisitStartsAtTruckZeroWithSkinAndRimZero()
    {
        var game = Garage(p => p.SetInt(ProfileKeys.Vehicle, 3));
        var looks = game.Runtime.Shared<TruckLooks>();
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.Vehicle));
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.SkinSelected));
        Assert.Same(looks.Rims[0], looks.WheelMaterial.MainTexture);
        Assert.True(game.Component<SelectTruck>().vehicleModels[0].ActiveSelf);
    }
}
