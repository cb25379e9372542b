namespace Highline.Game.Levels.Format;

/// <summary>A level file that does not parse or validate; the message names the file, the piece or item, and the field.</summary>
public sealed class LevelFormatException(string message) : Exception(message);
