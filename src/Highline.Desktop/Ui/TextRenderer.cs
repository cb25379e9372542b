using System.Numerics;
using Highline.Desktop.Gpu;
using Highline.Engine.Ui;
using Raylib_cs;

namespace Highline.Desktop.Ui;

/// <summary>
/// Lays out and draws a <see cref="Text"/> in its pixel rectangle: lines broken at spaces when it wraps,
/// aligned, centred vertically, on whole pixels so the glyphs stay sharp, with an optional outline. The
/// buffers are reused, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextRenderer
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly FontLibrary fonts;
    private int[] codepoints = new int[256];
    private TextLine[] lines = new TextLine[16];
    private int lineCount;

    public TextRenderer(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    /// <param name="text">What to draw.</param>
    /// <param name="rect">Its rectangle in window pixels.</param>
    /// <param name="uiScale">Window pixels per reference unit: the size the font is loaded at.</param>
    /// <param name="elementScale">The element's own scale (a popping panel); drawn scaled from the loaded size.</param>
    /// <param name="alpha">The element's opacity.</param>
    /// <param name="frame">This frame's number, for the font cache.</param>
    /// <returns>The face drawn with, or null when there was nothing to draw.</returns>
    public FontFace? Draw(Text text, Rectangle rect, float uiScale, float elementScale, float alpha, long frame)
    {
        var value = text.Characters;
        if (value.Length == 0)
        {
            return null;
        }

        // Fetched even while the element is shrunk to nothing (a warning sign waiting to pop in), so that
        // its face is loaded with the scene and not in the middle of play.
        var face = fonts.Get((int)MathF.Round(text.FontSize * uiScale), text.Bold, frame);
        if (elementScale <= 0f)
        {
            return null;
        }

        var size = face.PixelSize * elementScale;
        var toPixels = size / face.Font.BaseSize;
        var count = Decode(value);
        LayOut(face, count, toPixels, text.Wrap ? rect.Width : float.PositiveInfinity);

        // At its loaded size a line starts on a whole pixel; a scaled one is blurred by the scale anyway.
        var snap = elementScale == 1f;
        var top = rect.Y + ((rect.Height - (lineCount * size)) / 2f);
        var color = RaylibColors.ToRaylib(text.Color, alpha);
        var outline = text.OutlineColor.A > 0f ? RaylibColors.ToRaylib(text.OutlineColor, alpha) : default;
        var outlineWidth = MathF.Max(1f, MathF.Round(size / 16f));
        fixed (int* points = codepoints)
        {
            for (var i = 0; i < lineCount; i++)
            {
                var line = lines[i];
                var x = text.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - line.Width,
                    _ => rect.X + ((rect.Width - line.Width) / 2f),
                };
                var position = new Vector2(x, top + (i * size));
                if (snap)
                {
                    position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
                }

                if (outline.A > 0)
                {
                    foreach (var direction in OutlineDirections)
                    {
                        Raylib.DrawTextCodepoints(face.Font, points + line.Start, line.Count, position + (direction * outlineWidth), size, 0f, outline);
                    }
                }

                Raylib.DrawTextCodepoints(face.Font, points + line.Start, line.Count, position, size, 0f, color);
            }
        }

        return face;
    }

    private int Decode(ReadOnlySpan<char> value)
    {
        if (codepoints.Length < value.Length)
        {
            codepoints = new int[Math.Max(value.Length, codepoints.Length * 2)];
        }

        var count = 0;
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                codepoints[count++] = char.ConvertToUtf32(c, value[i + 1]);
                i++;
            }
            else
            {
                codepoints[count++] = c;
            }
        }

        return count;
    }

    // Breaks at newlines, and at the last space before a line would overflow maxWidth (mid-word when a
    // single word is wider than the line).
    private void LayOut(FontFace face, int count, float toPixels, float maxWidth)
    {
        lineCount = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAfterSpace = 0f;
        for (var i = 0; i < count; i++)
        {
            var c = codepoints[i];
            if (c == '\n')
            {
                AddLine(start, i, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = face.Advance(c) * toPixels;
            if (c != ' ' && width + advance > maxWidth && i > start)
            {
                if (lastSpace >= start)
                {
                    AddLine(start, lastSpace, widthAfterSpace - (face.Advance(' ') * toPixels));
                    start = lastSpace + 1;
                    width -= widthAfterSpace;
                }
                else
                {
                    AddLine(start, i, width);
                    start = i;
                    width = 0f;
                }

                lastSpace = -1;
            }

            width += advance;
            if (c == ' ')
            {
                lastSpace = i;
                widthAfterSpace = width;
            }
        }

        AddLine(start, count, width);
    }

    private void AddLine(int start, int end, float width)
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[lineCount++] = new TextLine(start, end - start, width);
    }
}
