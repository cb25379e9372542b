namespace Highline.Game.Services;

/// <summary>What a rewarded video pays for; the ad manager compares these exactly, case and all.</summary>
public static class RewardTag
{
    public const string Revival = "revival";
    public const string UnlockLevel = "unlockLevel";
    public const string UnlockForSelectTruckScreen = "unlockForSelectTruckScreen";
    public const string LevelCompleteDoubleCoins = "levelCompleteDoubleCoins";
    public const string LevelFailDoubleCoins = "levelFailDoubleCoins";

    // Spelt with a lower-case "v": the garage's vehicle popup sends exactly this.
    public const string UnlockForSelectVehicleScreen = "unlockForSelectvehicleScreen";
}
