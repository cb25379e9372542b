using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Meshes;

namespace Highline.Game.Content.Trucks;

/// <summary>
/// The five trucks, each its own shape around the chassis's centre of mass (axle height, forward +Z): a
/// pickup with an open bed, a monster truck riding high over its wheels, a low rally truck with a fastback
/// and a wing, a buggy of a tub and a roll cage, and a big rig's cab with stacks. Each is drawn from the
/// side as bevelled outlines, so its silhouette is its own: the body takes the skin, panel by panel at one
/// scale; the trim (glass, grille, bumpers, wheel arches, cage) keeps fixed colours; the lamps are apart, to glow.
/// </summary>
public static class TruckMeshes
{
    private static readonly Color Glass = Color.FromHex(0x8FCBF2);
    private static readonly Color Dark = Color.FromHex(0x1F232B);
    private static readonly Color Chrome = Color.FromHex(0xC9D1DC);
    private static readonly Color HeadLamp = Color.FromHex(0xFFF6D5);
    private static readonly Color TailLamp = Color.FromHex(0xE5484D);

    // The wheels' centres: the garage's trucks share their wheelbase and track.
    private const float Axle = 1.35f;
    private const float WheelTop = 0.5f;

    /// <summary>The hood view's camera: a little over the bonnet and in front of the windscreen, below the cab's roof.</summary>
    public static Vector3 HoodCamera(int truck)
    {
        var b = Build(truck);
        var foot = b.Cab[b.Windscreen];
        var top = b.Cab[(b.Windscreen + 1) % b.Cab.Length];
        var y = foot.Y + MathF.Min(0.35f, (top.Y - foot.Y) / 2f);

        // Clear of whatever of the body stands as high as the eye (a flat-nosed cab puts it out over the nose).
        var ahead = b.Hull.Concat(b.Cab).Where(p => p.Y >= y).Max(p => p.X) + 0.35f;
        return new Vector3(0f, y, MathF.Max(foot.X + 0.45f, ahead));
    }

    /// <summary>The truck from its left side, for a picture of it: the hull and cab outlines (forward, up) and its side window.</summary>
    public static (Vector2[] Hull, Vector2[] Cab, Vector2[] Window) Side(int truck)
    {
        var b = Build(truck);
        return (b.Hull, b.Cab, Inset(b.Cab, b.Window));
    }

    /// <summary>Where the wheels' centres sit along the truck, front and rear.</summary>
    public static ReadOnlySpan<float> Axles => [Axle, -Axle];

    public static Mesh Body(int truck)
    {
        var mesh = new MeshBuilder();
        var b = Build(truck);
        mesh.AddSideProfile(b.Hull, -b.HalfWidth, b.HalfWidth, Color.White);
        mesh.AddSideProfile(b.Cab, -b.CabHalfWidth, b.CabHalfWidth, Color.White);
        switch (TruckCatalogue.Trucks[truck].Body)
        {
            case TruckBody.Pickup:
                // The bed's side walls and tailgate.
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    mesh.AddSideProfile([new(-2.2f, 0.9f), new(-0.7f, 0.9f), new(-0.7f, 1.3f), new(-2.2f, 1.3f)], side > 0 ? b.HalfWidth - 0.12f : -b.HalfWidth, side > 0 ? b.HalfWidth : -b.HalfWidth + 0.12f, Color.White);
                }

                mesh.AddSideProfile([new(-2.22f, 0.9f), new(-2.1f, 0.9f), new(-2.1f, 1.28f), new(-2.22f, 1.28f)], -b.HalfWidth, b.HalfWidth, Color.White);
                break;
            case TruckBody.Rally:
                // The rally wing on two struts.
                mesh.AddSideProfile([new(-2.3f, 1.42f), new(-1.75f, 1.5f), new(-1.8f, 1.56f), new(-2.3f, 1.52f)], -1.05f, 1.05f, Color.White);
                break;
            case TruckBody.BigRig:
                // The roof fairing over the cab.
                mesh.AddSideProfile([new(-0.1f, 2.3f), new(1.5f, 2.3f), new(1.2f, 2.65f), new(0.1f, 2.65f)], -1.0f, 1.0f, Color.White);
                break;
        }

        return mesh.ToMesh("truck body " + truck);
    }

    public static Mesh Trim(int truck)
    {
        var mesh = new MeshBuilder();
        var b = Build(truck);

        // Glass: the side windows an inset of the cab's outline a hair proud of its sides, the windscreen along its front edge.
        var inset = Inset(b.Cab, b.Window);
        mesh.AddSideProfile(inset, -b.CabHalfWidth - 0.015f, b.CabHalfWidth + 0.015f, Glass);
        Pane(mesh, b.Cab[b.Windscreen], b.Cab[(b.Windscreen + 1) % b.Cab.Length], b.CabHalfWidth - 0.1f, Glass);

        // Bumpers, and a grille across the nose with its bars.
        var nose = b.Hull.Max(p => p.X);
        var rear = b.Hull.Min(p => p.X);
        var floor = b.Hull.Min(p => p.Y);
        Box(mesh, new Vector3(0f, floor + 0.1f, nose + 0.08f), new Vector3((b.HalfWidth * 2f) + 0.1f, 0.24f, 0.24f), TruckCatalogue.Trucks[truck].Body == TruckBody.BigRig ? Chrome : Dark);
        Box(mesh, new Vector3(0f, floor + 0.1f, rear - 0.08f), new Vector3((b.HalfWidth * 2f) + 0.1f, 0.24f, 0.24f), Dark);
        var grilleY = b.GrilleY;
        Box(mesh, new Vector3(0f, grilleY, nose + 0.01f), new Vector3(b.HalfWidth * 0.9f, b.GrilleHeight, 0.06f), Dark);
        for (var i = -3; i <= 3; i++)
        {
            Box(mesh, new Vector3(i * b.HalfWidth * 0.12f, grilleY, nose + 0.04f), new Vector3(0.05f, b.GrilleHeight * 0.9f, 0.04f), Chrome);
        }

        // Wheel arches: a flare of three flat pieces over each wheel, standing a little out of the body.
        foreach (var z in (ReadOnlySpan<float>)[Axle, -Axle])
        {
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var x = side * (b.HalfWidth + 0.04f);
                var top = MathF.Max(WheelTop + 0.12f, b.Hull.Min(p => p.Y) + 0.05f);
                Box(mesh, new Vector3(x, top, z), new Vector3(0.18f, 0.1f, 0.8f), Dark);
                Box(mesh, new Vector3(x, top - 0.2f, z + 0.55f), new Vector3(0.18f, 0.1f, 0.45f), Dark, -0.75f);
                Box(mesh, new Vector3(x, top - 0.2f, z - 0.55f), new Vector3(0.18f, 0.1f, 0.45f), Dark, 0.75f);
            }
        }

        switch (TruckCatalogue.Trucks[truck].Body)
        {
            case TruckBody.Monster:
                // Shocks from the body down to each wheel, and a light bar on the roof.
                foreach (var z in (ReadOnlySpan<float>)[Axle - 0.3f, -Axle + 0.3f])
                {
                    foreach (var side in (ReadOnlySpan<float>)[0.7f, -0.7f])
                    {
                        Box(mesh, new Vector3(side, 0.35f, z), new Vector3(0.12f, 0.7f, 0.12f), Chrome);
                    }
                }

                Box(mesh, new Vector3(0f, 2.08f, 0.1f), new Vector3(1.4f, 0.14f, 0.22f), Dark);
                break;
            case TruckBody.Rally:
                foreach (var side in (ReadOnlySpan<float>)[0.8f, -0.8f])
                {
                    Box(mesh, new Vector3(side, 1.25f, -2.05f), new Vector3(0.07f, 0.4f, 0.1f), Dark);
                    Box(mesh, new Vector3(side * 1.2f, 0.12f, -Axle - 0.62f), new Vector3(0.35f, 0.4f, 0.04f), Dark);
                }

                Box(mesh, new Vector3(0f, 1.5f, -0.2f), new Vector3(0.5f, 0.12f, 0.7f), Dark);
                break;
            case TruckBody.Buggy:
                Cage(mesh);
                break;
            case TruckBody.BigRig:
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    Box(mesh, new Vector3(side * 0.95f, 1.95f, -0.05f), new Vector3(0.16f, 2.3f, 0.16f), Chrome);
                }

                Box(mesh, new Vector3(0f, 0.95f, -1.5f), new Vector3(1.2f, 0.1f, 1.1f), Dark);
                break;
        }

        return mesh.ToMesh("truck trim " + truck);
    }

    /// <summary>The headlights at the front, a lit pair on the nose.</summary>
    public static Mesh HeadLamps(int truck)
    {
        var mesh = new MeshBuilder();
        var b = Build(truck);
        var nose = b.Hull.Max(p => p.X);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Box(mesh, new Vector3(side * b.HalfWidth * 0.72f, b.GrilleY, nose + 0.02f), new Vector3(0.36f, 0.18f, 0.07f), HeadLamp);
        }

        return mesh.ToMesh("truck headlamps " + truck);
    }

    /// <summary>The rear lights, that burn brighter under braking.</summary>
    public static Mesh TailLamps(int truck)
    {
        var mesh = new MeshBuilder();
        var b = Build(truck);
        var rear = b.Hull.Min(p => p.X);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Box(mesh, new Vector3(side * b.HalfWidth * 0.78f, b.TailY, rear - 0.02f), new Vector3(0.3f, 0.16f, 0.07f), TailLamp);
        }

        return mesh.ToMesh("truck taillamps " + truck);
    }

    /// <summary>Where the nitro flames come out: low at the tail, left and right.</summary>
    public static Vector3[] Exhausts(int truck)
    {
        var b = Build(truck);
        var rear = b.Hull.Min(p => p.X);
        var floor = b.Hull.Min(p => p.Y);
        return [new(0.55f, floor + 0.22f, rear - 0.05f), new(-0.55f, floor + 0.22f, rear - 0.05f)];
    }

    /// <summary>A nitro flame along +Y from its root: white at the nozzle, through yellow and orange to a red tip.</summary>
    public static Mesh Flame()
    {
        var mesh = new MeshBuilder();
        SceneryShapes.Turned(mesh, Vector3.Zero, [
            new(0.001f, -0.05f, Color.White),
            new(0.22f, 0f, Color.White),
            new(0.28f, 0.3f, Color.FromHex(0xFFE45C)),
            new(0.2f, 1.0f, Color.FromHex(0xFF8A1F)),
            new(0f, 2.1f, Color.FromHex(0xE5484D)),
        ], 10, 0f, new Random(3));
        return mesh.ToMesh("nitro flame");
    }

    /// <summary>A soft lump of smoke or dust a metre across, white (its material gives the colour and the fade).</summary>
    public static Mesh Puff()
    {
        var mesh = new MeshBuilder();
        SceneryShapes.Turned(mesh, new Vector3(0f, -0.3f, 0f), [
            new(0.001f, 0f, Color.White),
            new(0.45f, 0.08f, Color.White),
            new(0.5f, 0.3f, Color.White),
            new(0.35f, 0.55f, Color.White),
            new(0f, 0.65f, Color.White),
        ], 8, 0.15f, new Random(5));
        return mesh.ToMesh("tyre puff");
    }

    /// <summary>A skid mark a metre long along +Z: two strips facing up, one under each rear wheel.</summary>
    public static Mesh SkidMark(float halfTrack)
    {
        var mesh = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[halfTrack, -halfTrack])
        {
            var first = mesh.VertexCount;
            foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(-0.17f, -0.5f), (-0.17f, 0.5f), (0.17f, 0.5f), (0.17f, -0.5f)])
            {
                mesh.Vertex(new Vector3(x + dx, 0f, dz), Vector3.UnitY, new Vector2(0.5f), Color.White);
            }

            mesh.Triangle(first, first + 1, first + 2);
            mesh.Triangle(first, first + 2, first + 3);
        }

        return mesh.ToMesh("skid mark");
    }

    /// <summary>
    /// Each truck's outlines from the side (forward, up): the hull and the cab, their half widths, which edge of
    /// the cab is its windscreen, how far in its side windows sit, and where its grille and rear lights are.
    /// </summary>
    private static Shape Build(int truck) => TruckCatalogue.Trucks[truck].Body switch
    {
        // The pickup: a long bonnet, an upright cab, an open bed behind.
        TruckBody.Pickup => new Shape(
            [new(-2.2f, 0.25f), new(2.15f, 0.25f), new(2.3f, 0.5f), new(2.2f, 0.9f), new(-2.25f, 0.92f), new(-2.3f, 0.55f)],
            [new(-0.7f, 0.9f), new(0.75f, 0.9f), new(0.4f, 1.75f), new(-0.62f, 1.77f)],
            1.1f, 0.98f, 1, 0.12f, 0.62f, 0.3f, 0.7f),

        // The monster truck: high over its wheels, short and tall.
        TruckBody.Monster => new Shape(
            [new(-2.0f, 0.62f), new(2.0f, 0.62f), new(2.18f, 0.95f), new(2.05f, 1.28f), new(-2.1f, 1.3f), new(-2.2f, 0.95f)],
            [new(-0.85f, 1.28f), new(0.6f, 1.28f), new(0.25f, 2.0f), new(-0.7f, 2.0f)],
            1.15f, 1.0f, 1, 0.12f, 0.98f, 0.34f, 1.05f),

        // The rally truck: low, a wedge of a nose, a fastback to the tail.
        TruckBody.Rally => new Shape(
            [new(-2.15f, 0.22f), new(2.2f, 0.22f), new(2.38f, 0.42f), new(1.95f, 0.76f), new(-2.15f, 0.86f), new(-2.25f, 0.5f)],
            [new(-1.9f, 0.85f), new(0.75f, 0.78f), new(0.1f, 1.42f), new(-1.1f, 1.45f)],
            1.1f, 0.95f, 1, 0.1f, 0.5f, 0.2f, 0.62f),

        // The buggy: a small tub, open above, the cage drawn as trim.
        TruckBody.Buggy => new Shape(
            [new(-1.75f, 0.28f), new(1.75f, 0.28f), new(2.05f, 0.5f), new(1.7f, 0.78f), new(-1.8f, 0.8f), new(-2.0f, 0.5f)],
            [new(0.35f, 0.78f), new(1.3f, 0.78f), new(0.55f, 1.15f), new(0.4f, 1.15f)],
            1.0f, 0.85f, 1, 0.25f, 0.52f, 0.22f, 0.6f),

        // The big rig's cab: a flat, tall nose over the front wheels and a fifth-wheel deck behind.
        _ => new Shape(
            [new(-2.25f, 0.3f), new(2.2f, 0.3f), new(2.28f, 0.7f), new(2.22f, 1.0f), new(-2.25f, 0.9f)],
            [new(0.0f, 0.95f), new(2.22f, 0.98f), new(2.15f, 2.15f), new(1.85f, 2.3f), new(0.0f, 2.3f)],
            1.1f, 1.05f, 1, 0.1f, 0.7f, 0.4f, 0.7f),
    };

    /// <summary>The outline pulled towards its middle by <paramref name="amount"/> of the way.</summary>
    private static Vector2[] Inset(Vector2[] outline, float amount)
    {
        var centre = outline.Aggregate(Vector2.Zero, (sum, p) => sum + p) / outline.Length;
        return outline.Select(p => p + ((centre - p) * amount)).ToArray();
    }

    /// <summary>A thin pane lying just outside the edge from <paramref name="a"/> to <paramref name="b"/> of an outline.</summary>
    private static void Pane(MeshBuilder mesh, Vector2 a, Vector2 b, float halfWidth, Color color)
    {
        var edge = b - a;
        var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        var inset = edge * 0.1f;
        var p0 = a + inset + (outward * 0.005f);
        var p1 = b - inset + (outward * 0.005f);
        mesh.AddSideProfile([p0, p1, p1 + (outward * 0.03f), p0 + (outward * 0.03f)], -halfWidth, halfWidth, color);
    }

    private static void Box(MeshBuilder mesh, Vector3 centre, Vector3 size, Color color, float pitch = 0f) =>
        mesh.AddBox(new SizedBox(centre, size, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch)), color);

    /// <summary>The buggy's roll cage: four uprights, a frame over the top and a cross brace behind.</summary>
    private static void Cage(MeshBuilder mesh)
    {
        const float Tube = 0.09f;
        foreach (var side in (ReadOnlySpan<float>)[0.85f, -0.85f])
        {
            Box(mesh, new Vector3(side, 1.25f, 0.35f), new Vector3(Tube, 0.95f, Tube), Chrome, -0.35f);
            Box(mesh, new Vector3(side, 1.25f, -1.2f), new Vector3(Tube, 0.95f, Tube), Chrome);
            Box(mesh, new Vector3(side, 1.72f, -0.55f), new Vector3(Tube, Tube, 1.45f), Chrome);
            Box(mesh, new Vector3(side * 0.5f, 0.95f, -0.4f), new Vector3(0.55f, 0.35f, 0.6f), Dark);
        }

        Box(mesh, new Vector3(0f, 1.72f, 0.15f), new Vector3(1.8f, Tube, Tube), Chrome);
        Box(mesh, new Vector3(0f, 1.72f, -1.2f), new Vector3(1.8f, Tube, Tube), Chrome);
        Box(mesh, new Vector3(0f, 1.25f, -1.22f), new Vector3(1.9f, Tube, Tube), Chrome, 0f);
        Box(mesh, new Vector3(0f, 1.0f, -1.55f), new Vector3(1.0f, 0.45f, 0.5f), Dark);
    }

    /// <param name="Window">How far the side windows are pulled in from the cab's outline.</param>
    private sealed record Shape(Vector2[] Hull, Vector2[] Cab, float HalfWidth, float CabHalfWidth, int Windscreen, float Window, float GrilleY, float GrilleHeight, float TailY);
}
