/*
 * Drives the settings' key-binding page through its buttons and the game's input, then checks the
 * bindings, the labels, the status line and the stored profile. OpenPage clicks through from the
 * menu, Press sets a slot waiting, and Bind goes on to send it a key or pad button. Index ties an
 * action and a slot to the number its button carries and to its place in slotLabels. Each helper
 * runs the game on after its input, so the page has handled one step before the next begins.
 */
using Highline.Engine.Ui;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Frontend;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Frontend;

public sealed class ControlsPageTests : IDisposable
{
    /// <summary>
    /// A raw key code, which the page shows as N once it is bound.
    /// </summary>
    private const int KeyN = 78;
    private readonly string folder = Directory.CreateTempSubdirectory("highline-controls-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ARebindingIsStoredInTheProfileAndSurvivesARestart()
    {
        var path = Path.Combine(folder, "profile.db");
        using (var prefs = new PreferenceStore(path, new Log(toStderr: false)))
        {
            var game = OpenPage(prefs);
            Bind(game, BindableAction.Nitro, BindingSlot.Key, KeyN);
            Assert.Equal("Nitro: N", game.Component<ControlsPage>().status!.Value);
            Bind(game, BindableAction.Pause, BindingSlot.Pad, KeyCodes.PadY + 4);
            // Read after the second binding, so it also shows that binding Pause left the label of
            // Nitro alone.
            Assert.Equal("N", Label(game, BindableAction.Nitro, BindingSlot.Key));
        }

        using (var prefs = new PreferenceStore(path, new Log(toStderr: false)))
        {
            // Read from the reopened store before a game starts on it, so the value can only have
            // come from the file.
            Assert.Equal(KeyN, prefs.GetInt("keyNitro"));
            var game = OpenPage(prefs);
            var bindings = ControlBindings.Of(game.Runtime);
            Assert.Equal(KeyN, bindings.Get(BindableAction.Nitro, BindingSlot.Key));
            // This slot was not rebound: a new main key must leave the action's alternative key in
            // place.
            Assert.Equal(KeyCodes.RightShift, bindings.Get(BindableAction.Nitro, BindingSlot.AltKey));
            Assert.Equal(KeyCodes.PadY + 4, bindings.Get(BindableAction.Pause, BindingSlot.Pad));
            Assert.Equal("N", Label(game, BindableAction.Nitro, BindingSlot.Key));

            game.Runtime.Ui.FindButton("resetControlsClicked")!.Click();
            // The bindings object was fetched before the reset and must show the default without
            // being fetched again.
            Assert.Equal(KeyCodes.LeftShift, bindings.Get(BindableAction.Nitro, BindingSlot.Key));
            // The reset has to reach the profile as well, or the old key would return at the next
            // start.
            Assert.Equal(KeyCodes.LeftShift, prefs.GetInt("keyNitro"));
        }
    }

    // Within driving, or within the menus, a key or button does one thing; the arrows may both steer and move the focus.
    [Theory]
    [InlineData(BindableAction.Handbrake, BindingSlot.Key, KeyCodes.LeftShift, "Shift is already bound to Nitro")]
    [InlineData(BindableAction.Camera, BindingSlot.AltKey, KeyCodes.W, "W is already bound to Accelerate")]
    [InlineData(BindableAction.MenuBack, BindingSlot.Pad, KeyCodes.PadA, "A is already bound to Select")]
    [InlineData(BindableAction.MenuConfirm, BindingSlot.Key, KeyCodes.Up, "↑ is already bound to Menu up")]
    [InlineData(BindableAction.MenuConfirm, BindingSlot.Key, KeyCodes.P, null)]
    public void AKeyBoundTwiceIsRefusedWithAMessage(BindableAction action, BindingSlot slot, int code, string? refusal)
    {
        var game = OpenPage(PreferenceStore.InMemory(new Log(toStderr: false)));
        // Kept to show that a refusal leaves the slot with the key it had.
        var before = ControlBindings.Of(game.Runtime).Get(action, slot);
        Bind(game, action, slot, code);
        var status = game.Component<ControlsPage>().status!.Value;
        var now = ControlBindings.Of(game.Runtime).Get(action, slot);
        // A null refusal marks the case that must be accepted.
        if (refusal is null)
        {
            Assert.Equal(code, now);
        }
        else
        {
            Assert.Equal(refusal, status);
            Assert.Equal(before, now);
            // A refused binding must store nothing at all, not even the slot's unchanged key.
            Assert.False(game.Prefs.HasKey(ControlBindings.ProfileKey(action, slot)));
        }
    }

    // While a key is awaited it means nothing else: Escape cancels the wait instead of closing the page or the menu.
    [Fact]
    public void TheAwaitedKeyDoesNothingElseAndEscapeCancelsTheWait()
    {
        var game = OpenPage(PreferenceStore.InMemory(new Log(toStderr: false)));
        Press(game, BindableAction.Camera, BindingSlot.Key);
        // The key is sent both as the game's Back and as a raw Escape, because either one could
        // otherwise close something while the slot waits.
        game.Runtime.Input.PressKey(GameKey.Back);
        game.Runtime.Input.PressKeyCode(KeyCodes.Escape);
        game.RunSeconds(1f);
        Assert.True(game.Find("ControlsPageContainer").ActiveInHierarchy);
        Assert.False(game.Find("ApplicationQuitPopup").ActiveInHierarchy);
        Assert.Equal(KeyCodes.C, ControlBindings.Of(game.Runtime).Get(BindableAction.Camera, BindingSlot.Key));
        Assert.False(game.Runtime.Ui.CapturingKey);

        // The wait is over, so the same Back now acts on the page: it closes that alone and
        // uncovers the settings beneath.
        game.Runtime.Input.PressKey(GameKey.Back);
        game.RunSeconds(1f);
        Assert.False(game.Find("ControlsPageContainer").ActiveInHierarchy);
        Assert.True(game.Find("SettingsContainer").ActiveInHierarchy);
    }

    // Enter presses the focused slot; that same Enter is not what the slot then waits for.
    [Fact]
    public void TheKeyThatPressesASlotIsNotTakenAsItsBinding()
    {
        var game = OpenPage(PreferenceStore.InMemory(new Log(toStderr: false)));
        // Moves the focus onto a binding slot. Which slot that is doesn't matter, since its number
        // is read from the button below.
        game.Runtime.Input.PressKey(GameKey.Up);
        game.RunFrames(1);
        var focused = game.Runtime.Ui.Focused;
        var slot = Assert.IsType<Highline.Engine.Ui.Button>(focused);
        Assert.Equal("controlBindingClicked", slot.ClickBindings[0].Name);
        // The button's argument is the number Index computes, so it also finds the slot's label.
        var index = int.Parse(slot.ClickBindings[0].Argument!, System.Globalization.CultureInfo.InvariantCulture);
        var label = game.Component<ControlsPage>().slotLabels[index].Value;

        // One press of Enter arrives in two forms before the next frame: Confirm, which presses
        // the slot, and the raw code, which the newly waiting slot must not take.
        game.Runtime.Input.PressKey(GameKey.Confirm);
        game.Runtime.Input.PressKeyCode(KeyCodes.Enter);
        game.RunFrames(2);
        Assert.StartsWith("Press a", game.Component<ControlsPage>().status!.Value, StringComparison.Ordinal);
        // An unchanged label shows that the slot is still waiting and has not bound Enter.
        Assert.Equal(label, game.Component<ControlsPage>().slotLabels[index].Value);

        // The focused slot may want a key or a pad button, so both are sent and one of them has to
        // change the label.
        game.Runtime.Input.PressKeyCode(KeyN);
        game.Runtime.Input.PressPadButton(KeyCodes.PadLb);
        game.RunFrames(2);
        Assert.NotEqual(label, game.Component<ControlsPage>().slotLabels[index].Value);
    }

    /// <summary>
    /// The pauses give each panel time to open before the next button is looked up. The page is
    /// left open with no slot waiting.
    /// </summary>
    private static TestGame OpenPage(PreferenceStore prefs)
    {
        var game = TestGame.Start("Menu", prefs);
        game.RunSeconds(0.5f);
        game.Runtime.Ui.FindButton("settingsButtonClicked")!.Click();
        game.RunSeconds(0.6f);
        game.Runtime.Ui.FindButton("showControlsPage")!.Click();
        game.RunSeconds(0.6f);
        return game;
    }

    /// <summary>
    /// Three slots to an action, one action after another: action 4 with slot 2 gives 4 × 3 + 2 =
    /// 14. This must agree with the numbering of the page's own buttons and labels, or the tests
    /// would press one slot and read another.
    /// </summary>
    private static int Index(BindableAction action, BindingSlot slot) => ((int)action * 3) + (int)slot;

    /// <summary>
    /// Leaves the slot waiting, with no key sent, so a test can choose what arrives next.
    /// </summary>
    private static void Press(TestGame game, BindableAction action, BindingSlot slot)
    {
        var button = game.Runtime.Ui.FindButton("controlBindingClicked", Index(action, slot).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(button is not null, "no button for " + action + " " + slot);
        button.Click();
        game.RunFrames(1);
    }

    /// <summary>
    /// The slot decides the device: a pad slot is sent a pad button, both key slots a raw key code.
    /// Whether the binding was accepted is left for the caller to check.
    /// </summary>
    private static void Bind(TestGame game, BindableAction action, BindingSlot slot, int code)
    {
        Press(game, action, slot);
        if (slot == BindingSlot.Pad)
        {
            game.Runtime.Input.PressPadButton(code);
        }
        else
        {
            game.Runtime.Input.PressKeyCode(code);
        }

        game.RunFrames(2);
    }

    private static string Label(TestGame game, BindableAction action, BindingSlot slot) =>
        game.Component<ControlsPage>().slotLabels[Index(action, slot)].Value;
}
