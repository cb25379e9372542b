using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Store;

/// <summary>
/// One file of the tracks folder as the list shows it: the track it holds, or why it holds none (the check's
/// message: file, piece, field); whether this content was verified, with the proof; and its best time and medal.
/// </summary>
public sealed record StoredTrack(string FileName, string? Name, LevelDefinition? Level, string? Error, TrackProof? Proof, float? BestTime, int Medal)
{
    /// <summary>Verified as it stands: the autopilot finished this very content. Only such a track is offered to play from the list.</summary>
    public bool Verified => Level is not null && Proof is not null;
}
