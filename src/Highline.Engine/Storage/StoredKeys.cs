namespace Highline.Engine.Storage;

/// <summary>What a profile file holds: its sound keys, and the keys whose rows cannot be read as a value.</summary>
internal sealed class StoredKeys
{
    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    public List<(string Key, string Reason)> Bad { get; } = new();
}
