/*
 * Streams float samples out as PCM in three steps. The constructor reserves a zeroed header, each
 * Write converts and appends samples while counting them, and Dispose seeks back to put the real
 * header over the placeholder. The stream must therefore be seekable and start at position 0, and
 * Dispose closes it too.
 */
using System.Buffers.Binary;

namespace Highline.Engine.Audio;

/// <summary>Writes mono 16-bit PCM to a WAV file; the sizes in the header are filled in when it closes.</summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderSize = 44;
    private readonly Stream stream;
    private readonly int sampleRate;
    private readonly byte[] chunk = new byte[8192];
    private long sampleCount;

    public WavWriter(Stream stream, int sampleRate)
    {
        this.stream = stream;
        this.sampleRate = sampleRate;
        stream.Write(new byte[HeaderSize]);
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        while (samples.Length > 0)
        {
            // A sample takes two bytes, so the chunk holds 4096 of them: 10000 samples go out as
            // 4096, 4096 and 1808.
            var count = Math.Min(samples.Length, chunk.Length / 2);
            for (var i = 0; i < count; i++)
            {
                // Clamping before scaling keeps the cast in range: 2.0 becomes 32767 and -1
                // becomes -32767.
                var value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
                BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(i * 2), value);
            }

            stream.Write(chunk, 0, count * 2);
            sampleCount += count;
            samples = samples[count..];
        }
    }

    public void Dispose()
    {
        var header = new byte[HeaderSize];
        var data = (int)(sampleCount * 2);
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 100 samples make 200 data bytes, so 236
        // here.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), HeaderSize - 8 + data);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), data);
        stream.Position = 0;
        stream.Write(header);
        stream.Dispose();
    }
}
