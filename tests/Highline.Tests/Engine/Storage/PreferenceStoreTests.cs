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
            store.SetInt("vehicle", -7);
            store.SetInt("Vehicle", 3);
            store.SetInt("coins", int.MaxValue);
            store.SetInt("debt", int.MinValue);
            store.SetFloat("soundVolume", 0.3f);
            store.SetFloat("offset", -1.5f);
            store.SetFloat("unset", float.NaN);
            store.SetInt("music", 1);
            store.Save();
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

        Assert.Equal(0, new FileInfo(ProfilePath + "-wal").Length);
        using var reader = new PreferenceStore(ProfilePath, Log);
        Assert.Equal(Saves, reader.GetInt("coins"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    [UnsupportedOSPlatform("windows")]
    public void The_profile_is_readable_by_its_owner_only(bool existedOpenToAll)
    {
        var path = Path.Combine(Folder, "highline", "profile.db");
        if (existedOpenToAll)
        {
            new PreferenceStore(path, Log).Dispose();
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        using var store = new PreferenceStore(path, Log);
        store.SetInt("coins", 1);
        store.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path + "-wal"));
    }
}
