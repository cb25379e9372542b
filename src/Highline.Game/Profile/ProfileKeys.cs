using System.Globalization;

namespace Highline.Game.Profile;

/// <summary>Every key of the player's profile; family keys join a prefix, a decimal index and a suffix.</summary>
public static class ProfileKeys
{
    // The stored name of the first-run marker, as every existing profile holds it.
    public const string FirstRunMarker = "onceExecution62";
    public const string SoundVolume = "soundVolume";
    public const string MusicVolume = "musicVolume";
    public const string Coins = "coins";
    public const string Stars = "stars";
    public const string CoinsEarned = "coinsEarned";
    public const string StarsEarned = "starsEarned";
    // "Vehicle" (the truck driven) and "vehicle" (the truck the garage shows first) differ only in case, as stored.
    public const string Vehicle = "Vehicle";
    public const string VehicleShownFirst = "vehicle";
    public const string LevelSelected = "levelSelected";
    public const string DisplayedPermissionPopup = "displayedPermissionPopup";
    public const string ConsentGiven = "consentGiven";
    public const string UserComingFirstTime = "userComingFirstTime";
    public const string ControlSelected = "controlSelected";
    public const string RimSelected = "rimSelected";
    public const string SkinSelected = "skinSelected";
    // Stored keys named as existing profiles hold them.
    public const string PlayerNo = "playerno";
    public const string Player = "Player";

    /// <summary>1 (or absent) shows the best run's ghost in a level, 0 hides it.</summary>
    public const string GhostShown = "ghostShown";

    public const int SkinsPerTruck = 6;
    public const int RimCount = 8;
    public const int LevelCount = 10;

    public static string VehicleLocked(int truck) => "vehicle" + Index(truck) + "Locked";

    public static string SkinLocked(int truck, int skin) => "vehicle" + Index(truck) + "Skin" + Index(skin) + "Locked";

    public static string RimLocked(int rim) => "rim" + Index(rim) + "Locked";

    public static string LevelLocked(int level) => "level" + Index(level) + "Locked";

    /// <summary>The fastest finish of a level, seconds as a float; absent until the first finish.</summary>
    public static string BestTime(int level) => "level" + Index(level) + "BestTime";

    /// <summary>The best medal won on a level: 0 none, 1 bronze, 2 silver, 3 gold, 4 champion.</summary>
    public static string Medal(int level) => "level" + Index(level) + "Medal";

    /// <summary>The record holding the best run of a level, for its ghost and its splits.</summary>
    public static string Ghost(int level) => "ghost" + Index(level);

    /// <summary>The records of a shipped level, under the keys above.</summary>
    public static LevelRecords Records(int level) => new(BestTime(level), Medal(level), Ghost(level), "level " + Index(level));

    /// <summary>
    /// The records of a player's track, under its stored name and a fingerprint of its content: a track changed
    /// since is a new track, and its old best time, medal and ghost stay with the old one.
    /// </summary>
    public static LevelRecords TrackRecords(string name, string fingerprint) =>
        new("track." + name + "." + fingerprint + ".bestTime", "track." + name + "." + fingerprint + ".medal", "track." + name + "." + fingerprint + ".ghost", "track \"" + name + "\"");

    /// <summary>The verifier's proof of a player's track (a record: the content's fingerprint, the finish rate, the autopilot's time).</summary>
    public static string TrackProof(string name) => "track." + name + ".proof";

    public static string Stat(int truck, TruckStat stat) => "vehicle" + Index(truck) + stat switch
    {
        TruckStat.Acceleration => "Acceleration",
        TruckStat.TopSpeed => "TopSpeed",
        TruckStat.Handling => "Handling",
        _ => "Braking",
    };

    /// <summary>The upgrade level of a stat: note "Speed" and "Brake" where the bar keys say "TopSpeed" and "Braking".</summary>
    public static string UpgradeLevel(int truck, TruckStat stat) => "mul_vehicle" + Index(truck) + stat switch
    {
        TruckStat.Acceleration => "Acceleration",
        TruckStat.TopSpeed => "Speed",
        TruckStat.Handling => "Handling",
        _ => "Brake",
    };

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);
}
