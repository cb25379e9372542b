using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Editing;

/// <summary>One state of the track being built: the level and what is selected in it.</summary>
public sealed record DraftState(LevelDefinition Level, int Piece, ItemRef? Item);
