/*
 * Checks how the command line is parsed without starting the game: which mistakes are refused and
 * with what words, the range of the screenshot wait, and that the help, the usage line, the README
 * and the project file agree with the parser.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Highline.Desktop.Hosting;
using Highline.Tests.Support;

namespace Highline.Tests.Desktop.Hosting;

public sealed partial class CommandLineParseTests
{
    /// <summary>
    /// An option followed by another option counts as having no value, so "--script --headless" is
    /// refused rather than taking "--headless" as a path. "-0.5" does reach the number check and
    /// fails on its range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--after", "NaN" }, "--after needs a number of seconds from 0 to 3600, got 'NaN'")]
    [InlineData(new[] { "--after", "Infinity" }, "--after needs a number of seconds from 0 to 3600, got 'Infinity'")]
    [InlineData(new[] { "--after", "1e39" }, "--after needs a number of seconds from 0 to 3600, got '1e39'")]
    [InlineData(new[] { "--after", "-0.5" }, "--after needs a number of seconds from 0 to 3600, got '-0.5'")]
    [InlineData(new[] { "--after", "3600.5" }, "--after needs a number of seconds from 0 to 3600, got '3600.5'")]
    [InlineData(new[] { "--after", "soon" }, "--after needs a number of seconds from 0 to 3600, got 'soon'")]
    [InlineData(new[] { "--profile", "" }, "--profile needs a value")]
    [InlineData(new[] { "--profile" }, "--profile needs a value")]
    [InlineData(new[] { "--script", "--headless" }, "--script needs a value")]
    [InlineData(new[] { "--screenshot", "--after", "1" }, "--screenshot needs a value")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--level", "--headless" }, "--level needs a value")]
    [InlineData(new[] { "--level", "t.json", "--scene", "Menu" }, "--level starts at the track itself; drop --scene")]
    [InlineData(new[] { "--fullscreen" }, "unknown argument '--fullscreen'")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs the window; drop --headless")]
    [InlineData(new[] { "--record-audio", "a.wav" }, "--record-audio runs headless; add --headless")]
    public void AMistakeIsRefusedWithWhatIsWrong(string[] args, string expected)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Both ends of the range are allowed.
    /// </summary>
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("2.5", 2.5f)]
    [InlineData("3600", 3600f)]
    public void TheScreenshotWaitTakesSecondsWithinItsRange(string value, float expected)
    {
        var parsed = CommandLine.Parse(["--screenshot", "a.png", "--after", value], out var error);
        Assert.True(parsed is not null, error);
        Assert.Equal(expected, parsed.ScreenshotAfter);
    }

    [Fact]
    public void HelpListsEveryOptionOfTheReadmeTableAndTheUsageLineNoOther()
    {
        var readme = File.ReadAllText(RepoFolder.PathOf("README.md"));
        var table = readme[readme.IndexOf("## Command line", StringComparison.Ordinal)..];
        // The search for the blank line starts at the first '|', because the blank line under the
        // heading would otherwise end the table before it began. It relies on "\n" line endings.
        table = table[..table.IndexOf("\n\n", table.IndexOf('|'), StringComparison.Ordinal)];
        var documented = OptionPattern().Matches(table).Select(m => m.Value).ToHashSet();
        var helped = OptionPattern().Matches(CommandLine.Help).Select(m => m.Value).ToHashSet();
        var usage = OptionPattern().Matches(CommandLine.Usage).Select(m => m.Value).ToHashSet();

        // Three empty sets would be equal, so this proves that the pattern found options in the
        // table.
        Assert.Contains("--version", documented);
        Assert.Equal(documented.Order(), helped.Order());
        Assert.Equal(documented.Order(), usage.Order());
        foreach (var option in documented)
        {
            // Gives each option the smallest arguments it parses with. An option without an arm is
            // tried alone, so a new one that needs a value or a companion must get its own arm
            // here.
            string[] args = option switch
            {
                "--screenshot" or "--after" => ["--screenshot", "a.png", "--after", "1"],
                "--profile" or "--script" or "--scene" or "--level" => [option, "x"],
                "--record-keyboard" => [option, "0"],
                "--record-audio" => ["--headless", option, "x.wav"],
                _ => [option],
            };
            var parsed = CommandLine.Parse(args, out var error);
            Assert.True(parsed is not null, option + ": " + error);
        }
    }

    [Fact]
    public void TheVersionIsTheProjectsVersionProperty()
    {
        var project = XDocument.Load(RepoFolder.PathOf("src", "Highline.Desktop", "Highline.Desktop.csproj"));
        // Single throws unless the project has exactly one Version element.
        var version = project.Descendants("Version").Single().Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, CommandLine.Version);
    }

    /// <summary>
    /// Needs a letter right after the two dashes, so the dashes of the table's ruling line do not
    /// match, while "--record-audio" matches whole.
    /// </summary>
    [GeneratedRegex("--[a-z]+(-[a-z]+)*")]
    private static partial Regex OptionPattern();
}
