/*
 * Turns the argument words into one immutable record of settings, or into a message saying what is
 * wrong. Parse walks the words from left to right, copying the record with one more property set
 * for each option, and then checks the combinations that cannot go together. It only reads the
 * words: no file is opened and no scene or level is looked up, so a path or name that parses may
 * still turn out not to exist. The help text and the check on the screenshot's wait share one
 * limit, so the two agree.
 */
using System.Globalization;
using System.Reflection;

namespace Highline.Desktop.Hosting;

/// <summary>The game's command line: where the profile lives, how to run, what to start with.</summary>
public sealed record CommandLine
{
    /// <summary>The longest wait a screenshot may ask for: an hour of game time is far beyond any real use.</summary>
    public const float MaxScreenshotAfter = 3600f;

    /// <summary>
    /// Help opens with this line. An option's spelling stands here, in its own line of Help and in
    /// a case of Parse, and nothing ties the three together, so a change to one has to be repeated
    /// in the others.
    /// </summary>
    public const string Usage =
        "usage: highline [--profile PATH] [--headless] [--script FILE] [--scene NAME] [--level FILE] [--screenshot PATH --after SECONDS] [--bench] [--driver-report] [--driver-report-every-truck] [--record-keyboard LEVEL] [--record-audio PATH] [--version] [--help]";

    /// <summary>What --help prints: the usage line and one line per option.</summary>
    public static readonly string Help = string.Join('\n',
        Usage,
        "",
        "  (no option)                        the game in a 1280x720 resizable window",
        "  --profile PATH                     the profile database (default: $XDG_DATA_HOME/highline/profile.db, else ~/.local/share/highline/profile.db)",
        "  --headless                         no window, no audio; frames of 1/60 s as fast as the machine allows",
        "  --script FILE                      run an automation script and exit: 0 when every expect held, 1 at the first that failed, 2 for a script that cannot be read or parsed",
        "  --scene NAME                       start at that scene",
        "  --level FILE                       play that track file (a level file, as the game saves tracks); one that fails the level checks is named with its place and field, exit 2",
        "  --screenshot PATH --after SECONDS  in the window, save a PNG of the frame drawn at that game time (0 to " + MaxScreenshotAfter.ToString(CultureInfo.InvariantCulture) + " s), then quit",
        "  --bench                            the performance run: one JSON object of frame times, start-up and save times",
        "  --driver-report                    the difficulty table: per level and truck, the human-model driver's finishes, falls and times over 20 seeds, and the autopilot's time",
        "  --driver-report-every-truck        every truck at every upgrade level through every level, 5 seeds each; exits 1 unless each finishes every level at least once",
        "  --record-keyboard LEVEL            print a keyboard script for the level, recorded from the human-model driver",
        "  --record-audio PATH                with --headless, write the game's mixed sound to a WAV file (mono, 16-bit) as it runs",
        "  --version                          print the game's version and exit",
        "  --help                             print this and exit");

    /// <summary>
    /// Null when the option was not given; Parse refuses an empty value, so a path it sets is never
    /// an empty string.
    /// </summary>
    public string? ProfilePath { get; init; }

    public bool Headless { get; init; }

    public string? ScriptPath { get; init; }

    public string? Scene { get; init; }

    /// <summary>A track file to play at once, in the window or headless.</summary>
    public string? LevelPath { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Game time in seconds, from 0 to MaxScreenshotAfter. It stays 0 when --after is absent, and
    /// --after without --screenshot is accepted and sets it all the same.
    /// </summary>
    public float ScreenshotAfter { get; init; }

    public bool Bench { get; init; }

    /// <summary>Print the difficulty table: the human-model driver's finishes, falls and times per level and truck.</summary>
    public bool DriverReport { get; init; }

    /// <summary>Print the every-truck table: every truck at every upgrade level through every level.</summary>
    public bool DriverReportEveryTruck { get; init; }

    /// <summary>Print a keyboard script for this level, recorded from the human-model driver.</summary>
    public int? RecordKeyboard { get; init; }

    /// <summary>Headless: write the mixed sound of the run to this WAV file.</summary>
    public string? RecordAudioPath { get; init; }

    public bool ShowVersion { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The game's version, from the project's Version property.</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>Parses the arguments; on a mistake returns null and says what is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // The properties are init-only, so each option replaces this record with a changed copy.
        // An option given twice is no mistake: the later value wins.
        var result = new CommandLine();
        // The index also moves inside the body, past the value of an option that takes one, so
        // each pass starts at a word that should be an option.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--bench":
                    result = result with { Bench = true };
                    break;
                case "--driver-report":
                    result = result with { DriverReport = true };
                    break;
                case "--driver-report-every-truck":
                    result = result with { DriverReportEveryTruck = true };
                    break;
                case "--record-keyboard":
                    // NumberStyles.None takes digits alone, so "3" passes while "-1", "+3", " 3"
                    // and a number too large for an int are refused. Whether such a level exists
                    // is not checked here.
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
                    {
                        error = "--record-keyboard needs a level number";
                        return null;
                    }

                    // Steps over the number just read; without this the next pass would meet "3"
                    // as an option and report it as unknown.
                    i++;
                    result = result with { RecordKeyboard = level };
                    break;
                case "--version":
                    result = result with { ShowVersion = true };
                    break;
                case "--help":
                    result = result with { ShowHelp = true };
                    break;
                // The options with a text value share one check for a missing value, and the inner
                // switch on the same word then decides where the value goes.
                case "--profile" or "--script" or "--scene" or "--level" or "--screenshot" or "--after" or "--record-audio":
                    // An empty word or the next option in place of the value is a missing value, not a path named "--headless".
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = arg + " needs a value";
                        return null;
                    }

                    var value = args[++i];
                    switch (arg)
                    {
                        case "--profile":
                            result = result with { ProfilePath = value };
                            break;
                        case "--script":
                            result = result with { ScriptPath = value };
                            break;
                        case "--scene":
                            result = result with { Scene = value };
                            break;
                        case "--level":
                            result = result with { LevelPath = value };
                            break;
                        case "--screenshot":
                            result = result with { ScreenshotPath = value };
                            break;
                        case "--record-audio":
                            result = result with { RecordAudioPath = value };
                            break;
                        // Only --after gets here, as the other words of the outer case have cases
                        // of their own. An option added to the outer case but not to this switch
                        // would have its value read as a number of seconds.
                        default:
                            // The invariant culture makes "2.5" mean the same on every machine,
                            // and an exponent is allowed: "1e3" is 1000. NaN compares false with
                            // both bounds, so the finite test is what refuses it. "-5" passes the
                            // missing-value check, having a single dash, and is refused here by
                            // the range.
                            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var after) ||
                                !float.IsFinite(after) || after < 0f || after > MaxScreenshotAfter)
                            {
                                error = "--after needs a number of seconds from 0 to " + MaxScreenshotAfter.ToString(CultureInfo.InvariantCulture) + ", got '" + value + "'";
                                return null;
                            }

                            result = result with { ScreenshotAfter = after };
                            break;
                    }

                    break;
                // Matching is exact and case-sensitive, so "--Bench", a bare word and the joined
                // form "--after=5" all end here.
                default:
                    error = "unknown argument '" + arg + "'";
                    return null;
            }
        }

        // The combinations are checked only after the last word, so the order of the options does
        // not matter: "--headless --screenshot a.png" and its reverse give the same error. When
        // several rules are broken, the first one tested is reported.
        if (result.ScreenshotPath is not null && result.Headless)
        {
            error = "--screenshot needs the window; drop --headless";
            return null;
        }

        if (result.LevelPath is not null && result.Scene is not null)
        {
            error = "--level starts at the track itself; drop --scene";
            return null;
        }

        if (result.RecordAudioPath is not null && !result.Headless)
        {
            error = "--record-audio runs headless; add --headless";
            return null;
        }

        // Asking for help or the version does not cut parsing short: "--help --oops" is still an
        // error, and both flags come back set if both were given.
        return result;
    }

    /// <summary>
    /// Runs once, when the type is initialised, and its result is kept in Version. An assembly
    /// built without the attribute gives "unknown" rather than null.
    /// </summary>
    private static string ReadVersion() =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
