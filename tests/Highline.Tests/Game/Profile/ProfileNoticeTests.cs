/*
 * Starts the menu on profile stores in different states and checks when ProfileNotice is visible
 * and what it says. The store states are made with real files in a temporary folder, which is
 * deleted after the test.
 */
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Profile;

public sealed class ProfileNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("highline-notice-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheNoticeShowsWhileProgressIsNotSavedAndGoesOnceItIs()
    {
        var path = Path.Combine(folder, "profile.db");
        var blocker = Path.Combine(folder, "saves");
        // An ordinary file takes the name of the folder the store needs, so the profile cannot be
        // created below it until the file is deleted.
        File.WriteAllText(blocker, "");
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(Path.Combine(blocker, "profile.db"), log);
        var game = TestGame.Start("Menu", prefs);
        game.RunFrames(2);
        var notice = game.Find("ProfileNotice");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(ProfileNotice.UnavailableText, notice.GetChild(0).GetComponent<Text>()!.Value);

        File.Delete(blocker);
        // The store tries again by itself after RetrySeconds; the notice must then go without a
        // restart of the menu.
        game.RunSeconds(PreferenceStore.RetrySeconds + 0.1f);
        Assert.False(notice.ActiveInHierarchy);
        Assert.Equal(ProfileAccess.Saving, prefs.Access);

        // The order matters: the first store to open the file may write to it, which leaves the
        // second one read-only.
        using var first = new PreferenceStore(path, log);
        using var second = new PreferenceStore(path, log);
        var copy = TestGame.Start("Menu", second);
        copy.RunFrames(2);
        Assert.True(copy.Find("ProfileNotice").ActiveInHierarchy);
        Assert.Equal(ProfileNotice.ReadOnlyText, copy.Find("ProfileNotice").GetChild(0).GetComponent<Text>()!.Value);

        var saving = TestGame.Start("Menu");
        saving.RunFrames(2);
        Assert.False(saving.Find("ProfileNotice").ActiveInHierarchy);
    }
}
