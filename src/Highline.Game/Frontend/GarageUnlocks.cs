using System.Collections;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Ui;
using Highline.Game.Content.Trucks;
using Highline.Game.Profile;
using Highline.Game.Services;

namespace Highline.Game.Frontend;

/// <summary>
/// The garage's two unlock popups: the truck popup (200 coins or a video, for the shown truck) and the
/// item popup (25 stars or a video, for the skin or rim it was opened for). Both close together.
/// </summary>
public sealed class GarageUnlocks
{
    /// <summary>The item unlock popup.</summary>
    public SceneObject? unlockContainer;

    /// <summary>The truck unlock popup; its direct child "container" holds one panel per truck.</summary>
    public SceneObject? unlockContainer2;

    public Image? unlockItem;
    public int pendingItemIndex;
    public bool[] vehicleSkinPending = new bool[TruckCatalogue.Count];
    public bool rimPending;
    public SceneObject? unlockLevelWithVideoButton;
    public SceneObject[] pendingSkinIcons = Array.Empty<SceneObject>();

    private const string TruckPanels = "container";

    private readonly SelectTruck garage;
    private readonly PopupCloser closer = new();

    public GarageUnlocks(SelectTruck garage)
    {
        this.garage = garage;
    }

    private CoreRuntime Runtime => garage.Runtime;

    /// <summary>Opens the truck popup on the shown truck's panel.</summary>
    public void OpenTruckPopup()
    {
        garage.vehiclesContainer?.SetActive(false);
        garage.Globals?.playPopupSound();
        if (unlockContainer2 is null)
        {
            return;
        }

        Open(unlockContainer2);
        if (unlockContainer2.FindChild(TruckPanels) is { } panels && garage.counter < panels.ChildCount)
        {
            panels.GetChild(garage.counter).SetActive(true);
        }
    }

    /// <summary>Pays for the shown truck with coins; too few coins closes the popup with the refusal.</summary>
    public void PayForTruck()
    {
        // The pay button can still be pressed while its popup closes: a second press must not pay again.
        var truck = garage.counter;
        if (!garage.IsLocked(truck))
        {
            return;
        }

        var prefs = Runtime.Prefs;
        var balance = prefs.GetInt(ProfileKeys.Coins);
        if (balance < TruckCatalogue.Trucks[truck].Price)
        {
            garage.Globals?.showMessagePopup("Not enough coins", "You don't have enough Coins for this upgrade!");
            prefs.Save();
            Close();
            return;
        }

        // The price and the unlock go into one save: a crash can never take the coins without the truck.
        prefs.SetInt(ProfileKeys.Coins, balance - TruckCatalogue.Trucks[truck].Price);
        prefs.SetInt(ProfileKeys.VehicleLocked(truck), 0);
        prefs.Save();
        Close();
        garage.Globals?.showMessagePopup("Success!", "You've unlocked vehicle!");
        garage.ShowLockedButtons(false);
    }

    /// <summary>A watched video unlocks the shown truck, without a price.</summary>
    public void TruckRewarded()
    {
        Close();
        garage.Globals?.showMessagePopup("Success!", "You've unlocked vehicle!");
        garage.ShowLockedButtons(false);
        Runtime.Prefs.SetInt(ProfileKeys.VehicleLocked(garage.counter), 0);
        Runtime.Prefs.Save();
    }

    /// <summary>Opens the item popup for a skin of the shown truck: the skin is what a payment now buys.</summary>
    public void OpenSkinPopup(int index)
    {
        var truck = garage.counter;
        if (truck < vehicleSkinPending.Length)
        {
            vehicleSkinPending[truck] = true;
        }

        pendingSkinIcons = garage.looks.SkinIcons(truck);
        garage.vehiclesContainer?.SetActive(false);
        rimPending = false;
        pendingItemIndex = index;
        OpenItemPopup(index >= 0 && index < pendingSkinIcons.Length ? pendingSkinIcons[index] : null);
    }

    /// <summary>Opens the item popup for a rim: the rim is what a payment now buys.</summary>
    public void OpenRimPopup(int index)
    {
        garage.vehiclesContainer?.SetActive(false);
        Array.Clear(vehicleSkinPending);
        pendingItemIndex = index;
        rimPending = true;
        OpenItemPopup(garage.looks.RimIcon(index));
    }

    /// <summary>Pays for the pending item with stars; too few stars closes the popup with the refusal.</summary>
    public void PayForItem()
    {
        var prefs = Runtime.Prefs;

        // The pay button can still be pressed while its popup closes: a second press must not pay again.
        if (prefs.GetInt(PendingItemKey()) == 0)
        {
            return;
        }

        var balance = prefs.GetInt(ProfileKeys.Stars);
        if (balance < SelectTruck.ItemPrice)
        {
            Close();
            garage.Globals?.showMessagePopup("Not enough stars", "You don't have enough stars for this upgrade!");
            return;
        }

        // The price and the unlock go into one save: a crash can never take the stars without the item.
        prefs.SetInt(ProfileKeys.Stars, balance - SelectTruck.ItemPrice);
        UnlockPendingItem();
    }

    /// <summary>A watched video unlocks the item of the last popup opened; with none opened this visit, nothing.</summary>
    public void ItemRewarded()
    {
        if (rimPending || Array.IndexOf(vehicleSkinPending, true) >= 0)
        {
            UnlockPendingItem();
        }
    }

    /// <summary>Closes both popups, whichever is open, and brings the garage's main controls back.</summary>
    public void Close()
    {
        garage.vehiclesContainer?.SetActive(true);
        garage.Globals?.playPopupSound();
        if (unlockContainer is not null)
        {
            Runtime.Tweens.Scale(unlockContainer, 0f, 0.5f, Ease.InQuad);
        }

        if (unlockContainer2 is not null)
        {
            Runtime.Tweens.Scale(unlockContainer2, 0f, 0.5f, Ease.InQuad);
            if (unlockContainer2.FindChild(TruckPanels) is { } panels)
            {
                for (var i = 0; i < TruckCatalogue.Count && i < panels.ChildCount; i++)
                {
                    panels.GetChild(i).SetActive(false);
                }
            }
        }

        closer.Start(garage, hideAfterDelay(unlockContainer, unlockContainer2, Globals.PopupHideDelay));
    }

    private static IEnumerator hideAfterDelay(SceneObject? first, SceneObject? second, float seconds)
    {
        yield return Wait.Seconds(seconds);
        first?.SetActive(false);
        second?.SetActive(false);
    }

    private void Open(SceneObject popup)
    {
        // Reopening while the last close is still under way cancels its hide, so the popup stays up.
        closer.Cancel(garage);
        popup.SetActive(true);
        Runtime.Tweens.Scale(popup, 1f, 0.4f, Ease.OutBack);
    }

    private void OpenItemPopup(SceneObject? icon)
    {
        garage.Globals?.playPopupSound();
        if (unlockContainer is not null)
        {
            Open(unlockContainer);
        }

        if (unlockItem is not null)
        {
            unlockItem.Texture = icon?.GetComponent<Image>()?.Texture;
        }

        unlockLevelWithVideoButton?.SetActive(garage.Ads?.isRewardedVideoReady() ?? false);
    }

    private string PendingItemKey() => rimPending ? ProfileKeys.RimLocked(pendingItemIndex) : ProfileKeys.SkinLocked(garage.counter, pendingItemIndex);

    private void UnlockPendingItem()
    {
        var prefs = Runtime.Prefs;
        var key = PendingItemKey();
        prefs.SetInt(key, 0);
        if (rimPending)
        {
            prefs.Save();
            Close();
            garage.Globals?.showMessagePopup("Success!", "You've unlocked Rim!");
            garage.looks.refreshRimIcons();
            return;
        }

        Runtime.Log.Info(key);
        prefs.Save();
        Close();
        garage.Globals?.showMessagePopup("Success!", "You've unlocked vehicle Skin!");
        garage.looks.refreshSkinIcons();
    }
}
