/*
 * Turns a level number into one landmark's geometry, issued as boxes, tubes, turned profiles and
 * meshes on the LandmarkSketch the caller passes in. Draw picks the shape and hands it the level's
 * track colours; numbers without a case go through Default, which chooses by scenery kind among
 * the same private methods. Sizes mostly derive from reach, with a floor so that a low track still
 * gets a large piece. The class keeps no state between calls, and its Random objects have fixed
 * seeds, so equal arguments give the same random sequence on each build.
 */
using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Game.Meshes;
using Ring = Highline.Game.Meshes.SceneryShapes.Ring;

namespace Highline.Game.Content.LevelScene;

/// <summary>
/// The one big thing each level is remembered by, standing far below the track or floating by it and tall
/// enough to be seen from it: a tall ship in the sky harbour, a great hoop out of the lagoon, a gold-crowned
/// gate of the canyon, a big wheel at dusk, a wrecked airship in the dawn clouds, a neon tower, a red rock
/// arch, a storm lighthouse, giant lollipops and a floating crown. Drawn in the sketch's frame: the foot at
/// the origin on the ground, +Z facing the track; <c>reach</c> is how high the track runs above the ground near it.
/// </summary>
public static class SetPieces
{
    /// <summary>How far round the foot the piece spreads, metres: the scenery below keeps clear of it.</summary>
    public const float Footprint = 45f;

    /// <summary>
    /// Cases are zero-based, and each number outside 0 to 9, negative ones included, falls to
    /// Default. The case numbers tie a shape to a position in the level order, so reordering levels
    /// means reordering these too. RockArch takes no colours from the level because it has its own
    /// reds.
    /// </summary>
    public static void Draw(int level, LandmarkSketch s, float reach, LevelLook look)
    {
        var c = look.Track;
        switch (level)
        {
            case 0: TallShip(s, reach, c.Rail, c.RailAlternate); break;
            case 1: Hoop(s, reach, c.Rail, c.RailAlternate, c.Arrow); break;
            case 2: Gate(s, reach, c.Rail); break;
            case 3: BigWheel(s, reach, c.Rail, c.Arrow); break;
            case 4: Airship(s, reach, c.Rail); break;
            case 5: NeonTower(s, reach, c.Rail, c.RailAlternate, c.Arrow); break;
            case 6: RockArch(s, reach); break;
            case 7: Lighthouse(s, reach, c.Rail); break;
            case 8: Lollipops(s, reach, c.Rail, c.Arrow); break;
            case 9: Crown(s, reach, c.Rail); break;
            default: Default(s, reach, look); break;
        }
    }

    /// <summary>A level without a piece of its own gets the one of its kind of scenery.</summary>
    private static void Default(LandmarkSketch s, float reach, LevelLook look)
    {
        var c = look.Track;
        switch (look.Scenery)
        {
            case SceneryKind.Canyon: RockArch(s, reach); break;
            case SceneryKind.City: BigWheel(s, reach, c.Rail, c.Arrow); break;
            case SceneryKind.Clouds: Airship(s, reach, c.Rail); break;
            // Catches each scenery kind not named above, so a kind added to SceneryKind gets the
            // lighthouse until it has a case here.
            default: Lighthouse(s, reach, c.Rail); break;
        }
    }

    private static void TallShip(LandmarkSketch s, float reach, Color flag, Color trim)
    {
        var hull = Color.FromHex(0x6B3F24);
        var sail = Color.FromHex(0xF6F1E2);
        var length = 60f;
        s.Box(new Vector3(0f, 4f, 0f), new Vector3(length, 9f, 14f), hull);
        // The trim spans 8.4 to 9.2 in height and the hull ends at 8.5, so they overlap by 0.1,
        // and the trim stands 0.3 proud on each side. That keeps its faces out of the hull's
        // planes.
        s.Box(new Vector3(0f, 8.8f, 0f), new Vector3(length + 1f, 0.8f, 14.6f), trim);
        s.Box(new Vector3((length / 2f) + 6f, 6f, 0f), new Vector3(12f, 5f, 9f), hull, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f));
        s.Box(new Vector3(-length / 2f, 12f, 0f), new Vector3(10f, 8f, 13f), hull);
        // The floor of 45 takes over when reach is below 50, and it also keeps the sail sizes
        // below positive: the shorter masts are then 38.25 high, well over the 20 subtracted
        // there.
        var mast = MathF.Max(reach * 0.9f, 45f);
        foreach (var x in (ReadOnlySpan<float>)[-16f, 2f, 20f])
        {
            // The exact float comparison holds because x comes straight from the literals in the
            // list; change the middle mast's 2f there and it must change here too. At reach 100
            // the middle mast is 90 high and the others 76.5.
            var top = x == 2f ? mast : mast * 0.85f;
            s.Tube([new(x, 8f, 0f), new(x, top, 0f)], 0.9f, 8, hull);
            for (var k = 0; k < 3; k++)
            {
                // Splits the mast above 16 into three equal steps and centres a sail in each. With
                // top at 90 the centres are 27.7, 51 and 74.3, and the sails are 37, 29.6 and 22.2
                // wide. Dividing the height by 3.4 instead of 3 leaves gaps of about 2.7 between
                // them.
                var y = 16f + ((top - 20f) * (k + 0.5f) / 3f);
                var width = (top - 16f) * (0.5f - (k * 0.1f));
                s.Box(new Vector3(x, y, 1.2f), new Vector3(width, (top - 20f) / 3.4f, 0.5f), sail);
                // Half the sail's height above its centre, (top - 20) / 6.8, puts the yard on the
                // sail's top edge; 0.55 of the width each way makes it a tenth longer than the
                // sail.
                s.Tube([new(x - (width * 0.55f), y + ((top - 20f) / 6.8f), 0f), new(x + (width * 0.55f), y + ((top - 20f) / 6.8f), 0f)], 0.4f, 6, hull);
            }

            s.Box(new Vector3(x + 2.5f, top - 2f, 0f), new Vector3(5f, 3f, 0.3f), flag);
        }
    }

    private static void Hoop(LandmarkSketch s, float reach, Color a, Color b, Color island)
    {
        var radius = MathF.Max(reach * 0.55f, 30f);
        // Raising the centre by less than the radius sinks the hoop's lowest point into the
        // ground, 2.75 deep at radius 55, where the island turned below covers it.
        var centre = new Vector3(0f, radius * 0.95f, 0f);
        const int pieces = 24;
        Span<Vector3> arc = stackalloc Vector3[3];
        for (var i = 0; i < pieces; i++)
        {
            for (var k = 0; k < 3; k++)
            {
                // Each piece covers 15 degrees with points at its start, middle and end, so piece
                // 0 has 0, 7.5 and 15. The last point of one is the first of the next, which
                // leaves no gap. An even number of pieces keeps the two colours alternating where
                // the ring closes.
                var angle = (i + (k / 2f)) * 2f * MathF.PI / pieces;
                arc[k] = centre + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            }

            s.Tube(arc, 3.2f, 10, i % 2 == 0 ? a : b);
        }

        s.Turned(Vector3.Zero, [new(34f, -2f, Color.FromHex(0xE8D7A6)), new(30f, 2f, Color.FromHex(0xE8D7A6)), new(22f, 6f, island), new(0f, 9f, island)], 16);
    }

    private static void Gate(LandmarkSketch s, float reach, Color gold)
    {
        var height = MathF.Max(reach + 15f, 60f);
        // One generator serves both spires, so the second continues the sequence instead of
        // repeating the first, while the fixed seed keeps the pair the same from build to build.
        var rock = new Random(11);
        foreach (var x in (ReadOnlySpan<float>)[-28f, 28f])
        {
            var spire = new MeshBuilder();
            SceneryShapes.Prism(spire, new Vector3(x, 0f, 0f), 13f, height, 8, 0.2f, [Color.FromHex(0x8E4A2E), Color.FromHex(0xB8653A), Color.FromHex(0xC97A48), Color.FromHex(0xB8653A), Color.FromHex(0xD9925A)], Color.FromHex(0xD9925A), rock);
            s.Mesh(spire);
        }

        // The beam's underside lies exactly at the spires' height. At reach 60 that is 75, so it
        // passes 15 above the track's level.
        s.Box(new Vector3(0f, height + 3f, 0f), new Vector3(80f, 6f, 10f), Color.FromHex(0x6E4A2E));
        s.Box(new Vector3(0f, height + 6.5f, 0f), new Vector3(84f, 1.2f, 11f), gold);
        s.Turned(new Vector3(0f, height + 7f, 0f), [new(6f, 0f, gold), new(9f, 4f, gold), new(6f, 9f, Color.Lerp(gold, Color.White, 0.3f)), new(0f, 11f, Color.Lerp(gold, Color.White, 0.4f))], 12);
    }

    private static void BigWheel(LandmarkSketch s, float reach, Color cars, Color lamps)
    {
        var radius = MathF.Max(reach * 0.5f, 32f);
        // The extra 6 leaves room for the cars: one hung from the lowest rim point is centred 3.2
        // below it and is 1.8 from centre to base, so it clears the ground by 1.
        var hub = new Vector3(0f, radius + 6f, 0f);
        var steel = Color.FromHex(0xDDE3EE);
        const int spokes = 16;
        Span<Vector3> rim = stackalloc Vector3[spokes];
        for (var i = 0; i < spokes; i++)
        {
            var angle = i * 2f * MathF.PI / spokes;
            rim[i] = hub + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            s.Tube([hub, rim[i]], 0.5f, 5, steel);
            // The offset is straight down rather than out from the hub, and no rotation is given,
            // so the cars hang upright all round the wheel.
            s.Box(rim[i] - new Vector3(0f, 3.2f, 0f), new Vector3(3.6f, 3.6f, 3.2f), i % 2 == 0 ? cars : Color.Lerp(cars, Color.White, 0.5f));
        }

        // Needs the loop above to have filled the whole rim. Closing the tube joins the last point
        // to the first, so the first isn't repeated in the span.
        s.Tube(rim, 1f, 8, steel, closed: true);
        s.Tube(rim, 0.35f, 4, lamps, closed: true, glows: true);
        s.Box(hub, new Vector3(4f, 4f, 6f), Color.FromHex(0x5B6478));
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            s.Tube([new(x * radius * 0.45f, 0f, -4f), hub], 1.1f, 6, steel);
            s.Tube([new(x * radius * 0.45f, 0f, 4f), hub], 1.1f, 6, steel);
        }
    }

    private static void Airship(LandmarkSketch s, float reach, Color band)
    {
        var length = MathF.Max(reach * 1.6f, 110f);
        var radius = length * 0.14f;
        var skin = Color.FromHex(0xC9CED8);
        var dark = Color.FromHex(0x6A6F7C);

        // Lying along +X, nose down into the clouds, the broken tail up and open to its ribs.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(MathF.PI / 2f) + 0.45f);
        // The profile starts here, 0.3 of a radius below the ground. The tilt is about -64
        // degrees, which turns +Y into roughly (0.90, 0.43, 0), so parts further along the hull
        // lie higher.
        var nose = new Vector3(-length * 0.3f, -radius * 0.3f, 0f);
        // Ring heights are fractions of length measured from the nose. The last two rings share
        // the height 0.68, so the hull ends in a flat dark cap where it broke.
        s.Turned(nose, [
            new(0f, 0f, skin), new(radius * 0.6f, length * 0.05f, skin), new(radius * 0.9f, length * 0.14f, skin),
            new(radius, length * 0.3f, band), new(radius, length * 0.36f, skin), new(radius * 0.95f, length * 0.62f, skin),
            new(radius * 0.8f, length * 0.68f, dark), new(0f, length * 0.68f, dark),
        ], 14, tilt);
        // The hull's own direction, from the same tilt. Ribs, fin and the box at the end are
        // placed by fractions of length along it, so they follow if the tilt changes.
        var axis = Vector3.Transform(Vector3.UnitY, tilt);
        Span<Vector3> rib = stackalloc Vector3[10];
        for (var k = 0; k < 4; k++)
        {
            // The ribs stand past the hull's end, at 0.74, 0.81, 0.88 and 0.95 of the length, and
            // shrink from 0.75 to 0.39 of the radius.
            var at = nose + (axis * length * (0.74f + (k * 0.07f)));
            var r = radius * (0.75f - (k * 0.12f));
            // Perpendicular to both the axis and Z, so side and Z together span the plane in which
            // the rib's circle is drawn. With this tilt it points downwards.
            var side = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitZ));
            for (var i = 0; i < rib.Length; i++)
            {
                var a = i * 2f * MathF.PI / rib.Length;
                rib[i] = at + (side * MathF.Cos(a) * r) + (Vector3.UnitZ * MathF.Sin(a) * r);
            }

            s.Tube(rib, 0.6f, 5, dark, closed: true);
            // A spar along the lower side, reaching back one rib spacing. The first starts at 0.67
            // of the length, just inside the hull's end at 0.68, and so ties the ribs to the
            // wreck.
            s.Tube([at - (axis * length * 0.07f) + (side * r), at + (side * r)], 0.5f, 4, dark);
        }

        var fin = nose + (axis * length * 0.6f);
        s.Box(fin + (Vector3.UnitZ * radius), new Vector3(length * 0.12f, 2f, radius * 1.2f), band, tilt);
        // Under the tilt a box's own Y runs along the hull, so the long measure is the middle one.
        // Centred 1.05 radii from the axis and half a radius thick, it reaches in to 0.8 and is
        // sunk into the skin.
        s.Box(nose + (axis * length * 0.35f) - (Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitZ)) * radius * 1.05f), new Vector3(radius * 0.5f, length * 0.12f, radius * 0.5f), dark, tilt);
    }

    private static void NeonTower(LandmarkSketch s, float reach, Color a, Color b, Color top)
    {
        var height = MathF.Max(reach + 45f, 90f);
        var wall = Color.FromHex(0x1C2036);
        s.Turned(Vector3.Zero, [new(14f, 0f, wall), new(11f, height * 0.3f, wall), new(8f, height * 0.7f, wall), new(5f, height * 0.9f, wall), new(0f, height, wall)], 8);
        Span<Vector3> ring = stackalloc Vector3[16];
        // Rings stop at 0.8 of the height, below the point where the wall narrows to its tip.
        for (var k = 1; k < 9; k++)
        {
            var y = height * k / 10f;
            // Comes to 14.6 - k, from 13.6 at the lowest ring to 6.6 at the highest, roughly
            // following the wall's taper.
            var r = 14f - (10f * k / 10f) + 0.6f;
            for (var i = 0; i < ring.Length; i++)
            {
                var angle = i * 2f * MathF.PI / ring.Length;
                ring[i] = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
            }

            s.Tube(ring, 0.7f, 5, k % 2 == 0 ? a : b, closed: true, glows: true);
        }

        // Starts a little below the tower's tip so that the two overlap, and ends inside the
        // glowing box, which spans height + 24.5 to height + 27.5.
        s.Tube([new(0f, height * 0.98f, 0f), new(0f, height + 25f, 0f)], 0.8f, 6, top, glows: true);
        s.Box(new Vector3(0f, height + 26f, 0f), new Vector3(3f, 3f, 3f), top, glows: true);
    }

    private static void RockArch(LandmarkSketch s, float reach)
    {
        var span = MathF.Max(reach * 1.1f, 70f);
        var rise = MathF.Max(reach + 10f, 60f);
        var rock = new Random(23);
        var reds = new[] { Color.FromHex(0x7A2E1F), Color.FromHex(0xA5432B), Color.FromHex(0xC05A35), Color.FromHex(0xA5432B) };
        Span<Vector3> arc = stackalloc Vector3[15];
        for (var i = 0; i < arc.Length; i++)
        {
            // Dividing by one less than the number of points puts both ends on the ground: index 0
            // at +span / 2, index 7 at the top, index 14 at -span / 2.
            var angle = MathF.PI * i / (arc.Length - 1);
            arc[i] = new Vector3(MathF.Cos(angle) * span / 2f, MathF.Sin(angle) * rise, 0f);
        }

        // In three bands of rock, each a little thinner, so that the arch reads as worn stone rather than a pipe.
        for (var band = 0; band < 3; band++)
        {
            for (var i = 0; i + 1 < arc.Length; i++)
            {
                // One tube per segment lets colour and thickness change along the arch. The
                // remainder is taken before the multiplication, so the thickness steps by 0, 0.5
                // and 1: 8, 8.5, 9 and again 8 in the first band.
                s.Tube([arc[i], arc[i + 1]], 8f - (band * 1.6f) + (i % 3 * 0.5f), 7, reds[(i + band) % reds.Length]);
            }
        }

        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var foot = new MeshBuilder();
            SceneryShapes.Prism(foot, new Vector3(x * span / 2f, 0f, 0f), 14f, 18f, 7, 0.25f, reds, reds[2], rock);
            s.Mesh(foot);
        }
    }

    private static void Lighthouse(LandmarkSketch s, float reach, Color band)
    {
        var height = MathF.Max(reach + 10f, 55f);
        var rock = Color.FromHex(0x4E5560);
        var white = Color.FromHex(0xF2F2F2);
        // The mound peaks at 13, inside the tower, whose lowest ring is at 11, so the tower's foot
        // is buried and no gap shows.
        s.Turned(Vector3.Zero, [new(32f, -2f, rock), new(26f, 5f, rock), new(14f, 11f, Color.FromHex(0x5E6670)), new(0f, 13f, rock)], 12);
        var rings = new List<Ring>();
        for (var k = 0; k <= 6; k++)
        {
            // Seven levels from 11 up to the full height, the radius falling from 7 to 4.5. The
            // rings must be added from the bottom up, as they form one continuous profile.
            var y = 11f + ((height - 11f) * k / 6f);
            var r = 7f - (2.5f * k / 6f);
            rings.Add(new Ring(r, y, k % 2 == 0 ? white : band));
            if (k < 6)
            {
                // Repeats the band's colour 0.01 below the next level, so the change of colour
                // falls within that sliver and the stripes keep sharp edges. At height 75 the
                // first runs from 11 to 21.66 and the next starts at 21.67. The top level has no
                // band above it, hence the check.
                rings.Add(new Ring(r - 0.2f, y + ((height - 11f) / 6f) - 0.01f, k % 2 == 0 ? white : band));
            }
        }

        rings.Add(new Ring(0f, height, white));
        s.Turned(Vector3.Zero, rings.ToArray(), 14);
        s.Box(new Vector3(0f, height + 0.5f, 0f), new Vector3(12f, 1f, 12f), Color.FromHex(0x2B2F38));
        // The lamp ends 5 above its base at height + 1, which is where the wider roof below
        // begins.
        s.Turned(new Vector3(0f, height + 1f, 0f), [new(3.6f, 0f, Color.FromHex(0xFFF3B0)), new(3.6f, 5f, Color.FromHex(0xFFF3B0)), new(0f, 5.01f, Color.FromHex(0xFFF3B0))], 10, glows: true);
        s.Turned(new Vector3(0f, height + 6f, 0f), [new(4.8f, 0f, band), new(0f, 4f, band)], 10);
    }

    private static void Lollipops(LandmarkSketch s, float reach, Color pink, Color mint)
    {
        var stick = Color.FromHex(0xFFF6FB);
        var tall = MathF.Max(reach + 12f, 55f);
        foreach (var (x, z, height, radius) in (ReadOnlySpan<(float, float, float, float)>)[(0f, 0f, tall, 18f), (-34f, -18f, tall * 0.72f, 13f), (30f, -26f, tall * 0.55f, 11f)])
        {
            s.Tube([new(x, -2f, z), new(x, height, z)], 1.4f, 8, stick);

            // The candy a disc standing face on to the track, rings of colour out from its middle on both faces.
            var rings = new List<Ring>();
            foreach (var face in (ReadOnlySpan<float>)[-2.5f, 2.5f])
            {
                for (var k = 0; k <= 6; k++)
                {
                    // Counts outwards on the first face and back inwards on the second, making one
                    // profile: middle to edge, across the 5 thick rim, then edge to middle.
                    // Counting the same way twice would cut back through the disc.
                    var step = face < 0f ? k : 6 - k;
                    // Even steps are pink, step 3 is mint, and steps 1 and 5 are white.
                    rings.Add(new Ring(radius * step / 6f, face, step % 2 == 0 ? pink : step % 3 == 0 ? mint : Color.White));
                }
            }

            // A quarter turn about X swings the disc's axis from +Y to +Z. Its centre is one
            // radius above the stick's end, so the rim rests on it.
            s.Turned(new Vector3(x, height + radius, z), rings.ToArray(), 18, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        }
    }

    private static void Crown(LandmarkSketch s, float reach, Color gold)
    {
        var radius = 26f;
        // Only the height depends on reach, with no minimum: the crown keeps its size and comes
        // down with the track.
        var floor = reach * 0.55f;
        var rich = Color.Lerp(gold, Color.FromHex(0xFFB000), 0.4f);
        var velvet = Color.FromHex(0x6A1B4D);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.22f);
        s.Turned(new Vector3(0f, floor, 0f), [new(radius * 0.98f, 0f, rich), new(radius, 2f, gold), new(radius, 10f, gold), new(radius * 1.04f, 12f, rich), new(radius * 0.9f, 12.2f, velvet), new(radius * 0.5f, 22f, velvet), new(0f, 24f, velvet)], 16, tilt);
        const int points = 8;
        var centre = new Vector3(0f, floor, 0f);
        for (var i = 0; i < points; i++)
        {
            var angle = i * 2f * MathF.PI / points;
            // Points are worked out in the crown's own upright frame, tilted, and only then moved
            // by centre. Tilting after the move would swing them about the origin and off the
            // band.
            var rim = Vector3.Transform(new Vector3(MathF.Cos(angle) * radius * 0.97f, 12f, MathF.Sin(angle) * radius * 0.97f), tilt);
            var up = Vector3.Transform(Vector3.UnitY, tilt);
            s.Turned(centre + rim, [new(5f, 0f, gold), new(0.8f, 16f, rich), new(0f, 16.5f, rich)], 4, tilt);
            // Centred 17.5 along the tilted axis and 2.6 across, the jewel covers the point's tip
            // at 16.5.
            s.Box(centre + rim + (up * 17.5f), new Vector3(2.6f, 2.6f, 2.6f), i % 2 == 0 ? Color.FromHex(0xFF3B5C) : Color.FromHex(0x3BC8FF), tilt, glows: true);
            // Half a step round from the point, 22.5 degrees, so the gems sit between the points,
            // halfway up the band.
            var gem = Vector3.Transform(new Vector3(MathF.Cos(angle + (MathF.PI / points)) * radius * 1.03f, 6f, MathF.Sin(angle + (MathF.PI / points)) * radius * 1.03f), tilt);
            // The right-hand factor acts first: the gem turns about the crown's own axis and then
            // tilts with it. The angle is negated because a positive turn about Y goes from +X
            // towards -Z, while these angles run towards +Z.
            s.Box(centre + gem, new Vector3(3f, 3f, 3f), i % 2 == 0 ? Color.FromHex(0x3BFF9E) : Color.FromHex(0xFF3B5C), tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle), glows: true);
        }
    }
}
