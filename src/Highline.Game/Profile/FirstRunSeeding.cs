using Highline.Engine.Storage;
using Highline.Game.Content.Trucks;

namespace Highline.Game.Profile;

/// <summary>Writes the profile of a player's very first start: 10 coins, 10 stars, truck 0, level 0, skin 0 of every truck and rim 0.</summary>
public static class FirstRunSeeding
{
    public const float FirstVolume = 0.7f;
    public const int FirstCoins = 10;
    public const int FirstStars = 10;

    public static bool IsSeeded(PreferenceStore prefs) => prefs.HasKey(ProfileKeys.FirstRunMarker);

    /// <summary>
    /// Seeds in the fixed order; the balances go in a second save, after everything else, and with them the marker
    /// that the profile is seeded, so that a start cut short between the two saves seeds again at the next start.
    /// </summary>
    public static void Seed(PreferenceStore prefs)
    {
        prefs.SetFloat(ProfileKeys.SoundVolume, FirstVolume);
        prefs.SetFloat(ProfileKeys.MusicVolume, FirstVolume);
        for (var truck = 0; truck < TruckCatalogue.Count; truck++)
        {
            foreach (var stat in Enum.GetValues<TruckStat>())
            {
                prefs.SetFloat(ProfileKeys.Stat(truck, stat), TruckCatalogue.Trucks[truck].Bar(stat));
            }
        }

        for (var rim = 0; rim < ProfileKeys.RimCount; rim++)
        {
            prefs.SetInt(ProfileKeys.RimLocked(rim), rim == 0 ? 0 : 1);
        }

        for (var truck = 0; truck < TruckCatalogue.Count; truck++)
        {
            for (var skin = 0; skin < ProfileKeys.SkinsPerTruck; skin++)
            {
                prefs.SetInt(ProfileKeys.SkinLocked(truck, skin), skin == 0 ? 0 : 1);
            }
        }

        for (var truck = 0; truck < TruckCatalogue.Count; truck++)
        {
            prefs.SetInt(ProfileKeys.VehicleLocked(truck), truck == 0 ? 0 : 1);
        }

        for (var level = 0; level < ProfileKeys.LevelCount; level++)
        {
            prefs.SetInt(ProfileKeys.LevelLocked(level), level == 0 ? 0 : 1);
        }

        prefs.SetInt(ProfileKeys.UserComingFirstTime, 1);
        for (var truck = 0; truck < TruckCatalogue.Count; truck++)
        {
            prefs.SetInt(ProfileKeys.UpgradeLevel(truck, TruckStat.TopSpeed), 1);
            prefs.SetInt(ProfileKeys.UpgradeLevel(truck, TruckStat.Braking), 1);
            prefs.SetInt(ProfileKeys.UpgradeLevel(truck, TruckStat.Acceleration), 1);
            prefs.SetInt(ProfileKeys.UpgradeLevel(truck, TruckStat.Handling), 1);
        }

        prefs.Save();
        prefs.SetInt(ProfileKeys.Coins, FirstCoins);
        prefs.SetInt(ProfileKeys.Stars, FirstStars);
        prefs.SetInt(ProfileKeys.FirstRunMarker, 1);
        prefs.Save();
    }
}
