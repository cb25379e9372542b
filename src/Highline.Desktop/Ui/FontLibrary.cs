using Highline.Desktop.Gpu;
using Highline.Engine.Core;
using Raylib_cs;

namespace Highline.Desktop.Ui;

/// <summary>
/// The game's TTF font, loaded at exactly the pixel size each text is drawn at (a scaled atlas blurs),
/// one face per size and weight. Faces unused for a while are let go: resizing the window passes through
/// many sizes.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int MinPixelSize = 6;
    private const int MaxPixelSize = 256;
    private const long UnusedFramesBeforeUnload = 600;

    // Without a list raylib loads ASCII only; these are the other characters the game writes.
    private const string ExtraCharacters = "★•×éèàüöäñ©–—…’“”◀▶←↑→↓°±";

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly ResourceCache<int, FontFace> faces = new(UnusedFramesBeforeUnload);
    private readonly string regularPath;
    private readonly string boldPath;
    private readonly Log log;
    private bool missingReported;

    public FontLibrary(Log log)
    {
        this.log = log;
        var folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
    }

    public FontFace Get(int pixelSize, bool bold, long frame)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        var key = (pixelSize * 2) + (bold ? 1 : 0);
        if (!faces.TryGetValue(key, out var face))
        {
            face = Load(bold ? boldPath : regularPath, pixelSize);
            faces.Add(key, face);
        }

        face.LastUsedFrame = frame;
        return face;
    }

    public void UnloadUnused(long frame) => faces.UnloadUnused(frame);

    public void Dispose() => faces.Dispose();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        foreach (var c in ExtraCharacters)
        {
            list.Add(c);
        }

        return list.ToArray();
    }

    private FontFace Load(string path, int pixelSize)
    {
        var font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            if (!missingReported)
            {
                log.Error("Could not load the font " + path + "; drawing text with raylib's built-in font");
                missingReported = true;
            }

            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        return new FontFace(font, pixelSize);
    }
}
