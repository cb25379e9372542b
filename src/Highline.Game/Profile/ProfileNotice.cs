using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;

namespace Highline.Game.Profile;

/// <summary>
/// The strip over every screen that tells the player their progress is not being saved, for as long as that
/// is so: the profile cannot be opened or written just now, or this copy of the game may only read it.
/// </summary>
public sealed class ProfileNotice : Component
{
    public const string UnavailableText = "Progress is not being saved: the profile cannot be written yet.";
    public const string ReadOnlyText = "Progress is not being saved: the profile is in use or read-only.";

    public SceneObject? panel;
    public Text? label;

    private ProfileAccess shown = ProfileAccess.Saving;

    protected override void Update()
    {
        var access = Runtime.Prefs.Access;
        if (access == shown || panel is null)
        {
            return;
        }

        shown = access;
        panel.SetActive(access != ProfileAccess.Saving);
        if (label is not null)
        {
            label.Value = access == ProfileAccess.ReadOnly ? ReadOnlyText : UnavailableText;
        }
    }
}
