/*
 * Exercises the store of player-made tracks against a real folder: saving, listing, finding,
 * exporting and importing, with the exact messages a refusal gives. Each test starts from an empty
 * temporary root that holds the store's folder and, where needed, a folder outside it, and Dispose
 * removes it. Tests of good input go through Save and read back with List or Find. Tests of bad
 * input write files straight into the folder, past Save's checks, and expect List to report them.
 * Numbers and Set walk and change a JSON tree so that one test can push each number in a track to
 * extremes.
 */
using System.Text.Json.Nodes;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Store;
using Highline.Game.Profile;
using Highline.Tests.Game.Levels.Format;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Levels.Store;

/// <summary>
/// xUnit makes a new instance for each test case and disposes it afterwards, so no case sees
/// another's files or preferences.
/// </summary>
public sealed class TrackStoreTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("highline-tracks-").FullName;
    private readonly Log log = new(toStderr: false);
    private readonly PreferenceStore prefs;
    private readonly TrackStore store;

    /// <summary>
    /// The log comes first because the preferences take it, and the store takes both. The store's
    /// folder sits two levels below the root, so a name like "../evil" that got through would still
    /// land inside the root, where the tests look.
    /// </summary>
    public TrackStoreTests()
    {
        prefs = PreferenceStore.InMemory(log);
        store = new TrackStore(Path.Combine(root, "data", TrackStore.FolderName), prefs, log);
    }

    /// <summary>
    /// The preferences go before the log they were given, and the directory goes last, once nothing
    /// made here is still in use.
    /// </summary>
    public void Dispose()
    {
        prefs.Dispose();
        log.Dispose();
        Directory.Delete(root, recursive: true);
    }

    private string Folder => store.Folder;

    /// <summary>
    /// Device names are refused in either case, as "con" and "LPT9" show. The long name has 41
    /// characters, one over the limit. In the tab case the message puts '?' in place of the control
    /// character.
    /// </summary>
    [Theory]
    [InlineData("../evil", "the name \"../evil\" may hold only letters, digits, spaces, '-' and '_', not '.'")]
    [InlineData("/etc/passwd", "the name \"/etc/passwd\" may hold only letters, digits, spaces, '-' and '_', not '/'")]
    [InlineData("a\\b", "the name \"a\\b\" may hold only letters, digits, spaces, '-' and '_', not '\\'")]
    [InlineData("..", "the name \"..\" may hold only letters, digits, spaces, '-' and '_', not '.'")]
    [InlineData("C:track", "the name \"C:track\" may hold only letters, digits, spaces, '-' and '_', not ':'")]
    [InlineData("tab\there", "the name \"tab?here\" may hold only letters, digits, spaces, '-' and '_', not a control character")]
    [InlineData("con", "the name \"con\" is kept by the system for a device")]
    [InlineData("LPT9", "the name \"LPT9\" is kept by the system for a device")]
    [InlineData("   ", "a track needs a name")]
    [InlineData("abcdefghijabcdefghijabcdefghijabcdefghijk", "the name \"abcdefghijabcdefghijabcdefghijabcdefghijk\" is longer than 40 characters")]
    public void ANameThatCouldBeAPathOrIsNoFileNameIsRefusedAndNothingIsWritten(string typed, string problem)
    {
        var outcome = store.Save(typed, PlayerTracks.Parse(PlayerTracks.Easy));

        Assert.False(outcome.Done);
        Assert.Equal("Cannot save: " + problem, outcome.Message);
        // File.Exists filters out directories, so the store may create its folder; a file anywhere
        // under the root fails the test.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories), File.Exists);
    }

    /// <summary>
    /// "console" shows that a device name is matched whole, not as a prefix, and "  padded  " that
    /// outer spaces are trimmed before the name is used.
    /// </summary>
    [Theory]
    [InlineData("Canyon run", "Canyon run")]
    [InlineData("  padded  ", "padded")]
    [InlineData("Über-Strecke_2", "Über-Strecke_2")]
    [InlineData("console", "console")]
    public void AGoodNameIsStoredAsOneFileInTheFolderAndListedWithItsTrack(string typed, string stored)
    {
        var level = PlayerTracks.Parse(PlayerTracks.Easy);

        var outcome = store.Save(typed, level);

        Assert.True(outcome.Done, outcome.Message);
        Assert.Equal(stored, outcome.Name);
        // Comparing the full listing also fails on a second file left behind by the save.
        Assert.Equal([Path.Combine(Folder, stored + ".json")], Directory.GetFiles(Folder));
        var listed = Assert.Single(store.List());
        Assert.Equal(stored, listed.Name);
        Assert.Null(listed.Error);
        LevelWriterTests.AssertSame(level, listed.Level!);
        Assert.False(listed.Verified);
    }

    [Fact]
    public void AProofCountsForTheContentItWasMadeOnAndAHandEditEndsItAndTheOldBestTime()
    {
        var level = PlayerTracks.Parse(PlayerTracks.Easy);
        var fingerprint = TrackFingerprint.Of(level);
        // Records are keyed by name and fingerprint together, so these two count only while "easy"
        // holds exactly this content.
        prefs.SetFloat(ProfileKeys.TrackRecords("easy", fingerprint).BestTime, 21.5f);
        prefs.SetInt(ProfileKeys.TrackRecords("easy", fingerprint).Medal, MedalTimes.GoldMedal);

        // A proof made on other content does not stop the save; the track is stored but does not
        // count as verified.
        Assert.True(store.Save("easy", level, new TrackProof("0123456789abcdef", 5, 5, 20f)).Done);
        Assert.False(store.Find("easy").Verified);

        // Saving under a name already in use replaces the track, unlike Import, which refuses it.
        // The proof's 3 finishes in 5 runs give the rate of 0.6 checked below.
        Assert.True(store.Save("easy", level, new TrackProof(fingerprint, 3, 5, 20f)).Done);
        var verified = store.Find("easy");
        Assert.True(verified.Verified);
        Assert.Equal((0.6f, 21.5f, MedalTimes.GoldMedal), (verified.Proof!.FinishRate, verified.BestTime!.Value, verified.Medal));

        var path = Path.Combine(Folder, "easy.json");
        // The edit keeps the track valid but changes its content, so the fingerprint no longer
        // matches the proof or the key the records were stored under. It relies on the writer
        // spelling the field as "length": 80.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"length\": 80", "\"length\": 81", StringComparison.Ordinal));
        var edited = store.Find("easy");
        Assert.NotNull(edited.Level);
        Assert.False(edited.Verified);
        Assert.Equal((null, MedalTimes.None), (edited.BestTime, edited.Medal));
    }

    /// <summary>
    /// Each row is a file name, its contents and how the error must begin. The counts are picked to
    /// reach one check each: 150 pieces pass the limit of 200 but make 150 × 40 = 6000 m, and the
    /// huge file is one byte over the limit. The last two rows hold a good track, so only the file
    /// name can be at fault.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        { "cut.json", PlayerTracks.Easy[..200], "cut.json: not valid JSON: " },
        { "empty.json", "", "empty.json: not valid JSON: " },
        { "junk.json", "\u0001\u0002binary\u0000junk", "junk.json: not valid JSON: " },
        { "steep.json", PlayerTracks.Easy.Replace("\"rise\": 2", "\"rise\": 20", StringComparison.Ordinal), "steep.json: piece 1 (ramp): field \"rise\" makes a grade of " },
        { "wide.json", PlayerTracks.Easy.Replace("\"length\": 80 }", "\"length\": 80, \"width\": 1e30 }", StringComparison.Ordinal), "wide.json: piece 3 (straight): field \"width\" must be from 4 to 30 m, not " },
        { "many.json", ManyPieces(5000), "many.json: field \"pieces\" holds 5000 pieces: at most 200" },
        { "long.json", ManyPieces(150), "long.json: field \"pieces\" make a track of 6000 m: at most 2000 m" },
        { "huge.json", new string(' ', TrackFile.LargestBytes + 1), "huge.json: the file is larger than 1 MiB" },
        { "bad.name.json", PlayerTracks.Easy, "bad.name.json: not a track's file name: the name \"bad.name\" may hold only letters, digits, spaces, '-' and '_', not '.'" },
        { " spaced.json", PlayerTracks.Easy, " spaced.json: not a track's file name: it starts or ends with a space" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedOrHandEditedFileIsListedWithTheChecksMessageBesideTheGoodOnes(string file, string text, string error)
    {
        Assert.True(store.Save("good", PlayerTracks.Parse(PlayerTracks.Easy)).Done);
        // Written directly, because Save takes a parsed level and a file name made from a checked
        // name, and could produce none of these.
        File.WriteAllText(Path.Combine(Folder, file), text);

        var listed = store.List();

        Assert.Equal(2, listed.Count);
        var damaged = Assert.Single(listed, t => t.FileName == file);
        Assert.Null(damaged.Level);
        Assert.False(damaged.Verified);
        // Only the start is compared, since several messages go on with a computed number or the
        // JSON reader's own wording.
        Assert.StartsWith(error, damaged.Error);
        // One bad file must not cost the player the others, so the good track still has to come
        // back with its level.
        Assert.NotNull(Assert.Single(listed, t => t.FileName == "good.json").Level);
    }

    [Fact]
    public void EveryNumberOfAFileTurnedToAnExtremeIsListedAsATrackOrAnErrorNeverAThrow()
    {
        // The values cover zero, negatives, the ends of the int range, a number beyond it, and
        // floats near the largest and smallest magnitudes.
        var extremes = new[] { "0", "-1", "1e38", "-1e38", "3.4e38", "1e-45", "2147483647", "-2147483648", "99999999999" };
        var json = JsonNode.Parse(PlayerTracks.Easy)!;
        // The list is fixed up front because each entry's position in it is used below to find the
        // same number in a copy.
        var numbers = Numbers(json).ToList();
        var n = 0;
        foreach (var (parent, key) in numbers)
        {
            foreach (var extreme in extremes)
            {
                // A fresh copy for each value means just one number differs from the good track.
                // Numbers walks both trees in the same order, so the same index leads to the
                // matching place.
                var copy = JsonNode.Parse(PlayerTracks.Easy)!;
                var (p, k) = Numbers(copy).ElementAt(numbers.IndexOf((parent, key)));
                Set(p, k, JsonNode.Parse(extreme));
                // Nothing has been saved in this test, so the folder has to be created here; doing
                // so again is harmless. The counter gives each file its own valid name: t0, t1 and
                // so on.
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(Folder).FullName, "t" + n++ + ".json"), copy.ToJsonString());
            }
        }

        var listed = store.List();

        Assert.Equal(n, listed.Count);
        // The exclusive or demands a level or an error, but not both and not neither.
        Assert.All(listed, t => Assert.True(t.Level is not null ^ t.Error is not null, t.FileName));
        // Guards against a run in which the extremes never reached a check.
        Assert.Contains(listed, t => t.Error is not null);
    }

    [Fact]
    public void ATrackIsExportedToATypedPathAndImportedUnderItsFileNameUnverified()
    {
        var level = PlayerTracks.Parse(PlayerTracks.Easy);
        Assert.True(store.Save("easy", level, new TrackProof(TrackFingerprint.Of(level), 5, 5, 20f)).Done);
        var outside = Directory.CreateDirectory(Path.Combine(root, "outside")).FullName;

        // Given a directory, Export adds the track's own file name; given a file path, as further
        // down, it uses that path.
        var exported = store.Export("easy", outside);
        Assert.True(exported.Done, exported.Message);
        var file = Path.Combine(outside, "easy.json");
        LevelWriterTests.AssertSame(level, LevelDefinition.ParseTrack(File.ReadAllText(file), "easy.json"));
        // Export refuses to overwrite: the file is already there from the first call.
        Assert.Equal("Cannot export: " + file + " already exists", store.Export("easy", file).Message);
        Assert.Equal("Cannot export: missing.json: there is no such file", store.Export("missing", outside).Message);

        // The copy has the same content under another name, which shows that an import is named
        // after its file. The stored "easy" has a valid proof, yet the import starts without one.
        var renamed = Path.Combine(outside, "Shared run.json");
        File.Copy(file, renamed);
        var imported = store.Import(renamed);
        Assert.True(imported.Done, imported.Message);
        Assert.Equal("Imported \"Shared run\"", imported.Message);
        Assert.False(store.Find("Shared run").Verified);
        Assert.Equal("Cannot import: a track named \"Shared run\" is already stored", store.Import(renamed).Message);
    }

    /// <summary>
    /// {0} is filled with the full path; messages without it leave the path out.
    /// </summary>
    [Theory]
    [InlineData("nowhere.json", "Cannot import {0}: there is no such file")]
    [InlineData("bad name!.json", "Cannot import: the name \"bad name!\" may hold only letters, digits, spaces, '-' and '_', not '!'")]
    [InlineData("steep.json", "Cannot import {0}: piece 1 (ramp): field \"rise\" makes a grade of ")]
    [InlineData("", "Type the path of a track file to import")]
    public void AFileThatCannotBeImportedSaysWhyAndStoresNothing(string file, string message)
    {
        var outside = Directory.CreateDirectory(Path.Combine(root, "outside")).FullName;
        // Both files are written for each case, but only the one named by the case is imported;
        // "nowhere.json" is never made.
        File.WriteAllText(Path.Combine(outside, "bad name!.json"), PlayerTracks.Easy);
        File.WriteAllText(Path.Combine(outside, "steep.json"), PlayerTracks.Easy.Replace("\"rise\": 2", "\"rise\": 20", StringComparison.Ordinal));
        // An empty name must stay empty: Path.Combine would turn it into the path of the outside
        // folder and test something else.
        var path = file.Length == 0 ? "" : Path.Combine(outside, file);

        var outcome = store.Import(path);

        Assert.False(outcome.Done);
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path), outcome.Message);
        Assert.Empty(store.List());
    }

    [Fact]
    public void TheRuntimesStoreIsTheTracksFolderBesideTheProfileAndThereIsNoneInMemory()
    {
        var profile = Path.Combine(root, "profile", "p.db");
        // Declared with using, so the database is closed at the end of the test, before Dispose
        // deletes the root it lives in.
        using var onDisk = new PreferenceStore(profile, log);

        var game = TestGame.Start("PreMenu", onDisk);
        Assert.Equal(Path.Combine(root, "profile", "tracks"), TrackStore.Of(game.Runtime)!.Folder);
        // Started without an on-disk store, the game has no profile folder to put tracks beside,
        // so Of gives null.
        Assert.Null(TrackStore.Of(TestGame.Start("PreMenu").Runtime));
    }

    /// <summary>
    /// Keeps the rest of the easy track and replaces its pieces with count straights of 40 m, so
    /// the track's length is count × 40 m.
    /// </summary>
    private static string ManyPieces(int count)
    {
        var json = JsonNode.Parse(PlayerTracks.Easy)!;
        var pieces = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            // Parsed anew each time because a JsonNode can have only one parent; adding the same
            // node twice throws.
            pieces.Add(JsonNode.Parse("""{ "type": "straight", "length": 40 }"""));
        }

        json["pieces"] = pieces;
        return json.ToJsonString();
    }

    /// <summary>
    /// Walks the tree depth first and yields each number as its parent and its key, a string in an
    /// object or an int in an array, which is what Set needs to replace it. Strings, booleans and
    /// nulls yield nothing.
    /// </summary>
    private static IEnumerable<(JsonNode Parent, object Key)> Numbers(JsonNode node)
    {
        switch (node)
        {
            case JsonObject o:
                // Iterating over a snapshot lets a caller change the object between two results
                // without breaking the enumeration.
                foreach (var (key, value) in o.ToList())
                {
                    if (value is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number)
                    {
                        yield return (o, key);
                    }
                    else if (value is not null)
                    {
                        foreach (var inner in Numbers(value))
                        {
                            yield return inner;
                        }
                    }
                }

                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    if (a[i] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number)
                    {
                        yield return (a, i);
                    }
                    else if (a[i] is { } inner)
                    {
                        foreach (var deeper in Numbers(inner))
                        {
                            yield return deeper;
                        }
                    }
                }

                break;
        }
    }

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (key is string name)
        {
            parent[name] = value;
        }
        else
        {
            // Any key that is not a string is taken to be the boxed index that Numbers yields for
            // an array.
            parent.AsArray()[(int)key] = value;
        }
    }
}
