namespace Highline.Engine.Storage;

/// <summary>
/// A typed value as the store holds it in memory and on disk. A float is kept as its IEEE-754 bits: it then
/// round-trips exactly, NaN and negative zero included (SQLite would store a NaN REAL as NULL), and two values
/// are equal exactly when a save would write the same thing.
/// </summary>
internal readonly record struct PreferenceValue(PreferenceType Type, int Bits)
{
    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value);

    public static PreferenceValue Of(float value) => new(PreferenceType.Float, BitConverter.SingleToInt32Bits(value));
}
