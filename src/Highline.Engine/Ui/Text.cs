using Highline.Engine.Core;
using Highline.Engine.Rendering;

namespace Highline.Engine.Ui;

/// <summary>A label drawn with the game's TTF font, centred vertically in its rectangle.</summary>
public sealed class Text : Component
{
    // A number or a short reading is written into this buffer; its string is made only when someone asks for Value.
    private readonly char[] digits = new char[11];
    private int digitCount = -1;
    private string value = "";

    public string Value
    {
        get
        {
            if (digitCount >= 0)
            {
                value = new string(digits, 0, digitCount);
                digitCount = -1;
            }

            return value;
        }

        set
        {
            this.value = value;
            digitCount = -1;
        }
    }

    /// <summary>What is drawn: the value, or the number last set, without making a string of it.</summary>
    public ReadOnlySpan<char> Characters => digitCount >= 0 ? digits.AsSpan(0, digitCount) : value.AsSpan();

    /// <summary>Height of a line in reference-canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Shows <paramref name="number"/> in digits: a counter that changes in play allocates nothing.</summary>
    public void SetNumber(int number)
    {
        number.TryFormat(digits, out digitCount, default, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows <paramref name="characters"/> (a changing reading such as "+1.24") without making a string of them when they are short.</summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (characters.Length > digits.Length)
        {
            Value = new string(characters);
            return;
        }

        characters.CopyTo(digits);
        digitCount = characters.Length;
    }

    public bool Bold { get; set; }

    /// <summary>Wraps long text onto further lines inside the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>An outline keeps light text readable over a bright sky.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
}
