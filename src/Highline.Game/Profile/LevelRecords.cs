namespace Highline.Game.Profile;

/// <summary>The profile keys of one level's records: its best time, its best medal and its best run (the ghost).</summary>
/// <param name="Title">How the log names the level ("level 3", "track \"canyon\"").</param>
public sealed record LevelRecords(string BestTime, string Medal, string Ghost, string Title);
