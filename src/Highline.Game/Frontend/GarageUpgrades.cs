using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Profile;

namespace Highline.Game.Frontend;

/// <summary>
/// The garage's stats: the shown truck's four bars and their values (out of 100), the star price of each stat's next upgrade, the
/// controls that offer it (hidden once the stat is capped), and the purchase.
/// </summary>
public sealed class GarageUpgrades
{
    public Slider? accelerationSlider;
    public Slider? topSpeedSlider;
    public Slider? handlingSlider;
    public Slider? brakingSlider;
    public Text? accelerationValue;
    public Text? topSpeedValue;
    public Text? handlingValue;
    public Text? brakingValue;
    public Text? accelerationUpgradePrice;
    public Text? speedUpgradePrice;
    public Text? handlingUpgradePrice;
    public Text? brakingUpgradePrice;
    public SceneObject[] accelerationUpgradeObjects = Array.Empty<SceneObject>();
    public SceneObject[] speedUpgradeObjects = Array.Empty<SceneObject>();
    public SceneObject[] handlingUpgradeObjects = Array.Empty<SceneObject>();
    public SceneObject[] brakingUpgradeObjects = Array.Empty<SceneObject>();

    private readonly SelectTruck garage;

    // The prices last written into the labels, in the order speed, braking, acceleration, handling.
    private readonly int[] shownPrices = { int.MinValue, int.MinValue, int.MinValue, int.MinValue };

    public GarageUpgrades(SelectTruck garage)
    {
        this.garage = garage;
    }

    private PreferenceStore Prefs => garage.Runtime.Prefs;

    /// <summary>The shown truck's bars, caps and prices, as the profile holds them.</summary>
    public void Show()
    {
        var truck = garage.counter;
        SetBar(accelerationSlider, TruckStat.Acceleration);
        SetBar(topSpeedSlider, TruckStat.TopSpeed);
        SetBar(handlingSlider, TruckStat.Handling);
        SetBar(brakingSlider, TruckStat.Braking);
        refreshUpgradeObjects();
        SetValue(accelerationValue, accelerationSlider);
        SetValue(topSpeedValue, topSpeedSlider);
        SetValue(handlingValue, handlingSlider);
        SetValue(brakingValue, brakingSlider);
        BalanceLabel.Show(speedUpgradePrice, Price(truck, TruckStat.TopSpeed), ref shownPrices[0]);
        BalanceLabel.Show(brakingUpgradePrice, Price(truck, TruckStat.Braking), ref shownPrices[1]);
        BalanceLabel.Show(accelerationUpgradePrice, Price(truck, TruckStat.Acceleration), ref shownPrices[2]);
        BalanceLabel.Show(handlingUpgradePrice, Price(truck, TruckStat.Handling), ref shownPrices[3]);
    }

    /// <summary>A capped stat hides its upgrade controls and has its bar pinned full; the others show theirs.</summary>
    public void refreshUpgradeObjects()
    {
        Refresh(TruckStat.Acceleration, accelerationUpgradeObjects, accelerationSlider);
        Refresh(TruckStat.TopSpeed, speedUpgradeObjects, topSpeedSlider);
        Refresh(TruckStat.Handling, handlingUpgradeObjects, handlingSlider);
        Refresh(TruckStat.Braking, brakingUpgradeObjects, brakingSlider);
    }

    /// <summary>One upgrade of the shown truck's stat, for its price in stars; a locked truck or too few stars is refused.</summary>
    public void Buy(TruckStat stat)
    {
        var truck = garage.counter;
        if (garage.IsLocked(truck))
        {
            garage.Globals?.showMessagePopup("vehicle Locked", "Please Unlock vehicle First");
            return;
        }

        var prefs = Prefs;
        var levelKey = ProfileKeys.UpgradeLevel(truck, stat);
        var level = prefs.GetInt(levelKey);
        var price = level * SelectTruck.UpgradePricePerLevel;
        var balance = prefs.GetInt(ProfileKeys.Stars);
        if (balance < price)
        {
            garage.Globals?.showMessagePopup("Not enough stars", "You don't have enough stars for this upgrade!");
            return;
        }

        garage.Globals?.playUpgradeSound();
        var barKey = ProfileKeys.Stat(truck, stat);
        prefs.SetInt(ProfileKeys.Stars, balance - price);
        prefs.SetFloat(barKey, prefs.GetFloat(barKey) + SelectTruck.UpgradeStep);
        prefs.SetInt(levelKey, level + 1);
        prefs.Save();
    }

    private int Price(int truck, TruckStat stat) => Prefs.GetInt(ProfileKeys.UpgradeLevel(truck, stat)) * SelectTruck.UpgradePricePerLevel;

    private void Refresh(TruckStat stat, SceneObject[] controls, Slider? bar)
    {
        var capped = Prefs.GetFloat(ProfileKeys.Stat(garage.counter, stat)) > SelectTruck.UpgradeCap;
        foreach (var control in controls)
        {
            control.SetActive(!capped);
        }

        if (capped)
        {
            bar?.SetValueWithoutNotify(1f);
        }
    }

    // The value the bar shows, capped stats at full, as a whole percentage.
    private static void SetValue(Text? label, Slider? bar)
    {
        if (label is not null && bar is not null)
        {
            label.Value = ((int)MathF.Round(Math.Clamp(bar.Value, 0f, 1f) * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private void SetBar(Slider? bar, TruckStat stat) => bar?.SetValueWithoutNotify(Prefs.GetFloat(ProfileKeys.Stat(garage.counter, stat)));
}
