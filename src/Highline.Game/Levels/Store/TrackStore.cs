using Highline.Engine.Core;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Game.Levels.Format;
using Highline.Game.Profile;

namespace Highline.Game.Levels.Store;

/// <summary>
/// The player's tracks: one level file each, <c>tracks/NAME.json</c> beside the profile, named as
/// <see cref="TrackNames"/> allows, so that no name reaches outside the folder. The list reads every file and shows a
/// damaged or hand-edited one with the check's message; the verifier's proof of a track and its best time and medal
/// are kept in the profile, under the track's name and its content's fingerprint.
/// </summary>
public sealed class TrackStore
{
    public const string FolderName = "tracks";

    private readonly PreferenceStore prefs;
    private readonly Log log;

    public TrackStore(string folder, PreferenceStore prefs, Log log)
    {
        Folder = System.IO.Path.GetFullPath(folder);
        this.prefs = prefs;
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>The runtime's store: the folder set on <see cref="TrackFolder"/>, else "tracks" beside the profile; null when there is neither.</summary>
    public static TrackStore? Of(GameRuntime runtime)
    {
        var folder = runtime.Shared<TrackFolder>().Path
            ?? (runtime.Prefs.FilePath is { } profile ? System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(profile))!, FolderName) : null);
        return folder is null ? null : new TrackStore(folder, runtime.Prefs, runtime.Log);
    }

    /// <summary>Every file of the folder that ends in ".json", by name: each with its track, or with why it has none.</summary>
    public IReadOnlyList<StoredTrack> List()
    {
        string[] files;
        try
        {
            files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + TrackNames.Extension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("The tracks folder cannot be read: " + e.Message);
            return [];
        }

        return files.Select(System.IO.Path.GetFileName).Order(StringComparer.OrdinalIgnoreCase).Select(f => Entry(f!)).ToList();
    }

    /// <summary>The stored track of that name, as the list shows it; a name that is no track's is shown with why.</summary>
    public StoredTrack Find(string name)
    {
        if (TrackNames.Check(name, out var problem) is not { } checkedName)
        {
            return new StoredTrack(name, null, null, problem, null, null, 0);
        }

        return Entry(checkedName + TrackNames.Extension);
    }

    /// <summary>
    /// Saves <paramref name="level"/> under the typed name, replacing a track of that name; with the verifier's proof
    /// of this very content, the track is verified. A name or a level that fails its checks is refused with the reason.
    /// </summary>
    public StoreOutcome Save(string typedName, LevelDefinition level, TrackProof? proof = null)
    {
        if (TrackNames.Check(typedName, out var problem) is not { } name)
        {
            return new StoreOutcome(false, "Cannot save: " + problem);
        }

        var file = name + TrackNames.Extension;
        try
        {
            level.CheckAsTrack(file);
        }
        catch (LevelFormatException e)
        {
            return new StoreOutcome(false, "Cannot save: " + e.Message);
        }

        if (Write(PathOf(name), LevelWriter.Write(level)) is { } failure)
        {
            return new StoreOutcome(false, "Cannot save " + file + ": " + failure);
        }

        if (proof is not null && proof.Fingerprint == TrackFingerprint.Of(level))
        {
            prefs.SetRecord(ProfileKeys.TrackProof(name), proof.ToRecord());
            prefs.Save();
        }

        log.Info("Track \"" + name + "\" saved");
        return new StoreOutcome(true, "Saved \"" + name + "\"", name);
    }

    /// <summary>Copies the track file at a typed path into the folder under the file's own name; it is not verified until it is verified here.</summary>
    public StoreOutcome Import(string path)
    {
        var typed = path.Trim();
        if (typed.Length == 0)
        {
            return new StoreOutcome(false, "Type the path of a track file to import");
        }

        var stem = System.IO.Path.GetFileNameWithoutExtension(typed);
        if (TrackNames.Check(stem, out var problem) is not { } name)
        {
            return new StoreOutcome(false, "Cannot import: " + problem);
        }

        if (File.Exists(PathOf(name)))
        {
            return new StoreOutcome(false, "Cannot import: a track named \"" + name + "\" is already stored");
        }

        LevelDefinition level;
        try
        {
            level = TrackFile.Read(typed, typed);
        }
        catch (LevelFormatException e)
        {
            return new StoreOutcome(false, "Cannot import " + e.Message);
        }

        var saved = Save(name, level);
        return saved.Done ? saved with { Message = "Imported \"" + name + "\"" } : saved;
    }

    /// <summary>Writes a stored track to a typed path (a file, or a folder to put NAME.json in); an existing file is left alone.</summary>
    public StoreOutcome Export(string name, string path)
    {
        var track = Find(name);
        if (track.Level is null)
        {
            return new StoreOutcome(false, "Cannot export: " + track.Error);
        }

        var typed = path.Trim();
        if (typed.Length == 0)
        {
            return new StoreOutcome(false, "Type the path to export \"" + track.Name + "\" to");
        }

        try
        {
            var target = System.IO.Path.GetFullPath(Directory.Exists(typed) ? System.IO.Path.Combine(typed, track.FileName) : typed);
            if (File.Exists(target))
            {
                return new StoreOutcome(false, "Cannot export: " + target + " already exists");
            }

            if (Write(target, LevelWriter.Write(track.Level)) is { } failure)
            {
                return new StoreOutcome(false, "Cannot export to " + target + ": " + failure);
            }

            log.Info("Track \"" + track.Name + "\" exported to " + target);
            return new StoreOutcome(true, "Exported to " + target, track.Name);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return new StoreOutcome(false, "Cannot export to " + typed + ": " + e.Message);
        }
    }

    public StoreOutcome Delete(string name)
    {
        if (TrackNames.Check(name, out var problem) is not { } checkedName)
        {
            return new StoreOutcome(false, "Cannot delete: " + problem);
        }

        try
        {
            File.Delete(PathOf(checkedName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoreOutcome(false, "Cannot delete \"" + checkedName + "\": " + e.Message);
        }

        log.Info("Track \"" + checkedName + "\" deleted");
        return new StoreOutcome(true, "Deleted \"" + checkedName + "\"", checkedName);
    }

    private StoredTrack Entry(string fileName)
    {
        if (TrackNames.OfFile(fileName) is not { } name)
        {
            var problem = TrackNames.Check(fileName[..^TrackNames.Extension.Length], out var why) is null ? why : "it starts or ends with a space";
            return new StoredTrack(fileName, null, null, fileName + ": not a track's file name: " + problem, null, null, 0);
        }

        try
        {
            var level = TrackFile.Read(PathOf(name), fileName);
            var fingerprint = TrackFingerprint.Of(level);
            var proof = prefs.GetRecord(ProfileKeys.TrackProof(name)) is { } record && TrackProof.FromRecord(record) is { } p && p.Fingerprint == fingerprint ? p : null;
            var records = ProfileKeys.TrackRecords(name, fingerprint);
            float? best = prefs.HasKey(records.BestTime) ? prefs.GetFloat(records.BestTime) : null;
            return new StoredTrack(fileName, name, level, null, proof, best, prefs.GetInt(records.Medal));
        }
        catch (LevelFormatException e)
        {
            return new StoredTrack(fileName, name, null, e.Message, null, null, 0);
        }
    }

    private string PathOf(string name)
    {
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(Folder, name + TrackNames.Extension));

        // The names allowed cannot leave the folder; this holds even if that rule were ever loosened.
        if (!string.Equals(System.IO.Path.GetDirectoryName(path), Folder, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("track name \"" + name + "\" leaves the tracks folder");
        }

        return path;
    }

    /// <summary>Writes the whole file or nothing: a crash mid-write leaves the old file (or none), never half of one.</summary>
    private static string? Write(string path, string text)
    {
        var folder = System.IO.Path.GetDirectoryName(path)!;
        var temporary = path + ".tmp";
        try
        {
            if (!Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows())
                {
                    Directory.CreateDirectory(folder);
                }
                else
                {
                    Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }

            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The half-written file stays; it ends in ".tmp", so the list never reads it.
        }
    }
}
