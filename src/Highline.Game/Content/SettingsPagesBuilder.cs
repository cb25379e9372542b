/*
 * Adds two buttons to an existing settings panel and builds the popups they open. Build binds the
 * buttons to the ControlsPage and DisplayPage it is given, then Controls and Display each fill a
 * popup and store its root and changeable texts in the page object. The pages therefore handle
 * every press and write the current state back through those stored texts.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Game.Content.Ui;
using Highline.Game.Frontend;
using Highline.Game.Profile;

namespace Highline.Game.Content;

/// <summary>
/// The two pages opened from the settings panel. Controls: the driving actions on the left, the menus'
/// on the right, each with its key, second key and gamepad button; a line for what happened; reset and
/// done. Display: full screen, vsync and the 3D resolution.
/// </summary>
public static class SettingsPagesBuilder
{
    /// <summary>
    /// Slot buttons are 32 tall, so a step of 48 leaves 16 between rows.
    /// </summary>
    private const float RowStep = 48f;
    private const float FirstRow = 134f;

    // Between a row's binding slots, centre to centre: 16 px apart, as every popup's buttons are.
    private const float SlotStep = 112f;

    /// <summary>
    /// The page popups are placed on the canvas and not inside the settings panel, so they do not
    /// depend on that panel staying active.
    /// </summary>
    public static void Build(SceneObject canvas, SceneObject settingsPanel, ControlsPage controls, DisplayPage display)
    {
        UiFactory.Button(settingsPanel, "ControlsPageButton", "Keys & pad", new Vector2(0.5f, 1f), new Vector2(-240, -52), new Vector2(200, 66), ButtonStyle.Secondary)
            .Bind(controls.showControlsPage);
        UiFactory.Button(settingsPanel, "DisplayPageButton", "Display", new Vector2(0.5f, 1f), new Vector2(0, -52), new Vector2(200, 66), ButtonStyle.Secondary)
            .Bind(display.showDisplayPage);
        Controls(canvas, controls);
        Display(canvas, display);
    }

    private static void Display(SceneObject canvas, DisplayPage page)
    {
        var popup = UiFactory.Popup(canvas, "DisplayPageContainer", new Vector2(640, 440), out var panel);
        var heading = UiFactory.Label(panel, "Heading", "Display", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(500, 52), 40, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;
        page.fullScreenLabel = Row(panel, "FullScreen", "Full screen (F11)", 130, page.fullScreenClicked);
        page.vsyncLabel = Row(panel, "Vsync", "Vsync", 210, page.vsyncClicked);
        page.renderScaleLabel = Row(panel, "RenderScale", "3D resolution", 290, page.renderScaleClicked);
        UiFactory.Button(panel, "DoneButton", "Done", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(220, 62)).Bind(page.hideDisplayPage).Cancels(popup).Primary();
        page.page = popup;
    }

    /// <summary>
    /// Adds a titled line whose button shows the setting's present state as its caption. Returns
    /// that caption for the page to rewrite. It is looked up by the name "Caption", so renaming
    /// that child in UiFactory would make this throw.
    /// </summary>
    private static Text Row(SceneObject panel, string name, string title, float y, Action clicked)
    {
        UiFactory.Label(panel, name + "Title", title, new Vector2(0.5f, 0f), new Vector2(-110, y), new Vector2(300, 40), 26, Palette.Body).Align = TextAlign.Left;
        var button = UiFactory.Button(panel, name + "Button", "-", new Vector2(0.5f, 0f), new Vector2(170, y), new Vector2(180, 56), ButtonStyle.Secondary, 24).Bind(clicked);
        return button.Object.FindChild("Caption")!.GetComponent<Text>()!;
    }

    private static void Controls(SceneObject canvas, ControlsPage page)
    {
        var popup = UiFactory.Popup(canvas, "ControlsPageContainer", new Vector2(1180, 700), out var panel);
        var heading = UiFactory.Label(panel, "Heading", "Controls", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(600, 52), 40, Palette.Heading, bold: true);
        heading.OutlineColor = Palette.TextOutline;

        var actions = ControlBindings.All;
        var slots = Enum.GetValues<BindingSlot>();
        // One flat array holds every action's slots, sized for all pairs of action and slot.
        page.slotLabels = new Text[actions.Count * slots.Length];
        Column(panel, "Driving", -300f);
        Column(panel, "Menus", 290f);
        var drivingRow = 0;
        var menuRow = 0;
        foreach (var action in actions)
        {
            var driving = ControlBindings.IsDriving(action);
            var x = driving ? -300f : 290f;
            // Each column counts its own rows, and only the chosen counter goes up. The third
            // driving action lands at 134 + 2 * 48 = 230, however many menu actions came before
            // it.
            var y = FirstRow + (RowStep * (driving ? drivingRow++ : menuRow++));
            UiFactory.Label(panel, action + "Title", ControlBindings.Title(action), new Vector2(0.5f, 0f), new Vector2(x - 160, y), new Vector2(170, 36), 20, Palette.Body).Align = TextAlign.Left;
            for (var s = 0; s < slots.Length; s++)
            {
                // The same number finds the label and tells the handler which slot was pressed.
                // With three slots, action value 4 and slot 2 give 14; dividing by three gives
                // both back. This needs action values that run from 0 without gaps, or the index
                // leaves the array.
                var index = ((int)action * slots.Length) + s;
                // Buttons are 96 wide. The first starts at x - 63, clear of the title's end at x -
                // 75, and a third ends at x + 257.
                var button = UiFactory.Button(panel, action + slots[s].ToString(), "-", new Vector2(0.5f, 0f), new Vector2(x - 15 + (SlotStep * s), y), new Vector2(SlotStep - 16f, 32), ButtonStyle.Secondary, 18);
                button.Bind(page.controlBindingClicked, index);
                page.slotLabels[index] = button.Object.FindChild("Caption")!.GetComponent<Text>()!;
            }
        }

        page.status = UiFactory.Label(panel, "Status", "", new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(1000, 34), 22, Palette.Heading, bold: true);
        UiFactory.Button(panel, "ResetButton", "Reset to defaults", new Vector2(0.5f, 1f), new Vector2(-150, -44), new Vector2(260, 58), ButtonStyle.Secondary).Bind(page.resetControlsClicked);
        UiFactory.Button(panel, "DoneButton", "Done", new Vector2(0.5f, 1f), new Vector2(150, -44), new Vector2(220, 58)).Bind(page.hideControlsPage).Cancels(popup).Primary();
        page.page = popup;
    }

    /// <summary>
    /// Repeats the offsets of the rows in Controls (x - 160 for titles, x - 15 plus the steps for
    /// slots), so a shift there has to be made here too.
    /// </summary>
    private static void Column(SceneObject panel, string title, float x)
    {
        UiFactory.Label(panel, title + "Heading", title, new Vector2(0.5f, 0f), new Vector2(x - 160, 100), new Vector2(170, 34), 24, Palette.Heading, bold: true).Align = TextAlign.Left;
        // Has to follow the order of BindingSlot, whose values place the buttons beneath these
        // headings.
        string[] slots = { "Key", "2nd key", "Pad" };
        for (var s = 0; s < slots.Length; s++)
        {
            UiFactory.Label(panel, title + slots[s] + "Label", slots[s], new Vector2(0.5f, 0f), new Vector2(x - 15 + (SlotStep * s), 100), new Vector2(SlotStep - 8f, 30), 18, Palette.Body);
        }
    }
}
