using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Game.Levels.Editing;

/// <summary>
/// The track being built: a level and what is selected in it, changed by edits that each leave a state to go
/// back to. Undo and redo reach every state of the session. Edits of the same number one after another (a
/// slider being dragged, a name being typed) make one state, so one undo takes the whole drag back. An edit
/// the track cannot take (a piece beyond the last, the only piece deleted) changes nothing and says so.
/// </summary>
public sealed class TrackDraft
{
    /// <summary>The name a new track is given until the builder names it.</summary>
    public const string NewTrackName = "My track";

    private const float NewItemInto = 5f;
    private const int NewCoinCount = 6;
    private const float NewCoinSpacing = 4f;
    private const int MaxCoinCount = 40;

    private readonly List<DraftState> undo = new();
    private readonly List<DraftState> redo = new();
    private object? lastMerge;
    private int version;

    public TrackDraft(LevelDefinition level)
    {
        State = new DraftState(level, 0, null);
    }

    public DraftState State { get; private set; }

    public LevelDefinition Level => State.Level;

    /// <summary>The selected piece's index.</summary>
    public int Selected => State.Piece;

    public ItemRef? SelectedItem => State.Item;

    public TrackPiece SelectedPiece => Level.Pieces[State.Piece];

    /// <summary>Counts every change of state, undo and redo included: a view rebuilds when it moves.</summary>
    public int Version
    {
        get => version;
        private set
        {
            version = value;
            Changed?.Invoke();
        }
    }

    /// <summary>After every change of state.</summary>
    public event Action? Changed;

    public int UndoDepth => undo.Count;

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>A track to start from: a straight to set off on and one to finish on, in the first theme's look.</summary>
    public static LevelDefinition NewTrack(LevelLook look) => TrackArrangement.Arrange(new LevelDefinition(
        NewTrackName,
        1f,
        new MedalTimes(4f, 3f, 2f, 1f),
        look,
        [new StraightPiece(80f, TrackPiece.DefaultWidth), new StraightPiece(80f, TrackPiece.DefaultWidth)],
        [],
        [],
        [],
        [],
        [],
        new FinishItem(0f)));

    /// <summary>What the validator says is wrong with the track as it stands (file, piece, field), or null when nothing is.</summary>
    public string? Problem(string fileName)
    {
        try
        {
            Level.CheckAsTrack(fileName);
            return null;
        }
        catch (LevelFormatException e)
        {
            return e.Message;
        }
    }

    public void Select(int piece)
    {
        var index = Math.Clamp(piece, 0, Level.Pieces.Count - 1);
        if (index != State.Piece || State.Item is not null)
        {
            // Selecting is not an edit: nothing to undo, but the view follows it.
            State = State with { Piece = index, Item = null };
            lastMerge = null;
            Version++;
        }
    }

    public void SelectItem(ItemRef item)
    {
        if (item.Index >= 0 && item.Index < ItemCount(item.Kind))
        {
            State = State with { Item = item, Piece = CentreLine.Build(Level.Pieces).PieceAt(ItemDistance(item)) };
            lastMerge = null;
            Version++;
        }
    }

    /// <summary>A new piece of <paramref name="type"/> after the selected one, and selected.</summary>
    public bool Insert(string type) => InsertAfter(PieceFields.New(type));

    public bool Duplicate() => InsertAfter(SelectedPiece);

    public bool Delete()
    {
        var pieces = Level.Pieces;
        if (pieces.Count <= 1)
        {
            return false;
        }

        var at = State.Piece;
        var list = pieces.ToList();
        list.RemoveAt(at);
        var map = Enumerable.Range(0, pieces.Count).Select(i => i < at ? i : i == at ? -1 : i - 1).ToArray();
        return EditPieces(list, map, Math.Min(at, list.Count - 1));
    }

    /// <summary>Swaps the selected piece with its neighbour <paramref name="by"/> (−1 or 1) places on; it stays selected.</summary>
    public bool Move(int by)
    {
        var from = State.Piece;
        var to = from + Math.Sign(by);
        if (by == 0 || to < 0 || to >= Level.Pieces.Count)
        {
            return false;
        }

        var list = Level.Pieces.ToList();
        (list[from], list[to]) = (list[to], list[from]);
        var map = Enumerable.Range(0, list.Count).Select(i => i == from ? to : i == to ? from : i).ToArray();
        return EditPieces(list, map, to);
    }

    /// <summary>Sets one number of the selected piece, held within what the validator allows where the piece stands.</summary>
    public bool Set(PieceField field, float value)
    {
        var at = State.Piece;
        var piece = SelectedPiece;
        if (!PieceFields.Of(piece).Contains(field))
        {
            return false;
        }

        var range = PieceFields.Range(Level.Pieces, at, field);
        var clamped = range.Clamp(value);
        if (field == PieceField.Angle && clamped == 0f)
        {
            // No turn is no turn piece: keep the way it turned.
            clamped = MathF.CopySign(1f, PieceFields.Get(piece, field));
        }

        if (clamped == PieceFields.Get(piece, field))
        {
            return false;
        }

        return ReplacePiece(PieceFields.With(piece, field, clamped), (at, field));
    }

    public bool SetOpen(bool open) => SelectedPiece is NarrowPiece narrow && narrow.Open != open && ReplacePiece(PieceFields.WithOpen(narrow, open), null);

    public bool AddCoins()
    {
        var distance = Math.Clamp(PieceStart(State.Piece) + NewItemInto, 0f, Length);
        var count = Math.Max(1, Math.Min(NewCoinCount, (int)((Length - distance) / NewCoinSpacing) + 1));
        var coins = Level.Coins.Append(new CoinLine(distance, count, NewCoinSpacing, 0f, 1f)).ToList();
        return Commit(Level with { Coins = coins }, State.Piece, new ItemRef(ItemKind.Coins, coins.Count - 1), null);
    }

    public bool AddStar()
    {
        var middle = (PieceStart(State.Piece) + PieceEnd(State.Piece)) / 2f;
        var stars = Level.Stars.Append(new StarItem(middle, 0f, 1.2f)).ToList();
        return Commit(Level with { Stars = stars }, State.Piece, new ItemRef(ItemKind.Star, stars.Count - 1), null);
    }

    /// <summary>How far along the track the selected item may go (a coin line's last coin stays on it).</summary>
    public FieldRange ItemDistanceRange()
    {
        var last = SelectedItem is { Kind: ItemKind.Coins, Index: var i } ? (Level.Coins[i].Count - 1) * Level.Coins[i].Spacing : 0f;
        return new FieldRange(0f, MathF.Max(0f, Length - last));
    }

    /// <summary>How far to either side of the centre line the selected item may stand: on the narrowest piece it covers.</summary>
    public FieldRange ItemOffsetRange()
    {
        if (SelectedItem is not { } item)
        {
            return new FieldRange(0f, 0f);
        }

        var line = CentreLine.Build(Level.Pieces);
        var (from, to) = item.Kind == ItemKind.Coins
            ? (Level.Coins[item.Index].Distance, Level.Coins[item.Index].Distance + ((Level.Coins[item.Index].Count - 1) * Level.Coins[item.Index].Spacing))
            : (Level.Stars[item.Index].Distance, Level.Stars[item.Index].Distance);
        var half = float.MaxValue;
        for (var p = line.PieceAt(from); p <= line.PieceAt(to); p++)
        {
            half = MathF.Min(half, Level.Pieces[p].Width / 2f);
        }

        return new FieldRange(-half, half);
    }

    public FieldRange CoinCountRange()
    {
        if (SelectedItem is not { Kind: ItemKind.Coins, Index: var i })
        {
            return new FieldRange(1f, 1f);
        }

        var line = Level.Coins[i];
        return new FieldRange(1f, Math.Clamp(MathF.Floor((Length - line.Distance) / line.Spacing) + 1f, 1f, MaxCoinCount));
    }

    public bool MoveItem(float distance) => EditItem("distance", ItemDistanceRange().Clamp(distance), (c, d) => c with { Distance = d }, (s, d) => s with { Distance = d });

    public bool SetItemOffset(float offset) => EditItem("offset", ItemOffsetRange().Clamp(offset), (c, o) => c with { Offset = o }, (s, o) => s with { Offset = o });

    public bool SetCoinCount(int count) =>
        SelectedItem is { Kind: ItemKind.Coins } && EditItem("count", CoinCountRange().Clamp(count), (c, n) => c with { Count = (int)n }, (s, _) => s);

    public bool RemoveItem()
    {
        if (SelectedItem is not { } item)
        {
            return false;
        }

        var level = item.Kind == ItemKind.Coins
            ? Level with { Coins = Level.Coins.Where((_, i) => i != item.Index).ToList() }
            : Level with { Stars = Level.Stars.Where((_, i) => i != item.Index).ToList() };
        return Commit(level, State.Piece, null, null);
    }

    /// <summary>The time of day of theme <paramref name="theme"/>, keeping the scenery.</summary>
    public bool SetTheme(LookThemes themes, int theme) => SetLook(themes.Look(theme, Level.Look.Scenery));

    public bool SetScenery(SceneryKind scenery) => SetLook(Level.Look with { Scenery = scenery });

    public bool Rename(string name) => name != Level.Name && Commit(Level with { Name = name }, State.Piece, State.Item, "name");

    /// <summary>The medal times a verifying drive measured, for the track as it stands.</summary>
    public bool SetMedalTimes(MedalTimes times, float autopilotTimeLimit) =>
        Commit(Level with { MedalTimes = times, AutopilotTimeLimit = autopilotTimeLimit }, State.Piece, State.Item, null);

    public bool Undo() => Step(undo, redo);

    public bool Redo() => Step(redo, undo);

    private float Length => CentreLine.Build(Level.Pieces).Length;

    private float PieceStart(int index) => CentreLine.Build(Level.Pieces).PieceStart(index);

    private float PieceEnd(int index) => CentreLine.Build(Level.Pieces).PieceEnd(index);

    private int ItemCount(ItemKind kind) => kind == ItemKind.Coins ? Level.Coins.Count : Level.Stars.Count;

    private float ItemDistance(ItemRef item) => item.Kind == ItemKind.Coins ? Level.Coins[item.Index].Distance : Level.Stars[item.Index].Distance;

    private bool InsertAfter(TrackPiece piece)
    {
        var pieces = Level.Pieces;
        if (pieces.Count >= TrackLimits.MaxPieces)
        {
            return false;
        }

        var at = State.Piece + 1;
        var list = pieces.ToList();
        list.Insert(at, piece);
        var map = Enumerable.Range(0, pieces.Count).Select(i => i < at ? i : i + 1).ToArray();
        return EditPieces(list, map, at);
    }

    private bool ReplacePiece(TrackPiece piece, object? merge)
    {
        var list = Level.Pieces.ToList();
        list[State.Piece] = piece;
        return EditPieces(list, Enumerable.Range(0, list.Count).ToArray(), State.Piece, merge);
    }

    private bool EditPieces(List<TrackPiece> pieces, int[] map, int select, object? merge = null)
    {
        var carried = new PieceMap(Level.Pieces, pieces, map).Carry(Level, pieces);
        return Commit(TrackArrangement.Arrange(carried), select, null, merge);
    }

    private bool EditItem(string field, float value, Func<CoinLine, float, CoinLine> coins, Func<StarItem, float, StarItem> star)
    {
        if (SelectedItem is not { } item)
        {
            return false;
        }

        LevelDefinition level;
        if (item.Kind == ItemKind.Coins)
        {
            var list = Level.Coins.ToList();
            list[item.Index] = coins(list[item.Index], value);
            level = Level with { Coins = list };
        }
        else
        {
            var list = Level.Stars.ToList();
            list[item.Index] = star(list[item.Index], value);
            level = Level with { Stars = list };
        }

        if (LevelEquality.Same(level, Level))
        {
            return false;
        }

        var piece = CentreLine.Build(level.Pieces).PieceAt(item.Kind == ItemKind.Coins ? level.Coins[item.Index].Distance : level.Stars[item.Index].Distance);
        return Commit(level, piece, item, (item, field));
    }

    private bool SetLook(LevelLook look) => look != Level.Look && Commit(Level with { Look = look }, State.Piece, State.Item, null);

    private bool Commit(LevelDefinition level, int piece, ItemRef? item, object? merge)
    {
        if (merge is null || !merge.Equals(lastMerge) || undo.Count == 0)
        {
            undo.Add(State);
        }

        redo.Clear();
        State = new DraftState(level, piece, item);
        lastMerge = merge;
        Version++;
        return true;
    }

    private bool Step(List<DraftState> from, List<DraftState> to)
    {
        if (from.Count == 0)
        {
            return false;
        }

        to.Add(State);
        State = from[^1];
        from.RemoveAt(from.Count - 1);
        lastMerge = null;
        Version++;
        return true;
    }
}
