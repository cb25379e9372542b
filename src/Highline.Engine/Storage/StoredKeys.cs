namespace Highline.Engine.Storage;

/// <summary>What a profile file holds: its sound keys and records, and the keys whose rows cannot be read.</summary>
internal sealed class StoredKeys
{
    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    public List<(string Key, string Reason)> Bad { get; } = new();

    public Dictionary<string, StoredRecord> Records { get; } = new(StringComparer.Ordinal);

    public List<(string Key, string Reason)> BadRecords { get; } = new();
}
