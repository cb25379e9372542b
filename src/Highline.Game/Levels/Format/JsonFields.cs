using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Highline.Engine.Rendering;

namespace Highline.Game.Levels.Format;

/// <summary>
/// Reads the fields of one JSON object of a level file, remembering which were asked for, so that
/// <see cref="Done"/> can refuse the ones nobody reads (a misspelt field must not pass silently).
/// Every error names the file, the place (piece, item) and the field.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement element;
    private readonly LevelPlace place;
    private readonly string prefix;
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    private JsonFields(JsonElement element, LevelPlace place, string prefix)
    {
        this.element = element;
        this.place = place;
        this.prefix = prefix;
    }

    /// <summary>The fields of <paramref name="element"/>, which must be an object; <paramref name="what"/> names it if it is not.</summary>
    public static JsonFields Of(JsonElement element, LevelPlace place, string what)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw place.Error(what + " must be an object");
        }

        return new JsonFields(element, place, "");
    }

    public LevelPlace Place => place;

    public float Number(string name) => ReadNumber(name, Required(name));

    public float Number(string name, float fallback) => Optional(name) is { } value ? ReadNumber(name, value) : fallback;

    public int Integer(string name) => ReadInteger(name, Required(name));

    public int Integer(string name, int fallback) => Optional(name) is { } value ? ReadInteger(name, value) : fallback;

    private int ReadInteger(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
        {
            throw Error(name, "must be a whole number");
        }

        return result;
    }

    public bool Flag(string name, bool fallback)
    {
        if (Optional(name) is not { } value)
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, "must be true or false"),
        };
    }

    public string Text(string name) => ReadText(name, Required(name));

    public string? Text(string name, string? fallback) => Optional(name) is { } value ? ReadText(name, value) : fallback;

    /// <summary>A colour written as "#RRGGBB".</summary>
    public Color Colour(string name) => ReadColour(name, Required(name));

    public Color Colour(string name, Color fallback) => Optional(name) is { } value ? ReadColour(name, value) : fallback;

    /// <summary>A vector written as a list of three numbers.</summary>
    public Vector3 Vector(string name)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw Error(name, "must be a list of three numbers");
        }

        var v = new float[3];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle()))
            {
                throw Error(name, "must be a list of three numbers");
            }

            v[i++] = item.GetSingle();
        }

        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>One of the values of <typeparamref name="T"/>, written exactly as <paramref name="spelling"/> spells it.</summary>
    public T Choice<T>(string name, Func<T, string> spelling)
        where T : struct, Enum
    {
        var text = Text(name);
        foreach (var choice in Enum.GetValues<T>())
        {
            if (string.Equals(spelling(choice), text, StringComparison.Ordinal))
            {
                return choice;
            }
        }

        throw Error(name, "must be one of " + string.Join(", ", Enum.GetValues<T>().Select(c => "\"" + spelling(c) + "\"")));
    }

    /// <summary>The fields of a nested object; its own errors name it as a prefix ("motion.speed").</summary>
    public JsonFields Nested(string name)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Error(name, "must be an object");
        }

        return new JsonFields(value, place, prefix + name + ".");
    }

    public JsonFields? OptionalNested(string name) => Optional(name) is null ? null : Nested(name);

    /// <summary>The elements of a list; an absent optional list is empty.</summary>
    public IReadOnlyList<JsonElement> List(string name, bool required)
    {
        var value = required ? Required(name) : Optional(name);
        if (value is null)
        {
            return [];
        }

        if (value.Value.ValueKind != JsonValueKind.Array)
        {
            throw Error(name, "must be a list");
        }

        return value.Value.EnumerateArray().ToList();
    }

    /// <summary>Refuses any field that was not read.</summary>
    public void Done()
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                throw place.Error("unknown field \"" + prefix + property.Name + "\"");
            }
        }
    }

    public LevelFormatException Error(string name, string problem) => place.FieldError(prefix + name, problem);

    private JsonElement Required(string name) => Optional(name) ?? throw Error(name, "is missing");

    private JsonElement? Optional(string name)
    {
        known.Add(name);
        return element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
    }

    private float ReadNumber(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
        {
            throw Error(name, "must be a number");
        }

        return value.GetSingle();
    }

    private string ReadText(string name, JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Error(name, "must be a string");

    private Color ReadColour(string name, JsonElement value)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        if (text.Length != 7 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            throw Error(name, "must be a colour written \"#RRGGBB\"");
        }

        return Color.FromHex(rgb);
    }
}
