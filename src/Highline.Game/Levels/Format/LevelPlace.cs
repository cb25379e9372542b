namespace Highline.Game.Levels.Format;

/// <summary>Where in a level file something is: the file and the piece or item ("piece 4 (turn)"), or the root.</summary>
internal readonly record struct LevelPlace(string File, string Where)
{
    public static LevelPlace Root(string file) => new(file, "");

    public LevelFormatException Error(string problem) =>
        new(File + ": " + (Where.Length == 0 ? "" : Where + ": ") + problem);

    public LevelFormatException FieldError(string field, string problem) => Error("field \"" + field + "\" " + problem);
}
