using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Profile;

namespace Highline.Game.Play;

/// <summary>
/// The HUD for the device in use: with the pointer (a touch or a click), the on-screen driving controls;
/// with keys or a gamepad, those are hidden and small prompts name the key or button for nitro,
/// handbrake, camera, pause and retry, in the glyphs of the device used last and as the player bound them.
/// </summary>
public sealed class InputPrompts : Component
{
    /// <summary>The prompts' row, and for each prompt its key cap's label, in the order of <see cref="PromptActions"/>.</summary>
    public SceneObject? promptsRoot;
    public Text[] keyLabels = Array.Empty<Text>();

    /// <summary>The on-screen controls besides the schemes': the nitro and handbrake buttons.</summary>
    public SceneObject[] touchButtons = Array.Empty<SceneObject>();
    public MobileControls? controls;

    private InputDevice? shown;

    public static IReadOnlyList<BindableAction> PromptActions { get; } = new[]
    {
        BindableAction.Nitro,
        BindableAction.Handbrake,
        BindableAction.Camera,
        BindableAction.Pause,
        BindableAction.Retry,
    };

    /// <summary>What a prompt says beside its key.</summary>
    public static string Caption(BindableAction action) => action switch
    {
        BindableAction.Handbrake => "Drift",
        _ => ControlBindings.Title(action),
    };

    protected override void Start() => Apply(Runtime.Input.Device);

    protected override void Update()
    {
        var device = Runtime.Input.Device;
        if (device != shown)
        {
            Apply(device);
        }
    }

    private void Apply(InputDevice device)
    {
        shown = device;
        var touch = device == InputDevice.Pointer;
        foreach (var b in touchButtons)
        {
            b.SetActive(touch);
        }

        if (controls is not null)
        {
            controls.Hidden = !touch;
        }

        promptsRoot?.SetActive(!touch);
        if (touch)
        {
            return;
        }

        var bindings = ControlBindings.Of(Runtime);
        for (var i = 0; i < keyLabels.Length && i < PromptActions.Count; i++)
        {
            var action = PromptActions[i];
            keyLabels[i].Value = device == InputDevice.Gamepad
                ? KeyCodes.PadName(bindings.Get(action, BindingSlot.Pad))
                : KeyCodes.KeyName(bindings.Get(action, BindingSlot.Key));
        }
    }
}
