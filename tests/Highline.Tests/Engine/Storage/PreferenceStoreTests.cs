/*
 * Covers the everyday contract of PreferenceStore: typed values under case-sensitive keys,
 * explicit saves, the change counter, the journal, and the file's mode and kind. Tests about
 * persistence write through one store and read through another on the same path, so that they see
 * the disk and not the first store's memory. Tests about values alone use the in-memory store. The
 * file mode tests rely on Unix permissions and are marked as unsupported on Windows.
 */
using System.Runtime.Versioning;
using Highline.Engine.Storage;

namespace Highline.Tests.Engine.Storage;

public sealed class PreferenceStoreTests : StoreTest
{
    [Fact]
    public void Saved_values_come_back_after_a_reopen_in_ordinal_key_order()
    {
        using (var store = new PreferenceStore(ProfilePath, Log))
        {
            // Two keys that differ only in case must stay apart, and in ordinal order the capital
            // V sorts before every lowercase letter, so Vehicle comes first below.
            store.SetInt("vehicle", -7);
            store.SetInt("Vehicle", 3);
            store.SetInt("coins", int.MaxValue);
            store.SetInt("debt", int.MinValue);
            store.SetFloat("soundVolume", 0.3f);
            store.SetFloat("offset", -1.5f);
            // SQLite has no NaN of its own and turns one into NULL, so this checks that the store
            // still gives NaN back.
            store.SetFloat("unset", float.NaN);
            store.SetInt("music", 1);
            store.Save();
            // The key was saved as an int just before; the float must replace that row and not
            // stand beside it.
            store.SetFloat("music", 0.75f);
            store.Save();
        }

        using var reopened = new PreferenceStore(ProfilePath, Log);
        Assert.Equal(
            [
                new PreferenceEntry("Vehicle", PreferenceType.Int, 3, 0f),
                new PreferenceEntry("coins", PreferenceType.Int, int.MaxValue, 0f),
                new PreferenceEntry("debt", PreferenceType.Int, int.MinValue, 0f),
                new PreferenceEntry("music", PreferenceType.Float, 0, 0.75f),
                new PreferenceEntry("offset", PreferenceType.Float, 0, -1.5f),
                new PreferenceEntry("soundVolume", PreferenceType.Float, 0, 0.3f),
                new PreferenceEntry("unset", PreferenceType.Float, 0, float.NaN),
                new PreferenceEntry("vehicle", PreferenceType.Int, -7, 0f),
            ],
            reopened.Entries());
        Assert.Empty(Log.Tail(10));
    }

    /// <summary>
    /// The repeated 10 does not count, giving start + 1. Turning coins into a float counts although
    /// the number is equal, and so does setting stars to 0 although an absent key also reads as 0,
    /// giving start + 3. Save adds nothing.
    /// </summary>
    [Fact]
    public void The_version_moves_on_with_every_changed_value_and_only_then()
    {
        using var store = PreferenceStore.InMemory(Log);
        var start = store.Version;
        store.SetInt("coins", 10);
        store.SetInt("coins", 10);
        Assert.Equal(start + 1, store.Version);
        store.SetFloat("coins", 10f);
        store.SetInt("stars", 0);
        store.Save();
        Assert.Equal(start + 3, store.Version);
    }

    [Fact]
    public void A_key_of_the_other_type_reads_as_absent()
    {
        using var store = PreferenceStore.InMemory(Log);
        store.SetInt("coins", 5);
        store.SetFloat("volume", 0.5f);

        Assert.True(store.HasKey("coins"));
        Assert.True(store.HasKey("volume"));
        Assert.False(store.HasKey("Coins"));
        // An int read of volume, which holds a float, gives 0 or the fallback passed in, exactly
        // as for the unknown key Coins. No value is converted between the types.
        Assert.Equal((5, 0, 9, 0, 9), (store.GetInt("coins"), store.GetInt("volume"), store.GetInt("volume", 9), store.GetInt("Coins"), store.GetInt("Coins", 9)));
        Assert.Equal((0.5f, 0f, 2.5f, 0f, -1f), (store.GetFloat("volume"), store.GetFloat("coins"), store.GetFloat("coins", 2.5f), store.GetFloat("Volume"), store.GetFloat("Volume", -1f)));
    }

    [Fact]
    public void Only_saved_changes_survive_a_reopen()
    {
        using (var store = new PreferenceStore(ProfilePath, Log))
        {
            store.SetInt("coins", 10);
            store.Save();
            // These two changes are never saved, and disposing the store must not write them.
            store.SetInt("coins", 20);
            store.SetFloat("volume", 1f);
        }

        using var reopened = new PreferenceStore(ProfilePath, Log);
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("volume"));
    }

    [Fact]
    public void Saves_grow_the_journal_until_a_checkpoint_folds_it_into_the_file()
    {
        // The count has to be well above 1000 pages to tell the cases apart: the check asks for
        // more than 1400 * 4096 = 5,734,400 bytes, which a journal restarted at 1000 pages would
        // not reach.
        const int Saves = 1500;
        using var store = new PreferenceStore(ProfilePath, Log);
        for (var i = 1; i <= Saves; i++)
        {
            store.SetInt("coins", i);
            store.Save();
        }

        // Each save adds a page to the journal. SQLite's automatic checkpoint would have started it over at 1000 pages.
        Assert.True(new FileInfo(ProfilePath + "-wal").Length > (Saves - 100) * 4096L);

        store.Checkpoint();

        // The journal must be cut to zero length and not merely marked for reuse, which would
        // leave its size unchanged.
        Assert.Equal(0, new FileInfo(ProfilePath + "-wal").Length);
        using var reader = new PreferenceStore(ProfilePath, Log);
        Assert.Equal(Saves, reader.GetInt("coins"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_new_profile_and_its_folder_are_their_owners_only()
    {
        // The highline folder does not exist yet, so the store has to create it and its mode can
        // be checked too.
        var path = Path.Combine(Folder, "highline", "profile.db");
        using var store = new PreferenceStore(path, Log);
        store.SetInt("coins", 1);
        store.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // The journal's mode is checked while the store is open, because SQLite removes the
        // journal when the last connection closes normally.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path + "-wal"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
    }

    // The mode of a profile that exists is its owner's choice: a file opened to all stays so, and one made
    // read-only is read and never written, though tests run as root, who could write it.
    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead, true)]
    [InlineData(UnixFileMode.UserRead, false)]
    [UnsupportedOSPlatform("windows")]
    public void The_mode_of_an_existing_profile_is_left_as_its_owner_set_it(UnixFileMode mode, bool written)
    {
        using (var first = new PreferenceStore(ProfilePath, Log))
        {
            first.SetInt("coins", 5000);
            first.Save();
        }

        // The mode is changed between two stores, so the second one meets it as it opens.
        File.SetUnixFileMode(ProfilePath, mode);
        using (var store = new PreferenceStore(ProfilePath, Log))
        {
            Assert.Equal(5000, store.GetInt("coins"));
            store.SetInt("coins", 4800);
            store.Save();
            Assert.Equal(written ? ProfileAccess.Saving : ProfileAccess.ReadOnly, store.Access);
        }

        Assert.Equal(mode, File.GetUnixFileMode(ProfilePath));
        // The owner's write permission is restored only after the mode has been checked, so that
        // the final open is not affected by it.
        File.SetUnixFileMode(ProfilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        using var reopened = new PreferenceStore(ProfilePath, Log);
        // With mode UserRead the 4800 stayed in memory, so the file still holds 5000.
        Assert.Equal(written ? 4800 : 5000, reopened.GetInt("coins"));
    }

    // A symlink to a device, a FIFO (whose open would block the start) or a folder is refused, and nothing is
    // changed through it; the game plays on from memory.
    [Theory]
    [InlineData("a link to a device")]
    [InlineData("a FIFO")]
    [InlineData("a folder")]
    [UnsupportedOSPlatform("windows")]
    public void A_profile_path_that_is_not_a_regular_file_is_refused_and_left_alone(string what)
    {
        switch (what)
        {
            case "a link to a device":
                File.CreateSymbolicLink(ProfilePath, "/dev/null");
                break;
            case "a FIFO":
                // The exit code is checked because, if mkfifo failed, the path would be empty and
                // the store could create an ordinary profile there.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", ProfilePath))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            default:
                Directory.CreateDirectory(ProfilePath);
                break;
        }

        // Read beforehand to compare afterwards: a mode change on the profile path would follow
        // the link and, when run as root, alter the device itself.
        var devNullMode = File.GetUnixFileMode("/dev/null");
        using (var store = new PreferenceStore(ProfilePath, Log))
        {
            store.SetInt("coins", 5);
            store.Save();
            // The value is still readable after a save that could not reach a file.
            Assert.Equal((ProfileAccess.Unavailable, 5), (store.Access, store.GetInt("coins")));
        }

        Assert.Equal(devNullMode, File.GetUnixFileMode("/dev/null"));
        Assert.Contains(Log.Tail(10), line => line.Contains(ProfilePath + " could not be opened (not a regular file)", StringComparison.Ordinal));
    }
}
