using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Play;
using Highline.Game.Profile;

namespace Highline.Game.Frontend;

/// <summary>The settings' switch for the best run's ghost in a level: on until the player turns it off.</summary>
public sealed class GhostSwitch : Component
{
    public Text? caption;

    public void ghostSwitchClicked()
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt(ProfileKeys.GhostShown, GhostCar.IsShown(prefs) ? 0 : 1);
        prefs.Save();
        Runtime.Scenes.FindFirst<Globals>()?.playButtonClickSound();
        Show();
    }

    protected override void Start() => Show();

    private void Show()
    {
        if (caption is not null)
        {
            caption.Value = GhostCar.IsShown(Runtime.Prefs) ? "Ghost: On" : "Ghost: Off";
        }
    }
}
