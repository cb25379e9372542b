using Highline.Engine.Core;

namespace Highline.Engine.Storage;

// Interim in-memory store; replaced by the SQLite-backed store.
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, (bool IsFloat, int Int, float Float)> values = new(StringComparer.Ordinal);

    private PreferenceStore()
    {
    }

    public PreferenceStore(string path, Log log)
    {
    }

    public static PreferenceStore InMemory(Log log) => new();

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int fallback) => values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : fallback;

    public void SetInt(string key, int value) => values[key] = (false, value, 0);

    public float GetFloat(string key) => GetFloat(key, 0f);

    public float GetFloat(string key, float fallback) => values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : fallback;

    public void SetFloat(string key, float value) => values[key] = (true, 0, value);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Save()
    {
    }

    public void Checkpoint()
    {
    }

    public IReadOnlyList<PreferenceEntry> Entries() =>
        values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => new PreferenceEntry(p.Key, p.Value.IsFloat, p.Value.Int, p.Value.Float)).ToList();

    public void Dispose()
    {
    }
}

public readonly record struct PreferenceEntry(string Key, bool IsFloat, int IntValue, float FloatValue);
