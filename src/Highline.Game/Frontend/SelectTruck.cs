/*
 * Runs the garage, with counter as the shared state: the index of the truck on show, used alike
 * for its model, its lock key and its catalogue entry. The next and previous handlers hide the old
 * model, move counter and show the new one, while most other handlers pass straight on to the
 * upgrades, unlocks or looks part, each of which holds a reference back to this component. Start
 * takes the first truck from the profile. Update handles the back key and redraws the name,
 * balances and stats only when the preferences' version or counter has moved.
 */
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Content.Trucks;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Game.Services;

namespace Highline.Game.Frontend;

/// <summary>
/// The garage: browse the five trucks and go on to the level select. The controller holds every handler
/// the scene binds and the shown truck; its three parts do the rest: <see cref="upgrades"/> (stats bought
/// with stars), <see cref="unlocks"/> (the truck and item unlock popups) and <see cref="looks"/> (skins
/// and rims). What it shows of the profile is redrawn when the profile or the shown truck changes.
/// </summary>
public sealed class SelectTruck : Component, IVehicleUnlockReward, IItemUnlockReward
{
    public const int ItemPrice = 25;
    public const int UpgradePricePerLevel = 20;
    public const float UpgradeStep = 0.2f;
    public const float UpgradeCap = 0.9f;

    public readonly GarageUpgrades upgrades;
    public readonly GarageUnlocks unlocks;
    public readonly GarageLooks looks;

    /// <summary>
    /// The order of vehicleModels must match TruckCatalogue.Trucks, since this one index picks from
    /// both.
    /// </summary>
    public int counter;
    public SceneObject[] vehicleModels = Array.Empty<SceneObject>();
    public SceneObject? vehiclesContainer;
    public SceneObject? nextButton;
    public SceneObject? previousButton;
    public SceneObject? playButton;
    public SceneObject? unlockButton;
    public SceneObject? lockBadge;
    public Text? truckName;
    public Text? stars;
    public Text? coins;

    private int shownStars = int.MinValue;
    private int shownCoins = int.MinValue;
    /// <summary>
    /// Both start at -1; no truck has that index, so the first Update gets past the early return
    /// and draws everything.
    /// </summary>
    private long shownVersion = -1;
    private int shownTruck = -1;

    public SelectTruck()
    {
        // The parts receive this object while it is still being constructed: vehicleModels is
        // empty and the scene references are null, so their constructors may store it but must not
        // read the scene through it.
        upgrades = new GarageUpgrades(this);
        unlocks = new GarageUnlocks(this);
        looks = new GarageLooks(this);
    }

    /// <summary>
    /// Internal so that the three parts can use the same lookup; null when no scene holds one.
    /// </summary>
    internal Globals? Globals => Runtime.Scenes.FindFirst<Globals>();

    internal AdManager? Ads => Runtime.Scenes.FindFirst<AdManager>();

    public void nextButtonClicked()
    {
        hideSkinsPanel();
        // Has to come before counter moves, because Model finds the old truck by it; afterwards
        // the old model would stay visible beside the new one.
        Model(counter)?.SetActive(false);
        counter++;
        ShowLockedButtons(IsLocked(counter));
        // With five trucks the last index is 4, so moving from 3 to 4 hides the button and no
        // further step can be asked for.
        nextButton?.SetActive(counter < TruckCatalogue.Count - 1);
        previousButton?.SetActive(true);
        Model(counter)?.SetActive(true);
        refreshUpgradeObjects();
        Globals?.playButtonClickSound();
        hideRimsPanel();
    }

    public void previousButtonClicked()
    {
        hideSkinsPanel();
        Globals?.playButtonClickSound();
        // Both arrows are switched on first, and the check for truck 0 further down takes the
        // previous one away again.
        previousButton?.SetActive(true);
        nextButton?.SetActive(true);
        Model(counter)?.SetActive(false);
        // Stops at 0, so a press on the first truck shows that truck again instead of going
        // negative.
        if (counter > 0)
        {
            counter--;
        }

        ShowLockedButtons(IsLocked(counter));
        Model(counter)?.SetActive(true);
        refreshUpgradeObjects();
        if (counter == 0)
        {
            Runtime.Prefs.SetInt(ProfileKeys.VehicleShownFirst, 0);
            previousButton?.SetActive(false);
        }

        hideRimsPanel();
    }

    public void increaseAcceleration() => upgrades.Buy(TruckStat.Acceleration);

    public void increaseTopSpeed() => upgrades.Buy(TruckStat.TopSpeed);

    public void increaseHandling() => upgrades.Buy(TruckStat.Handling);

    public void increaseBraking() => upgrades.Buy(TruckStat.Braking);

    public void refreshUpgradeObjects() => upgrades.refreshUpgradeObjects();

    public void playButtonClicked()
    {
        // A locked truck is not stored, so the vehicle chosen earlier stays in force.
        if (!IsLocked(counter))
        {
            Runtime.Prefs.SetInt(ProfileKeys.Vehicle, counter);
            Runtime.Prefs.Save();
        }

        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, SceneNames.SelectLevel);
    }

    public void backButtonClicked()
    {
        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, SceneNames.Menu);
    }

    /// <summary>The unlock button: opens the truck unlock popup (its name is the garage's of old).</summary>
    public void unlockvehicleWithCoins() => unlocks.OpenTruckPopup();

    public void unlockItemWithCoins() => unlocks.PayForTruck();

    public void unlockVehicleWithVideo()
    {
        Globals?.playButtonClickSound();
        // Only starts the video; unlockCurrentVehicle does the unlocking. The tag tells this
        // request from the one for a skin or rim in unlockItemWithVideo.
        Ads?.showRewardedVideo(RewardTag.UnlockForSelectVehicleScreen);
    }

    public void unlockCurrentVehicle() => unlocks.TruckRewarded();

    public void hideUnlockPopup() => unlocks.Close();

    public void showRimsPanel() => looks.ToggleRims();

    public void hideRimsPanel() => looks.HideRims();

    public void showSkinsPanel() => looks.ToggleSkins();

    public void hideSkinsPanel() => looks.HideSkins();

    public void rimSelected(int index) => looks.SelectRim(index);

    public void vehicleSkinSelected(int index) => looks.SelectSkin(index);

    public void refreshRimIcons() => looks.refreshRimIcons();

    public void vehicleSkinUnlockButtonPressed(int index) => unlocks.OpenSkinPopup(index);

    public void rimUnlockButtonClicked(int index) => unlocks.OpenRimPopup(index);

    public void unlockItemWithStars() => unlocks.PayForItem();

    public void unlockItemWithVideo()
    {
        Globals?.playButtonClickSound();
        // The item's counterpart of unlockVehicleWithVideo, with its own tag; unlockSelectedItem
        // grants the item.
        Ads?.showRewardedVideo(RewardTag.UnlockForSelectTruckScreen);
    }

    public void unlockSelectedItem() => unlocks.ItemRewarded();

    /// <summary>
    /// Only a stored 1 means locked; any other number counts as unlocked.
    /// </summary>
    internal bool IsLocked(int truck) => Runtime.Prefs.GetInt(ProfileKeys.VehicleLocked(truck)) == 1;

    internal void ShowLockedButtons(bool locked)
    {
        // Play is the opposite of the unlock button and the badge, so a locked truck offers
        // unlocking in place of playing.
        playButton?.SetActive(!locked);
        unlockButton?.SetActive(locked);
        lockBadge?.SetActive(locked);
    }

    protected override void Start()
    {
        var prefs = Runtime.Prefs;
        counter = 0;
        refreshUpgradeObjects();
        counter = ProfileIndex.Read(Runtime, ProfileKeys.PlayerNo, TruckCatalogue.Count);
        // Start switches this model on and none off, so the scene has to be built with the other
        // models inactive.
        Model(counter)?.SetActive(true);
        prefs.SetInt(ProfileKeys.Vehicle, counter);
        looks.Initialise();
        prefs.SetInt(ProfileKeys.RimSelected, 0);
        prefs.SetInt(ProfileKeys.SkinSelected, 0);
        prefs.Save();
        prefs.SetInt(ProfileKeys.RimSelected, 0);
        prefs.SetInt(ProfileKeys.VehicleShownFirst, counter);
        prefs.SetInt(ProfileKeys.SkinSelected, 0);
        prefs.Save();
    }

    protected override void Update()
    {
        if (Runtime.Input.KeyPressed(GameKey.Back))
        {
            // An open paint or rims panel closes first; only the bare garage goes back to the menu.
            if (!looks.CloseOpenPanel())
            {
                backButtonClicked();
            }
        }

        var prefs = Runtime.Prefs;
        if (prefs.GetInt(ProfileKeys.Player, counter) == 0)
        {
            ShowLockedButtons(false);
        }

        // Nothing shown below can change unless the profile or the shown truck did: a steady frame reads and formats nothing.
        if (prefs.Version == shownVersion && counter == shownTruck)
        {
            return;
        }

        // The name depends on the truck alone, so a change of coins or stars does not rewrite it.
        // The test must run before shownTruck is updated below, or it would find no difference.
        if (counter != shownTruck && truckName is not null && counter >= 0 && counter < TruckCatalogue.Count)
        {
            truckName.Value = TruckCatalogue.Trucks[counter].Name;
        }

        // Noted before the drawing, so a preference changed while drawing raises the version past
        // this one and the next frame draws again.
        shownVersion = prefs.Version;
        shownTruck = counter;
        BalanceLabel.Show(stars, prefs.GetInt(ProfileKeys.Stars), ref shownStars);
        BalanceLabel.Show(coins, prefs.GetInt(ProfileKeys.Coins), ref shownCoins);
        upgrades.Show();
    }

    /// <summary>
    /// Null outside the array, so a truck without a model shows nothing instead of throwing.
    /// </summary>
    private SceneObject? Model(int truck) => truck >= 0 && truck < vehicleModels.Length ? vehicleModels[truck] : null;
}
