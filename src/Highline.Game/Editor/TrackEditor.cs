/*
 * Turns the editor's buttons, sliders, shortcuts and clicks into calls on the session's shared
 * draft, and paints the draft back into the panels. An edit raises the draft's Changed event,
 * which runs ShowDraft; Update compares version numbers and runs it again if a change was not yet
 * shown. Start must wire the view, camera and event before the first ShowDraft, and OnDestroy
 * undoes the subscription. Verification runs beside this: verifyTrack starts a verifier, Update
 * moves its bar, and Verified writes medal times to the draft and keeps the proof that saveTrack
 * looks for.
 */
using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Runtime;
using Highline.Engine.Ui;
using Highline.Game.Automation;
using Highline.Game.Content.Ui;
using Highline.Game.Levels.Editing;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Store;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Editor;

/// <summary>
/// The editor screen: every button and slider of its panels lands here and becomes an edit of the draft,
/// and the panels show the draft as it stands (the selected piece's numbers within their limits, the selected
/// item, the look, what the validator says). Ctrl+Z undoes, Ctrl+Y (or Ctrl+Shift+Z) redoes, Delete removes
/// the selected piece; a click on the track selects what lies under it.
/// </summary>
public sealed class TrackEditor : Component
{
    /// <summary>The file name the validator's messages give a track being built.</summary>
    public const string DraftFile = "track";

    // A click finds a coin or star this close to the pointer's ray, else the piece nearest to it.
    private const float ItemPickRadius = 2.5f;

    public Text? pieceHeading;
    public Text? itemHeading;
    public Text? themeName;
    public Text? sceneryName;
    public Text? status;
    public Text? nameCaption;
    public Button? openEdgeButton;
    public Button? undoButton;
    public Button? redoButton;
    public SceneObject? itemPanel;
    public OrbitCamera? orbit;
    public EditorView? view;
    public Camera? lens;
    public TextEntry? nameEntry;
    /// <summary>
    /// ShowDraft walks these in enumeration order and stacks the rows that apply to the selected
    /// piece, so that order decides the layout.
    /// </summary>
    public readonly Dictionary<PieceField, SliderRow> pieceRows = new();
    public SliderRow? itemDistanceRow;
    public SliderRow? itemOffsetRow;
    public SliderRow? coinCountRow;
    public SceneObject? verifyPopup;
    public Image? verifyBar;
    public Text? verifyText;
    public SceneObject? verifyCancel;
    public SceneObject? verifyClose;

    /// <summary>Where the first row of the piece's numbers stands, and how far apart the rows are.</summary>
    public float rowTop;
    /// <summary>
    /// Row n stands at rowTop + n * rowPitch; the open-edge button takes the row after the last
    /// slider shown.
    /// </summary>
    public float rowPitch;

    /// <summary>
    /// The draft version the panels last painted; ShowDraft sets it and Update compares it, so an
    /// unchanged draft costs no repaint.
    /// </summary>
    private int shownVersion = -1;
    /// <summary>
    /// The latest run. It is kept after finishing so that Update can hold the bar at full, and set
    /// to null when the player cancels.
    /// </summary>
    private TrackVerifier? verifier;

    // The verdict of the last verification and the level it proved: a save of that same level stores its proof.
    private (TrackVerdict Verdict, LevelDefinition Level)? proved;

    private EditorSession Session => Runtime.Shared<EditorSession>();

    /// <summary>
    /// Asked of the session on each use and not stored here, so Start and OnDestroy reach the same
    /// draft only as long as the session keeps handing out that one.
    /// </summary>
    public TrackDraft Draft => Session.DraftOrNew();

    /// <summary>A new piece of the palette's type <paramref name="type"/> (its place in <see cref="PieceFields.Types"/>) after the selected one.</summary>
    public void insertPiece(int type) => Draft.Insert(PieceFields.Types[Math.Clamp(type, 0, PieceFields.Types.Count - 1)]);

    public void deletePiece() => Draft.Delete();

    public void movePieceBack() => Draft.Move(-1);

    public void movePieceOn() => Draft.Move(1);

    public void duplicatePiece() => Draft.Duplicate();

    public void undoEdit() => Draft.Undo();

    public void redoEdit() => Draft.Redo();

    public void previousPiece() => Draft.Select(Draft.Selected - 1);

    public void nextPiece() => Draft.Select(Draft.Selected + 1);

    public void openEdgeClicked()
    {
        // Only a narrow piece has edges to open, so on another type the call does nothing.
        if (Draft.SelectedPiece is NarrowPiece narrow)
        {
            Draft.SetOpen(!narrow.Open);
        }
    }

    /// <summary>
    /// These handlers get the slider's position as a fraction of the field's range, not metres or
    /// degrees; SetField turns it into the real value.
    /// </summary>
    public void lengthSliderValueChanged(float value) => SetField(PieceField.Length, value);

    public void angleSliderValueChanged(float value) => SetField(PieceField.Angle, value);

    public void radiusSliderValueChanged(float value) => SetField(PieceField.Radius, value);

    public void bankSliderValueChanged(float value) => SetField(PieceField.Bank, value);

    public void riseSliderValueChanged(float value) => SetField(PieceField.Rise, value);

    public void dropSliderValueChanged(float value) => SetField(PieceField.Drop, value);

    public void widthSliderValueChanged(float value) => SetField(PieceField.Width, value);

    public void travelSliderValueChanged(float value) => SetField(PieceField.Travel, value);

    public void speedSliderValueChanged(float value) => SetField(PieceField.Speed, value);

    public void addCoins() => Draft.AddCoins();

    public void addStar() => Draft.AddStar();

    public void removeItem() => Draft.RemoveItem();

    public void previousItem() => StepItem(-1);

    public void nextItem() => StepItem(1);

    /// <summary>
    /// The fraction becomes a whole number of metres: in a range of 10 to 90, a slider at 0.33
    /// gives 36.4 and sets 36.
    /// </summary>
    public void itemDistanceSliderValueChanged(float value) => Draft.MoveItem(MathF.Round(Lerp(Draft.ItemDistanceRange(), value)));

    /// <summary>
    /// Doubling before the rounding and halving after gives steps of half a metre: 1.3 becomes 2.6,
    /// then 3, then 1.5.
    /// </summary>
    public void itemOffsetSliderValueChanged(float value) => Draft.SetItemOffset(MathF.Round(Lerp(Draft.ItemOffsetRange(), value) * 2f) / 2f);

    public void coinCountSliderValueChanged(float value) => Draft.SetCoinCount((int)MathF.Round(Lerp(Draft.CoinCountRange(), value)));

    public void previousTheme() => StepTheme(-1);

    public void nextTheme() => StepTheme(1);

    public void previousScenery() => StepScenery(-1);

    public void nextScenery() => StepScenery(1);

    public void orbitLeft() => orbit?.Turn(-30f);

    public void orbitRight() => orbit?.Turn(30f);

    /// <summary>
    /// Zoom counts in doublings of the distance, so -0.5 multiplies it by about 0.71 (160 becomes
    /// about 113) and two clicks halve it.
    /// </summary>
    public void zoomIn() => orbit?.Zoom(-0.5f);

    public void zoomOut() => orbit?.Zoom(0.5f);

    /// <summary>Drives the track from the selected piece (F5), back to the editor at its end or with the back key.</summary>
    public void driveFromPiece() => Drive(Draft.Selected);

    public void driveFromStart() => Drive(0);

    public void saveTrack()
    {
        // Saving needs both the game's own runtime and a track store; without either, the player
        // is told and nothing is written.
        if (Runtime is not GameRuntime game || TrackStore.Of(game) is not { } store)
        {
            Say("Tracks cannot be saved: there is no folder for them beside the profile", problem: true);
            return;
        }

        // The proof goes along only if the level it was earned on still equals the draft. After an
        // edit that makes them differ, the track is saved with a null proof.
        var proof = proved is { Verdict: var verdict, Level: var level } && LevelEquality.Same(level, Draft.Level) ? verdict.ProofFor(level) : null;
        var outcome = store.Save(Draft.Level.Name, Draft.Level, proof);
        Say(outcome.Message, problem: !outcome.Done);
    }

    /// <summary>Proves the track on a worker: the autopilot must finish it; the human-model drivers say how hard it is.</summary>
    public void verifyTrack()
    {
        // A draft with a problem is turned away before the running verifier is touched, so an
        // earlier run goes on.
        if (Draft.Problem(DraftFile) is { } problem)
        {
            Say("Cannot verify yet: " + problem, problem: true);
            return;
        }

        // Only one run may report, so the earlier one is cancelled before its reference is
        // replaced.
        verifier?.Cancel();
        // The level is captured here because the draft may change while the worker drives;
        // Verified needs the level that was really tested to compare with the draft.
        var level = Draft.Level;
        verifier = TrackVerifier.Start(Runtime, level, verdict => Verified(verdict, level));
        ShowVerifyButton(verifyCancel, verifyClose);
        if (verifyText is not null)
        {
            verifyText.Value = "The autopilot drives it with the first truck and the fastest, then five human-model drivers try it.";
        }

        if (verifyPopup is not null)
        {
            verifyPopup.SetActive(true);
            verifyPopup.Transform.LocalScale = Vector3.One;
        }
    }

    public void cancelVerify()
    {
        verifier?.Cancel();
        // Dropping the reference stops Update from moving the bar for the cancelled run.
        verifier = null;
        verifyPopup?.SetActive(false);
        Say("Verification cancelled", problem: true);
    }

    /// <summary>
    /// Only hides the panel; the verdict's proof stays for the next save.
    /// </summary>
    public void closeVerify() => verifyPopup?.SetActive(false);

    public void nameFieldClicked() => nameEntry?.Begin(Draft.Level.Name);

    public void backToMenu()
    {
        KeepView();
        SceneTransition.fadeToScene(Runtime, SceneNames.Menu);
    }

    private void Drive(int piece)
    {
        // The same check as before verifying: a draft with a problem is never handed to the
        // player's level.
        if (Draft.Problem(DraftFile) is { } problem)
        {
            Say("Cannot drive yet: " + problem, problem: true);
            return;
        }

        // The view is stored before the scene is left, because Start reads it back from the
        // session on return.
        KeepView();
        PlayerLevel.Play(Runtime, new PlayerLevelRun(Draft.Level, SceneNames.Editor, StartPiece: piece));
    }

    private void Verified(TrackVerdict verdict, LevelDefinition level)
    {
        // A cancelled run has nothing to show, and going on would replace the message that
        // cancelVerify left, or the texts of a newer run.
        if (verdict.Reason == "cancelled")
        {
            return;
        }

        var applied = verdict.Apply(level);
        // The medal times are written only if the draft still equals the tested level; otherwise
        // the verdict is shown but the draft and the proof stay as they were.
        if (verdict.Verified && LevelEquality.Same(level, Draft.Level))
        {
            Draft.SetMedalTimes(applied.MedalTimes, applied.AutopilotTimeLimit);
            // Draft.Level is read again after the medal times are set, so the kept level includes
            // them and saveTrack's comparison can match.
            proved = (verdict, Draft.Level);
        }

        var text = VerdictText(verdict, applied.MedalTimes);
        if (verifyText is not null)
        {
            verifyText.Value = text;
        }

        ShowVerifyButton(verifyClose, verifyCancel);
        // Said last, because a ShowDraft set off by the medal times would write over the status
        // line.
        Say(verdict.Verified ? "Verified" : "Not verified: " + verdict.Reason, problem: !verdict.Verified);
    }

    // The panel's one button, which the back key presses too: cancel while the drives go on, done after.
    private void ShowVerifyButton(SceneObject? shown, SceneObject? hidden)
    {
        hidden?.SetActive(false);
        shown?.SetActive(true);
        // The modal's cancel button must follow the visible one, or the back key would press the
        // hidden button.
        if (verifyPopup?.GetComponent<Modal>() is { } modal && shown?.GetComponent<Button>() is { } button)
        {
            modal.Cancel = button;
        }
    }

    /// <summary>What the verifier found, as the result panel says it.</summary>
    internal static string VerdictText(TrackVerdict verdict, MedalTimes medals)
    {
        if (!verdict.Verified)
        {
            return "Not verified: " + verdict.Reason + ".";
        }

        // The finish rate is a fraction shown as a whole percentage: 0.6 reads "60 %".
        return "Verified: the autopilot finishes it in " + RaceTime.Clock(verdict.AutopilotSeconds ?? 0f) + ".\n"
            + "Difficulty: " + verdict.HumanFinishes + " of " + verdict.Seeds + " human-model drivers finish ("
            + MathF.Round(verdict.FinishRate * 100f).ToString(CultureInfo.InvariantCulture) + " %).\n"
            + "Medals: champion " + RaceTime.Clock(medals.Champion) + ", gold " + RaceTime.Clock(medals.Gold)
            + ", silver " + RaceTime.Clock(medals.Silver) + ", bronze " + RaceTime.Clock(medals.Bronze) + ".";
    }

    // A message in the status line until the next edit shows the track's state again.
    private void Say(string message, bool problem)
    {
        // The message is logged even when there is no status text to show it in.
        Runtime.Log.Info("Editor: " + message);
        if (status is not null)
        {
            status.Value = message;
            status.Color = problem ? Content.Ui.Palette.Heading : Content.Ui.Palette.Success;
        }
    }

    /// <summary>The orbit camera's view goes with the session, so coming back finds it where it was.</summary>
    public void KeepView()
    {
        if (orbit is not null)
        {
            Session.View = orbit.View;
        }
    }

    protected override void Start()
    {
        // The view gets its draft first, since the camera setup below asks it for the centre of
        // the selection.
        if (view is not null)
        {
            view.Draft = Draft;
            view.Refresh();
        }

        if (orbit is not null)
        {
            orbit.Clicked = PickAt;
            // A view kept in the session wins; on a first visit the camera keeps its default
            // heading, tilt and distance and only its target moves to the selection.
            orbit.View = Session.View ?? orbit.View with { Target = view?.SelectionCentre() ?? Vector3.Zero };
            // Goal starts at the target so the camera has nowhere to glide by itself; ShowDraft
            // below then sets it to the selection if there is a view.
            orbit.Goal = orbit.View.Target;
        }

        // The panels show each edit at once: a script's next step may press a control the edit brings up.
        Draft.Changed += ShowDraft;
        if (nameEntry is not null)
        {
            // A name of nothing but spaces falls back to the default for new tracks; other names
            // lose the spaces at their ends.
            nameEntry.Finished = name => Draft.Rename(name.Trim().Length == 0 ? TrackDraft.NewTrackName : name.Trim());
        }

        // Must come before the test drive's message, because ShowDraft fills the status line with
        // the draft's own state.
        ShowDraft();
        var last = Runtime.Shared<LastRun>();
        if (last.Take() is { } run)
        {
            Say(run.Finished
                ? "Test drive: finished in " + RaceTime.Clock(run.FinishSeconds)
                : "Test drive: off the track " + MathF.Round(last.Progress * 100f).ToString(CultureInfo.InvariantCulture) + " % of the way", problem: !run.Finished);
        }
    }

    protected override void OnDestroy()
    {
        // The draft belongs to the session, not to this component; left subscribed, a later edit
        // would still call ShowDraft on the destroyed screen.
        Draft.Changed -= ShowDraft;
        verifier?.Cancel();
    }

    protected override void Update()
    {
        // While a name is typed, letters must not turn the camera, and Delete or the back key must
        // not remove a piece or leave the editor.
        var typing = nameEntry is { Editing: true };
        if (orbit is not null)
        {
            orbit.Held = typing;
        }

        if (!typing)
        {
            Shortcuts();
            if (Runtime.Input.KeyPressed(GameKey.Back))
            {
                backToMenu();
            }
        }

        // Catches a version change that did not come through the Changed event; after an event the
        // numbers already match and this is skipped.
        if (shownVersion != Draft.Version)
        {
            ShowDraft();
        }

        if (verifier is { Running: true } running && verifyBar is not null)
        {
            verifyBar.FillAmount = running.Progress;
        }
        else if (verifier is { Verdict: not null } && verifyBar is not null)
        {
            verifyBar.FillAmount = 1f;
        }
    }

    private void Shortcuts()
    {
        var input = Runtime.Input;
        var ctrl = input.KeyCodeHeld(KeyCodes.LeftControl) || input.KeyCodeHeld(KeyCodes.RightControl);
        var shift = input.KeyCodeHeld(KeyCodes.LeftShift) || input.KeyCodeHeld(KeyCodes.RightShift);
        // Cases are tried from the top, so Ctrl+Shift+Z has to stand before Ctrl+Z, which would
        // otherwise take it and undo.
        switch (input.KeyCodePressed)
        {
            case KeyCodes.Z when ctrl && shift:
            case KeyCodes.Y when ctrl:
                Draft.Redo();
                break;
            case KeyCodes.Z when ctrl:
                Draft.Undo();
                break;
            case KeyCodes.Delete:
                Draft.Delete();
                break;
            case KeyCodes.F5:
                driveFromPiece();
                break;
        }
    }

    private void SetField(PieceField field, float value)
    {
        // The limits are worked out afresh from all the pieces and the selected place, the same
        // call ShowDraft uses to set the slider, so both agree on what a fraction means.
        var range = PieceFields.Range(Draft.Level.Pieces, Draft.Selected, field);
        var step = FieldText.Step(field);
        // The value snaps to the field's step: for an angle between -90 and 90, a slider at 0.7
        // gives 36, which is 7.2 steps of 5, so 35 is set.
        Draft.Set(field, MathF.Round(Lerp(range, value) / step) * step);
    }

    private void StepItem(int by)
    {
        // Coin rows and stars are merged by distance, so stepping follows the track; the sort is
        // stable, so at equal distance coins come first.
        var items = Draft.Level.Coins.Select((_, i) => new ItemRef(ItemKind.Coins, i))
            .Concat(Draft.Level.Stars.Select((_, i) => new ItemRef(ItemKind.Star, i)))
            .OrderBy(ItemDistance)
            .ToList();
        if (items.Count == 0)
        {
            return;
        }

        // With nothing selected, the start lies just outside the list, so next gives the first
        // item and previous the last. IndexOf searches freshly made references and so needs
        // ItemRef to compare by value.
        var at = Draft.SelectedItem is { } item ? items.IndexOf(item) : (by > 0 ? -1 : items.Count);
        // Adding the count after the first remainder keeps the index from going negative: from 0
        // back by one among 4, -1 becomes 3.
        Draft.SelectItem(items[((at + by) % items.Count + items.Count) % items.Count]);
    }

    private float ItemDistance(ItemRef item) => item.Kind == ItemKind.Coins ? Draft.Level.Coins[item.Index].Distance : Draft.Level.Stars[item.Index].Distance;

    private void StepTheme(int by)
    {
        var themes = Session.Themes;
        // A look that is no listed theme gives -1 and is counted as theme 0, so stepping starts
        // from there.
        var at = Math.Max(0, themes.IndexOf(Draft.Level.Look));
        Draft.SetTheme(themes, ((at + by) % themes.Count + themes.Count) % themes.Count);
    }

    private void StepScenery(int by)
    {
        var kinds = Enum.GetValues<SceneryKind>();
        var at = Array.IndexOf(kinds, Draft.Level.Look.Scenery);
        Draft.SetScenery(kinds[((at + by) % kinds.Length + kinds.Length) % kinds.Length]);
    }

    // What lies under the pointer: a coin or star near its ray first, else the piece whose centre line passes nearest.
    private void PickAt(Vector2 pointer)
    {
        if (view?.Layout is not { } layout || orbit is null || lens is null)
        {
            return;
        }

        var (origin, direction) = Ray(pointer, orbit.View, lens.FieldOfView, Runtime.Input.ScreenSize);
        var line = layout.CentreLine;
        ItemRef? bestItem = null;
        // Starts at the pick radius, so one comparison both rejects far items and keeps the
        // nearest.
        var bestItemMiss = ItemPickRadius;
        void TryItem(ItemRef item, float distance, float offset, float height)
        {
            var sample = line.At(distance);
            var miss = Miss(sample.Beside(offset) + (sample.Up * height), origin, direction);
            if (miss < bestItemMiss)
            {
                (bestItem, bestItemMiss) = (item, miss);
            }
        }

        for (var i = 0; i < Draft.Level.Coins.Count; i++)
        {
            var c = Draft.Level.Coins[i];
            // Each coin of a row is tried where it stands: a row at 100 with spacing 4 and 3 coins
            // is tested at 100, 104 and 108, and a hit on one selects the whole row.
            for (var k = 0; k < c.Count; k++)
            {
                TryItem(new ItemRef(ItemKind.Coins, i), c.Distance + (k * c.Spacing), c.Offset, c.Height);
            }
        }

        for (var i = 0; i < Draft.Level.Stars.Count; i++)
        {
            TryItem(new ItemRef(ItemKind.Star, i), Draft.Level.Stars[i].Distance, Draft.Level.Stars[i].Offset, Draft.Level.Stars[i].Height);
        }

        // An item within the radius wins even if the track's centre line passes nearer to the ray.
        if (bestItem is { } found)
        {
            Draft.SelectItem(found);
            return;
        }

        var best = -1;
        var bestMiss = float.MaxValue;
        foreach (var sample in line.Samples)
        {
            var miss = Miss(sample.Position, origin, direction);
            // The limit grows with the track: at a width of 4, a sample counts only when the ray
            // passes within 6. A click beyond that leaves the selection alone.
            if (miss < bestMiss && miss < sample.Width * 1.5f)
            {
                (best, bestMiss) = (sample.Piece, miss);
            }
        }

        if (best >= 0)
        {
            Draft.Select(best);
        }
    }

    /// <summary>The ray from the eye through a pixel of the window.</summary>
    internal static (Vector3 Origin, Vector3 Direction) Ray(Vector2 pointer, OrbitView orbitView, float fieldOfView, Vector2 screen)
    {
        var eye = orbitView.Eye;
        var forward = Vector3.Normalize(orbitView.Target - eye);
        // This cross product vanishes if the camera looks straight down; the orbit's highest pitch
        // of 85 degrees keeps it clear of that.
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        // The field of view is in degrees and spans the window's height; dividing by 360 and not
        // 180 takes half of it, so 60 gives tan 30°, about 0.577.
        var tan = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        // The pixel maps to -1 to 1 across the window and is widened by the aspect ratio: at 1600
        // by 900 and 60 degrees, the right edge gives about 1.03. The line below flips y, which
        // grows downwards in the window.
        var x = ((2f * pointer.X / screen.X) - 1f) * tan * (screen.X / screen.Y);
        var y = (1f - (2f * pointer.Y / screen.Y)) * tan;
        return (eye, Vector3.Normalize(forward + (right * x) + (up * y)));
    }

    private static float Miss(Vector3 point, Vector3 origin, Vector3 direction)
    {
        // The direction must have length 1 for this to be a distance along the ray. Points at or
        // behind the eye get the largest float, so they can't be picked.
        var along = Vector3.Dot(point - origin, direction);
        return along <= 0f ? float.MaxValue : Vector3.Distance(point, origin + (direction * along));
    }

    private static float Lerp(FieldRange range, float t) => range.Min + ((range.Max - range.Min) * t);

    /// <summary>
    /// The inverse of Lerp, for placing a slider: 20 in a range of 10 to 50 gives 0.25. A range
    /// with no width gives 0 instead of dividing by zero.
    /// </summary>
    private static float Fraction(FieldRange range, float value) => range.Max > range.Min ? (value - range.Min) / (range.Max - range.Min) : 0f;

    private void ShowDraft()
    {
        shownVersion = Draft.Version;
        var level = Draft.Level;
        var piece = Draft.SelectedPiece;
        if (pieceHeading is not null)
        {
            pieceHeading.Value = "Piece " + (Draft.Selected + 1) + " of " + level.Pieces.Count + ": " + FieldText.Type(piece.Type);
        }

        var fields = PieceFields.Of(piece);
        var row = 0;
        foreach (var (field, sliderRow) in pieceRows)
        {
            var shown = fields.Contains(field);
            sliderRow.Root.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var value = PieceFields.Get(piece, field);
            sliderRow.Value.Value = FieldText.Value(field, value);
            // Set without notifying, or painting the slider would call its handler and turn the
            // display into a new, rounded edit.
            sliderRow.Slider.SetValueWithoutNotify(Fraction(PieceFields.Range(level.Pieces, Draft.Selected, field), value));
            // The row number rises only for rows that are shown, which leaves no gaps where hidden
            // fields would be.
            Place(sliderRow.Root, row++);
        }

        if (openEdgeButton is not null)
        {
            openEdgeButton.Object.SetActive(piece is NarrowPiece);
            if (piece is NarrowPiece narrow)
            {
                Place(openEdgeButton.Object, row);
                openEdgeButton.Object.GetComponentInChildren<Text>()!.Value = narrow.Open ? "Edges: open" : "Edges: railed";
            }
        }

        ShowItem();
        if (themeName is not null)
        {
            var theme = Session.Themes.IndexOf(level.Look);
            themeName.Value = theme < 0 ? "Own look" : Session.Themes.Name(theme);
        }

        if (sceneryName is not null)
        {
            sceneryName.Value = level.Look.Scenery.ToString();
        }

        if (undoButton is not null)
        {
            undoButton.Interactable = Draft.CanUndo;
        }

        if (redoButton is not null)
        {
            redoButton.Interactable = Draft.CanRedo;
        }

        // The caption is left alone during typing, so a repaint can't replace the half-written
        // name.
        if (nameCaption is not null && nameEntry is not { Editing: true })
        {
            nameCaption.Value = level.Name;
        }

        if (status is not null)
        {
            var problem = Draft.Problem(DraftFile);
            status.Value = problem ?? "Ready to drive: " + FieldText.Metres(MathF.Round(level.Finish.Distance)) + " to the finish, " + level.Pieces.Count + " pieces";
            status.Color = problem is null ? Content.Ui.Palette.Success : Content.Ui.Palette.Heading;
        }

        if (orbit is not null && view is not null)
        {
            // Refreshed first so that the centre asked for next comes from the edited track; the
            // camera then glides there.
            view.Refresh();
            orbit.Goal = view.SelectionCentre();
        }
    }

    private void ShowItem()
    {
        var item = Draft.SelectedItem;
        itemPanel?.SetActive(item is not null);
        if (item is not { } selected)
        {
            if (itemHeading is not null)
            {
                itemHeading.Value = Draft.Level.Coins.Count + Draft.Level.Stars.Count == 0 ? "None yet" : "None chosen";
            }

            return;
        }

        var level = Draft.Level;
        var (distance, offset) = selected.Kind == ItemKind.Coins
            ? (level.Coins[selected.Index].Distance, level.Coins[selected.Index].Offset)
            : (level.Stars[selected.Index].Distance, level.Stars[selected.Index].Offset);
        if (itemHeading is not null)
        {
            itemHeading.Value = selected.Kind == ItemKind.Coins ? "Coins " + (selected.Index + 1) : "Star " + (selected.Index + 1);
        }

        Show(itemDistanceRow, FieldText.Metres(MathF.Round(distance)), Fraction(Draft.ItemDistanceRange(), distance));
        // The sign of the offset is the side: -1.5 reads "1.5 m left", and exactly 0 reads
        // "middle".
        Show(itemOffsetRow, offset == 0f ? "middle" : FieldText.Metres(MathF.Abs(offset)) + (offset > 0 ? " right" : " left"), Fraction(Draft.ItemOffsetRange(), offset));
        // A star has no count, so the row is hidden for it and keeps its old value unseen.
        coinCountRow?.Root.SetActive(selected.Kind == ItemKind.Coins);
        if (selected.Kind == ItemKind.Coins)
        {
            var count = level.Coins[selected.Index].Count;
            Show(coinCountRow, count.ToString(CultureInfo.InvariantCulture) + " coins", Fraction(Draft.CoinCountRange(), count));
        }
    }

    private static void Show(SliderRow? row, string value, float fraction)
    {
        if (row is not null)
        {
            row.Value.Value = value;
            row.Slider.SetValueWithoutNotify(fraction);
        }
    }

    private void Place(SceneObject obj, int row)
    {
        var rect = obj.GetComponent<RectTransform>()!;
        rect.Position = new Vector2(rect.Position.X, rowTop + (row * rowPitch));
    }
}
