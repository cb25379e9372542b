using Highline.Engine.Storage;

namespace Highline.Tests.Engine.Storage;

// Tests run as root, which writes through any file mode, so "read-only" here is a folder path taken by a regular
// file: creating anything below it fails for root as well, needs no mount or file-system support, and undoing it
// is deleting that file.
public sealed class PreferenceStoreUnwritableTests : StoreTest
{
    private string SavesFolder => Path.Combine(Folder, "saves");

    private string SavedProfile => Path.Combine(SavesFolder, "profile.db");

    [Fact]
    public void A_profile_that_cannot_be_created_plays_from_memory_and_is_written_once_it_can()
    {
        File.WriteAllText(SavesFolder, "");

        using (var store = new PreferenceStore(SavedProfile, Log))
        {
            store.SetInt("coins", 5);
            store.Save();
            store.SetFloat("volume", 0.5f);
            store.Save();

            Assert.Equal((5, 0.5f), (store.GetInt("coins"), store.GetFloat("volume")));
            // One line at the open, one for each failing save.
            Assert.Equal(3, Log.Tail(10).Count(line => line.Contains(SavedProfile, StringComparison.Ordinal)));

            File.Delete(SavesFolder);
            store.Save();
            Assert.Equal(3, Log.Tail(10).Count);
        }

        using var reopened = new PreferenceStore(SavedProfile, Log);
        Assert.Equal((5, 0.5f), (reopened.GetInt("coins"), reopened.GetFloat("volume")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_profile_lost_while_open_is_written_again_in_full(bool folderBlocked)
    {
        using (var store = new PreferenceStore(SavedProfile, Log))
        {
            store.SetInt("coins", 5);
            store.SetFloat("volume", 0.5f);
            store.Save();

            Directory.Delete(SavesFolder, recursive: true);
            if (folderBlocked)
            {
                File.WriteAllText(SavesFolder, "");
            }

            store.SetInt("stars", 2);
            store.Save();
            Assert.Contains(SavedProfile, Assert.Single(Log.Tail(10)), StringComparison.Ordinal);

            if (folderBlocked)
            {
                File.Delete(SavesFolder);
                store.Save();
                Assert.Single(Log.Tail(10));
            }
        }

        using var reopened = new PreferenceStore(SavedProfile, Log);
        Assert.Equal((5, 0.5f, 2), (reopened.GetInt("coins"), reopened.GetFloat("volume"), reopened.GetInt("stars")));
    }
}
