using Highline.Game.Levels.Format;

namespace Highline.Game.Play;

/// <summary>
/// A level to play that is not one of the shipped ones, and where its end leads.
/// </summary>
/// <param name="Level">The level, valid as a player's track.</param>
/// <param name="ReturnScene">The scene the run returns to at the finish, after a fall that is not revived, from the pause panel and with the back key.</param>
/// <param name="TrackName">The stored track's name, whose best time and medal a finish books; null books nothing (a test drive).</param>
/// <param name="StartPiece">The piece the truck starts on; a run from any piece but the first books nothing.</param>
public sealed record PlayerLevelRun(LevelDefinition Level, string ReturnScene, string? TrackName = null, int StartPiece = 0)
{
    /// <summary>Whether a finish counts as a run of the whole track.</summary>
    public bool Books => TrackName is not null && StartPiece == 0;
}
