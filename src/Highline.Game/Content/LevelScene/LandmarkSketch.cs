using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Game.Content.Art;
using Highline.Game.Meshes;

namespace Highline.Game.Content.LevelScene;

/// <summary>
/// One landmark as it is drawn up: shapes given in its own frame (metres, +Y up, +Z towards the track), put
/// into the world by <see cref="Frame"/>, in two meshes: what is lit as the rest of the world is, and what
/// glows by itself. Each shape is also kept as a box along the world's axes, so that the landmark can be
/// checked against the room the track keeps free before it is kept. Everything samples the track's
/// picture: plain shapes its white, a billboard's face one of its pictures.
/// </summary>
public sealed class LandmarkSketch
{
    // Turned shapes here are smooth: no wobble is drawn from it.
    private readonly Random smooth = new(0);

    private readonly MeshBuilder scratch = new();

    public MeshBuilder Solid { get; } = new();

    public MeshBuilder Lights { get; } = new();

    /// <summary>The world box of every shape added.</summary>
    public List<(Vector3 Min, Vector3 Max)> Parts { get; } = new();

    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    /// <summary>Metres along the track the landmark goes with (which of the track's stretches draws it).</summary>
    public float Distance { get; set; }

    /// <summary>Where the frame's origin is in the world.</summary>
    public Vector3 Origin => Frame.Translation;

    public void Box(Vector3 centre, Vector3 size, Color colour, Quaternion? rotation = null, bool glows = false)
    {
        scratch.AddBox(new SizedBox(centre, size, rotation ?? Quaternion.Identity), colour);
        Commit(glows);
    }

    /// <summary>A shape turned about the frame's upright through <paramref name="foot"/>, tipped by <paramref name="tilt"/> about that foot.</summary>
    public void Turned(Vector3 foot, ReadOnlySpan<SceneryShapes.Ring> rings, int segments, Quaternion? tilt = null, bool glows = false)
    {
        SceneryShapes.Turned(scratch, Vector3.Zero, rings, segments, 0f, smooth);
        Commit(glows, Matrix4x4.CreateFromQuaternion(tilt ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(foot));
    }

    /// <summary>Shapes drawn in the frame by the scenery's own builders (a banded rock), as one part.</summary>
    public void Mesh(MeshBuilder shapes, bool glows = false) =>
        Parts.Add((glows ? Lights : Solid).Append(shapes, Frame, new Vector2(TrackAtlas.White, 0.5f)));

    /// <summary>
    /// A tube through the points; kept as one box per stretch between two points, so that an arch over the
    /// road is checked by its pieces rather than by the box round all of it (which would hold the road).
    /// </summary>
    public void Tube(ReadOnlySpan<Vector3> path, float radius, int sides, Color colour, bool closed = false, bool glows = false)
    {
        SceneryShapes.Tube(scratch, path, radius, sides, closed, colour);
        (glows ? Lights : Solid).Append(scratch, Frame, new Vector2(TrackAtlas.White, 0.5f));
        scratch.Clear();
        var pad = new Vector3(radius);
        var stretches = closed ? path.Length : path.Length - 1;
        for (var i = 0; i < stretches; i++)
        {
            var a = Vector3.Transform(path[i], Frame);
            var b = Vector3.Transform(path[(i + 1) % path.Length], Frame);
            Parts.Add((Vector3.Min(a, b) - pad, Vector3.Max(a, b) + pad));
        }
    }

    /// <summary>
    /// A billboard's face: picture <paramref name="picture"/> of the track's, <paramref name="size"/> wide and
    /// tall, centred at <paramref name="centre"/> and facing along the frame's +Z turned by <paramref name="rotation"/>.
    /// </summary>
    public void Picture(Vector3 centre, Vector2 size, int picture, Quaternion rotation, bool glows = false)
    {
        var (from, to) = TrackAtlas.Picture(picture);
        var right = Vector3.Transform(new Vector3(size.X / 2f, 0f, 0f), rotation);
        var up = Vector3.Transform(new Vector3(0f, size.Y / 2f, 0f), rotation);
        var normal = Vector3.Transform(Vector3.UnitZ, rotation);

        // Seen from the front, from +Z's side looking back along −Z, local +X runs to the right.
        var a = scratch.Vertex(centre - right + up, normal, from, Color.White);
        var b = scratch.Vertex(centre + right + up, normal, new Vector2(to.X, from.Y), Color.White);
        var c = scratch.Vertex(centre + right - up, normal, to, Color.White);
        var d = scratch.Vertex(centre - right - up, normal, new Vector2(from.X, to.Y), Color.White);
        scratch.Triangle(a, c, b);
        scratch.Triangle(a, d, c);
        Parts.Add((glows ? Lights : Solid).Append(scratch, Frame));
        scratch.Clear();
    }

    /// <summary>Moves what the sketch holds into <paramref name="solid"/> and <paramref name="lights"/>, and starts again.</summary>
    public void MoveInto(MeshBuilder solid, MeshBuilder lights)
    {
        solid.Append(Solid, Matrix4x4.Identity);
        lights.Append(Lights, Matrix4x4.Identity);
        Clear();
    }

    public void Clear()
    {
        Solid.Clear();
        Lights.Clear();
        Parts.Clear();
    }

    private void Commit(bool glows) => Commit(glows, Matrix4x4.Identity);

    private void Commit(bool glows, in Matrix4x4 local)
    {
        Parts.Add((glows ? Lights : Solid).Append(scratch, local * Frame, new Vector2(TrackAtlas.White, 0.5f)));
        scratch.Clear();
    }
}
