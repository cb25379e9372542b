using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Track;

namespace Highline.Game.Content.Art;

/// <summary>
/// The one picture a level's track is drawn with, painted at load in the level's colours: columns side by
/// side for the asphalt with its lane marks, the kerb stripes, the metal of the sides and underside, and
/// plain white for what is coloured per vertex (the painted arrows, the landmarks). Each column repeats down
/// the picture, so a surface tiles along the track by its distance alone; one picture keeps the track at one
/// draw per chunk. The right half holds the billboards' pictures, so that the landmarks beside the track
/// draw with the track's own material too.
/// </summary>
public static class TrackAtlas
{
    public const int Size = 512;

    /// <summary>The columns take the left <see cref="Size"/> pixels, the billboards' pictures the right.</summary>
    public const int Width = 2 * Size;

    /// <summary>Metres of road one repeat of the asphalt column covers (a dash and a gap of the centre line).</summary>
    public const float RoadRepeat = 8f;

    /// <summary>Metres one red and one white kerb stripe cover together.</summary>
    public const float KerbRepeat = 10f;

    /// <summary>Metres of side one repeat of the metal column covers.</summary>
    public const float MetalRepeat = 4f;

    // Column edges in pixels, and how far inside them a surface samples, so that filtering never reaches
    // into the neighbouring column.
    private const int RoadEnd = 256;
    private const int KerbEnd = 384;
    private const int MetalEnd = 480;
    private const float Gutter = 3f;

    public static Column Road => new(Gutter / Width, (RoadEnd - Gutter) / Width);

    public static Column Kerb => new((RoadEnd + Gutter) / Width, (KerbEnd - Gutter) / Width);

    public static Column Metal => new((KerbEnd + Gutter) / Width, (MetalEnd - Gutter) / Width);

    /// <summary>The middle of the white column: vertex colours show as they are.</summary>
    public static float White => (MetalEnd + Size) / 2f / Width;

    /// <summary>Where billboard picture <paramref name="index"/> (one of <see cref="BillboardArt.Pictures"/>) lies: its top left and bottom right corners.</summary>
    public static (Vector2 From, Vector2 To) Picture(int index)
    {
        var rows = Size / BillboardArt.Pictures;
        var top = (index * rows) + Gutter;
        return (new Vector2((Size + Gutter) / Width, top / Size), new Vector2((Width - Gutter) / Width, (top + rows - (2f * Gutter)) / Size));
    }

    /// <param name="billboards">The billboards' pictures, <see cref="Size"/> pixels square (<see cref="BillboardArt.Paint"/>).</param>
    public static Texture Paint(TrackColors colors, Texture billboards)
    {
        var pixels = new byte[Width * Size * 4];
        var grain = new Random(7);
        var noise = new float[Size * Size];
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] = (float)grain.NextDouble();
        }

        var steel = Color.Lerp(Color.FromHex(0x9AA3AE), colors.Road, 0.25f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = x < RoadEnd ? Asphalt(colors, x, y, noise)
                    : x < KerbEnd ? KerbStripe(colors, x, y, noise)
                    : x < MetalEnd ? Steel(steel, x, y, noise)
                    : Color.White;
                var i = ((y * Width) + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = 255;
            }

            Array.Copy(billboards.Pixels, y * Size * 4, pixels, ((y * Width) + Size) * 4, Size * 4);
        }

        return new Texture("track atlas", Width, Size, pixels);
    }

    private static Color Asphalt(TrackColors colors, int x, int y, float[] noise)
    {
        // Grain at three scales, so that the road is neither flat nor a single noise at any distance.
        var fine = noise[(y * Size) + x];
        var coarse = Smooth(noise, x, y, 8) + (0.5f * Smooth(noise, x + 97, y + 31, 32));
        var shade = 0.86f + (0.1f * fine) + (0.09f * coarse);
        var c = Scale(colors.Road, shade);
        var u = x / (float)RoadEnd;
        var v = y / (float)Size;
        var paint = Color.Lerp(Color.FromHex(0xF4F1E8), colors.Road, 0.12f);

        // Solid lines near both edges and a dashed line down the middle: half the repeat painted.
        var edge = (u is > 0.045f and < 0.075f) || (u is > 0.925f and < 0.955f);
        var centre = u is > 0.49f and < 0.51f && v < 0.5f;
        if (edge || centre)
        {
            c = Color.Lerp(c, Scale(paint, 0.93f + (0.07f * fine)), 0.9f);
        }

        // A darker band worn by the tyres either side of the middle.
        var worn = MathF.Exp(-MathF.Pow((MathF.Abs(u - 0.5f) - 0.25f) / 0.07f, 2f));
        return Scale(c, 1f - (0.06f * worn));
    }

    private static Color KerbStripe(TrackColors colors, int x, int y, float[] noise)
    {
        var c = y < Size / 2 ? colors.Rail : colors.RailAlternate;

        // A little shading towards the column's edges reads as a rounded kerb, and the grain as paint on concrete.
        var u = (x - RoadEnd) / (float)(KerbEnd - RoadEnd);
        var round = 0.9f + (0.1f * MathF.Sin(u * MathF.PI));
        return Scale(c, round * (0.95f + (0.05f * noise[(y * Size) + x])));
    }

    private static Color Steel(Color steel, int x, int y, float[] noise)
    {
        // Brushed along the track, with a seam and two rivets every quarter of the repeat.
        var brushed = Smooth(noise, x * 8, y / 4, 4);
        var shade = 0.88f + (0.14f * brushed);
        var local = y % (Size / 4);
        if (local < 3)
        {
            shade *= 0.6f;
        }

        var u = (x - KerbEnd) / (float)(MetalEnd - KerbEnd);
        if (local is > 8 and < 14 && (MathF.Abs(u - 0.2f) < 0.04f || MathF.Abs(u - 0.8f) < 0.04f))
        {
            shade *= 1.25f;
        }

        return Scale(steel, shade);
    }

    /// <summary>Value noise: the grain averaged over cells of <paramref name="cell"/> pixels and blended between them.</summary>
    private static float Smooth(float[] noise, int x, int y, int cell)
    {
        var gx = x / (float)cell;
        var gy = y / (float)cell;
        var x0 = (int)gx;
        var y0 = (int)gy;
        var tx = gx - x0;
        var ty = gy - y0;
        tx = tx * tx * (3f - (2f * tx));
        ty = ty * ty * (3f - (2f * ty));

        // Wrapped to the repeat, so that the picture tiles without a seam.
        var cells = Size / cell;
        float At(int cx, int cy) => noise[((((cy % cells) + cells) % cells) * Size) + (((cx % cells) + cells) % cells)];
        var a = At(x0, y0) + ((At(x0 + 1, y0) - At(x0, y0)) * tx);
        var b = At(x0, y0 + 1) + ((At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx);
        return a + ((b - a) * ty) - 0.5f;
    }

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Where a surface's texture coordinate across it runs, from one edge to the other.</summary>
    public readonly record struct Column(float From, float To)
    {
        public float At(float t) => From + ((To - From) * t);
    }
}
