using System.Text;
using System.Text.Json;
using Highline.Engine.Storage;

namespace Highline.Tests.Faults;

/// <summary>The profile at one moment: every key with its type and value, and the same JSON the game's dump prints for it.</summary>
public sealed class ProfileState
{
    public static readonly ProfileState Empty = new(Array.Empty<PreferenceEntry>());

    private readonly Dictionary<string, PreferenceEntry> entries;
    private string? json;

    public ProfileState(IEnumerable<PreferenceEntry> entries)
    {
        this.entries = entries.ToDictionary(e => e.Key, StringComparer.Ordinal);
    }

    public string Json => json ??= Render(entries.Values);

    public IEnumerable<string> Keys => entries.Keys;

    public static ProfileState Of(PreferenceStore prefs) => new(prefs.Entries());

    public bool Has(string key) => entries.ContainsKey(key);

    /// <summary>The int under the key; 0 when it is absent (as the game reads it).</summary>
    public int Int(string key) => entries.TryGetValue(key, out var e) ? e.IntValue : 0;

    /// <summary>The float under the key, or null when it is absent or an int.</summary>
    public float? Float(string key) => entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Float ? e.FloatValue : null;

    public bool IsInt(string key) => entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Int;

    /// <summary>The keys whose value or presence differs between the two states.</summary>
    public IEnumerable<string> ChangedFrom(ProfileState before) =>
        Keys.Union(before.Keys, StringComparer.Ordinal).Where(k => entries.GetValueOrDefault(k) != before.entries.GetValueOrDefault(k));

    public string Describe(string key) => entries.TryGetValue(key, out var e)
        ? e.Type == PreferenceType.Int ? e.IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture) : e.FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : "absent";

    /// <summary>What changed from <paramref name="before"/>, key by key, for a failure message.</summary>
    public string DiffFrom(ProfileState before) =>
        string.Join(", ", ChangedFrom(before).Order(StringComparer.Ordinal).Select(k => k + " " + before.Describe(k) + "→" + Describe(k)));

    // Written as the dump writes its "profile" object, so that a dump's raw text compares with it exactly.
    private static string Render(IEnumerable<PreferenceEntry> entries)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            foreach (var e in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                if (e.Type == PreferenceType.Float)
                {
                    json.WriteNumber(e.Key, e.FloatValue);
                }
                else
                {
                    json.WriteNumber(e.Key, e.IntValue);
                }
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
