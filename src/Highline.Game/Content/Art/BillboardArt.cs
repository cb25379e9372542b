using System.Numerics;
using Highline.Engine.Rendering;

namespace Highline.Game.Content.Art;

/// <summary>
/// What the billboards beside the track show, one picture above the other in a square: the game's name in
/// chunky letters over its icon, its coin and its star; and the front end's illustration of a truck high on
/// its track. Painted once per run from the game's own art.
/// </summary>
public static class BillboardArt
{
    public const int Pictures = 2;

    public const int Logo = 0;

    public const int Illustration = 1;

    private const int Side = TrackAtlas.Size;
    private const int Rows = Side / Pictures;

    // The name in a grid of five by seven blocks a letter, one string a row, top down.
    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['G'] = [".####", "#....", "#....", "#..##", "#...#", "#...#", ".####"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
    };

    public static Texture Paint()
    {
        var pixels = new byte[Side * Side * 4];
        Place(pixels, LogoPicture(), 0, 0);
        Place(pixels, Icons.Game(150), 36, 98);
        for (var i = 0; i < 3; i++)
        {
            Place(pixels, Icons.Coin(60), 214 + (i * 66), 134);
        }

        Place(pixels, Icons.Star(68), 414, 130);
        Place(pixels, Backdrop.Paint(Side, Rows), 0, Rows);
        return new Texture("billboards", Side, Side, pixels);
    }

    private static Texture LogoPicture()
    {
        var r = new Raster(Side, Rows);
        r.VerticalGradient(0f, 1f, Color.FromHex(0x1E4FA8), Color.FromHex(0x3F8FE0));
        r.Polygon([new(0f, 0.94f), new(1f, 0.94f), new(1f, 1f), new(0f, 1f)], Color.FromHex(0xFFD23F));
        const string name = "HIGHLINE";
        const float cell = 9f / Side;
        const float left = 44f / Side;
        const float top = 18f / Rows;
        for (var k = 0; k < name.Length; k++)
        {
            var glyph = Letters[name[k]];
            var x0 = left + (k * 6 * cell);
            foreach (var (offset, colour) in (ReadOnlySpan<(float, Color)>)[(3f / Side, Color.FromHex(0x0B1A3A)), (0f, Color.FromHex(0xFFD23F))])
            {
                for (var row = 0; row < glyph.Length; row++)
                {
                    for (var column = 0; column < glyph[row].Length; column++)
                    {
                        if (glyph[row][column] != '#')
                        {
                            continue;
                        }

                        // Cells are square on the picture: a row is twice as tall, as a share, as a column is wide.
                        var x = x0 + (column * cell) + offset;
                        var y = top + (row * cell * 2f) + (offset * 2f);
                        r.Quad(new(x, y), new(x + cell + 0.0005f, y), new(x + cell + 0.0005f, y + (cell * 2f) + 0.001f), new(x, y + (cell * 2f) + 0.001f), colour);
                    }
                }
            }
        }

        return r.ToTexture("billboard logo");
    }

    /// <summary>Copies <paramref name="picture"/> over the square's pixels with its top left at (x, y), blending by its alpha.</summary>
    private static void Place(byte[] pixels, Texture picture, int x, int y)
    {
        for (var py = 0; py < picture.Height && y + py < Side; py++)
        {
            for (var px = 0; px < picture.Width && x + px < Side; px++)
            {
                var from = ((py * picture.Width) + px) * 4;
                var to = (((y + py) * Side) + x + px) * 4;
                var alpha = picture.Pixels[from + 3] / 255f;
                for (var ch = 0; ch < 3; ch++)
                {
                    pixels[to + ch] = (byte)MathF.Round((picture.Pixels[from + ch] * alpha) + (pixels[to + ch] * (1f - alpha)));
                }

                pixels[to + 3] = 255;
            }
        }
    }
}
