using System.Globalization;
using Highline.Game.Levels.Editing;

namespace Highline.Game.Editor;

/// <summary>How the editor names each number of a piece, shows its value, and rounds what a slider sets.</summary>
public static class FieldText
{
    public static string Name(PieceField field) => field switch
    {
        PieceField.Length => "Length",
        PieceField.Angle => "Angle",
        PieceField.Radius => "Radius",
        PieceField.Bank => "Bank",
        PieceField.Rise => "Rise",
        PieceField.Drop => "Drop",
        PieceField.Width => "Width",
        PieceField.Travel => "Motion",
        _ => "Speed",
    };

    /// <summary>The step a slider's value is rounded to.</summary>
    public static float Step(PieceField field) => field switch
    {
        PieceField.Angle => 5f,
        PieceField.Rise or PieceField.Drop or PieceField.Width => 0.5f,
        PieceField.Travel or PieceField.Speed => 0.05f,
        _ => 1f,
    };

    public static string Value(PieceField field, float value) => field switch
    {
        PieceField.Angle => (value > 0 ? "right " : "left ") + MathF.Abs(value).ToString("0", CultureInfo.InvariantCulture) + "°",
        PieceField.Bank => value.ToString("0", CultureInfo.InvariantCulture) + "°",
        PieceField.Speed => value.ToString("0.00", CultureInfo.InvariantCulture) + " m/s",
        PieceField.Travel => "± " + value.ToString("0.00", CultureInfo.InvariantCulture) + " m",
        _ => value.ToString("0.#", CultureInfo.InvariantCulture) + " m",
    };

    public static string Metres(float value) => value.ToString("0.#", CultureInfo.InvariantCulture) + " m";

    /// <summary>The piece type as the palette shows it.</summary>
    public static string Type(string type) => char.ToUpperInvariant(type[0]) + type[1..];
}
