using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Game.Levels.Editing;

/// <summary>
/// Carries the items along with their pieces through an edit of the pieces: an item keeps its piece and its
/// distance into it, so inserting, lengthening or moving a piece moves what lies on and beyond it; an item on
/// a removed piece goes with it.
/// </summary>
internal sealed class PieceMap
{
    private readonly CentreLine before;
    private readonly CentreLine after;
    private readonly int[] newIndex;

    /// <param name="newIndex">For each piece before the edit, its index after it, or -1 when it was removed.</param>
    public PieceMap(IReadOnlyList<TrackPiece> oldPieces, IReadOnlyList<TrackPiece> newPieces, int[] newIndex)
    {
        before = CentreLine.Build(oldPieces);
        after = CentreLine.Build(newPieces);
        this.newIndex = newIndex;
    }

    /// <summary>Where a distance along the old track lies on the new one, or null if its piece was removed.</summary>
    public float? Map(float distance)
    {
        var piece = before.PieceAt(distance);
        var target = newIndex[piece];
        if (target < 0)
        {
            return null;
        }

        var into = distance - before.PieceStart(piece);
        var length = after.PieceEnd(target) - after.PieceStart(target);
        return after.PieceStart(target) + MathF.Min(into, length);
    }

    public LevelDefinition Carry(LevelDefinition level, IReadOnlyList<TrackPiece> pieces) => level with
    {
        Pieces = pieces,
        Coins = Keep(level.Coins, c => Map(c.Distance) is { } d ? c with { Distance = d } : null),
        Stars = Keep(level.Stars, s => Map(s.Distance) is { } d ? s with { Distance = d } : null),
        Warnings = Keep(level.Warnings, w => Map(w.Distance) is { } d ? w with { Distance = d } : null),
        Obstacles = Keep(level.Obstacles, o => Map(o.Distance) is { } d ? o with { Distance = d } : null),
    };

    private static List<T> Keep<T>(IReadOnlyList<T> items, Func<T, T?> map)
        where T : class
    {
        var kept = new List<T>(items.Count);
        foreach (var item in items)
        {
            if (map(item) is { } moved)
            {
                kept.Add(moved);
            }
        }

        return kept;
    }
}
