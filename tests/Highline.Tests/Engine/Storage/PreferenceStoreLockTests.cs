/*
 * Checks what PreferenceStore does when something else holds the profile: a lock taken by another
 * program, or a second copy of the store. While the file is locked the store works from memory,
 * and Retry later joins that memory with the file. Values set inside WriteDefaults give way to a
 * profile that already has content, while values set outside it count as the player's changes and
 * win. The lock must be taken before the store under test opens, and released before the Retry
 * that is meant to succeed.
 */
using Highline.Engine.Storage;

namespace Highline.Tests.Engine.Storage;

public sealed class PreferenceStoreLockTests : HeldLockTest
{
    [Fact]
    public void A_profile_locked_at_the_start_is_never_seeded_over_and_takes_only_the_players_changes_once_free()
    {
        WriteStoredProfile();
        var holder = HoldExclusiveLock();

        using var store = new PreferenceStore(ProfilePath, Log);
        Assert.Equal(ProfileAccess.Unavailable, store.Access);
        Assert.False(store.HasKey("onceExecution62"));
        // The first run's values stand in for the file while it is locked, and a save leaves the file alone.
        store.WriteDefaults(() =>
        {
            store.SetInt("onceExecution62", 1);
            store.SetInt("coins", 10);
            store.SetInt("stars", 10);
            store.SetInt("vehicle1Locked", 1);
            store.SetInt("level1Locked", 1);
            store.Save();
        });
        store.SetFloat("musicVolume", 0.3f);
        store.SetInt("levelSelected", 4);
        store.Save();
        store.Retry(1.0);
        Assert.Equal((ProfileAccess.Unavailable, 10), (store.Access, store.GetInt("coins")));

        holder.Dispose();
        // The lock is gone, but this call comes only 0.5 after the attempt at 1.0, so the store
        // does not try again yet. The call at 2.0 is far enough on.
        store.Retry(1.5);
        Assert.Equal(ProfileAccess.Unavailable, store.Access);
        var version = store.Version;
        store.Retry(2.0);
        // The screens that show the profile redraw when the file's values arrive.
        Assert.True(store.Version > version);

        Assert.Equal(ProfileAccess.Saving, store.Access);
        // The coins stay at 5000 and not the default 10, and level1Locked is absent because only
        // the defaults set it. The volume of 0.3 replaces the stored 0.6, and levelSelected is
        // added, since both were set outside WriteDefaults.
        Expected(store.Entries());
        using var reopened = new PreferenceStore(ProfilePath, Log);
        Expected(reopened.Entries());

        static void Expected(IReadOnlyList<PreferenceEntry> entries) => Assert.Equal(
            [
                new PreferenceEntry("coins", PreferenceType.Int, 5000, 0f),
                new PreferenceEntry("levelSelected", PreferenceType.Int, 4, 0f),
                new PreferenceEntry("musicVolume", PreferenceType.Float, 0, 0.3f),
                new PreferenceEntry("onceExecution62", PreferenceType.Int, 1, 0f),
                new PreferenceEntry("stars", PreferenceType.Int, 5000, 0f),
                new PreferenceEntry("vehicle1Locked", PreferenceType.Int, 0, 0f),
            ],
            entries);
    }

    [Fact]
    public void A_profile_that_had_nothing_in_it_takes_the_first_run_values_that_stood_in_for_it()
    {
        // Opening and closing a store leaves a profile with no entries.
        using (new PreferenceStore(ProfilePath, Log))
        {
        }

        // The lock helper reads from the table it is given, and sqlite_schema exists in any SQLite
        // database.
        var holder = HoldExclusiveLock("sqlite_schema");
        using var store = new PreferenceStore(ProfilePath, Log);
        store.WriteDefaults(() =>
        {
            store.SetInt("coins", 10);
            store.Save();
        });
        holder.Dispose();
        store.Retry(1.0);

        using var reopened = new PreferenceStore(ProfilePath, Log);
        Assert.Equal(10, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_second_copy_on_one_profile_reads_it_and_never_writes_it()
    {
        WriteStoredProfile();
        using var first = new PreferenceStore(ProfilePath, Log);
        first.SetInt("coins", 4800);
        first.SetInt("vehicle3Locked", 0);
        first.Save();

        using (var second = new PreferenceStore(ProfilePath, Log))
        {
            Assert.Equal((ProfileAccess.ReadOnly, 4800), (second.Access, second.GetInt("coins")));
            Assert.Contains(Log.Tail(10), line => line.Contains(ProfilePath + " is in use by another copy of the game", StringComparison.Ordinal));
            // None of these three calls may reach the file, which is why the third store below
            // reads 4800 and not 5128.
            second.SetInt("coins", 5128);
            second.Save();
            second.Retry(5.0);
        }

        first.SetInt("stars", 4980);
        first.Save();
        using var third = new PreferenceStore(ProfilePath, Log);
        Assert.Equal((4800, 0, 4980), (third.GetInt("coins"), third.GetInt("vehicle3Locked"), third.GetInt("stars")));
    }
}
