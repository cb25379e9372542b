using System.Globalization;
using Highline.Engine.Core;

namespace Highline.Engine.Storage;

/// <summary>The profile's place on disk: its folder, the owner-only mode of a new file, and setting a damaged file aside.</summary>
internal static class ProfileFile
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // A journal left beside a new, empty profile would be replayed into it; the damaged file takes its journals along.
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Makes sure the folder exists and the file exists, a new one readable by its owner only (SQLite gives its
    /// journal files the mode of the database file, so they follow). The mode of a file that exists is the
    /// user's and stays as it is. Returns false for a file its owner may not write: the user made it read-only.
    /// </summary>
    /// <exception cref="IOException">The path names something other than a regular file (a device, a FIFO, a folder).</exception>
    public static bool Prepare(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return true;
        }

        Directory.CreateDirectory(folder, OwnerReadWrite | UnixFileMode.UserExecute);
        switch (FileKind.Of(file, followLinks: true))
        {
            case FileKindResult.Other:
                throw new IOException("not a regular file");
            case FileKindResult.Regular:
                return (File.GetUnixFileMode(file) & UnixFileMode.UserWrite) != 0;
        }

        using var created = new FileStream(file, new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            UnixCreateMode = OwnerReadWrite,
        });
        return true;
    }

    /// <summary>
    /// Renames the file to "name.corrupt-yyyyMMddTHHmmssZ" and returns that path. Its journals keep their suffix
    /// after the new name, where SQLite looks for them if someone opens the set-aside copy.
    /// </summary>
    public static string SetAside(string file)
    {
        var aside = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        File.Move(file, aside);
        foreach (var suffix in Companions)
        {
            if (File.Exists(file + suffix))
            {
                File.Move(file + suffix, aside + suffix);
            }
        }

        return aside;
    }
}
