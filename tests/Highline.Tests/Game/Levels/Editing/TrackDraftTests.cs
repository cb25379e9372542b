/*
 * Drives a TrackDraft through edits and checks the level it holds, what it refuses and how its
 * undo history behaves. Apart from the test on shipped levels, the tests start from NewTrack,
 * which gives two 80 m straights with the first selected. Edits act on the selected piece or item,
 * so the order of Select, Insert and Add calls decides what each later call changes. Results are
 * compared through LevelEquality, the validator and the written JSON. RandomEdit and AssertSame
 * serve the long seeded undo test, and the looks come from one shared Themes.
 */
using Highline.Game.Levels.Editing;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Tests.Game.Levels.Editing;

public class TrackDraftTests
{
    public static TheoryData<int> ShippedLevels => new(LevelLibrary.Indices);

    private static readonly LookThemes Themes = new();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void AShippedLevelComesBackUnchangedAfterEveryKindOfEditIsUndone(int index)
    {
        // Loaded twice, so that the level compared against is not the instance handed to the draft
        // and edited through it.
        var level = LevelLibrary.Load(index);
        var draft = new TrackDraft(LevelLibrary.Load(index));
        Assert.True(LevelEquality.Same(level, draft.Level));

        // This selection is part of the state before the first edit, so the last undo must bring
        // piece 3 back as the selected one, checked at the end.
        draft.Select(3);
        Assert.True(draft.Insert("turn"));
        Assert.True(draft.Duplicate());
        Assert.True(draft.Move(-1));
        Assert.True(draft.Set(PieceField.Radius, 45f));
        Assert.True(draft.Delete());
        Assert.True(draft.AddCoins());
        Assert.True(draft.MoveItem(200f));
        Assert.True(draft.AddStar());
        Assert.True(draft.SetItemOffset(-2f));
        // The scenery set must differ from the level's own for this to be a real change: a city
        // becomes sea, any other becomes a city.
        Assert.True(draft.SetScenery(level.Look.Scenery == SceneryKind.City ? SceneryKind.Sea : SceneryKind.City));
        // The next level's theme, wrapping round: with ten themes, level 9 takes theme 0.
        Assert.True(draft.SetTheme(Themes, (index + 1) % Themes.Count));
        Assert.True(draft.Rename("Changed"));
        Assert.False(LevelEquality.Same(level, draft.Level));

        // Undo returns false once nothing is left to go back to. The loop relies on that and not
        // on a count of the edits above, because edits of one number may share a step.
        while (draft.Undo())
        {
        }

        Assert.True(LevelEquality.Same(level, draft.Level));
        Assert.Equal(3, draft.Selected);

        // Saved, it is the same file as the shipped level written, and reads back as the same level.
        var json = LevelWriter.Write(draft.Level);
        Assert.Equal(LevelWriter.Write(level), json);
        Assert.True(LevelEquality.Same(level, LevelDefinition.Parse(json, "level" + index + ".json")));
    }

    [Fact]
    public void UndoAndRedoOverFiveHundredSeededEditsReturnToEveryEarlierState()
    {
        // The fixed seed gives the same edits on each run, so a failure can be repeated.
        var random = new Random(2212);
        var draft = new TrackDraft(TrackDraft.NewTrack(Themes.Look(0, SceneryKind.Sea)));
        // Holds one state for each step of the undo history, the starting state first, so its
        // count stays one above draft.UndoDepth. The walks back and forth below depend on that.
        var states = new List<DraftState> { draft.State };
        var edits = 0;
        while (edits < 500)
        {
            // Selecting is no edit, but the state an undo comes back to has it.
            if (random.Next(3) == 0)
            {
                draft.Select(random.Next(draft.Level.Pieces.Count));
                states[^1] = draft.State;
            }

            // Taken before the edit, because the depth afterwards tells three cases apart: refused
            // or merged edits leave it as it was, and a new step adds exactly one.
            var depth = draft.UndoDepth;
            if (!RandomEdit(draft, random))
            {
                // A refused edit must leave no step behind, and it does not count towards the five
                // hundred.
                Assert.Equal(depth, draft.UndoDepth);
                continue;
            }

            edits++;

            // A run of edits of one number is one state to go back to: it replaces the last.
            if (draft.UndoDepth == depth)
            {
                states[^1] = draft.State;
            }
            else
            {
                Assert.Equal(depth + 1, draft.UndoDepth);
                states.Add(draft.State);
            }
        }

        // Merged edits add no state, so this keeps the test from passing on a history too short to
        // prove much.
        Assert.True(states.Count > 300, "most edits should make a state of their own, not " + states.Count);
        // The draft already stands at the last state, so the first undo leads to the one before
        // it. With three states the loop checks 1 and then 0, and a further undo must fail.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(draft.Undo());
            AssertSame(states[i], draft.State, "undo to state " + i);
        }

        Assert.False(draft.Undo());
        for (var i = 1; i < states.Count; i++)
        {
            Assert.True(draft.Redo());
            AssertSame(states[i], draft.State, "redo to state " + i);
        }

        Assert.False(draft.Redo());
    }

    [Fact]
    public void AnEditAfterUndoingDropsTheStatesThatWereUndone()
    {
        var draft = new TrackDraft(TrackDraft.NewTrack(Themes.Look(0, SceneryKind.Sea)));
        draft.Insert("ramp");
        draft.Insert("turn");
        draft.Undo();
        draft.Insert("gap");

        Assert.False(draft.CanRedo);
        // Insert puts the new piece after the selected one and selects it. The undo removes the
        // turn and selects the ramp again, so the gap lands behind the ramp and the turn can no
        // longer be redone.
        Assert.Equal(["straight", "ramp", "gap", "straight"], draft.Level.Pieces.Select(p => p.Type));
    }

    [Fact]
    public void ItemsTravelWithTheirPiecesAndGoWithADeletedOne()
    {
        var draft = new TrackDraft(TrackDraft.NewTrack(Themes.Look(0, SceneryKind.Sea)));
        draft.Select(1);
        draft.AddStar(); // in the middle of the second straight, 120 m along
        draft.Select(0);
        draft.AddCoins(); // 5 m into the first
        // The second straight starts at 80 m and its middle is 40 m further on.
        Assert.Equal(120f, draft.Level.Stars[0].Distance);

        draft.Insert("straight"); // 60 m between them
        Assert.Equal(180f, draft.Level.Stars[0].Distance);
        Assert.Equal(5f, draft.Level.Coins[0].Distance);

        draft.Select(0);
        // The order is now the 60 m straight, the coins' 80 m and the star's 80 m. The coins stand
        // at 60 + 5 = 65 m, and the star stays at 60 + 80 + 40 = 180 m because the length before
        // its piece is the same.
        draft.Move(1); // the coins' straight goes second, and takes them along
        Assert.Equal(65f, draft.Level.Coins[0].Distance);
        Assert.Equal(180f, draft.Level.Stars[0].Distance);

        draft.Select(2);
        draft.Set(PieceField.Length, 100f); // the star's piece grows at its far end: the star stays 40 m into it
        Assert.Equal(180f, draft.Level.Stars[0].Distance);

        draft.Delete();
        Assert.Empty(draft.Level.Stars);
        Assert.Single(draft.Level.Coins);
    }

    [Fact]
    public void ATrackBuiltOfEveryPieceTypeValidatesWithItsRespawnPointsAndFinishLaidOutForIt()
    {
        var draft = new TrackDraft(TrackDraft.NewTrack(Themes.Look(0, SceneryKind.Sea)));
        Assert.Null(draft.Problem("new.json"));
        // Each piece goes in behind the one before, so the list is in driving order between the
        // two first straights. The gap follows a ramp that launches the truck, and straights keep
        // fixed track between the other pieces.
        foreach (var type in new[] { "straight", "ramp", "gap", "straight", "turn", "narrow", "straight", "moving", "straight", "straight", "straight" })
        {
            Assert.True(draft.Insert(type));
        }

        draft.AddCoins();
        draft.AddStar();
        Assert.Null(draft.Problem("new.json"));
        Assert.True(LevelEquality.Same(draft.Level, LevelDefinition.ParseTrack(LevelWriter.Write(draft.Level), "new.json")));

        // Measured afresh from the pieces, so the finish is checked against the length the track
        // has grown to and not the one it began with.
        var line = CentreLine.Build(draft.Level.Pieces);
        Assert.Equal(line.Length - TrackLimits.FinishRunOut, draft.Level.Finish.Distance);
        // The cast drops the fraction: a track of two and a half spacings must have at least two
        // respawn points.
        Assert.True(draft.Level.RespawnPoints.Count >= (int)(line.Length / RespawnSpacing.MaxSpacing));
    }

    [Fact]
    public void EditsTheTrackCannotTakeChangeNothing()
    {
        var draft = new TrackDraft(TrackDraft.NewTrack(Themes.Look(0, SceneryKind.Sea)));
        // This one succeeds and leaves a single piece, so the next delete and both moves have
        // nothing to work with.
        draft.Delete();
        Assert.False(draft.Delete()); // the last piece stays
        Assert.False(draft.Move(-1));
        Assert.False(draft.Move(1));
        Assert.False(draft.Set(PieceField.Angle, 30f)); // a straight has no angle
        Assert.False(draft.RemoveItem());
        while (draft.Level.Pieces.Count < TrackLimits.MaxPieces)
        {
            Assert.True(draft.Insert("straight"));
        }

        Assert.False(draft.Insert("straight"));
        Assert.False(draft.Duplicate());
        // One delete and MaxPieces - 1 inserts make MaxPieces steps, so this also proves that none
        // of the refused edits left one.
        Assert.Equal(TrackLimits.MaxPieces, draft.UndoDepth);
    }

    public static TheoryData<string, PieceField> FieldsOfEachType()
    {
        // Pairs each piece type with the fields that PieceFields lists for a new piece of it, so a
        // type or field added there is tested without a change here.
        var data = new TheoryData<string, PieceField>();
        foreach (var type in PieceFields.Types)
        {
            foreach (var field in PieceFields.Of(PieceFields.New(type)))
            {
                data.Add(type, field);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FieldsOfEachType))]
    public void ASlidersEndsAreTheValidatorsLimitsForThePieceWhereItStands(string type, PieceField field)
    {
        // A ramp leads into every piece, so that a gap is launched and a ramp's rise is held to its grade.
        var draft = new TrackDraft(TrackDraft.NewTrack(Themes.Look(0, SceneryKind.Sea)));
        draft.Insert("ramp");
        draft.Insert(type);
        // The inserted piece is selected, so this is 2: straight, ramp, the piece under test,
        // straight.
        var index = draft.Selected;
        // Depends on the pieces around it as well as on the field, which is why the whole list
        // goes in. It is read once, before either end is set.
        var range = PieceFields.Range(draft.Level.Pieces, index, field);
        var place = "piece " + index + " (" + type + ")";

        foreach (var end in new[] { range.Min, range.Max })
        {
            draft.Set(field, end);
            Assert.Equal(range.Clamp(end), PieceFields.Get(draft.SelectedPiece, field));
            // Problem gives null for a valid track. Complaints about other pieces are let through,
            // since only this piece's limit is tested.
            Assert.DoesNotContain(place, draft.Problem("t.json") ?? "");
            // One unit past the end, 3 and 31 for a range of 4 to 30. It goes into a copied list
            // and straight to the validator, so the draft's Set has no part in it.
            var beyond = PieceFields.With(draft.SelectedPiece, field, end + (end == range.Max ? 1f : -1f));
            var pieces = draft.Level.Pieces.ToList();
            pieces[index] = beyond;
            var error = Assert.Throws<LevelFormatException>(() => LevelValidator.Validate(draft.Level with { Pieces = pieces }, "t.json"));
            Assert.StartsWith("t.json: " + place, error.Message);
        }
    }

    [Fact]
    public void ThemesAreTheShippedLevelsLooksAndKeepTheChosenScenery()
    {
        var draft = new TrackDraft(TrackDraft.NewTrack(Themes.Look(0, SceneryKind.Sea)));
        draft.SetScenery(SceneryKind.Canyon);
        draft.SetTheme(Themes, 9);

        Assert.Equal(LevelLibrary.Load(9).Look with { Scenery = SceneryKind.Canyon }, draft.Level.Look);
        // The look now has the chosen scenery, and IndexOf must still find theme 9 for it.
        Assert.Equal(9, Themes.IndexOf(draft.Level.Look));
        Assert.Equal(10, Themes.Count);
    }

    private static bool RandomEdit(TrackDraft draft, Random random)
    {
        // Returns what the draft answers, or false when the case needs a selected item or a narrow
        // piece and there is none. Insert and field changes have two of the fourteen numbers each,
        // and inserting or duplicating comes up more often than deleting, so the track tends to
        // grow.
        switch (random.Next(14))
        {
            case 0:
            case 1:
                return draft.Insert(PieceFields.Types[random.Next(PieceFields.Types.Count)]);
            case 2:
                return draft.Delete();
            case 3:
                // Turns 0 or 1 into -1 or 1, a move back or forward.
                return draft.Move(random.Next(2) * 2 - 1);
            case 4:
                return draft.Duplicate();
            case 5:
            case 6:
                var fields = PieceFields.Of(draft.SelectedPiece);
                var field = fields[random.Next(fields.Count)];
                var range = PieceFields.Range(draft.Level.Pieces, draft.Selected, field);
                return draft.Set(field, range.Min + ((float)random.NextDouble() * (range.Max - range.Min)));
            case 7:
                return random.Next(2) == 0 ? draft.AddCoins() : draft.AddStar();
            case 8:
                // The null check comes first, so the item's range is asked for only when an item
                // is selected.
                return draft.SelectedItem is not null && draft.MoveItem((float)random.NextDouble() * draft.ItemDistanceRange().Max);
            case 9:
                return draft.SelectedItem is not null && draft.RemoveItem();
            case 10:
                return draft.SetTheme(Themes, random.Next(Themes.Count));
            case 11:
                // Picks among the first four values of the enum, so a scenery added after them
                // would not come up here.
                return draft.SetScenery(Enum.GetValues<SceneryKind>()[random.Next(4)]);
            case 12:
                return draft.SelectedPiece is NarrowPiece narrow && draft.SetOpen(!narrow.Open);
            default:
                return draft.SetCoinCount(random.Next(1, 12));
        }
    }

    private static void AssertSame(DraftState expected, DraftState actual, string what)
    {
        // Compares the selected piece and item as well as the level, since undo and redo must
        // restore all three. The text says which step of the walk failed.
        Assert.True(LevelEquality.Same(expected.Level, actual.Level), what + ": the level differs");
        Assert.Equal((expected.Piece, expected.Item), (actual.Piece, actual.Item));
    }
}
