using System.Text;

namespace Highline.Engine.Core;

/// <summary>
/// The log's file: readable by its owner only, in a folder made for its owner only, opened only when it is a
/// regular file (a FIFO would block the start, a device is not ours to write), and rotated at
/// <see cref="RotateBytes"/> so that "name.1" to "name.3" keep the latest before it.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long RotateBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string path;
    private StreamWriter writer;
    private long length;

    private LogFile(string path)
    {
        this.path = path;
        writer = OpenWriter(path, out length);
    }

    /// <summary>The file at <paramref name="path"/>, or null with the reason when it cannot or must not be written.</summary>
    public static LogFile? Open(string path, out string? refusal)
    {
        refusal = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, OwnerOnly | UnixFileMode.UserExecute);
            }

            if (FileKind.Of(path, followLinks: false) == FileKindResult.Other)
            {
                refusal = "not a regular file";
                return null;
            }

            return new LogFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = e.Message;
            return null;
        }
    }

    /// <summary>Writes one line, first moving the file aside when the line would take it past the limit.</summary>
    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetByteCount(line) + 1;
        if (length > 0 && length + bytes > RotateBytes)
        {
            Rotate();
        }

        writer.WriteLine(line);
        length += bytes;
    }

    public void Dispose() => writer.Dispose();

    private static StreamWriter OpenWriter(string path, out long length)
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }

        var stream = new FileStream(path, options);
        length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        writer.Dispose();
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            if (File.Exists(path + "." + n))
            {
                File.Move(path + "." + n, path + "." + (n + 1), overwrite: true);
            }
        }

        File.Move(path, path + ".1", overwrite: true);
        writer = OpenWriter(path, out length);
    }
}
