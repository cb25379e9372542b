using System.Runtime.InteropServices;

namespace Highline.Engine.Core;

/// <summary>
/// The kind of file at a path. .NET reports a FIFO or a device as a plain file, so on Linux this asks the kernel
/// through statx, whose record is laid out alike on every architecture. Elsewhere only absence is told apart.
/// </summary>
public static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 1;
    private const int ModeOffset = 28;
    private const ushort TypeMask = 0xF000;
    private const ushort Regular = 0x8000;
    private const int RecordBytes = 256;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    /// <summary>The kind of <paramref name="path"/> itself, or, with <paramref name="followLinks"/>, of what a link there leads to.</summary>
    public static FileKindResult Of(string path, bool followLinks)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path) ? FileKindResult.Regular : Directory.Exists(path) ? FileKindResult.Other : FileKindResult.Absent;
        }

        Span<byte> record = stackalloc byte[RecordBytes];
        if (Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(record)) != 0)
        {
            return Marshal.GetLastPInvokeError() is NoSuchFile or NotAFolder ? FileKindResult.Absent : FileKindResult.Other;
        }

        var mode = BitConverter.ToUInt16(record[ModeOffset..]);
        return (mode & TypeMask) == Regular ? FileKindResult.Regular : FileKindResult.Other;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte record);
}
