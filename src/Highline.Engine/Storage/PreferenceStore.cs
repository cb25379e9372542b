using System.Data.Common;
using Highline.Engine.Core;

namespace Highline.Engine.Storage;

/// <summary>
/// The player's profile: int and float values under case-sensitive keys, kept in a SQLite file. Reads come from
/// memory; a change only marks its key until <see cref="Save"/> writes every marked key in one transaction, so a
/// crash keeps either the whole save or none of it. Nothing here throws a storage failure at the game: a damaged
/// file is set aside for a fresh one, and a file that cannot be written is logged at each failing save while the
/// game plays on from memory and the next save tries again. Game thread only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private const string MemorySource = ":memory:";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly string source;
    private readonly bool onDisk;
    private PreferenceDatabase? database;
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
        TryOpen();
    }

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
        if (dirty.Count == 0 || !EnsureDatabase())
        {
            return;
        }

        try
        {
            database!.Write(dirty, values);
            dirty.Clear();
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            log.Error($"Profile {source} could not be saved ({e.Message}); changes kept for the next save: {dirty.Count}.");
            // Whatever state the failure left the connection in, the next save starts from a fresh one.
            Close();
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

    /// <summary>Checkpoints and closes the file. Changes not saved are dropped, as a crash would drop them.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Checkpoint();
        Close();
    }

    private static bool IsStorageFailure(Exception e) =>
        e is DbException or IOException or UnauthorizedAccessException or DamagedProfileException;

    private void Set(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out var current) && current == value)
        {
            return;
        }

        values[key] = value;
        dirty.Add(key);
        Version++;
    }

    private bool EnsureDatabase()
    {
        if (database is null)
        {
            return TryOpen();
        }

        // SQLite goes on writing into a file deleted under it, and everything written there would be lost.
        if (!onDisk || File.Exists(source))
        {
            return true;
        }

        Close();
        if (!TryOpen())
        {
            return false;
        }

        log.Warning($"Profile {source} disappeared while the game ran; the whole profile is written to a new file.");
        return true;
    }

    private bool TryOpen()
    {
        try
        {
            var opened = Open(out var stored);
            Reconcile(stored);
            database = opened;
            return true;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            log.Error($"Profile {source} could not be opened ({e.Message}); the game plays on from memory and each save tries again.");
            return false;
        }
    }

    private PreferenceDatabase Open(out Dictionary<string, PreferenceValue> stored)
    {
        if (!onDisk)
        {
            return PreferenceDatabase.Open(MemorySource, out stored);
        }

        ProfileFile.Prepare(source);
        try
        {
            return PreferenceDatabase.Open(source, out stored);
        }
        catch (DamagedProfileException e)
        {
            var aside = ProfileFile.SetAside(source);
            log.Error($"Profile {source} was damaged ({e.Message}); it was moved to {aside} and a fresh profile started.");
            ProfileFile.Prepare(source);
            return PreferenceDatabase.Open(source, out stored);
        }
    }

    /// <summary>
    /// Merges what a newly opened file holds with memory. At start memory is empty and takes the file as it is.
    /// When the file is opened later (it could not be at start, or it was lost), memory is what the player has
    /// been playing: it wins, and every key where the file differs is marked for the next save.
    /// </summary>
    private void Reconcile(Dictionary<string, PreferenceValue> stored)
    {
        foreach (var (key, value) in stored)
        {
            values.TryAdd(key, value);
        }

        foreach (var (key, value) in values)
        {
            if (!stored.TryGetValue(key, out var onFile) || onFile != value)
            {
                dirty.Add(key);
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
