using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Game.Profile;

namespace Highline.Game.Frontend;

/// <summary>
/// The Controls page of the settings: every driving and menu action with its key, second key and gamepad
/// button. Pressing one waits for the next key (or, for the pad, button) and binds it; Escape cancels the
/// wait. A key another action of the same kind already has is refused, and the page says which.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string WaitingText = "Press a key for ";
    public const string WaitingPadText = "Press a gamepad button for ";

    public SceneObject? page;
    public Text? status;

    /// <summary>One label per action and slot: index = action × 3 + slot.</summary>
    public Text[] slotLabels = Array.Empty<Text>();

    private int waitingFor = -1;
    private long waitingSince;

    private Globals? Globals => Runtime.Scenes.FindFirst<Globals>();

    private static int SlotCount => Enum.GetValues<BindingSlot>().Length;

    public void showControlsPage()
    {
        if (page is null)
        {
            return;
        }

        Show("");
        Refresh();
        SettingsPageMotion.Open(this, page);
    }

    public void hideControlsPage()
    {
        StopWaiting();
        if (page is not null)
        {
            SettingsPageMotion.Close(this, page);
        }
    }

    public void controlBindingClicked(int index)
    {
        Globals?.playButtonClickSound();
        waitingFor = index;
        waitingSince = Runtime.Clock.FrameCount;
        Runtime.Ui.CapturingKey = true;
        var (action, slot) = Split(index);
        Show((slot == BindingSlot.Pad ? WaitingPadText : WaitingText) + ControlBindings.Title(action) + "  (Esc: cancel)");
    }

    public void resetControlsClicked()
    {
        StopWaiting();
        Globals?.playButtonClickSound();
        ControlBindings.Of(Runtime).ResetToDefaults(Runtime.Prefs);
        Refresh();
        Show("Every key and button is back to its default");
    }

    protected override void Update()
    {
        // The Enter or A that pressed the slot is not the key it waits for.
        if (waitingFor < 0 || Runtime.Clock.FrameCount == waitingSince)
        {
            return;
        }

        var input = Runtime.Input;
        var (action, slot) = Split(waitingFor);
        if (input.KeyCodePressed == KeyCodes.Escape)
        {
            StopWaiting();
            Show("");
            return;
        }

        var code = slot == BindingSlot.Pad ? input.PadButtonPressed : input.KeyCodePressed;
        if (code == 0)
        {
            return;
        }

        StopWaiting();
        var refusal = ControlBindings.Of(Runtime).TryBind(Runtime.Prefs, action, slot, code);
        Show(refusal ?? ControlBindings.Title(action) + ": " + Name(slot, code));
        if (refusal is not null)
        {
            Runtime.Log.Info("Binding refused: " + refusal);
        }

        Refresh();
    }

    protected override void OnDisable() => StopWaiting();

    private static (BindableAction Action, BindingSlot Slot) Split(int index) => ((BindableAction)(index / SlotCount), (BindingSlot)(index % SlotCount));

    private static string Name(BindingSlot slot, int code) => slot == BindingSlot.Pad ? KeyCodes.PadName(code) : KeyCodes.KeyName(code);


    private void StopWaiting()
    {
        if (waitingFor >= 0)
        {
            waitingFor = -1;
            Runtime.Ui.CapturingKey = false;
        }
    }

    private void Refresh()
    {
        var bindings = ControlBindings.Of(Runtime);
        for (var i = 0; i < slotLabels.Length; i++)
        {
            var (action, slot) = Split(i);
            var name = Name(slot, bindings.Get(action, slot));
            slotLabels[i].Value = name.Length == 0 ? "-" : name;
        }
    }

    private void Show(string text)
    {
        if (status is not null)
        {
            status.Value = text;
        }
    }
}
