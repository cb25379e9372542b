using System.Buffers.Binary;
using Highline.Engine.Core;
using Highline.Engine.Storage;

namespace Highline.Tests.Faults;

/// <summary>
/// Every state a profile file has held, one per save, in order, read from the outside while the game runs. A save
/// is one transaction in SQLite's write-ahead journal, and a journal cut after any of its commits is a valid one:
/// a copy of the file with the journal up to a commit opens as the profile was right after that save. So nothing
/// in the game is watched; <see cref="Capture"/> reads the saves added since its last call. A checkpoint folds the
/// journal into the file and empties it: saves made in the same frame before one cannot be told apart any more,
/// and rather than miss them the capture fails.
/// </summary>
public sealed class ProfileHistory : IDisposable
{
    private const int HeaderBytes = 32;
    private const int FrameHeaderBytes = 24;

    private readonly string profile;
    private readonly string scratch = Directory.CreateTempSubdirectory("highline-history-").FullName;
    private readonly List<ProfileState> states = [ProfileState.Empty];
    private long read;
    private ulong salts;

    public ProfileHistory(string profile)
    {
        this.profile = profile;
    }

    /// <summary>The empty profile, then the profile after each save.</summary>
    public IReadOnlyList<ProfileState> States => states;

    public void Capture()
    {
        var journal = profile + "-wal";
        if (!File.Exists(journal))
        {
            return;
        }

        using var file = new FileStream(journal, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[HeaderBytes];
        if (file.Length < HeaderBytes || file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes)
        {
            Restarted();
            return;
        }

        var headerSalts = BinaryPrimitives.ReadUInt64BigEndian(header.AsSpan(16));
        if (read == 0 || headerSalts != salts)
        {
            if (read != 0)
            {
                Restarted();
            }

            salts = headerSalts;
            read = HeaderBytes;
        }

        var frameBytes = FrameHeaderBytes + BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(8));
        var frame = new byte[FrameHeaderBytes];
        var at = read;
        while (at + frameBytes <= file.Length)
        {
            file.Position = at;
            file.ReadExactly(frame);
            // Frames left over from before the journal restarted carry the old salts.
            if (BinaryPrimitives.ReadUInt64BigEndian(frame.AsSpan(8)) != salts)
            {
                break;
            }

            at += frameBytes;
            if (BinaryPrimitives.ReadInt32BigEndian(frame.AsSpan(4)) != 0)
            {
                read = at;
                states.Add(ReadBack(file, read));
            }
        }
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    // The journal was folded into the file: the file alone must hold the last save seen, or saves were missed.
    private void Restarted()
    {
        if (read == 0)
        {
            return;
        }

        read = 0;
        var folded = ReadBack(null, 0);
        if (folded.Json != states[^1].Json)
        {
            throw new InvalidOperationException("a checkpoint folded saves that were never seen; the file now differs by " + folded.DiffFrom(states[^1]));
        }
    }

    private ProfileState ReadBack(FileStream? journal, long length)
    {
        var copy = Path.Combine(scratch, "profile.db");
        File.Copy(profile, copy, overwrite: true);
        File.Delete(copy + "-shm");
        if (journal is null)
        {
            File.Delete(copy + "-wal");
        }
        else
        {
            var bytes = new byte[length];
            journal.Position = 0;
            journal.ReadExactly(bytes);
            File.WriteAllBytes(copy + "-wal", bytes);
        }

        using var log = new Log(toStderr: false);
        using var store = new PreferenceStore(copy, log);
        if (log.Tail(1).Count > 0)
        {
            throw new InvalidOperationException("the profile did not read back: " + log.Tail(1)[0]);
        }

        return ProfileState.Of(store);
    }
}
