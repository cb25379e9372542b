/*
 * Checks that PngDecoder.Decode turns PNG bytes into four-byte RGBA pixels and throws
 * InvalidDataException, with a usable reason, for input it will not take. TestPng builds the
 * inputs in memory, from valid pictures to bare headers, cut-off files and data that inflates too
 * far. The last argument to Decode is the largest width or height accepted, 1024 throughout.
 * InflatedLimit is tested directly as well, because the refusal of oversized data quotes its
 * result.
 */
using System.Text;
using Highline.Engine.Rendering;
using Highline.Tests.Support;

namespace Highline.Tests.Engine.Rendering;

public class PngDecoderTests
{
    [Fact]
    public void AnRgbaPictureDecodesPixelForPixel()
    {
        var rgba = TestPng.Pattern(5, 3);
        var texture = PngDecoder.Decode("promotion", TestPng.Encode(5, 3, rgba), 1024);
        Assert.Equal((5, 3), (texture.Width, texture.Height));
        Assert.Equal(rgba, texture.Pixels);
    }

    [Fact]
    public void AnRgbPictureComesOutOpaque()
    {
        byte[] rgb = [10, 20, 30, 200, 100, 50];
        var texture = PngDecoder.Decode("promotion", TestPng.Encode(2, 1, rgb, channels: 3), 1024);
        Assert.Equal(new byte[] { 10, 20, 30, 255, 200, 100, 50, 255 }, texture.Pixels);
    }

    [Theory]
    [InlineData(1024, 1)]
    [InlineData(1, 1024)]
    public void APictureOfTheLargestSizeIsTaken(int width, int height)
    {
        var texture = PngDecoder.Decode("promotion", TestPng.Encode(width, height, new byte[width * height * 4]), 1024);
        Assert.Equal((width, height), (texture.Width, texture.Height));
    }

    [Theory]
    [InlineData(1025, 1)]
    [InlineData(1, 1025)]
    [InlineData(60_000, 60_000)]
    public void ALargerPictureIsRefusedFromItsHeaderAlone(int width, int height)
    {
        // Only a header is supplied, so the size check has to come before any pixel data is read
        // or a buffer is allocated. At 60,000 by 60,000 the pixels alone would need 14.4 billion
        // bytes.
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode("promotion", TestPng.HeaderOnly(width, height), 1024));
        Assert.Contains(width + "x" + height, e.Message, StringComparison.Ordinal);
    }

    // Under the size limits of a download, over what its header's size needs once inflated.
    [Theory]
    [InlineData(1024, 1024, 64)]
    [InlineData(16, 16, 1)]
    public void PictureDataThatInflatesPastWhatItsHeaderNeedsIsRefused(int width, int height, int inflatedMiB)
    {
        // A 1024x1024 RGBA picture needs 1024 * 4097 = 4,195,328 inflated bytes, while this one
        // supplies 64 MiB; the 16x16 case needs 1,040 and gets 1 MiB.
        var bomb = TestPng.Bomb(width, height, inflatedMiB);
        Assert.InRange(bomb.Length, 1, 2 * 1024 * 1024);
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode("promotion", bomb, 1024));
        Assert.StartsWith("damaged PNG: its picture data inflates past the " + PngDecoder.InflatedLimit((uint)width, (uint)height, 32, false) + " bytes", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A row takes its bits rounded up to whole bytes plus one filter byte: 3 pixels of 1 bit take
    /// 1 + 1 = 2 bytes, so two rows take 4. Interlacing counts the rows of the seven Adam7 passes
    /// and skips empty passes, so a 1x1 picture has one row of 5 bytes and the 8x8 case adds up to
    /// 79.
    /// </summary>
    [Theory]
    [InlineData(1024, 1024, 32, false, 1024 * ((1024 * 4) + 1))]
    [InlineData(3, 2, 1, false, 2 * 2)]
    [InlineData(1, 1, 32, true, 5)]
    [InlineData(8, 8, 8, true, 2 + 2 + 3 + (2 * 3) + (2 * 5) + (4 * 5) + (4 * 9))]
    public void TheInflatedLimitIsEveryRowOfEveryPassWithItsFilterByte(uint width, uint height, int bitsPerPixel, bool interlaced, long limit) =>
        Assert.Equal(limit, PngDecoder.InflatedLimit(width, height, bitsPerPixel, interlaced));

    [Fact]
    public void TheReasonForADamagedPictureKeepsItsPrefixAndHoldsNoRawBytes()
    {
        // The signature and header chunk take 33 bytes, so a cut at 60 leaves the size readable
        // and the damage after it.
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode("promotion", TestPng.Encode(8, 8, TestPng.Pattern(8, 8))[..60], 1024));
        Assert.StartsWith("damaged PNG: ", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    public static TheoryData<string, byte[]> NotPictures() => new()
    {
        { "empty", [] },
        { "text", Encoding.UTF8.GetBytes("<html>Not Found</html>") },
        { "JPEG", [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1] },
        { "signature only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
        { "damaged data", TestPng.Damaged(4, 4) },
        { "cut short", TestPng.Encode(8, 8, TestPng.Pattern(8, 8))[..40] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void AnythingButAWholePngIsRefusedWithAReason(string what, byte[] data)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngDecoder.Decode("promotion", data, 1024));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }
}
