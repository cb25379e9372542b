/*
 * Assembles the editor scene in one pass: the lit world and its view, the orbit camera, then a
 * canvas whose panels drive one TrackEditor component. That component is the hub: the panel
 * methods bind their widgets to its handlers and store in its fields the widgets it has to reach
 * later. It must therefore exist, with its view and camera set, before the panels are built.
 * Button, Heading, Chooser and Row keep the panels uniform. Offsets give an element's centre
 * relative to its anchor, with Y growing downwards.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Game.Content.Ui;
using Highline.Game.Editor;
using Highline.Game.Levels.Editing;
using Highline.Game.Scenes;

namespace Highline.Game.Content;

/// <summary>
/// The track editor: the track drawn as it will be driven under an orbit camera, the palette of pieces and the
/// selected piece's numbers on the left, the look and the coins and stars on the right, the edits along the
/// bottom, and the track's name and what the validator says of it at the top.
/// </summary>
public static class EditorSceneBuilder
{
    /// <summary>
    /// Rows and headings derive their widths from this, but the arrow and button offsets are fixed
    /// numbers. A 46-wide arrow at 115 ends at 138, just inside the half width of 145, so a
    /// narrower panel needs those offsets changed too.
    /// </summary>
    private const float PanelWidth = 290f;
    private const float FontSize = 20f;
    /// <summary>
    /// Centre of the first row below the top of the piece panel. At a pitch of 64, rows 58 tall sit
    /// at 330, 394, 458 and 522; the last ends at 551 of the panel's 570, and a fifth would stick
    /// out.
    /// </summary>
    private const float RowTop = 330f;
    private const float RowPitch = 64f;
    /// <summary>
    /// Left and Right are the top corners, not the middles of the sides, since Y 0 is the top edge;
    /// Top and Bottom are the middles of their edges. Offsets from Right and Bottom must therefore
    /// be negative to stay on the canvas.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0f);
    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);
    private static readonly Vector2 Top = new(0.5f, 0f);

    public static void Build(Scene scene)
    {
        LongLivedObjects.Build(scene);
        var world = scene.CreateObject("World");
        var lighting = world.AddComponent<WorldLighting>();
        var view = world.AddComponent<EditorView>();
        view.Lighting = lighting;

        var camera = scene.CreateObject("MainCamera");
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 55f;
        lens.Near = 0.5f;
        lens.Far = 3000f;
        var orbit = camera.AddComponent<OrbitCamera>();

        var canvas = UiFactory.Canvas(scene, ObjectNames.Canvas);
        // Created before the panel methods run, because they read its handlers and fill its
        // fields.
        var editor = scene.CreateObject("TrackEditor").AddComponent<TrackEditor>();
        editor.view = view;
        editor.orbit = orbit;
        editor.lens = lens;
        // The editor gets the row layout because PiecePanel creates its rows on top of one another
        // at RowTop; the pitch is what spaces them out once a piece's own rows are known.
        editor.rowTop = RowTop;
        editor.rowPitch = RowPitch;

        TopBar(canvas, editor);
        PiecePanel(canvas, editor);
        LookPanel(canvas, editor);
        EditBar(canvas, editor);
        CameraButtons(canvas, editor);
        VerifyPopup(canvas, editor);
    }

    /// <summary>The proof under way (a bar and a cancel), then its verdict: verified or why not, the difficulty, the medal times.</summary>
    private static void VerifyPopup(SceneObject canvas, TrackEditor editor)
    {
        var popup = UiFactory.Popup(canvas, "VerifyPopup", new Vector2(680, 400), out var panel);
        UiFactory.Label(panel, "Heading", "Verify the track", Top, new Vector2(0, 44), new Vector2(600, 48), 34, Palette.Heading, bold: true);
        var track = UiFactory.Element(panel, "BarTrack", Top, new Vector2(0, 110), new Vector2(560, 26)).AddComponent<Image>();
        track.Color = new Color(0, 0, 0, 0.4f);
        track.CornerRadius = 13;
        // The fill has the track's exact size and is revealed by FillAmount rather than by
        // resizing, so it stays lined up with the track; 0 starts it empty.
        var fill = UiFactory.Element(track.Object, "BarFill", UiFactory.Center, Vector2.Zero, new Vector2(560, 26)).AddComponent<Image>();
        fill.Color = Palette.Action;
        fill.GradientBottom = Palette.ActionBottom;
        fill.CornerRadius = 13;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var text = UiFactory.Label(panel, "Result", "", Top, new Vector2(0, 215), new Vector2(600, 150), 22, Palette.Body);
        text.Wrap = true;
        // Cancel and Done take the very same spot and size, so only one of them can be usable at a
        // time. Both objects are handed to the editor below so that it can switch between them.
        var cancel = Button(panel, "CancelVerifyButton", "Cancel", Bottom, new Vector2(0, -50), new Vector2(200, 60), ButtonStyle.Secondary);
        cancel.Bind(editor.cancelVerify).Cancels(popup);
        var close = Button(panel, "CloseVerifyButton", "Done", Bottom, new Vector2(0, -50), new Vector2(200, 60));
        close.Bind(editor.closeVerify).Primary();
        editor.verifyPopup = popup;
        editor.verifyBar = fill;
        editor.verifyText = text;
        editor.verifyCancel = cancel.Object;
        editor.verifyClose = close.Object;
    }

    /// <summary>
    /// Builds the row of buttons along the top edge, with gaps of 16 between neighbours. From the
    /// left they cover 10 to 130, 146 to 426, 442 to 552 and 568 to 678; the two on the right reach
    /// 346 in from the right edge. A wider button means moving its neighbours by hand.
    /// </summary>
    private static void TopBar(SceneObject canvas, TrackEditor editor)
    {
        Button(canvas, "MenuButton", "Menu", Left, new Vector2(70, 36), new Vector2(120, 52), ButtonStyle.Secondary).Bind(editor.backToMenu);
        var name = Button(canvas, "NameField", "", Left, new Vector2(286, 36), new Vector2(280, 52), ButtonStyle.Secondary);
        name.Bind(editor.nameFieldClicked);
        // The button's own caption is left empty and this label takes its place, because the
        // editor and the TextEntry both need a reference to the text. They share the one label, so
        // what either writes is what shows.
        var caption = UiFactory.Label(name.Object, "Text", "", UiFactory.Center, Vector2.Zero, new Vector2(260, 48), 22, Color.White);
        editor.nameCaption = caption;
        editor.nameEntry = name.Object.AddComponent<TextEntry>();
        editor.nameEntry.caption = caption;
        Button(canvas, "SaveButton", "Save", Left, new Vector2(497, 36), new Vector2(110, 52), ButtonStyle.Secondary).Bind(editor.saveTrack);
        Button(canvas, "VerifyButton", "Verify", Left, new Vector2(623, 36), new Vector2(110, 52), ButtonStyle.Secondary).Bind(editor.verifyTrack);
        Button(canvas, "DriveFromStartButton", "From start", Right, new Vector2(-271, 36), new Vector2(150, 52), ButtonStyle.Secondary).Bind(editor.driveFromStart);
        Button(canvas, "DriveButton", "Drive (F5)", Right, new Vector2(-95, 36), new Vector2(170, 52)).Bind(editor.driveFromPiece).Primary();

        // Spans 80 to 136 from the top, clear of the buttons, which end at 62. The side panels
        // start at the same height and reach 300 in from each edge, so the 640 width needs a
        // canvas at least 1240 wide to avoid overlapping them.
        var statusPanel = UiFactory.Panel(canvas, "StatusPanel", Top, new Vector2(0, 108), new Vector2(640, 56), 16);
        var status = UiFactory.Label(statusPanel.Object, "Status", "", UiFactory.Center, Vector2.Zero, new Vector2(620, 52), 18, Palette.Body);
        status.Wrap = true;
        editor.status = status;
    }

    private static void PiecePanel(SceneObject canvas, TrackEditor editor)
    {
        // The position is the panel's centre, hence the half sizes: 10 in from the left plus 145,
        // and 80 down plus half of 570. The panel covers 80 to 650 vertically.
        var panel = UiFactory.Panel(canvas, "PiecePanel", Left, new Vector2(10 + (PanelWidth / 2f), 80 + 285), new Vector2(PanelWidth, 570), 18).Object;
        Heading(panel, "PaletteHeading", "Add a piece", 28);
        for (var i = 0; i < PieceFields.Types.Count; i++)
        {
            var type = PieceFields.Types[i];
            // Two columns, filled left to right and then down: i = 3 gives 72 and 78 + 62 = 140.
            // Rows land at 78, 140 and 202, so up to six types fit; a fourth row at 264 would
            // cover the piece arrows at 268.
            var at = new Vector2(i % 2 == 0 ? -72 : 72, 78 + ((i / 2) * 62));
            // The handler receives the position in PieceFields.Types, so buttons and indices stay
            // matched when that list is reordered. The object's name is built from the displayed
            // text and changes along with it.
            Button(panel, "Add" + FieldText.Type(type), FieldText.Type(type), Top, at, new Vector2(124, 46)).Bind(editor.insertPiece, i);
        }

        Button(panel, "PreviousPiece", "◀", Top, new Vector2(-115, 268), new Vector2(46, 46), ButtonStyle.Secondary).Bind(editor.previousPiece);
        Button(panel, "NextPiece", "▶", Top, new Vector2(115, 268), new Vector2(46, 46), ButtonStyle.Secondary).Bind(editor.nextPiece);
        editor.pieceHeading = UiFactory.Label(panel, "PieceHeading", "", Top, new Vector2(0, 268), new Vector2(180, 50), FontSize, Palette.Heading, bold: true);
        editor.pieceHeading.Wrap = true;

        // The slider rows are keyed by field and share one position, so they overlap until they
        // are hidden or moved. A new field needs its entry here as well as a handler on the
        // editor.
        editor.pieceRows[PieceField.Length] = Row(panel, "Length", RowTop, editor.lengthSliderValueChanged);
        editor.pieceRows[PieceField.Angle] = Row(panel, "Angle", RowTop, editor.angleSliderValueChanged);
        editor.pieceRows[PieceField.Radius] = Row(panel, "Radius", RowTop, editor.radiusSliderValueChanged);
        editor.pieceRows[PieceField.Bank] = Row(panel, "Bank", RowTop, editor.bankSliderValueChanged);
        editor.pieceRows[PieceField.Rise] = Row(panel, "Rise", RowTop, editor.riseSliderValueChanged);
        editor.pieceRows[PieceField.Drop] = Row(panel, "Drop", RowTop, editor.dropSliderValueChanged);
        editor.pieceRows[PieceField.Width] = Row(panel, "Width", RowTop, editor.widthSliderValueChanged);
        editor.pieceRows[PieceField.Travel] = Row(panel, "Motion", RowTop, editor.travelSliderValueChanged);
        editor.pieceRows[PieceField.Speed] = Row(panel, "Speed", RowTop, editor.speedSliderValueChanged);
        // Starts at RowTop like the slider rows, so it also has to be placed or hidden together
        // with them.
        editor.openEdgeButton = Button(panel, "OpenEdgeButton", "Edges: railed", Top, new Vector2(0, RowTop), new Vector2(220, 46), ButtonStyle.Secondary);
        editor.openEdgeButton.Bind(editor.openEdgeClicked);
    }

    private static void LookPanel(SceneObject canvas, TrackEditor editor)
    {
        // Mirrors the piece panel against the right edge: the same size and height, with the
        // horizontal offset negated.
        var panel = UiFactory.Panel(canvas, "LookPanel", Right, new Vector2(-10 - (PanelWidth / 2f), 80 + 285), new Vector2(PanelWidth, 570), 18).Object;
        Heading(panel, "LookHeading", "Time of day", 24);
        editor.themeName = Chooser(panel, "Theme", 64, editor.previousTheme, editor.nextTheme);
        Heading(panel, "SceneryHeading", "Scenery", 110);
        editor.sceneryName = Chooser(panel, "Scenery", 150, editor.previousScenery, editor.nextScenery);

        Heading(panel, "ItemsHeading", "Coins and stars", 198);
        Button(panel, "AddCoins", "Add coins", Top, new Vector2(-72, 240), new Vector2(124, 46)).Bind(editor.addCoins);
        Button(panel, "AddStar", "Add star", Top, new Vector2(72, 240), new Vector2(124, 46)).Bind(editor.addStar);
        editor.itemHeading = Chooser(panel, "Item", 298, editor.previousItem, editor.nextItem);

        // The selected item's numbers, below the chooser: shown only while an item is selected.
        const float itemTop = 330f;
        // Starting at 330, a height of 240 ends at 570, exactly the panel's bottom edge, so the
        // block cannot grow without enlarging the panel.
        const float itemHeight = 240f;
        var item = UiFactory.Element(panel, "ItemPanel", Top, new Vector2(0, itemTop + (itemHeight / 2f)), new Vector2(PanelWidth, itemHeight));
        editor.itemPanel = item;
        // Offsets restart at the item panel's own top. The rows cover 0 to 58, 60 to 118 and 120
        // to 178, and the Remove button 183 to 227. Being children of this one object, they show
        // and hide with it.
        editor.itemDistanceRow = Row(item, "Along", 29, editor.itemDistanceSliderValueChanged);
        editor.itemOffsetRow = Row(item, "Across", 89, editor.itemOffsetSliderValueChanged);
        editor.coinCountRow = Row(item, "Count", 149, editor.coinCountSliderValueChanged);
        Button(item, "RemoveItem", "Remove", Top, new Vector2(0, 205), new Vector2(160, 44), ButtonStyle.Danger).Bind(editor.removeItem);
    }

    private static void EditBar(SceneObject canvas, TrackEditor editor)
    {
        // The order here is both the order on screen and what the index checks in the loop rely
        // on.
        var buttons = new (string Name, string Caption, Action Handler)[]
        {
            ("DeleteButton", "Delete", editor.deletePiece),
            ("MoveBackButton", "◀ Move", editor.movePieceBack),
            ("MoveOnButton", "Move ▶", editor.movePieceOn),
            ("DuplicateButton", "Duplicate", editor.duplicatePiece),
            ("UndoButton", "Undo", editor.undoEdit),
            ("RedoButton", "Redo", editor.redoEdit),
        };
        const float width = 126f;
        const float gap = 18f;
        // Centres the row whatever the number of buttons: six at a step of 126 + 18 = 144 start at
        // -720 / 2 = -360 and end at 360.
        var first = -((buttons.Length - 1) * (width + gap)) / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = Button(canvas, buttons[i].Name, buttons[i].Caption, Bottom, new Vector2(first + (i * (width + gap)), -38), new Vector2(width, 50), ButtonStyle.Secondary);
            b.Bind(buttons[i].Handler);
            // Undo and Redo are recognised by position, 4 and 5 in the array, and kept for the
            // editor. Inserting or moving an entry before them means updating these numbers, or
            // the wrong buttons are stored.
            if (i == 4)
            {
                editor.undoButton = b;
            }
            else if (i == 5)
            {
                editor.redoButton = b;
            }
        }
    }

    private static void CameraButtons(SceneObject canvas, TrackEditor editor)
    {
        var buttons = new (string Name, string Caption, Action Handler)[]
        {
            ("OrbitLeft", "Turn ◀", editor.orbitLeft),
            ("OrbitRight", "Turn ▶", editor.orbitRight),
            ("ZoomIn", "Closer", editor.zoomIn),
            ("ZoomOut", "Farther", editor.zoomOut),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            // Centres fall at -177, -59, 59 and 177, which is symmetric for four buttons only;
            // another one needs a new start value. At 106 above the bottom edge the row clears the
            // edit bar, whose top is at 63.
            Button(canvas, buttons[i].Name, buttons[i].Caption, Bottom, new Vector2(-177 + (i * 118), -106), new Vector2(100, 44), ButtonStyle.Secondary).Bind(buttons[i].Handler);
        }
    }

    /// <summary>
    /// Fixes the font size for the editor's buttons, so that calls here need only choose a style
    /// when it is not the default action look.
    /// </summary>
    private static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, ButtonStyle style = ButtonStyle.Action) =>
        UiFactory.Button(parent, name, caption, anchor, position, size, style, FontSize);

    private static void Heading(SceneObject panel, string name, string text, float y) =>
        UiFactory.Label(panel, name, text, Top, new Vector2(0, y), new Vector2(PanelWidth - 20, 34), 24, Palette.Heading, bold: true);

    /// <summary>A value between a ◀ and a ▶ that step through its choices.</summary>
    private static Text Chooser(SceneObject panel, string name, float y, Action previous, Action next)
    {
        // The name keeps the parts of several choosers in one panel apart: "Theme" gives
        // PreviousTheme, NextTheme and ThemeName. The returned label starts empty, and the caller
        // stores it so that the current choice can be written there.
        Button(panel, "Previous" + name, "◀", Top, new Vector2(-115, y), new Vector2(46, 46), ButtonStyle.Secondary).Bind(previous);
        Button(panel, "Next" + name, "▶", Top, new Vector2(115, y), new Vector2(46, 46), ButtonStyle.Secondary).Bind(next);
        return UiFactory.Label(panel, name + "Name", "", Top, new Vector2(0, y), new Vector2(180, 46), FontSize, Palette.Body, bold: true);
    }

    /// <summary>
    /// Builds a caption and a value over a slider, and returns the root, value and slider together
    /// so that the editor can move, fill or hide the row as one. The slider's range and the value
    /// text are not set here.
    /// </summary>
    private static SliderRow Row(SceneObject panel, string label, float y, Action<float> changed)
    {
        var root = UiFactory.Element(panel, label + "Row", Top, new Vector2(0, y), new Vector2(PanelWidth - 30, 58));
        // The caption covers the first 120 units and the value the last 140, which together use up
        // the row's 260 exactly; a longer caption would meet the value.
        UiFactory.Label(root, "Label", label, new Vector2(0f, 0f), new Vector2(60, 14), new Vector2(120, 28), FontSize, Palette.Body).Align = TextAlign.Left;
        var value = UiFactory.Label(root, "Value", "", new Vector2(1f, 0f), new Vector2(-70, 14), new Vector2(140, 28), FontSize, Palette.Heading);
        value.Align = TextAlign.Right;
        var slider = UiFactory.Element(root, label + "Slider", new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(PanelWidth - 40, 24)).AddComponent<Slider>();
        slider.FillColor = Palette.Action;
        slider.TrackColor = new Color(0, 0, 0, 0.45f);
        slider.Bind(changed);
        return new SliderRow(root, value, slider);
    }
}
