/*
 * Draws the trucks' skins and the wheel rims as textures, working in fractions of a 128 by 128
 * raster with y growing towards the bottom. The two public methods each fill an array by calling a
 * private painter once per entry, one with a truck's catalogue colours and the other with a row of
 * the rim table. A painter starts a new raster, lays shapes on it and turns it into a named
 * texture. Later shapes cover earlier ones, so the order of the drawing calls is part of the
 * design.
 */
using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Content.Trucks;

namespace Highline.Game.Content.Art;

/// <summary>
/// The trucks' skins (six per truck, over the body's faces) and the eight rims (over the wheel's face),
/// painted in code. Each truck has its own colours (its catalogue entry); each skin its own pattern, so they tell apart at a glance.
/// </summary>
public static class TruckPaint
{
    /// <summary>
    /// Raising this alone adds repeats of the roundel pattern, since Skin sends every pattern from
    /// 5 up to its default case.
    /// </summary>
    public const int SkinsPerTruck = 6;
    /// <summary>
    /// Rims indexes RimDesigns up to this count, so the table needs at least this many rows;
    /// further rows would go unused.
    /// </summary>
    public const int RimCount = 8;

    /// <summary>
    /// A Spokes value of 0 gives a solid inner disc instead of spokes, and one above 8 gives
    /// thinner spokes.
    /// </summary>
    private static readonly (uint Rim, uint Spoke, int Spokes)[] RimDesigns =
    {
        (0xC9D3E6, 0x8C99B0, 5),
        (0x2B2F3A, 0x555B6B, 6),
        (0xE7B53C, 0xA67C12, 8),
        (0xE5484D, 0x7E1A1D, 3),
        (0xF2F5FA, 0xB8C2D3, 12),
        (0x2F7BD8, 0x173E75, 0),
        (0x3CCB6B, 0x1B6B38, 4),
        (0xFFFFFF, 0xFF8A1F, 7),
    };

    public static Texture[] Skins(int truck)
    {
        var c = TruckCatalogue.Trucks[truck].Colours;
        var skins = new Texture[SkinsPerTruck];
        for (var s = 0; s < SkinsPerTruck; s++)
        {
            skins[s] = Skin(truck, s, Color.FromHex(c.Base), Color.FromHex(c.Accent), Color.FromHex(c.Dark));
        }

        return skins;
    }

    public static Texture[] Rims()
    {
        var rims = new Texture[RimCount];
        for (var i = 0; i < RimCount; i++)
        {
            var d = RimDesigns[i];
            rims[i] = Rim(i, Color.FromHex(d.Rim), Color.FromHex(d.Spoke), d.Spokes);
        }

        return rims;
    }

    private static Texture Skin(int truck, int pattern, Color paint, Color accent, Color dark)
    {
        var r = new Raster(128, 128);
        // The shaded base coat; patterns that leave gaps or use alpha below 1 let it show through.
        r.VerticalGradient(0f, 1f, Color.Lerp(paint, Color.White, 0.12f), Color.Lerp(paint, dark, 0.25f));
        switch (pattern)
        {
            case 0:
                r.Quad(new(0, 0.62f), new(1, 0.62f), new(1, 0.7f), new(0, 0.7f), accent.WithAlpha(0.9f));
                break;
            case 1:
                r.Quad(new(0.3f, 0), new(0.42f, 0), new(0.42f, 1), new(0.3f, 1), accent);
                r.Quad(new(0.58f, 0), new(0.7f, 0), new(0.7f, 1), new(0.58f, 1), accent);
                break;
            case 2:
                Flames(r, Color.FromHex(0xFFD23F), Color.FromHex(0xE5484D));
                break;
            case 3:
                for (var y = 0; y < 8; y++)
                {
                    for (var x = 0; x < 8; x++)
                    {
                        // Even sums are darkened, which is half of the 64 cells; the rest keep the
                        // base coat.
                        if ((x + y) % 2 == 0)
                        {
                            r.Quad(new(x / 8f, y / 8f), new((x + 1) / 8f, y / 8f), new((x + 1) / 8f, (y + 1) / 8f), new(x / 8f, (y + 1) / 8f), dark.WithAlpha(0.85f));
                        }
                    }
                }

                break;
            case 4:
                // Seeding from the truck's index gives each truck its own blotches, repeatable
                // between calls: truck 2 uses seed 69. Each disc draws x, y, then radius, so
                // reordering those draws changes the pattern.
                var rng = new Random(truck * 31 + 7);
                for (var i = 0; i < 26; i++)
                {
                    var tone = i % 2 == 0 ? dark : Color.Lerp(paint, accent, 0.35f);
                    r.Disc(new Vector2((float)rng.NextDouble(), (float)rng.NextDouble()), 0.06f + (0.08f * (float)rng.NextDouble()), tone.WithAlpha(0.8f), 0.01f);
                }

                break;
            default:
                r.VerticalGradient(0f, 1f, dark, paint.WithAlpha(0.6f));
                r.Disc(new Vector2(0.5f, 0.5f), 0.22f, accent, 0.008f);
                // Laid over the accent disc, this leaves a ring 0.05 wide, with the bar then drawn
                // inside it.
                r.Disc(new Vector2(0.5f, 0.5f), 0.17f, dark, 0.008f);
                r.Quad(new(0.47f, 0.38f), new(0.56f, 0.36f), new(0.56f, 0.64f), new(0.47f, 0.64f), accent);
                break;
        }

        // A thin dark sill along the bottom of every face keeps the body from looking like a flat block.
        r.Quad(new(0, 0.92f), new(1, 0.92f), new(1, 1), new(0, 1), dark.WithAlpha(0.7f));
        return r.ToTexture("skin-" + truck + "-" + pattern);
    }

    private static void Flames(Raster r, Color hot, Color edge)
    {
        for (var i = 0; i < 7; i++)
        {
            // Seven tongues stand a sixth apart from x 0 to 1, so the outer two overhang the
            // sides.
            var x = i / 6f;
            // The remainder staggers the tips at y 0.35, 0.43 and 0.51, the smallest being the
            // tallest. The edge colour goes down first so that the smaller hot core stays visible
            // inside it.
            r.Polygon([new(x - 0.12f, 1f), new(x + 0.03f, 0.35f + (0.08f * (i % 3))), new(x + 0.12f, 1f)], edge);
            r.Polygon([new(x - 0.07f, 1f), new(x + 0.02f, 0.55f + (0.06f * (i % 2))), new(x + 0.08f, 1f)], hot);
        }
    }

    private static Texture Rim(int index, Color rim, Color spoke, int spokes)
    {
        var r = new Raster(128, 128);
        var c = new Vector2(0.5f, 0.5f);
        // The discs shrink from the tyre to a darker lip to the rim's face, each leaving only a
        // ring of the one before.
        r.Disc(c, 0.5f, Color.FromHex(0x15171D), 0.004f);
        r.Disc(c, 0.33f, Color.Lerp(rim, Color.Black, 0.35f), 0.004f);
        r.Disc(c, 0.3f, rim, 0.004f);
        if (spokes == 0)
        {
            r.Disc(c, 0.22f, spoke, 0.004f);
        }

        for (var s = 0; s < spokes; s++)
        {
            var a = s * (2f * MathF.PI / spokes);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A perpendicular half-width: spokes are 0.07 wide, or 0.036 when more than 8 have to
            // fit round the hub.
            var side = new Vector2(-dir.Y, dir.X) * (spokes > 8 ? 0.018f : 0.035f);
            // Spokes run from the centre to 0.29, just inside the face's 0.3, so the lip stays
            // unbroken.
            r.Quad(c + side, c - side, c + (dir * 0.29f) - side, c + (dir * 0.29f) + side, spoke);
        }

        // The hub comes after the spokes to hide where they cross at the centre.
        r.Disc(c, 0.09f, Color.Lerp(rim, Color.White, 0.4f), 0.004f);
        r.Disc(c, 0.04f, Color.FromHex(0x15171D), 0.004f);
        return r.ToTexture("rim-" + index);
    }
}
