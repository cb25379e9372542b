namespace Highline.Engine.Storage;

/// <summary>
/// One profile key as the automation dump shows it. <see cref="IntValue"/> holds the value of an
/// <see cref="PreferenceType.Int"/> key and <see cref="FloatValue"/> that of a <see cref="PreferenceType.Float"/> key;
/// the other one is 0.
/// </summary>
public readonly record struct PreferenceEntry(string Key, PreferenceType Type, int IntValue, float FloatValue);
