using Highline.Engine.Core;

namespace Highline.Engine.Storage;

/// <summary>
/// The claim of one copy of the game on a profile, held for as long as that copy runs: an exclusive lock on a file
/// beside the profile. Two copies that both wrote one profile would each write over the other's progress from
/// their own memory; the second to start finds the lock taken. The system drops the lock when the process ends,
/// however it ends, so a killed game never leaves its profile claimed.
/// </summary>
internal sealed class ProfileLease : IDisposable
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly FileStream file;

    private ProfileLease(FileStream file) => this.file = file;

    /// <summary>The lease on <paramref name="profile"/>, or null when another copy of the game holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or is not a regular file.</exception>
    public static ProfileLease? TryTake(string profile)
    {
        // Not "profile.db.lock": nothing of the game's besides the profile and its journals starts with the profile's name.
        var path = Path.ChangeExtension(profile, ".lock");
        if (FileKind.Of(path, followLinks: false) == FileKindResult.Other)
        {
            throw new IOException(path + " is not a regular file");
        }

        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerReadWrite;
        }

        try
        {
            return new ProfileLease(new FileStream(path, options));
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();

    // How .NET reports a lock taken elsewhere: the lock call's EWOULDBLOCK on Linux (11) and macOS (35), a sharing or
    // lock violation on Windows.
    private static bool IsSharingViolation(IOException e) => e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33;
}
