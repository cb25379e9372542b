/*
 * Pins down what the level format accepts, what it refuses and the wording of the refusal. The
 * tests feed text to LevelDefinition.Parse, or to ParseTrack where the limits of a player's track
 * apply, and load the shipped levels through LevelLibrary. Most refusals start from
 * LevelFixtures.Small, a valid level of seven pieces and 199.4 m, in which one value is changed so
 * that just the resulting message is under test. Set and Step make that change by following a path
 * such as "pieces[1].radius" through the JSON tree. The messages are compared as text, so
 * rewording one in the format code means changing it here as well.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Tests.Game.Play;

namespace Highline.Tests.Game.Levels.Format;

public class LevelFormatTests
{
    /// <summary>
    /// Public and static because LevelDesignTests draws its indices from here too. The list follows
    /// LevelLibrary.Indices, so a newly shipped level is tested without a change here.
    /// </summary>
    public static TheoryData<int> ShippedLevels => new(LevelLibrary.Indices);

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelLoadsFromTheAssemblyValidatesAndLaysOut(int index)
    {
        // Load fails with a LevelFormatException on a level that breaks the format, so getting
        // past this line is already part of the test. The layout is then built to show that the
        // level can also be turned into boxes.
        var level = LevelLibrary.Load(index);
        var layout = TrackLayout.Build(level);

        Assert.NotEmpty(level.Name);
        Assert.NotEmpty(layout.Boxes);
    }

    [Fact]
    public void AMissingLevelFailsNamingItsFile()
    {
        // 99 lies outside the shipped indices 0 to 9. The caller gets the format's own exception
        // with the file name in front, as it would for a broken level, and so has one kind of
        // failure to handle.
        var error = Assert.Throws<LevelFormatException>(() => LevelLibrary.Load(99));
        Assert.StartsWith("level99.json: ", error.Message);
    }

    [Fact]
    public void FieldsReachTheDefinitionAndLeftOutMotionFieldsKeepTheComponentsDefaults()
    {
        var level = LevelDefinition.Parse(LevelFixtures.Small, LevelFixtures.File);

        // Compared by value, so each field of the piece has to match: 45 degrees, 40 m radius, 5
        // degrees of bank and 12 m of width.
        Assert.Equal(new TurnPiece(45, 40, 5, 12), level.Pieces[1]);
        Assert.Equal(new NarrowPiece(20, 6), level.Pieces[6]);
        // The expected defaults are read from a fresh component instead of being written out here.
        // The settings must agree with the component, so when its default changes, the format has
        // to follow and this test does not.
        var upDown = new Highline.Game.Play.EndlessUpDown();
        Assert.Equal(new MoverSettings(true, upDown.yDifference, upDown.speed), ((MovingPiece)level.Pieces[5]).Motion);
        var rotate = new Highline.Game.Play.EndlessRotate();
        Assert.Equal(new RotatorSettings(rotate.rotateSpeed, false, true, false, false), level.Obstacles[0].Motion);
        // The motion was checked on its own just above, so the level's own is passed in here and
        // only the item's other fields are compared.
        Assert.Equal(new ObstacleItem("r", 120, 3, 0, Vector3.One, level.Obstacles[0].Motion), level.Obstacles[0]);
        Assert.Equal(new CoinLine(10, 3, 5, 0, 1), level.Coins[0]);
        Assert.Equal(SceneryKind.Clouds, level.Look.Scenery);
        Assert.Equal(TrackColors.Default, level.Look.Track);
        Assert.Equal((WorldLighting.DefaultSunColor, WorldLighting.DefaultAmbient), (level.Look.SunColor, level.Look.Ambient));
    }

    /// <summary>
    /// Each row is a path, the JSON text to put there and the start of the message; null removes
    /// the field. Text values carry their own quotes, because the value is parsed as JSON. Some
    /// numbers follow from the small level: 40 coins from 10 m on, 5 m apart, end at 10 + 39 × 5 =
    /// 205 m, past the 199.4 m of track, and a finish at 150 m leaves 49.4 m. Several rows also fix
    /// the order of the checks: a width of 0 must be reported as not positive, not as outside 4 to
    /// 30 m.
    /// </summary>
    [Theory]
    [InlineData("autopilotTimeLimit", "0", "test.json: field \"autopilotTimeLimit\" must be positive")]
    [InlineData("finish", null, "test.json: field \"finish\" is missing")]
    [InlineData("medalTimes", null, "test.json: field \"medalTimes\" is missing")]
    [InlineData("medalTimes.silver", null, "test.json: field \"medalTimes.silver\" is missing")]
    [InlineData("medalTimes.champion", "0", "test.json: field \"medalTimes.champion\" must be positive")]
    [InlineData("medalTimes.gold", "20", "test.json: field \"medalTimes.gold\" must be slower than \"medalTimes.champion\"")]
    [InlineData("medalTimes.silver", "24", "test.json: field \"medalTimes.silver\" must be slower than \"medalTimes.gold\"")]
    [InlineData("medalTimes.bronze", "31.25", "test.json: field \"medalTimes.bronze\" must be slower than \"medalTimes.silver\"")]
    [InlineData("medalTimes.platinum", "10", "test.json: unknown field \"medalTimes.platinum\"")]
    [InlineData("finish.distance", "500", "test.json: field \"finish.distance\" must be within the track (0 to 199.4 m), not 500")]
    [InlineData("finish.distance", "105", "test.json: field \"finish.distance\" must be on fixed track, not on piece 3 (gap)")]
    [InlineData("finish.distance", "150", "test.json: field \"finish.distance\" must leave at least 60 m of track after the finish to stop on, not 49.4")]
    [InlineData("look.scenery", "\"moon\"", "test.json: field \"look.scenery\" must be one of \"sea\", \"canyon\", \"city\", \"clouds\"")]
    [InlineData("look.track", "{ \"road\": \"grey\" }", "test.json: field \"look.track.road\" must be a colour written \"#RRGGBB\"")]
    [InlineData("look.ambient", "\"dark\"", "test.json: field \"look.ambient\" must be a colour written \"#RRGGBB\"")]
    [InlineData("look.fogEnd", "5", "test.json: field \"look.fogEnd\" must be beyond \"look.fogStart\"")]
    [InlineData("pieces[0].length", null, "test.json: piece 0 (straight): field \"length\" is missing")]
    [InlineData("pieces[0].length", "\"long\"", "test.json: piece 0 (straight): field \"length\" must be a number")]
    [InlineData("pieces[0].type", "\"loop\"", "test.json: piece 0 (loop): field \"type\" must be one of \"straight\", \"ramp\", \"turn\", \"gap\", \"narrow\", \"moving\"")]
    [InlineData("pieces[0]", "{ \"type\": \"gap\", \"length\": 5 }", "test.json: piece 0 (gap): a gap needs fixed track")]
    [InlineData("pieces[1].radius", "-5", "test.json: piece 1 (turn): field \"radius\" must be positive")]
    [InlineData("pieces[1].radius", "10", "test.json: piece 1 (turn): field \"radius\" must be at least the width (12 m)")]
    [InlineData("pieces[1].radus", "40", "test.json: piece 1 (turn): unknown field \"radus\"")]
    [InlineData("pieces[1].angle", "0", "test.json: piece 1 (turn): field \"angle\" must be between -180 and 180 degrees and not 0")]
    [InlineData("pieces[1].bank", "45", "test.json: piece 1 (turn): field \"bank\" must be between 0 and 30 degrees")]
    [InlineData("pieces[2].rise", "20", "test.json: piece 2 (ramp): field \"rise\" makes a grade of 0.8 m per metre; at most 0.3 can be driven")]
    [InlineData("pieces[3].length", "30", "test.json: piece 3 (gap): field \"length\" needs a launch at ")]
    [InlineData("pieces[3].drop", "-1", "test.json: piece 3 (gap): field \"drop\" must not be negative")]
    [InlineData("pieces[4].width", "0", "test.json: piece 4 (straight): field \"width\" must be positive")]
    [InlineData("pieces[5].motion.speed", "0", "test.json: piece 5 (moving): field \"motion.speed\" must be positive")]
    [InlineData("pieces[5].motion.spead", "1", "test.json: piece 5 (moving): unknown field \"motion.spead\"")]
    [InlineData("pieces[4].width", "3", "test.json: piece 4 (straight): field \"width\" must be from 4 to 30 m, not 3")]
    [InlineData("pieces[4].width", "100", "test.json: piece 4 (straight): field \"width\" must be from 4 to 30 m, not 100")]
    [InlineData("pieces[4].length", "5000", "test.json: piece 4 (straight): field \"length\" must be from 1 to 400 m, not 5000")]
    [InlineData("pieces[1].radius", "1000", "test.json: piece 1 (turn): field \"radius\" must be from 0 to 400 m, not 1000")]
    [InlineData("pieces[3].drop", "100", "test.json: piece 3 (gap): field \"drop\" must be from 0 to 30 m, not 100")]
    [InlineData("pieces[5].motion.yDifference", "5", "test.json: piece 5 (moving): field \"motion.yDifference\" must be from 0.1 to 3 m, not 5")]
    [InlineData("pieces[5].motion.speed", "4", "test.json: piece 5 (moving): field \"motion.speed\" must be from 0.1 to 3 m/s, not 4")]
    [InlineData("coins[0].count", "2000000000", "test.json: coin line 0: field \"count\" must be from 1 to 100")]
    [InlineData("name", "\"A name far too long to fit on any row of the list\"", "test.json: field \"name\" must be at most 40 characters, none of them a control character")]
    [InlineData("name", "\"Bell\\u0007\"", "test.json: field \"name\" must be at most 40 characters, none of them a control character")]
    [InlineData("pieces", "[]", "test.json: field \"pieces\" must hold at least one piece")]
    [InlineData("pieces[6].width", null, "test.json: piece 6 (narrow): field \"width\" is missing")]
    [InlineData("coins[0].count", "40", "test.json: coin line 0: field \"count\" puts the last coin at 205 m, past the end of the track (199.4 m)")]
    [InlineData("coins[0].offset", "-6.5", "test.json: coin line 0: field \"offset\" must keep it on the track: within 6 m of the centre line at 10 m")]
    [InlineData("stars[0].height", "true", "test.json: star 0: field \"height\" must be a number")]
    [InlineData("respawnPoints", "[]", "test.json: field \"respawnPoints\" must hold at least one respawn point")]
    [InlineData("respawnPoints[0].distance", "175", "test.json: respawn point 0: field \"distance\" must be on fixed track, not on piece 5 (moving)")]
    [InlineData("respawnPoints[1].distance", "15", "test.json: respawn point 1: field \"distance\" must lie beyond respawn point 0 (20 m)")]
    [InlineData("respawnPoints", "[ { \"distance\": 1 }, { \"distance\": 160 } ]", "test.json: respawn point 1: field \"distance\" lies 159 m after respawn point 0: at most 150 m")]
    [InlineData("respawnPoints", "[ { \"distance\": 20 } ]", "test.json: piece 3 (gap): has no respawn point in the 60 m after it (109.4 m)")]
    [InlineData("warnings[0].distance", "10", "test.json: warning 0 (Jump): field \"distance\" has no respawn point in the 120 m before it (10 m)")]
    [InlineData("warnings[0].sign", "\"Stop\"", "test.json: warning 0: field \"sign\" must be one of \"Down\", \"Turn\", \"Jump\"")]
    [InlineData("warnings[0].length", "200", "test.json: warning 0 (Jump): field \"length\" must be within the track (0 to 199.4 m), not 280")]
    [InlineData("obstacles[0].size", "[1, 0, 1]", "test.json: obstacle 0 (EndlessRotate): field \"size\" must be positive in every direction")]
    [InlineData("obstacles[0].motion.Y", "false", "test.json: obstacle 0 (EndlessRotate): one of the fields \"motion.X\", \"motion.Y\", \"motion.Z\" must be true")]
    [InlineData("obstacles[0].motion.component", "\"Spinner\"", "test.json: obstacle 0 (Spinner): field \"motion.component\" must be one of \"Barrier\", ")]
    [InlineData("obstacles[1].id", "\"r\"", "test.json: obstacle 1 (BeforeRocket): field \"id\" \"r\" is used by an earlier obstacle")]
    [InlineData("obstacles[1].motion.rocket", "\"nothing\"", "test.json: obstacle 1 (BeforeRocket): field \"motion.rocket\" must be the id of another obstacle")]
    [InlineData("obstacles[1].motion", "{ \"component\": \"Barrier\" }", "test.json: obstacle 1 (Barrier): field \"motion.leftBarrier\" or \"motion.rightBarrier\" must be true")]
    [InlineData("name", "7", "test.json: field \"name\" must be a string")]
    [InlineData("look", "\"blue\"", "test.json: field \"look\" must be an object")]
    [InlineData("pieces", "5", "test.json: field \"pieces\" must be a list")]
    [InlineData("pieces[0]", "5", "test.json: piece 0: a piece must be an object")]
    [InlineData("coins[0].count", "2.5", "test.json: coin line 0: field \"count\" must be a whole number")]
    [InlineData("obstacles[0].motion", "7", "test.json: obstacle 0: field \"motion\" must be an object")]
    public void ABrokenFieldIsRefusedNamingTheFileThePieceOrItemAndTheField(string path, string? value, string message)
    {
        // Parsed anew for each row, so that one row's change cannot reach the next.
        var json = JsonNode.Parse(LevelFixtures.Small)!;
        Set(json, path, value is null ? null : JsonNode.Parse(value));

        // The changed tree is written back to text, so that the level goes through the same
        // reading as a file would.
        var error = Assert.Throws<LevelFormatException>(() => LevelDefinition.Parse(json.ToJsonString(), LevelFixtures.File));
        // Only the start is compared, because some messages go on with a list or a computed number
        // that the rows leave out, such as the speed a gap needs.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void AHugeListOfPiecesIsRefusedByItsCountBeforeAnyPieceIsRead()
    {
        // The type "nonsense" shows which check comes first. If pieces were read before they are
        // counted, the error would name piece 0 and its type. The count has to be checked first so
        // that a huge list is refused without work on each piece.
        var json = JsonNode.Parse(LevelFixtures.Small)!;
        var pieces = new JsonArray();
        for (var i = 0; i < 100_000; i++)
        {
            // Parsed inside the loop because a JsonNode can have only one parent: adding the same
            // node a second time throws.
            pieces.Add(JsonNode.Parse("""{ "type": "nonsense" }"""));
        }

        json["pieces"] = pieces;

        var error = Assert.Throws<LevelFormatException>(() => LevelDefinition.ParseTrack(json.ToJsonString(), LevelFixtures.File));
        // Compared in full, since the number of pieces given and the limit are both part of what
        // is tested.
        Assert.Equal("test.json: field \"pieces\" holds 100000 pieces: at most 200", error.Message);
    }

    [Fact]
    public void APlayersTrackIsHeldToTwoKilometresWhereAShippedLevelIsNot()
    {
        var json = JsonNode.Parse(LevelFixtures.Small)!;
        var pieces = json["pieces"]!.AsArray();
        // Five straights of 400 m, the longest a piece may be, bring the track to 199.4 + 2000 =
        // 2199.4 m. Each piece is allowed by itself, so only the limit on the whole track can
        // refuse it.
        for (var i = 0; i < 5; i++)
        {
            pieces.Add(JsonNode.Parse("""{ "type": "straight", "length": 400 }"""));
        }

        var text = json.ToJsonString();

        // The same text goes through both readers. Parse takes all 7 + 5 = 12 pieces, which shows
        // that the refusal by ParseTrack below comes from its length limit and not from a fault in
        // the added pieces.
        Assert.Equal(12, LevelDefinition.Parse(text, LevelFixtures.File).Pieces.Count);
        var error = Assert.Throws<LevelFormatException>(() => LevelDefinition.ParseTrack(text, LevelFixtures.File));
        Assert.Equal("test.json: field \"pieces\" make a track of 2199.4 m: at most 2000 m", error.Message);
    }

    /// <summary>
    /// The rows are an object cut off in the middle, a name given twice, an empty text and plain
    /// prose. The second is the one to watch: many JSON readers quietly keep one of the two values,
    /// but here it must be refused like broken syntax. All four must surface as
    /// LevelFormatException with the file name, never as the JSON reader's own exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Test\", ")]
    [InlineData("{ \"name\": \"A\", \"name\": \"B\" }")]
    [InlineData("")]
    [InlineData("level zero: straight 40, turn 45")]
    public void TextThatIsNotOneCleanJsonObjectIsRefused(string text)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelDefinition.Parse(text, LevelFixtures.File));
        Assert.StartsWith("test.json: not valid JSON: ", error.Message);
    }

    [Fact]
    public void LevelZeroIsAGentleFirstLevelWithEveryKindOfPieceItemAndObstacle()
    {
        var level = LevelLibrary.Load(0);
        var line = CentreLine.Build(level.Pieces);
        var pieces = level.Pieces;

        // These bounds are tighter than the format's and hold for level 0 alone, so an edit to
        // that level can fail here although it still validates.
        Assert.InRange(line.Length, 1200f, 1600f);
        Assert.Contains(pieces, p => p is RampPiece { Rise: > 0 });
        Assert.Contains(pieces, p => p is RampPiece { Rise: < 0 });
        // Counts only the turns that are banked and have a radius of 60 m or more. A flat or
        // tighter turn would not fail this line, but it would not count towards the two or three
        // either.
        Assert.InRange(pieces.Count(p => p is TurnPiece { Bank: > 0, Radius: >= 60 }), 2, 3);
        Assert.Single(pieces, p => p is GapPiece);
        Assert.Contains(pieces, p => p is NarrowPiece);
        // There is exactly one gap, as checked above, so the first one found is the one meant. The
        // piece before it must be a ramp, which makes the gap a proper jump. FindIndex belongs to
        // List, hence the ToList.
        var gap = pieces.ToList().FindIndex(p => p is GapPiece);
        Assert.IsType<RampPiece>(pieces[gap - 1]);
        Assert.InRange(level.Stars.Count, 4, 6);
        Assert.True(level.Coins.Sum(c => c.Count) >= 40);

        var motions = level.Obstacles.Select(o => o.Motion).ToList();
        // Six different components, which is as many as LevelDesignTests allows a level to have.
        Assert.Equal(6, motions.Select(m => m.Component).Distinct().Count());
        Assert.Contains(motions, m => m is BarrierSettings { LeftBarrier: true });
        // The first pattern takes a barrier with the left side, whatever its right side is. This
        // one wants the right side alone, so the two lines cannot be met by the same obstacle.
        Assert.Contains(motions, m => m is BarrierSettings { LeftBarrier: false, RightBarrier: true });
        // Single demands exactly one BeforeRocket in this level, and exactly one obstacle with the
        // id it names. That obstacle must be of another kind.
        var rocket = motions.OfType<BeforeRocketSettings>().Single().Rocket;
        Assert.IsNotType<BeforeRocketSettings>(level.Obstacles.Single(o => o.Id == rocket).Motion);
        // The finish lies near the end but leaves the run-out the truck needs to stop. On a track
        // of 1400 m it may not come before 1250 m.
        Assert.InRange(level.Finish.Distance, line.Length - 150f, line.Length - TrackLimits.FinishRunOut);
    }

    /// <summary>Sets (or, with null, removes) the value at a path such as "pieces[1].radius".</summary>
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        // Walks to the parent of the last part and changes the value there, since a JSON value is
        // replaced or removed through the node that holds it. For "pieces[5].motion.speed" the
        // loop steps to piece 5 and then to its motion, and "speed" is left for the end. A path of
        // one part, such as "name", skips the loop and works on the root.
        var parts = path.Split('.');
        var node = root;
        foreach (var part in parts[..^1])
        {
            node = Step(node, part);
        }

        var last = parts[^1];
        var bracket = last.IndexOf('[', StringComparison.Ordinal);
        if (bracket >= 0)
        {
            node = node[last[..bracket]]!;
            // For "pieces[0]" the name is the text before the bracket and the index the text
            // between the brackets. The element is replaced in place, so the others keep their
            // indices. Null does not remove an element here, as it does a field below, but leaves
            // a JSON null in the list.
            node.AsArray()[int.Parse(last[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)] = value;
            return;
        }

        if (value is null)
        {
            // Removed instead of set to null, because a field holding a JSON null would still be
            // present, and these rows test for one that is missing.
            node.AsObject().Remove(last);
        }
        else
        {
            // Adds the field if there is none by that name, which is how the rows with unknown
            // fields such as "medalTimes.platinum" get them in.
            node[last] = value;
        }
    }

    /// <summary>
    /// Goes one part down: "motion" gives the field of that name, "pieces[3]" the fourth element of
    /// the list. The path up to the parent must exist in the small level. A mistyped name there
    /// ends in a null reference and not in a format error, so such a failure points at the test
    /// row.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        var bracket = part.IndexOf('[', StringComparison.Ordinal);
        return bracket < 0
            ? node[part]!
            : node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
    }
}
