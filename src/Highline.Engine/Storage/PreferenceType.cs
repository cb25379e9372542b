namespace Highline.Engine.Storage;

/// <summary>The two kinds of value a profile key can hold.</summary>
public enum PreferenceType
{
    // The numbers are written into profile files: never renumber them.
    Int = 0,
    Float = 1,
}
