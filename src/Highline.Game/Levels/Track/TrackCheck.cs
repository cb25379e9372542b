/*
 * Rejects level items that do not fit the track by throwing the error the item's own place builds,
 * so a plain return means accepted. Only the range check tests the distance itself; the other two
 * go straight to looking up the piece there.
 */
using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Track;

/// <summary>Checks of an item's place against the centre line the pieces make.</summary>
internal sealed class TrackCheck(CentreLine line, IReadOnlyList<TrackPiece> pieces)
{
    public float Length => line.Length;

    public void Within(LevelPlace place, string field, float distance)
    {
        // Both ends are allowed: 0 and the full length pass.
        if (distance < 0f || distance > line.Length)
        {
            throw place.FieldError(field, "must be within the track (0 to " + LevelValidator.Round(line.Length) + " m), not " + LevelValidator.Round(distance));
        }
    }

    public void OnTrack(LevelPlace place, float distance, float offset)
    {
        // Offsets run either way from the centre line, so an 8 m wide piece accepts -4 to 4
        // inclusive.
        var half = pieces[line.PieceAt(distance)].Width / 2f;
        if (MathF.Abs(offset) > half)
        {
            throw place.FieldError("offset", "must keep it on the track: within " + LevelValidator.Round(half) + " m of the centre line at " + LevelValidator.Round(distance) + " m");
        }
    }

    public void OnFixedTrack(LevelPlace place, string what, float distance)
    {
        var index = line.PieceAt(distance);
        if (!pieces[index].IsFixed)
        {
            // The index counts from 0, as in the piece list.
            throw place.Error(what + " must be on fixed track, not on piece " + index + " (" + pieces[index].Type + ")");
        }
    }
}
