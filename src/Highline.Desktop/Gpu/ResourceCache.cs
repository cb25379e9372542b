using System.Diagnostics.CodeAnalysis;

namespace Highline.Desktop.Gpu;

/// <summary>GPU resources by key; those not drawn for <c>unusedFrames</c> frames are unloaded.</summary>
internal sealed class ResourceCache<TKey, TValue>(long unusedFrames, IEqualityComparer<TKey>? comparer = null) : IDisposable
    where TKey : notnull
    where TValue : class, IGpuResource
{
    private readonly Dictionary<TKey, TValue> entries = new(comparer);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => entries.TryGetValue(key, out value);

    public void Add(TKey key, TValue value) => entries.Add(key, value);

    /// <summary>Puts <paramref name="value"/> in place of what the key held (which the caller has unloaded).</summary>
    public void Replace(TKey key, TValue value) => entries[key] = value;

    public void UnloadUnused(long frame)
    {
        // A dictionary may lose entries while it is walked; a list of what expired would grow in a steady frame.
        foreach (var (key, value) in entries)
        {
            if (frame - value.LastUsedFrame > unusedFrames)
            {
                value.Unload();
                entries.Remove(key);
            }
        }
    }

    public void Dispose()
    {
        foreach (var value in entries.Values)
        {
            value.Unload();
        }

        entries.Clear();
    }
}
