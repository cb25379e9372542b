/*
 * Walks the PNG's chunks forward only, copying out IDAT bytes and stepping over other chunks, so
 * that PngDecoder's ZLibStream sees one unbroken input. Read carries its place between calls in
 * three offsets: the next chunk's header, the next unread byte and the bytes left in the current
 * chunk.
 */
using System.Buffers.Binary;

namespace Highline.Engine.Rendering;

/// <summary>The contents of a PNG's "IDAT" chunks, one after another, as one stream: the compressed picture data.</summary>
internal sealed class PictureDataStream(byte[] png) : Stream
{
    // After the signature, each chunk is its length, its type, its data and a checksum.
    private int chunk = 8;
    private int left;
    private int at;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // A loop, because returning 0 would mean the end of the stream: other chunks and empty
        // IDAT chunks both leave nothing to copy.
        while (left == 0)
        {
            if (chunk + 8 > png.Length)
            {
                return 0;
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(chunk));
            var isData = png.AsSpan(chunk + 4, 4).SequenceEqual("IDAT"u8);
            at = chunk + 8;
            // Passing this check also means the length fits an int, which the casts below rely on.
            if (length > png.Length - at)
            {
                throw new InvalidDataException("a chunk runs past the end of the file");
            }

            // The 4 skips the checksum, which is not verified: a 13-byte header chunk at 8 has
            // data at 16, so the next chunk is at 33.
            chunk = at + (int)length + 4;
            left = isData ? (int)length : 0;
        }

        // A read stops at its chunk's end, so it may return fewer bytes than asked for.
        var n = Math.Min(left, buffer.Length);
        png.AsSpan(at, n).CopyTo(buffer);
        at += n;
        left -= n;
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
