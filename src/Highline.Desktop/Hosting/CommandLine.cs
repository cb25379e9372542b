using System.Globalization;

namespace Highline.Desktop.Hosting;

/// <summary>The game's command line: where the profile lives, how to run, what to start with.</summary>
public sealed record CommandLine
{
    public string? ProfilePath { get; init; }

    public bool Headless { get; init; }

    public string? ScriptPath { get; init; }

    public string? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    public float ScreenshotAfter { get; init; }

    public bool Bench { get; init; }

    public const string Usage =
        "usage: Highline [--profile PATH] [--headless] [--script FILE] [--scene NAME] [--screenshot PATH --after SECONDS] [--bench]";

    /// <summary>Parses the arguments; on a mistake returns null and says what is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }

                return null;
            }

            switch (arg)
            {
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--bench":
                    result = result with { Bench = true };
                    break;
                case "--profile" or "--script" or "--scene" or "--screenshot" or "--after":
                    var value = Value();
                    if (value is null)
                    {
                        error = arg + " needs a value";
                        return null;
                    }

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
                        case "--screenshot":
                            result = result with { ScreenshotPath = value };
                            break;
                        default:
                            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var after) || after < 0)
                            {
                                error = "--after needs a number of seconds";
                                return null;
                            }

                            result = result with { ScreenshotAfter = after };
                            break;
                    }

                    break;
                default:
                    error = "unknown argument '" + arg + "'";
                    return null;
            }
        }

        if (result.ScreenshotPath is not null && result.Headless)
        {
            error = "--screenshot needs the window; drop --headless";
            return null;
        }

        return result;
    }
}
