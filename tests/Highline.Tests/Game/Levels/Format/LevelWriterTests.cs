/*
 * Checks that LevelWriter and LevelDefinition.Parse are inverses: a level written to text and
 * parsed again must equal the level it came from. The tests take levels from the library or edit
 * the small JSON fixture as a node tree, then send them through both sides. AssertSame does the
 * comparison, and the track store's tests call it too. Two further tests hold the written text to
 * its layout and the reader to the format versions it accepts.
 */
using System.Text.Json.Nodes;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Tests.Game.Play;

namespace Highline.Tests.Game.Levels.Format;

public class LevelWriterTests
{
    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void EveryShippedLevelReadsBackAsTheSameLevelAndWritesTheSameTextAgain(int index)
    {
        var level = LevelLibrary.Load(index);

        var text = LevelWriter.Write(level);
        var again = LevelDefinition.Parse(text, "written.json");

        AssertSame(level, again);
        // Equal levels could still be written in two ways, so the second text must match the first
        // character for character.
        Assert.Equal(text, LevelWriter.Write(again));
    }

    [Fact]
    public void EveryKindOfMotionColoursAndOddNamesSurviveTheTrip()
    {
        var json = JsonNode.Parse(LevelFixtures.Small)!;
        json["name"] = "Mia's \"Big\" run, part 2: ü ★";
        json["look"]!["sunColor"] = "#102030";
        json["look"]!["track"] = JsonNode.Parse("""{ "road": "#010203", "rail": "#FF0000" }""");
        // The indices count on the fixture's order: piece 5 must accept a motion and piece 6 must
        // accept "open".
        json["pieces"]![5]!["motion"] = JsonNode.Parse("""{ "component": "EndlessLeftRight", "yDifference": 2.5, "speed": 0.75 }""");
        json["pieces"]![6]!["open"] = true;
        json["obstacles"]!.AsArray().Add(JsonNode.Parse("""{ "distance": 60, "offset": -2, "height": 0.5, "size": [2, 0.5, 0.5], "motion": { "component": "Barrier", "rightBarrier": true, "speed": 40 } }"""));
        json["obstacles"]!.AsArray().Add(JsonNode.Parse("""{ "distance": 62, "size": [1, 1, 1], "motion": { "component": "EndlessScaleUpDown", "y": true, "maxScaleValue": 2 } }"""));
        var level = LevelDefinition.Parse(json.ToJsonString(), LevelFixtures.File);

        var again = LevelDefinition.Parse(LevelWriter.Write(level), LevelFixtures.File);

        AssertSame(level, again);
        Assert.Equal(Color.FromHex(0x102030), again.Look.SunColor);
        // The "track" object set above replaces the whole node and names only road and rail, so
        // this colour can come only from the reader's default.
        Assert.Equal(Color.FromHex(0xF2F2F2), again.Look.Track.RailAlternate);
    }

    [Fact]
    public void AWrittenFileCarriesTheFormatVersionAndLeavesDefaultsOut()
    {
        var text = LevelWriter.Write(LevelDefinition.Parse(LevelFixtures.Small, LevelFixtures.File));
        var json = JsonNode.Parse(text)!;

        Assert.Equal(LevelWriter.FormatVersion, json["formatVersion"]!.GetValue<int>());
        // The newlines and four spaces are part of the check: each piece stands on one line of its
        // own.
        Assert.Contains("\n    { \"type\": \"straight\", \"length\": 40 },\n", text, StringComparison.Ordinal);
        Assert.Contains("\n    { \"type\": \"turn\", \"angle\": 45, \"radius\": 40, \"bank\": 5 },\n", text, StringComparison.Ordinal);
        Assert.DoesNotContain("sunColor", text, StringComparison.Ordinal);
        // The comma keeps a value such as 0.5 from matching; only an offset of exactly 0 fails.
        Assert.DoesNotContain("\"offset\": 0,", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1", null)]
    [InlineData("2", "test.json: field \"formatVersion\" is 2: this game reads level files of format 1 to 1")]
    [InlineData("0", "test.json: field \"formatVersion\" is 0: this game reads level files of format 1 to 1")]
    [InlineData("1.5", "test.json: field \"formatVersion\" must be a whole number")]
    [InlineData("\"1\"", "test.json: field \"formatVersion\" must be a whole number")]
    public void TheReaderTakesTheFormatItKnowsAndRefusesOthers(string version, string? message)
    {
        var json = JsonNode.Parse(LevelFixtures.Small)!;
        // The version is parsed as JSON, so "1.5" becomes a number and "\"1\"" a string; a null
        // message marks the version that must be accepted.
        json["formatVersion"] = JsonNode.Parse(version);

        if (message is null)
        {
            Assert.Equal("Test", LevelDefinition.Parse(json.ToJsonString(), LevelFixtures.File).Name);
        }
        else
        {
            Assert.Equal(message, Assert.Throws<LevelFormatException>(() => LevelDefinition.Parse(json.ToJsonString(), LevelFixtures.File)).Message);
        }
    }

    /// <summary>The same parsed level: records compare by value, their lists element by element.</summary>
    internal static void AssertSame(LevelDefinition expected, LevelDefinition actual)
    {
        // A property added to LevelDefinition needs a line here, or a writer that drops it passes
        // every round trip.
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.AutopilotTimeLimit, actual.AutopilotTimeLimit);
        Assert.Equal(expected.MedalTimes, actual.MedalTimes);
        Assert.Equal(expected.Look, actual.Look);
        Assert.Equal(expected.Pieces, actual.Pieces);
        Assert.Equal(expected.Coins, actual.Coins);
        Assert.Equal(expected.Stars, actual.Stars);
        Assert.Equal(expected.RespawnPoints, actual.RespawnPoints);
        Assert.Equal(expected.Warnings, actual.Warnings);
        Assert.Equal(expected.Obstacles, actual.Obstacles);
        Assert.Equal(expected.Finish, actual.Finish);
    }
}
