namespace Highline.Game.Levels.Store;

/// <summary>
/// The tracks folder a host or a test chose for this runtime; left null, the store is the "tracks" folder beside the
/// profile's file (and there is none for a profile kept in memory).
/// </summary>
public sealed class TrackFolder
{
    public string? Path { get; set; }
}
