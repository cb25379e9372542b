using System.IO.Compression;
using System.Numerics;
using Highline.Engine.Storage;

namespace Highline.Game.Play;

/// <summary>
/// A best run as the profile keeps it: a record of format <see cref="Version"/> holding the level, the truck, the
/// splits, the finish and every pose, each pose as the change from the one before (millimetres, and the rotation's
/// components in 1/32767), written as variable-length integers and compressed with a checksum. A record that is
/// damaged, of another format, of another level or too large is refused, and the caller says so in the log.
/// </summary>
public static class GhostCodec
{
    public const int Version = 1;

    /// <summary>The most a level's ghost may take in the profile; five minutes of driving compress to far less.</summary>
    public const int MaxBytes = 256 * 1024;

    private const float PositionScale = 1000f;
    private const float RotationScale = 32767f;
    private const int MaxRawBytes = 64 + (RunTrace.MaxSteps * 7 * 5);

    public static StoredRecord Encode(RunTrace run)
    {
        using var raw = new MemoryStream();
        Write(raw, run.Level);
        Write(raw, run.Truck);
        Write(raw, run.Count);
        Write(raw, run.FinishSteps);
        Write(raw, run.SplitCount);
        for (var i = 0; i < run.SplitCount; i++)
        {
            Write(raw, run.SplitAt(i));
        }

        Span<int> previous = stackalloc int[7];
        Span<int> current = stackalloc int[7];
        previous.Clear();
        for (var step = 0; step < run.Count; step++)
        {
            Quantize(run.PositionAt(step), run.RotationAt(step), current);
            for (var c = 0; c < 7; c++)
            {
                Write(raw, current[c] - previous[c]);
            }

            current.CopyTo(previous);
        }

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zlib);
        }

        return new StoredRecord(Version, packed.ToArray());
    }

    /// <summary>The run in <paramref name="record"/>, or null with the reason in <paramref name="refusal"/>.</summary>
    public static RunTrace? Decode(StoredRecord record, int level, int respawnPoints, out string refusal)
    {
        if (record.Version != Version)
        {
            refusal = "it is of format " + record.Version + ", not " + Version;
            return null;
        }

        if (record.Data.Length > MaxBytes)
        {
            refusal = "it takes " + record.Data.Length + " bytes, more than " + MaxBytes;
            return null;
        }

        try
        {
            return Read(Unpack(record.Data), level, respawnPoints, out refusal);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or OverflowException)
        {
            refusal = "it is damaged (" + e.Message + ")";
            return null;
        }
    }

    private static MemoryStream Unpack(byte[] data)
    {
        using var zlib = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        var raw = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = zlib.Read(buffer)) > 0)
        {
            if (raw.Length + read > MaxRawBytes)
            {
                throw new InvalidDataException("it unpacks to more than a ghost can hold");
            }

            raw.Write(buffer, 0, read);
        }

        raw.Position = 0;
        return raw;
    }

    private static RunTrace? Read(MemoryStream raw, int level, int respawnPoints, out string refusal)
    {
        var storedLevel = ReadInt(raw);
        var truck = ReadInt(raw);
        var count = ReadInt(raw);
        var finish = ReadInt(raw);
        var splitCount = ReadInt(raw);
        if (storedLevel != level || splitCount != respawnPoints)
        {
            refusal = "it belongs to level " + storedLevel + " with " + splitCount + " respawn points";
            return null;
        }

        if (count is < 1 or > RunTrace.MaxSteps || finish < 0 || truck < 0)
        {
            refusal = "it is damaged (" + count + " poses, a finish at step " + finish + ")";
            return null;
        }

        var run = new RunTrace(level, truck, respawnPoints, count);
        for (var i = 0; i < splitCount; i++)
        {
            run.Reach(i, ReadInt(raw));
        }

        Span<int> values = stackalloc int[7];
        values.Clear();
        for (var step = 0; step < count; step++)
        {
            for (var c = 0; c < 7; c++)
            {
                values[c] = checked(values[c] + ReadInt(raw));
            }

            var rotation = new Quaternion(values[3] / RotationScale, values[4] / RotationScale, values[5] / RotationScale, values[6] / RotationScale);
            run.Add(new Vector3(values[0], values[1], values[2]) / PositionScale, rotation.LengthSquared() > 0.25f ? Quaternion.Normalize(rotation) : Quaternion.Identity);
        }

        if (raw.Position != raw.Length)
        {
            refusal = "it is damaged (bytes after its last pose)";
            return null;
        }

        run.Finish(finish);
        refusal = "";
        return run;
    }

    private static void Quantize(Vector3 position, Quaternion rotation, Span<int> into)
    {
        // q and -q turn alike; one sign keeps consecutive steps close.
        var q = Quaternion.Normalize(rotation.W < 0f ? -rotation : rotation);
        into[0] = (int)MathF.Round(position.X * PositionScale);
        into[1] = (int)MathF.Round(position.Y * PositionScale);
        into[2] = (int)MathF.Round(position.Z * PositionScale);
        into[3] = (int)MathF.Round(q.X * RotationScale);
        into[4] = (int)MathF.Round(q.Y * RotationScale);
        into[5] = (int)MathF.Round(q.Z * RotationScale);
        into[6] = (int)MathF.Round(q.W * RotationScale);
    }

    // Zig-zag, then seven bits a byte: small changes of either sign take one or two bytes.
    private static void Write(Stream stream, int value)
    {
        var v = (uint)((value << 1) ^ (value >> 31));
        while (v >= 0x80)
        {
            stream.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }

        stream.WriteByte((byte)v);
    }

    private static int ReadInt(Stream stream)
    {
        uint v = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = stream.ReadByte();
            if (b < 0)
            {
                throw new EndOfStreamException("it ends inside a number");
            }

            v |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return (int)(v >> 1) ^ -(int)(v & 1);
            }
        }

        throw new InvalidDataException("a number runs on past five bytes");
    }
}
