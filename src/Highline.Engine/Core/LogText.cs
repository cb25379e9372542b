using System.Globalization;
using System.Text;

namespace Highline.Engine.Core;

/// <summary>
/// Makes text safe for one log line: a terminal acts on control characters (colours, the window title, a carriage
/// return that overwrites the line before) and a newline would forge a line of its own, so every control
/// character, text-direction override and broken surrogate is written as an escape instead.
/// </summary>
public static class LogText
{
    /// <summary>How much of a text from outside the game (a server's reply, a file's content) a line shows.</summary>
    public const int OutsideLimit = 200;

    /// <summary>The text with every character a terminal or a log reader could act on written as an escape.</summary>
    public static string Escape(string text)
    {
        var i = 0;
        while (i < text.Length && !NeedsEscape(text, i))
        {
            i++;
        }

        if (i == text.Length)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(text, i))
            {
                escaped.Append(c);
                continue;
            }

            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                < '\u0100' => "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture),
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }

        return escaped.ToString();
    }

    /// <summary>A text that came from outside the game, escaped and cut to <see cref="OutsideLimit"/> characters.</summary>
    public static string Outside(string text)
    {
        var escaped = Escape(text);
        if (escaped.Length <= OutsideLimit)
        {
            return escaped;
        }

        var cut = char.IsHighSurrogate(escaped[OutsideLimit - 1]) ? OutsideLimit - 1 : OutsideLimit;
        return escaped[..cut] + "… (" + (escaped.Length - cut).ToString(CultureInfo.InvariantCulture) + " more characters)";
    }

    private static bool NeedsEscape(string text, int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        }

        if (char.IsLowSurrogate(c))
        {
            return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        }

        return char.IsControl(c) || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';
    }
}
