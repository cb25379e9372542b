using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Editing;

/// <summary>Whether two levels say the same: every field, every piece and every item, in order.</summary>
public static class LevelEquality
{
    public static bool Same(LevelDefinition a, LevelDefinition b) =>
        a.Name == b.Name && a.AutopilotTimeLimit == b.AutopilotTimeLimit && a.MedalTimes == b.MedalTimes && a.Look == b.Look
        && a.Pieces.SequenceEqual(b.Pieces) && a.Coins.SequenceEqual(b.Coins) && a.Stars.SequenceEqual(b.Stars)
        && a.RespawnPoints.SequenceEqual(b.RespawnPoints) && a.Warnings.SequenceEqual(b.Warnings)
        && a.Obstacles.SequenceEqual(b.Obstacles) && a.Finish == b.Finish;
}
