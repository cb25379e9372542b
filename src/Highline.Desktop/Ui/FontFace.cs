using Highline.Desktop.Gpu;
using Raylib_cs;

namespace Highline.Desktop.Ui;

/// <summary>The game's font loaded at one pixel size and weight, with each glyph's advance for laying out lines.</summary>
internal sealed unsafe class FontFace : IGpuResource
{
    // raylib leaves this square of white at the bottom-right corner of every atlas it builds.
    private const int AtlasWhiteSize = 3;

    private readonly float[] asciiAdvances = new float[128];
    private readonly Dictionary<int, float> otherAdvances = new();
    private readonly float fallbackAdvance;

    public FontFace(Font font, int pixelSize)
    {
        Font = font;
        PixelSize = pixelSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if (glyph.Value is >= 0 and < 128)
            {
                asciiAdvances[glyph.Value] = advance;
            }
            else
            {
                otherAdvances[glyph.Value] = advance;
            }
        }

        // raylib draws a codepoint the font lacks as '?'.
        fallbackAdvance = asciiAdvances['?'];
        WhiteArea = IsBuiltIn
            ? Raylib.GetShapesTextureRectangle()
            : new Rectangle(font.Texture.Width - AtlasWhiteSize, font.Texture.Height - AtlasWhiteSize, AtlasWhiteSize, AtlasWhiteSize);
    }

    public Font Font { get; }

    public int PixelSize { get; }

    /// <summary>Where the atlas is solid white, so shapes can be drawn from the same texture as the text.</summary>
    public Rectangle WhiteArea { get; }

    /// <summary>The frame this face was last drawn in, so faces no longer used can be let go.</summary>
    public long LastUsedFrame { get; set; }

    // The stand-in for a font file that failed to load: raylib's own, which raylib unloads.
    private bool IsBuiltIn => Font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    public void Unload()
    {
        if (!IsBuiltIn)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>How far the pen moves for the codepoint, in pixels at the size the font was loaded at.</summary>
    public float Advance(int codepoint)
    {
        if (codepoint is >= 0 and < 128)
        {
            return asciiAdvances[codepoint];
        }

        return otherAdvances.TryGetValue(codepoint, out var advance) ? advance : fallbackAdvance;
    }
}
