using System.Collections;
using System.Globalization;
using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Highline.Game.Services;

namespace Highline.Game.Frontend;

/// <summary>
/// The garage: browse the five trucks, upgrade their stats with stars, unlock trucks for coins or a video,
/// dress them with skins and rims (unlocked for stars or a video), and go on to the level select.
/// </summary>
public sealed class SelectTruck : Component, IVehicleUnlockReward, IItemUnlockReward
{
    public const int TruckCount = 5;
    public const int TruckPrice = 200;
    public const int ItemPrice = 25;
    public const int UpgradePricePerLevel = 20;
    public const float UpgradeStep = 0.2f;
    public const float UpgradeCap = 0.9f;

    public int counter;
    public SceneObject[] vehicleModels = Array.Empty<SceneObject>();
    public SceneObject? vehiclesContainer;
    public SceneObject? nextButton;
    public SceneObject? previousButton;
    public SceneObject? playButton;
    public SceneObject? unlockButton;
    public SceneObject? unlockContainer;
    public SceneObject? unlockContainer2;
    public Text? stars;
    public Text? coins;
    public Slider? accelerationSlider;
    public Slider? topSpeedSlider;
    public Slider? handlingSlider;
    public Slider? brakingSlider;
    public Text? accelerationUpgradePrice;
    public Text? speedUpgradePrice;
    public Text? handlingUpgradePrice;
    public Text? brakingUpgradePrice;
    public SceneObject[] accelerationUpgradeObjects = Array.Empty<SceneObject>();
    public SceneObject[] speedUpgradeObjects = Array.Empty<SceneObject>();
    public SceneObject[] handlingUpgradeObjects = Array.Empty<SceneObject>();
    public SceneObject[] brakingUpgradeObjects = Array.Empty<SceneObject>();

    public SceneObject? rimsPanel;
    public SceneObject[] rimsIcons = Array.Empty<SceneObject>();
    public SceneObject? selectedRimIcon;
    public Material? vehicleWheelMaterial;
    public Texture[] rimTextures = Array.Empty<Texture>();
    public SceneObject[] vehicleSkinsPanel = Array.Empty<SceneObject>();
    public SceneObject[][] vehicleSkinIcons = Array.Empty<SceneObject[]>();
    public Material[] vehicleMaterials = Array.Empty<Material>();
    public Texture[][] vehicleTextures = Array.Empty<Texture[]>();
    public Image? unlockItem;
    public int pendingItemIndex;
    public bool[] vehicleSkinPending = new bool[TruckCount];
    public bool rimPending;
    public SceneObject? unlockLevelWithVideoButton;
    public SceneObject[] temp = Array.Empty<SceneObject>();
    public SceneObject? temp2;
    public SceneObject[] pendingSkinIcons = Array.Empty<SceneObject>();

    private readonly PopupCloser closer = new();
    private readonly int[] shown = { int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue };

    private Globals? Globals => Runtime.Scenes.FindFirst<Globals>();

    private AdManager? Ads => Runtime.Scenes.FindFirst<AdManager>();

    public void nextButtonClicked()
    {
        hideSkinsPanel();
        Model(counter)?.SetActive(false);
        counter++;
        ShowLockedButtons(IsLocked(counter));
        nextButton?.SetActive(counter < TruckCount - 1);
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
        previousButton?.SetActive(true);
        nextButton?.SetActive(true);
        Model(counter)?.SetActive(false);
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

    public void increaseAcceleration() => Upgrade(TruckStat.Acceleration);

    public void increaseTopSpeed() => Upgrade(TruckStat.TopSpeed);

    public void increaseHandling() => Upgrade(TruckStat.Handling);

    public void increaseBraking() => Upgrade(TruckStat.Braking);

    public void playButtonClicked()
    {
        if (!IsLocked(counter))
        {
            Runtime.Prefs.SetInt(ProfileKeys.Vehicle, counter);
            Runtime.Prefs.Save();
        }

        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, "SelectLevel");
    }

    public void backButtonClicked()
    {
        Globals?.playButtonClickSound();
        SceneTransition.fadeToScene(Runtime, "Menu");
    }

    public void unlockvehicleWithCoins()
    {
        vehiclesContainer?.SetActive(false);
        Globals?.playPopupSound();
        if (unlockContainer2 is null)
        {
            return;
        }

        Open(unlockContainer2);
        if (unlockContainer2.FindChild("container") is { } panels && counter < panels.ChildCount)
        {
            panels.GetChild(counter).SetActive(true);
        }
    }

    public void unlockItemWithCoins()
    {
        // The pay button can still be pressed while its popup closes: a second press must not pay again.
        if (!IsLocked(counter))
        {
            return;
        }

        var prefs = Runtime.Prefs;
        var balance = prefs.GetInt(ProfileKeys.Coins);
        if (balance < TruckPrice)
        {
            Globals?.showMessagePopup("Not enough coins", "You don't have enough Coins for this upgrade!");
            prefs.Save();
            hideUnlockPopup();
            return;
        }

        // The price and the unlock go into one save: a crash can never take the coins without the truck.
        prefs.SetInt(ProfileKeys.Coins, balance - TruckPrice);
        prefs.SetInt(ProfileKeys.VehicleLocked(counter), 0);
        prefs.Save();
        hideUnlockPopup();
        Globals?.showMessagePopup("Success!", "You've unlocked vehicle!");
        ShowLockedButtons(false);
    }

    public void unlockVehicleWithVideo()
    {
        Globals?.playButtonClickSound();
        Ads?.showRewardedVideo(RewardTag.UnlockForSelectVehicleScreen);
    }

    public void unlockCurrentVehicle()
    {
        hideUnlockPopup();
        Globals?.showMessagePopup("Success!", "You've unlocked vehicle!");
        ShowLockedButtons(false);
        Runtime.Prefs.SetInt(ProfileKeys.VehicleLocked(counter), 0);
        Runtime.Prefs.Save();
    }

    public void hideUnlockPopup()
    {
        vehiclesContainer?.SetActive(true);
        Globals?.playPopupSound();
        if (unlockContainer is not null)
        {
            Runtime.Tweens.Scale(unlockContainer, 0f, 0.5f, Engine.Tweening.Ease.InQuad);
        }

        if (unlockContainer2 is not null)
        {
            Runtime.Tweens.Scale(unlockContainer2, 0f, 0.5f, Engine.Tweening.Ease.InQuad);
            if (unlockContainer2.FindChild("container") is { } panels)
            {
                for (var i = 0; i < TruckCount && i < panels.ChildCount; i++)
                {
                    panels.GetChild(i).SetActive(false);
                }
            }
        }

        closer.Start(this, hideAfterDelay(unlockContainer, unlockContainer2, Profile.Globals.PopupHideDelay));
    }

    public IEnumerator hideAfterDelay(SceneObject? first, SceneObject? second, float seconds)
    {
        yield return Wait.Seconds(seconds);
        first?.SetActive(false);
        second?.SetActive(false);
    }

    public void showRimsPanel()
    {
        Globals?.playButtonClickSound();
        hideSkinsPanel();
        refreshRimIcons();
        rimsPanel?.GetComponent<Animator>()?.SetBool("show", true);
    }

    public void hideRimsPanel() => rimsPanel?.GetComponent<Animator>()?.SetBool("show", false);

    public void showSkinsPanel()
    {
        Globals?.playButtonClickSound();
        hideRimsPanel();
        SkinsPanel(counter)?.GetComponent<Animator>()?.SetBool("show", true);
        refreshSkinIcons();
    }

    public void hideSkinsPanel() => SkinsPanel(counter)?.GetComponent<Animator>()?.SetBool("show", false);

    public void rimSelected(int index)
    {
        Globals?.playButtonClickSound();
        Marker(selectedRimIcon)?.SetActive(false);
        var icon = index >= 0 && index < rimsIcons.Length ? rimsIcons[index] : null;
        Marker(icon)?.SetActive(true);
        selectedRimIcon = icon;
        if (vehicleWheelMaterial is not null && index >= 0 && index < rimTextures.Length)
        {
            vehicleWheelMaterial.MainTexture = rimTextures[index];
        }

        Runtime.Prefs.SetInt(ProfileKeys.RimSelected, index);
        Runtime.Prefs.Save();
    }

    public void vehicleSkinSelected(int index)
    {
        Globals?.playButtonClickSound();
        Marker(temp2)?.SetActive(false);
        temp = SkinIcons(counter);
        var icon = index >= 0 && index < temp.Length ? temp[index] : null;
        Marker(icon)?.SetActive(true);
        temp2 = icon;
        if (counter < vehicleMaterials.Length && counter < vehicleTextures.Length && index >= 0 && index < vehicleTextures[counter].Length)
        {
            vehicleMaterials[counter].MainTexture = vehicleTextures[counter][index];
        }

        Runtime.Prefs.SetInt(ProfileKeys.SkinSelected, index);
        Runtime.Prefs.Save();
    }

    public void vehicleSkinUnlockButtonPressed(int index)
    {
        if (counter < vehicleSkinPending.Length)
        {
            vehicleSkinPending[counter] = true;
        }

        pendingSkinIcons = SkinIcons(counter);
        vehiclesContainer?.SetActive(false);
        rimPending = false;
        pendingItemIndex = index;
        OpenItemPopup(index >= 0 && index < pendingSkinIcons.Length ? pendingSkinIcons[index] : null);
    }

    public void rimUnlockButtonClicked(int index)
    {
        vehiclesContainer?.SetActive(false);
        Array.Clear(vehicleSkinPending);
        pendingItemIndex = index;
        rimPending = true;
        OpenItemPopup(index >= 0 && index < rimsIcons.Length ? rimsIcons[index] : null);
    }

    public void unlockItemWithStars()
    {
        var prefs = Runtime.Prefs;
        // The pay button can still be pressed while its popup closes: a second press must not pay again.
        if (prefs.GetInt(PendingItemKey()) == 0)
        {
            return;
        }

        var balance = prefs.GetInt(ProfileKeys.Stars);
        if (balance < ItemPrice)
        {
            hideUnlockPopup();
            Globals?.showMessagePopup("Not enough stars", "You don't have enough stars for this upgrade!");
            return;
        }

        // The price and the unlock go into one save: a crash can never take the stars without the item.
        prefs.SetInt(ProfileKeys.Stars, balance - ItemPrice);
        UnlockPendingItem();
    }

    public void unlockItemWithVideo()
    {
        Globals?.playButtonClickSound();
        Ads?.showRewardedVideo(RewardTag.UnlockForSelectTruckScreen);
    }

    public void unlockSelectedItem()
    {
        if (rimPending || Array.IndexOf(vehicleSkinPending, true) >= 0)
        {
            UnlockPendingItem();
        }
    }

    public void refreshRimIcons()
    {
        for (var m = 0; m < rimsIcons.Length; m++)
        {
            if (Runtime.Prefs.GetInt(ProfileKeys.RimLocked(m)) == 0)
            {
                Unlock(rimsIcons[m]);
                if (rimsIcons[m].GetComponent<Image>() is { } image)
                {
                    image.Color = Color.White;
                }
            }
        }
    }

    public void refreshUpgradeObjects()
    {
        Refresh(TruckStat.Acceleration, accelerationUpgradeObjects, accelerationSlider);
        Refresh(TruckStat.TopSpeed, speedUpgradeObjects, topSpeedSlider);
        Refresh(TruckStat.Handling, handlingUpgradeObjects, handlingSlider);
        Refresh(TruckStat.Braking, brakingUpgradeObjects, brakingSlider);
    }

    protected override void Start()
    {
        var prefs = Runtime.Prefs;
        counter = 0;
        refreshUpgradeObjects();
        counter = prefs.GetInt(ProfileKeys.PlayerNo, 0);
        Model(counter)?.SetActive(true);
        prefs.SetInt(ProfileKeys.Vehicle, counter);

        selectedRimIcon = rimsIcons.Length > 0 ? rimsIcons[0] : null;
        for (var n = 0; n < vehicleMaterials.Length && n < vehicleTextures.Length; n++)
        {
            if (vehicleTextures[n].Length > 0)
            {
                vehicleMaterials[n].MainTexture = vehicleTextures[n][0];
            }
        }

        if (vehicleWheelMaterial is not null && rimTextures.Length > 0)
        {
            vehicleWheelMaterial.MainTexture = rimTextures[0];
        }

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
            var skins = SkinsPanel(counter)?.GetComponent<Animator>();
            var rims = rimsPanel?.GetComponent<Animator>();
            if (skins is not null && skins.GetBool("show"))
            {
                hideSkinsPanel();
            }
            else if (rims is not null && rims.GetBool("show"))
            {
                hideRimsPanel();
            }
            else
            {
                backButtonClicked();
            }
        }

        var prefs = Runtime.Prefs;
        if (prefs.GetInt(ProfileKeys.Player, counter) == 0)
        {
            ShowLockedButtons(false);
        }

        BalanceLabel.Show(stars, prefs.GetInt(ProfileKeys.Stars), ref shown[0]);
        BalanceLabel.Show(coins, prefs.GetInt(ProfileKeys.Coins), ref shown[1]);
        var speed = prefs.GetInt(ProfileKeys.UpgradeLevel(counter, TruckStat.TopSpeed));
        var brake = prefs.GetInt(ProfileKeys.UpgradeLevel(counter, TruckStat.Braking));
        var acceleration = prefs.GetInt(ProfileKeys.UpgradeLevel(counter, TruckStat.Acceleration));
        var handling = prefs.GetInt(ProfileKeys.UpgradeLevel(counter, TruckStat.Handling));
        SetBar(accelerationSlider, TruckStat.Acceleration);
        SetBar(topSpeedSlider, TruckStat.TopSpeed);
        SetBar(handlingSlider, TruckStat.Handling);
        SetBar(brakingSlider, TruckStat.Braking);
        refreshUpgradeObjects();
        BalanceLabel.Show(speedUpgradePrice, speed * UpgradePricePerLevel, ref shown[2]);
        BalanceLabel.Show(brakingUpgradePrice, brake * UpgradePricePerLevel, ref shown[3]);
        BalanceLabel.Show(accelerationUpgradePrice, acceleration * UpgradePricePerLevel, ref shown[4]);
        BalanceLabel.Show(handlingUpgradePrice, handling * UpgradePricePerLevel, ref shown[5]);
    }

    private static SceneObject? Marker(SceneObject? icon) => icon is not null && icon.ChildCount > 1 ? icon.GetChild(1) : null;

    private static void Unlock(SceneObject icon)
    {
        if (icon.ChildCount > 2)
        {
            icon.GetChild(0).SetActive(false);
            icon.GetChild(2).SetActive(false);
        }

        if (icon.GetComponent<Button>() is { } button)
        {
            button.Interactable = true;
        }
    }

    private bool IsLocked(int truck) => Runtime.Prefs.GetInt(ProfileKeys.VehicleLocked(truck)) == 1;

    private SceneObject? Model(int truck) => truck >= 0 && truck < vehicleModels.Length ? vehicleModels[truck] : null;

    private SceneObject? SkinsPanel(int truck) => truck >= 0 && truck < vehicleSkinsPanel.Length ? vehicleSkinsPanel[truck] : null;

    private SceneObject[] SkinIcons(int truck) => truck >= 0 && truck < vehicleSkinIcons.Length ? vehicleSkinIcons[truck] : Array.Empty<SceneObject>();

    private void ShowLockedButtons(bool locked)
    {
        playButton?.SetActive(!locked);
        unlockButton?.SetActive(locked);
    }

    private void Open(SceneObject popup)
    {
        // Reopening while the last close is still under way cancels its hide, so the popup stays up.
        closer.Cancel(this);
        popup.SetActive(true);
        Runtime.Tweens.Scale(popup, 1f, 0.4f, Engine.Tweening.Ease.OutBack);
    }

    private void OpenItemPopup(SceneObject? icon)
    {
        Globals?.playPopupSound();
        if (unlockContainer is not null)
        {
            Open(unlockContainer);
        }

        if (unlockItem is not null)
        {
            unlockItem.Texture = icon?.GetComponent<Image>()?.Texture;
        }

        unlockLevelWithVideoButton?.SetActive(Ads?.isRewardedVideoReady() ?? false);
    }

    private string PendingItemKey() => rimPending ? ProfileKeys.RimLocked(pendingItemIndex) : ProfileKeys.SkinLocked(counter, pendingItemIndex);

    private void UnlockPendingItem()
    {
        var prefs = Runtime.Prefs;
        if (rimPending)
        {
            prefs.SetInt(PendingItemKey(), 0);
            prefs.Save();
            hideUnlockPopup();
            Globals?.showMessagePopup("Success!", "You've unlocked Rim!");
            refreshRimIcons();
            return;
        }

        var key = PendingItemKey();
        prefs.SetInt(key, 0);
        Runtime.Log.Info(key);
        prefs.Save();
        hideUnlockPopup();
        Globals?.showMessagePopup("Success!", "You've unlocked vehicle Skin!");
        refreshSkinIcons();
    }

    private void refreshSkinIcons()
    {
        var icons = SkinIcons(counter);
        for (var m = 0; m < icons.Length; m++)
        {
            var key = ProfileKeys.SkinLocked(counter, m);
            if (Runtime.Prefs.GetInt(key) == 0)
            {
                Runtime.Log.Info(key);
                Unlock(icons[m]);
            }
        }
    }

    private void Upgrade(TruckStat stat)
    {
        if (IsLocked(counter))
        {
            Globals?.showMessagePopup("vehicle Locked", "Please Unlock vehicle First");
            return;
        }

        var prefs = Runtime.Prefs;
        var levelKey = ProfileKeys.UpgradeLevel(counter, stat);
        var level = prefs.GetInt(levelKey);
        var price = level * UpgradePricePerLevel;
        var balance = prefs.GetInt(ProfileKeys.Stars);
        if (balance < price)
        {
            Globals?.showMessagePopup("Not enough stars", "You don't have enough stars for this upgrade!");
            return;
        }

        Globals?.playUpgradeSound();
        var barKey = ProfileKeys.Stat(counter, stat);
        prefs.SetInt(ProfileKeys.Stars, balance - price);
        prefs.SetFloat(barKey, prefs.GetFloat(barKey) + UpgradeStep);
        prefs.SetInt(levelKey, level + 1);
        prefs.Save();
    }

    private void Refresh(TruckStat stat, SceneObject[] controls, Slider? bar)
    {
        var capped = Runtime.Prefs.GetFloat(ProfileKeys.Stat(counter, stat)) > UpgradeCap;
        foreach (var control in controls)
        {
            control.SetActive(!capped);
        }

        if (capped)
        {
            bar?.SetValueWithoutNotify(1f);
        }
    }

    private void SetBar(Slider? bar, TruckStat stat) => bar?.SetValueWithoutNotify(Runtime.Prefs.GetFloat(ProfileKeys.Stat(counter, stat)));
}
