/*
 * Turns the text of an automation script into an ordered list of steps, refusing a bad script
 * before any step runs. A file is read up to a size limit and decoded, then its text takes the
 * same path as text passed in directly: lines are split into words, the verb and word count are
 * looked up in a table, and the words are checked by verb. The checks index words by position, so
 * they rely on the count having been checked first. The first problem throws with its line number,
 * so a caller gets the whole script or nothing. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using Highline.Game.Services;

namespace Highline.Game.Automation;

/// <summary>Reads an automation script: one step a line, '#' starts a comment, words with spaces in double quotes.</summary>
public static class ScriptParser
{
    // Verb → (minimum words, maximum words) after the verb; the meaning of each is checked below.
    private static readonly Dictionary<string, (int Min, int Max)> Arity = new(StringComparer.Ordinal)
    {
        ["wait"] = (1, 1),
        ["until"] = (4, 4),
        ["press"] = (1, 2),
        ["hold"] = (2, 2),
        ["slide"] = (2, 2),
        ["key"] = (1, 1),
        ["set"] = (2, 2),
        ["expect"] = (1, 3),
        ["dump"] = (0, 0),
        ["drive"] = (1, 8),
        ["ads"] = (1, 1),
        ["ghost"] = (1, 1),
    };

    /// <summary>The handler whose press quits the game: the run ends there, so no step may follow it.</summary>
    public const string QuitHandler = nameof(Profile.Globals.QuitGame);

    /// <summary>
    /// Steps come back in script order, and a text of only blank lines and comments gives an empty
    /// list rather than an error.
    /// </summary>
    public static IReadOnlyList<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        ScriptStep? quit = null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Blank and comment lines count too, so the number matches what an editor shows.
            var number = i + 1;
            // Splitting on the line feed alone leaves a carriage return at the end of lines from a
            // Windows file; it is trimmed here.
            var words = Tokenize(lines[i].TrimEnd('\r'), number);
            if (words.Count == 0)
            {
                continue;
            }

            var verb = words[0];
            var rest = words.GetRange(1, words.Count - 1);
            if (!Arity.TryGetValue(verb, out var arity))
            {
                throw new ScriptParseException("line " + number + ": unknown step '" + verb + "'");
            }

            if (rest.Count < arity.Min || rest.Count > arity.Max)
            {
                throw new ScriptParseException("line " + number + ": '" + verb + "' takes " + Describe(arity) + ", got " + rest.Count);
            }

            // Tested only after blank lines have been skipped, so comments may still follow the
            // quitting press, while a further known step with a valid word count is refused.
            if (quit is not null)
            {
                throw new ScriptParseException("line " + number + ": the run ends at line " + quit.Line + " (press " + QuitHandler + "); nothing after it can run");
            }

            var step = new ScriptStep(number, verb, rest);
            Validate(step);
            steps.Add(step);
            if (verb == "press" && step.Word(0) == QuitHandler)
            {
                quit = step;
            }
        }

        return steps;
    }

    /// <summary>An hour of game time: a step longer than that is a slip, and one of 1e30 s would never end.</summary>
    public const int LongestStepSeconds = 3600;

    /// <summary>A script is a page or two of steps; a larger file (a device, a log fed in by mistake) is not read whole.</summary>
    public const int LargestScriptBytes = 1024 * 1024;

    /// <summary>Reads and parses the script file at <paramref name="path"/>, reading no more than <see cref="LargestScriptBytes"/>.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="ScriptParseException">The file is larger than a script may be, or a step cannot be parsed.</exception>
    public static IReadOnlyList<ScriptStep> ParseFile(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
        // The one byte beyond the limit tells a file of exactly 1,048,576 bytes, which is
        // accepted, from a longer one, which fills the buffer and is refused below.
        var bytes = new byte[LargestScriptBytes + 1];
        var read = 0;
        int n;
        // A single read may return fewer bytes than asked for, so reading goes on until the buffer
        // is full or a read returns 0 at the end of the file.
        while (read < bytes.Length && (n = file.Read(bytes, read, bytes.Length - read)) > 0)
        {
            read += n;
        }

        if (read > LargestScriptBytes)
        {
            throw new ScriptParseException("the script is larger than " + (LargestScriptBytes / 1024 / 1024) + " MiB");
        }

        // GetString keeps a leading byte order mark; left in, it would become part of the first
        // word and make its verb unknown.
        return Parse(new UTF8Encoding(false).GetString(bytes, 0, read).TrimStart('\uFEFF'));
    }

    /// <summary>
    /// The invariant culture keeps the dot as the decimal sign on any machine. The finite test
    /// turns away NaN and infinity, which the range checks of callers could let through, since NaN
    /// compares false with both limits.
    /// </summary>
    public static bool TryNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static string Describe((int Min, int Max) a) => a.Min == a.Max ? a.Min + " word(s)" : a.Min + " to " + a.Max + " words";

    /// <summary>
    /// Several cases carry a guard that is itself the error condition, so a valid step matches no
    /// case and simply falls out of the switch, as do verbs with nothing more to check, such as
    /// "dump".
    /// </summary>
    private static void Validate(ScriptStep s)
    {
        switch (s.Verb)
        {
            case "wait":
                RequireSeconds(s, 0);
                break;
            case "until":
                if (s.Word(0) is not ("scene" or "log") || s.Word(2) != "within")
                {
                    throw Error(s, "expected 'until scene NAME within SECONDS' or 'until log \"TEXT\" within SECONDS'");
                }

                RequireSeconds(s, 3);
                break;
            case "press" when s.Words.Count == 2:
                RequireNumber(s, 1);
                break;
            case "hold":
                RequireSeconds(s, 1);
                break;
            case "slide":
                RequireNumber(s, 1);
                break;
            case "key" when ScriptKeys.Of(s.Word(0)) is null:
                throw Error(s, "unknown key '" + s.Word(0) + "' (" + ScriptKeys.Choices + ")");
            // Must come before the whole-number case, which would refuse "0.5". The dot alone
            // decides: "2.0" is checked as a float, "2" as an integer, and "1e3" is refused
            // because it has no dot.
            case "set" when s.Word(1).Contains('.', StringComparison.Ordinal):
                RequireNumber(s, 1);
                break;
            case "set" when !int.TryParse(s.Word(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out _):
                throw Error(s, "'" + s.Word(1) + "' is not a whole number (write a dot for a float)");
            case "expect":
                ValidateExpect(s);
                break;
            case "drive":
                ValidateDrive(s);
                break;
            case "ghost" when s.Word(0) is not ("on" or "off"):
                throw Error(s, "expected 'ghost on' or 'ghost off'");
            case "ads" when !AdsModeWords.TryParse(s.Word(0), out _):
                throw Error(s, "unknown ads mode '" + s.Word(0) + "' (" + AdsModeWords.Choices + ")");
        }
    }

    // "drive auto", "drive off", "drive human SEED", or pairs of a control and its value: throttle, steer, brake, handbrake, nitro.
    private static void ValidateDrive(ScriptStep s)
    {
        if (s.Words.Count == 1 && s.Word(0) is "auto" or "off")
        {
            return;
        }

        if (s.Word(0) == "human")
        {
            if (s.Words.Count != 2 || !int.TryParse(s.Word(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            {
                throw Error(s, "expected 'drive human SEED' with a whole number for the seed");
            }

            return;
        }

        // Single-word forms have returned by now, so an odd count means a control without its
        // value; the loop below can then read word i + 1 without running past the end.
        if (s.Words.Count % 2 != 0)
        {
            throw Error(s, "expected 'drive auto', 'drive off', 'drive human SEED' or pairs such as 'drive throttle 1 steer -0.5'");
        }

        // The recorder writes four pairs, throttle, steer, brake and nitro, which is 8 words and
        // just fills the verb's maximum in the table.
        for (var i = 0; i < s.Words.Count; i += 2)
        {
            if (s.Word(i) is not ("throttle" or "steer" or "brake" or "handbrake" or "nitro"))
            {
                throw Error(s, "unknown control '" + s.Word(i) + "' (throttle, steer, brake, handbrake, nitro)");
            }

            if (!TryNumber(s.Word(i + 1), out var v) || v < -1f || v > 1f)
            {
                throw Error(s, "'" + s.Word(i + 1) + "' is not a value from -1 to 1");
            }
        }
    }

    private static void ValidateExpect(ScriptStep s)
    {
        // The count includes the kind itself: "scene" needs 2 words, the kind and a name, and the
        // error message below subtracts 1 to report what follows the kind.
        var (count, ok) = s.Word(0) switch
        {
            "scene" => (2, true),
            "key" => (3, true),
            "message" => (3, true),
            "shown" or "hidden" => (2, true),
            "log" => (2, true),
            "focus" => (2, true),
            _ => (0, false),
        };
        if (!ok)
        {
            throw Error(s, "unknown expectation '" + s.Word(0) + "' (scene, key, message, shown, hidden, log, focus)");
        }

        if (s.Words.Count != count)
        {
            throw Error(s, "'expect " + s.Word(0) + "' takes " + (count - 1) + " word(s)");
        }

        if (s.Word(0) == "key")
        {
            RequireNumber(s, 2);
        }
    }

    /// <summary>
    /// Zero and exactly 3600 both pass.
    /// </summary>
    private static void RequireSeconds(ScriptStep s, int index)
    {
        if (!TryNumber(s.Word(index), out var v) || v < 0)
        {
            throw Error(s, "'" + s.Word(index) + "' is not a number of seconds");
        }

        if (v > LongestStepSeconds)
        {
            throw Error(s, "'" + s.Word(index) + "' is more seconds than a step may take (" + LongestStepSeconds + ")");
        }
    }

    private static void RequireNumber(ScriptStep s, int index)
    {
        if (!TryNumber(s.Word(index), out _))
        {
            throw Error(s, "'" + s.Word(index) + "' is not a number");
        }
    }

    private static ScriptParseException Error(ScriptStep s, string what) => new("line " + s.Line + ": " + what);

    /// <summary>
    /// Quotes only switch whitespace and '#' to plain characters; they do not end a word, so ab"c
    /// d"e gives the one word abc de. There is no escape for a quote inside quotes.
    /// </summary>
    private static List<string> Tokenize(string line, int number)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        var inQuotes = false;
        var hasWord = false;
        foreach (var ch in line)
        {
            if (inQuotes)
            {
                if (ch == '"')
                {
                    inQuotes = false;
                }
                else
                {
                    current.Append(ch);
                }

                continue;
            }

            if (ch == '#')
            {
                // A '#' outside quotes ends the line even in the middle of a word: "wait 5#x"
                // gives "wait" and "5", the latter added after the loop.
                break;
            }

            if (ch == '"')
            {
                inQuotes = true;
                // Set at the opening quote so that "" still counts as a word, though an empty one.
                hasWord = true;
            }
            else if (char.IsWhiteSpace(ch))
            {
                if (hasWord)
                {
                    words.Add(current.ToString());
                    current.Clear();
                    hasWord = false;
                }
            }
            else
            {
                current.Append(ch);
                hasWord = true;
            }
        }

        if (inQuotes)
        {
            throw new ScriptParseException("line " + number + ": unterminated quote");
        }

        if (hasWord)
        {
            words.Add(current.ToString());
        }

        return words;
    }
}
