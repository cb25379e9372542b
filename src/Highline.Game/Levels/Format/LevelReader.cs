/*
 * Walks the JSON tree of a level from the root down and builds a record for each object. An object
 * is wrapped in a JsonFields, which notes the names asked for, so its fields must all be read
 * before Done is called on that wrapper; a nested object has its own wrapper and needs its own
 * Done. The first problem met ends the read with a LevelFormatException. Apart from the format
 * version and the piece count, ranges and references between items are left to LevelValidator,
 * which LevelDefinition runs next.
 */
using System.Text.Json;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Track;
using Highline.Game.Play;
using Barrier = Highline.Game.Play.Barrier;

namespace Highline.Game.Levels.Format;

/// <summary>Turns the text of a level file into a <see cref="LevelDefinition"/>, refusing anything it does not know.</summary>
internal static class LevelReader
{
    /// <summary>
    /// Feeds only the error text of ReadPiece. The switch there decides what is accepted, so a new
    /// piece type has to be added in both places.
    /// </summary>
    private static readonly string[] PieceTypes = ["straight", "ramp", "turn", "gap", "narrow", "moving"];

    /// <summary>
    /// Feeds only the error text of ReadMotion. The names come from nameof here and in its switch,
    /// so renaming one of these classes also changes the word a level file must use.
    /// </summary>
    private static readonly string[] Components =
    [
        nameof(Barrier), nameof(EndlessLeftRight), nameof(EndlessUpDown), nameof(EndlessScaleUpDown), nameof(EndlessRotate), nameof(BeforeRocket),
    ];

    public static LevelDefinition Read(string json, string file)
    {
        JsonDocument document;
        try
        {
            // Repeated names in an object are a JsonException here; otherwise a lookup by name
            // would quietly take one of the values and Done would not notice the other.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            throw LevelPlace.Root(file).Error("not valid JSON: " + e.Message);
        }

        // The JsonElements are views into the document and cannot be read once it is disposed, so
        // the lists below are completed with ToList before this block ends.
        using (document)
        {
            var root = JsonFields.Of(document.RootElement, LevelPlace.Root(file), "the level");
            // The version is checked ahead of the other fields, so a file of a newer format is
            // refused for its version and not for some field this reader does not know.
            ReadFormatVersion(root);
            var pieces = root.List("pieces", required: true);
            LevelValidator.CheckPieceCount(pieces.Count, root.Place);
            // Arguments are evaluated in the order written, so with several mistakes the error is
            // about the first in this order, whatever the order in the file.
            var level = new LevelDefinition(
                root.Text("name"),
                root.Number("autopilotTimeLimit"),
                ReadMedalTimes(root.Nested("medalTimes")),
                ReadLook(root.Nested("look")),
                pieces.Select((e, i) => ReadPiece(e, file, i)).ToList(),
                Items(root, "coins", "coin line", e => new CoinLine(e.Number("distance"), e.Integer("count"), e.Number("spacing"), e.Number("offset", 0f), e.Number("height", 1f))),
                Items(root, "stars", "star", e => new StarItem(e.Number("distance"), e.Number("offset", 0f), e.Number("height", 1.2f))),
                Items(root, "respawnPoints", "respawn point", e => new RespawnItem(e.Number("distance"), e.Number("offset", 0f))),
                Items(root, "warnings", "warning", e => new WarningItem(e.Choice<WarningSign>("sign", s => s.ToString()), e.Number("distance"), e.Number("length"))),
                root.List("obstacles", required: false).Select((e, i) => ReadObstacle(e, file, i)).ToList(),
                ReadFinish(root.Nested("finish")));
            root.Done();
            return level;
        }
    }

    // A file without a version is the first format: the shipped levels are written so.
    private static void ReadFormatVersion(JsonFields root)
    {
        // The number is only checked, not kept in the level. Asking for it also makes the name
        // known to Done.
        var version = root.Integer("formatVersion", LevelWriter.FormatVersion);
        if (version < 1 || version > LevelWriter.FormatVersion)
        {
            throw root.Error("formatVersion", "is " + version + ": this game reads level files of format 1 to " + LevelWriter.FormatVersion);
        }
    }

    private static List<T> Items<T>(JsonFields root, string list, string what, Func<JsonFields, T> read) =>
        root.List(list, required: false).Select((e, i) =>
        {
            var fields = JsonFields.Of(e, new LevelPlace(root.Place.File, what + " " + i), "a " + what);
            var item = read(fields);
            fields.Done();
            return item;
        }).ToList();

    private static LevelLook ReadLook(JsonFields look)
    {
        var track = look.OptionalNested("track");
        var colours = TrackColors.Default;
        if (track is not null)
        {
            // Each colour falls back by itself: a "track" holding only "road" changes the road and
            // leaves the other four at their defaults.
            colours = new TrackColors(
                track.Colour("road", colours.Road),
                track.Colour("rail", colours.Rail),
                track.Colour("railAlternate", colours.RailAlternate),
                track.Colour("arrow", colours.Arrow),
                track.Colour("arrowAlternate", colours.ArrowAlternate));
            track.Done();
        }

        // Scenery is matched in lower case and exactly, so "sea" is accepted and "Sea" is refused.
        var result = new LevelLook(
            look.Colour("skyTop"),
            look.Colour("skyHorizon"),
            look.Colour("fogColor"),
            look.Number("fogStart"),
            look.Number("fogEnd"),
            look.Vector("sunDirection"),
            look.Colour("sunColor", WorldLighting.DefaultSunColor),
            look.Colour("ambient", WorldLighting.DefaultAmbient),
            colours,
            look.Choice<SceneryKind>("scenery", s => s.ToString().ToLowerInvariant()));
        look.Done();
        return result;
    }

    private static TrackPiece ReadPiece(JsonElement element, string file, int index)
    {
        // Read ahead because the place has to exist before the wrapper does. A missing or
        // non-string type gives null here and the place is then just "piece 4".
        var type = Peek(element, "type");
        var fields = JsonFields.Of(element, new LevelPlace(file, "piece " + index + (type is null ? "" : " (" + type + ")")), "a piece");
        // Peek does not go through the wrapper, so this call is what makes "type" known to Done;
        // it also throws when the type is missing or not a string.
        fields.Text("type");
        // Each case asks only for the fields of its own type, so a "radius" on a straight is left
        // for Done to refuse. A narrow piece has no default width, unlike the others.
        TrackPiece piece = type switch
        {
            "straight" => new StraightPiece(fields.Number("length"), Width(fields)),
            "ramp" => new RampPiece(fields.Number("length"), fields.Number("rise"), Width(fields)),
            "turn" => new TurnPiece(fields.Number("angle"), fields.Number("radius"), fields.Number("bank", 0f), Width(fields)),
            "gap" => new GapPiece(fields.Number("length"), fields.Number("drop", 0f), Width(fields)),
            "narrow" => new NarrowPiece(fields.Number("length"), fields.Number("width"), fields.Flag("open", false)),
            "moving" => new MovingPiece(fields.Number("length"), ReadMotion(fields.Nested("motion")), Width(fields)),
            _ => throw fields.Error("type", "must be one of " + Quoted(PieceTypes)),
        };
        fields.Done();
        return piece;

        static float Width(JsonFields f) => f.Number("width", TrackPiece.DefaultWidth);
    }

    private static ObstacleItem ReadObstacle(JsonElement element, string file, int index)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object.
        // Whatever is wrong here only leaves the component out of the place; the proper error
        // comes from the reads below.
        var component = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("motion", out var motion) ? Peek(motion, "component") : null;
        var fields = JsonFields.Of(element, new LevelPlace(file, "obstacle " + index + (component is null ? "" : " (" + component + ")")), "an obstacle");
        var obstacle = new ObstacleItem(
            fields.Text("id", null),
            fields.Number("distance"),
            fields.Number("offset", 0f),
            fields.Number("height", 0f),
            fields.Vector("size"),
            ReadMotion(fields.Nested("motion")));
        fields.Done();
        return obstacle;
    }

    private static MotionSettings ReadMotion(JsonFields f)
    {
        // Names are case-sensitive: the scaler's axes are "x", "y", "z" and the rotator's "X",
        // "Y", "Z", and the wrong case is refused as unknown. The rocket id is taken as text;
        // whether such an obstacle exists is checked by the validator.
        MotionSettings motion = f.Text("component") switch
        {
            nameof(Barrier) => new BarrierSettings(f.Flag("leftBarrier", false), f.Flag("rightBarrier", false), f.Number("speed", Barrier.DefaultSpeed)),
            nameof(EndlessLeftRight) => Mover(f, vertical: false),
            nameof(EndlessUpDown) => Mover(f, vertical: true),
            nameof(EndlessScaleUpDown) => new ScalerSettings(
                f.Number("maxScaleValue", EndlessScaleUpDown.DefaultMaxScaleValue),
                f.Number("speed", EndlessScaleUpDown.DefaultSpeed),
                f.Flag("x", false),
                f.Flag("y", false),
                f.Flag("z", false)),
            nameof(EndlessRotate) => new RotatorSettings(
                f.Number("rotateSpeed", EndlessRotate.DefaultRotateSpeed),
                f.Flag("X", false),
                f.Flag("Y", false),
                f.Flag("Z", false),
                f.Flag("rotateReverse", false)),
            nameof(BeforeRocket) => new BeforeRocketSettings(f.Text("rocket")),
            _ => throw f.Error("component", "must be one of " + Quoted(Components)),
        };
        f.Done();
        return motion;

        static MoverSettings Mover(JsonFields f, bool vertical) =>
            new(vertical, f.Number("yDifference", EndlessMover.DefaultYDifference), f.Number("speed", EndlessMover.DefaultSpeed));
    }

    private static MedalTimes ReadMedalTimes(JsonFields medals)
    {
        var times = new MedalTimes(medals.Number("bronze"), medals.Number("silver"), medals.Number("gold"), medals.Number("champion"));
        medals.Done();
        return times;
    }

    private static FinishItem ReadFinish(JsonFields finish)
    {
        var item = new FinishItem(finish.Number("distance"));
        finish.Done();
        return item;
    }

    /// <summary>A string field read ahead, so that the place can be named after it ("piece 4 (turn)").</summary>
    private static string? Peek(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(n => "\"" + n + "\""));
}
