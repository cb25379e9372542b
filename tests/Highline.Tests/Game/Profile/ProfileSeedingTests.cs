/*
 * Starts the PreMenu scene on an empty and on an already marked profile and compares what the
 * preferences hold afterwards. The first-run marker decides whether seeding happens, and Globals
 * takes its volumes from the resulting profile. A last test pins the spelling of the composed
 * preference keys.
 */
using Highline.Engine.Storage;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Profile;

public class ProfileSeedingTests
{
    [Fact]
    public void AFirstStartSeedsTheWholeFirstRunProfile()
    {
        var game = TestGame.Start("PreMenu");
        game.RunFrames(1);
        var expected = FirstRunProfile.Expected();
        // Boxing keeps the type in the comparison: a value stored as an int does not equal the
        // same number expected as a float.
        var actual = game.Prefs.Entries().ToDictionary(e => e.Key, e => e.Type == PreferenceType.Float ? (object)e.FloatValue : e.IntValue);
        // Both sides are sorted by ordinal key, so the order in which entries are stored does not
        // matter.
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), actual.OrderBy(p => p.Key, StringComparer.Ordinal));
        var globals = game.Component<Globals>();
        Assert.Equal(0.7f, globals.soundVolume);
        Assert.Equal(0.7f, globals.musicVolume);
    }

    [Fact]
    public void ASeededProfileIsNeverSeededAgainEvenWithKeysMissing()
    {
        var log = new Highline.Engine.Core.Log(toStderr: false);
        var prefs = PreferenceStore.InMemory(log);
        // The marker alone must prevent seeding; apart from the two volumes, the usual keys are
        // left out on purpose.
        prefs.SetInt(ProfileKeys.FirstRunMarker, 1);
        prefs.SetFloat(ProfileKeys.SoundVolume, 0.25f);
        prefs.SetFloat(ProfileKeys.MusicVolume, 0.5f);
        prefs.Save();

        var game = TestGame.Start("PreMenu", prefs);
        game.RunFrames(1);
        // Exactly the three entries set above: a start must not fill in missing keys, which simply
        // read as 0.
        Assert.Equal(3, game.Prefs.Entries().Count);
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.Coins));
        Assert.Equal(0, game.Prefs.GetInt(ProfileKeys.VehicleLocked(5)));
        var globals = game.Component<Globals>();
        Assert.Equal(0.25f, globals.soundVolume);
        Assert.Equal(0.5f, globals.musicVolume);
    }

    [Fact]
    public void FamilyKeysJoinPrefixIndexAndSuffix()
    {
        Assert.Equal("vehicle2Skin5Locked", ProfileKeys.SkinLocked(2, 5));
        // The two families name the same stat differently: "Speed" and "Brake" in upgrade keys,
        // "TopSpeed" and "Braking" in stat keys. Changing either spelling would orphan values in
        // saved profiles.
        Assert.Equal("mul_vehicle0Speed", ProfileKeys.UpgradeLevel(0, TruckStat.TopSpeed));
        Assert.Equal("mul_vehicle4Brake", ProfileKeys.UpgradeLevel(4, TruckStat.Braking));
        Assert.Equal("vehicle0TopSpeed", ProfileKeys.Stat(0, TruckStat.TopSpeed));
        Assert.Equal("vehicle3Braking", ProfileKeys.Stat(3, TruckStat.Braking));
        Assert.Equal("level10Locked", ProfileKeys.LevelLocked(10));
    }
}
