using System.Data.Common;
using Highline.Engine.Core;

namespace Highline.Engine.Storage;

/// <summary>
/// The player's profile: int and float values under case-sensitive keys, kept in a SQLite file. Reads come from
/// memory; a change only marks its key until <see cref="Save"/> writes every marked key in one transaction, so a
/// crash keeps either the whole save or none of it. Nothing here throws a storage failure at the game: a damaged
/// file is set aside for a fresh one; a file that cannot be opened or written is logged while the game plays on
/// from memory, and the next save, or <see cref="Retry"/>, tries again. A file that could not be read at the start
/// is never written over: once it can be read, its values stand for every key the player has not changed since.
/// Beside the values it keeps records, blocks of bytes under keys of their own, read into memory with the file and
/// written by the same saves, in the same transaction. Game thread only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>How often, in seconds of the game's unscaled time, a store that is not saving tries its file again.</summary>
    public const float RetrySeconds = 1f;

    // At quit no frame waits, and what is not written now is lost: a lock held by another program is waited for.
    private const int QuitBusyMilliseconds = 5000;
    private const string MemorySource = ":memory:";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly HashSet<string> provisional = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredRecord> records = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirtyRecords = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly string source;
    private readonly bool onDisk;
    private PreferenceDatabase? database;
    private ProfileLease? lease;
    private bool fileRead;
    private bool fileWasEmpty;
    private bool writingDefaults;
    private double lastTry;
    private bool disposed;

    /// <summary>Opens the profile at <paramref name="path"/>, creating it (and its folder) when missing.</summary>
    public PreferenceStore(string path, Log log)
        : this(path, onDisk: true, log)
    {
    }

    private PreferenceStore(string source, bool onDisk, Log log)
    {
        this.source = source;
        this.onDisk = onDisk;
        this.log = log;
        TryOpen(PreferenceDatabase.BusyMilliseconds, quiet: false);
    }

    /// <summary>The profile's file; null for a store kept in memory.</summary>
    public string? FilePath => onDisk ? source : null;

    /// <summary>Whether progress is being written, and if not, why.</summary>
    public ProfileAccess Access { get; private set; } = ProfileAccess.Saving;

    /// <summary>A store that behaves like a file-backed one but keeps its database in memory: nothing touches disk.</summary>
    public static PreferenceStore InMemory(Log log) => new(MemorySource, onDisk: false, log);

    /// <summary>Moves on whenever a value changes, so a screen can redraw what it shows of the profile only then.</summary>
    public long Version { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) => GetInt(key, 0);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="fallback"/> when it is absent or holds a float.</summary>
    public int GetInt(string key, int fallback) =>
        values.TryGetValue(key, out var value) && value.Type == PreferenceType.Int ? value.Bits : fallback;

    public float GetFloat(string key) => GetFloat(key, 0f);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/> when it is absent or holds an int.</summary>
    public float GetFloat(string key, float fallback) =>
        values.TryGetValue(key, out var value) && value.Type == PreferenceType.Float ? value.Float : fallback;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>The record under <paramref name="key"/>, or null when there is none.</summary>
    public StoredRecord? GetRecord(string key) => records.GetValueOrDefault(key);

    /// <summary>Replaces the record under <paramref name="key"/>; like a value, it is written by the next save.</summary>
    public void SetRecord(string key, StoredRecord record)
    {
        records[key] = record;
        dirtyRecords.Add(key);
    }

    /// <summary>
    /// Runs <paramref name="write"/>, whose values are those of a profile that holds nothing yet (the first run's).
    /// On a file that has been read they are written as any change. While the file could not be read they only
    /// stand in for it in memory: once it can be read, a file that holds anything keeps its own values.
    /// </summary>
    public void WriteDefaults(Action write)
    {
        if (fileRead)
        {
            write();
            return;
        }

        writingDefaults = true;
        try
        {
            write();
        }
        finally
        {
            writingDefaults = false;
        }
    }

    /// <summary>Every key with its type and value, in ordinal order of the keys.</summary>
    public IReadOnlyList<PreferenceEntry> Entries()
    {
        var entries = new List<PreferenceEntry>(values.Count);
        foreach (var (key, value) in values)
        {
            entries.Add(value.Type == PreferenceType.Int
                ? new PreferenceEntry(key, PreferenceType.Int, value.Bits, 0f)
                : new PreferenceEntry(key, PreferenceType.Float, 0, value.Float));
        }

        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Writes every change since the last successful save, in one transaction.</summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Write(PreferenceDatabase.BusyMilliseconds, quiet: false);
    }

    /// <summary>
    /// Called every frame with the game's unscaled time: a store that is not saving tries its file again every
    /// <see cref="RetrySeconds"/>, without a log line for a failure the last save or open has already logged.
    /// </summary>
    public void Retry(double unscaledTime)
    {
        if (Access != ProfileAccess.Unavailable || disposed || unscaledTime - lastTry < RetrySeconds)
        {
            return;
        }

        lastTry = unscaledTime;
        if (database is not null || TryOpen(PreferenceDatabase.BusyMilliseconds, quiet: true))
        {
            Write(PreferenceDatabase.BusyMilliseconds, quiet: true);
        }
    }

    /// <summary>Folds the journal into the profile file. Slow enough to call only while a fade covers the screen, or at quit.</summary>
    public void Checkpoint()
    {
        try
        {
            database?.Checkpoint();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            log.Error($"Profile {source} could not be checkpointed ({e.Message}).");
        }
    }

    /// <summary>
    /// Writes what earlier saves could not, waiting a while for a lock held by another program, then checkpoints and
    /// closes the file. Changes never saved are dropped, as a crash would drop them.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        if (Access == ProfileAccess.Unavailable && Pending > 0)
        {
            database?.WaitForLocks(QuitBusyMilliseconds);
            Write(QuitBusyMilliseconds, quiet: false);
        }

        if (Access != ProfileAccess.Saving && Pending > 0)
        {
            log.Error($"Profile {source}: {Pending} changes could not be saved before the game ended.");
        }

        disposed = true;
        Checkpoint();
        Close();
        lease?.Dispose();
        lease = null;
    }

    private int Pending => dirty.Count + dirtyRecords.Count;

    private static bool IsStorageFailure(Exception e) =>
        e is DbException or IOException or UnauthorizedAccessException or DamagedProfileException;

    private void Set(string key, PreferenceValue value)
    {
        if (writingDefaults)
        {
            if (!fileRead)
            {
                values[key] = value;
                provisional.Add(key);
                Version++;
                return;
            }

            // The file was read in the middle of the defaults: one that holds anything keeps what it holds.
            if (!fileWasEmpty)
            {
                return;
            }
        }

        if (values.TryGetValue(key, out var current) && current == value)
        {
            return;
        }

        values[key] = value;
        provisional.Remove(key);
        dirty.Add(key);
        Version++;
    }

    private void Write(int busyMilliseconds, bool quiet)
    {
        // A file not read yet is worth a try even with nothing to write: it may hold the player's progress.
        if ((Pending == 0 && fileRead) || !EnsureDatabase(busyMilliseconds, quiet) || Pending == 0)
        {
            return;
        }

        try
        {
            database!.Write(dirty, values, dirtyRecords, records);
            dirty.Clear();
            dirtyRecords.Clear();
            Access = ProfileAccess.Saving;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            Access = ProfileAccess.Unavailable;
            if (!quiet)
            {
                log.Error($"Profile {source} could not be saved ({e.Message}); changes kept for the next save: {Pending}.");
            }

            // A lock held elsewhere leaves the connection sound, and reopening would cost the frame more; whatever
            // state another failure left the connection in, the next save starts from a fresh one.
            if (!PreferenceDatabase.IsLockedElsewhere(e))
            {
                Close();
            }
        }
    }

    private bool EnsureDatabase(int busyMilliseconds, bool quiet)
    {
        if (database is null)
        {
            return TryOpen(busyMilliseconds, quiet);
        }

        // SQLite goes on writing into a file deleted under it, and everything written there would be lost.
        if (!onDisk || File.Exists(source))
        {
            return true;
        }

        Close();
        if (!TryOpen(busyMilliseconds, quiet))
        {
            return false;
        }

        log.Warning($"Profile {source} disappeared while the game ran; the whole profile is written to a new file.");
        return true;
    }

    private bool TryOpen(int busyMilliseconds, bool quiet)
    {
        if (Access == ProfileAccess.ReadOnly)
        {
            return false;
        }

        try
        {
            var opened = Open(busyMilliseconds, out var stored);
            if (opened is null)
            {
                return false;
            }

            Merge(stored);
            database = opened;
            if (Pending == 0)
            {
                Access = ProfileAccess.Saving;
            }

            return true;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            Access = ProfileAccess.Unavailable;
            if (!quiet)
            {
                log.Error($"Profile {source} could not be opened ({e.Message}); the game plays on from memory and each save tries again.");
            }

            return false;
        }
    }

    /// <summary>The open file and what it holds; null when this copy may only read it (and has read it).</summary>
    private PreferenceDatabase? Open(int busyMilliseconds, out StoredKeys stored)
    {
        if (!onDisk)
        {
            return PreferenceDatabase.Open(MemorySource, busyMilliseconds, out stored);
        }

        var writable = ProfileFile.Prepare(source);
        lease ??= ProfileLease.TryTake(source);
        if (lease is null || !writable)
        {
            stored = PreferenceDatabase.Read(source, busyMilliseconds);
            Merge(stored);
            Access = ProfileAccess.ReadOnly;
            log.Warning(lease is null
                ? $"Profile {source} is in use by another copy of the game; this copy plays on without saving."
                : $"Profile {source} is read-only; the game plays on without saving.");
            return null;
        }

        try
        {
            return PreferenceDatabase.Open(source, busyMilliseconds, out stored);
        }
        catch (DamagedProfileException e)
        {
            var aside = ProfileFile.SetAside(source);
            log.Error($"Profile {source} was damaged ({e.Message}); it was moved to {aside} and a fresh profile started.");
            ProfileFile.Prepare(source);
            return PreferenceDatabase.Open(source, busyMilliseconds, out stored);
        }
    }

    /// <summary>
    /// Merges what the file holds with memory. At the start memory is empty and takes the file as it is. Read
    /// later (it could not be opened at the start, a save failed, or it was lost), the file's value stands for
    /// every key the player has not changed since it was last read or written, and each change the player made
    /// meanwhile is written over it. The first run's values that stood in for an unreadable file go, unless the
    /// file holds nothing; every key the file lacks is written.
    /// </summary>
    private void Merge(StoredKeys stored)
    {
        foreach (var (key, reason) in stored.Bad)
        {
            log.Warning($"Profile {source}: the key '{LogText.Outside(key)}' is {LogText.Outside(reason)}; it reads as its default.");
        }

        foreach (var (key, value) in stored.Values)
        {
            if (!dirty.Contains(key) && (!values.TryGetValue(key, out var current) || current != value))
            {
                values[key] = value;
                Version++;
            }

            if (!dirty.Contains(key))
            {
                provisional.Remove(key);
            }
        }

        fileWasEmpty = stored.Values.Count == 0 && stored.Bad.Count == 0;
        foreach (var key in provisional)
        {
            if (!fileWasEmpty && values.Remove(key))
            {
                Version++;
            }
        }

        provisional.Clear();
        foreach (var key in values.Keys)
        {
            if (!stored.Values.ContainsKey(key))
            {
                dirty.Add(key);
            }
        }

        MergeRecords(stored);
        fileRead = true;
    }

    // As with values: the file's record stands unless this run replaced it, and a record the file lacks is written.
    private void MergeRecords(StoredKeys stored)
    {
        foreach (var (key, reason) in stored.BadRecords)
        {
            log.Warning($"Profile {source}: the record '{LogText.Outside(key)}' is {reason}; it is left out.");
        }

        foreach (var (key, record) in stored.Records)
        {
            if (!dirtyRecords.Contains(key))
            {
                records[key] = record;
            }
        }

        foreach (var key in records.Keys)
        {
            if (!stored.Records.ContainsKey(key))
            {
                dirtyRecords.Add(key);
            }
        }
    }

    private void Close()
    {
        try
        {
            database?.Dispose();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            log.Error($"Profile {source} did not close cleanly ({e.Message}).");
        }

        database = null;
    }
}
