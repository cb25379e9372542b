using System.Diagnostics;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Game.Content.Art;
using Highline.Game.Content.LevelScene;
using Highline.Game.Levels.Editing;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;

namespace Highline.Game.Editor;

/// <summary>
/// The track as it will be driven, kept up with the draft: the road swept by the game's own builder, the
/// moving pieces, coins and stars, the scenery and the light, and the selected piece outlined along its edges.
/// Only what an edit changed is built again: the pickups for an item, the light for a look, the outline for a
/// selection; a change of the pieces rebuilds the road, which runs continuously through them.
/// </summary>
public sealed class EditorView : Component
{
    // The outline stands on the kerbs' tops, a hair above, so it never fights them for depth.
    private const float OutlineLift = TrackLayout.RailHeight + 0.08f;
    private const float OutlineWidth = 0.7f;
    private static readonly Color OutlineColour = Color.FromHex(0xFFD23F);
    private const float ViewHaze = 2f;
    private static readonly Color ItemMarkColour = Color.FromHex(0x35D0FF);

    private readonly Material outline = new("selection") { Unlit = true };
    private SceneObject? track;
    private SceneObject? pickups;
    private SceneObject? scenery;
    private SceneObject? selection;
    private Material? trackMaterial;
    private LevelDefinition? built;
    private DraftState? shown;
    private int builtVersion = -1;

    public TrackDraft? Draft { get; set; }

    public WorldLighting? Lighting { get; set; }

    /// <summary>The layout of the track as last built: what the camera and a click find their way by.</summary>
    public TrackLayout? Layout { get; private set; }

    /// <summary>How long the last rebuild of the road took, milliseconds (the log has each).</summary>
    public double LastRoadMilliseconds { get; private set; }

    protected override void Update() => Refresh();

    /// <summary>Brings the view up to the draft now (the scene's first frame, a test).</summary>
    public void Refresh()
    {
        if (Draft is null || Draft.Version == builtVersion && built is not null)
        {
            return;
        }

        builtVersion = Draft.Version;
        var level = Draft.Level;
        var piecesChanged = built is null || !ReferenceEquals(built.Pieces, level.Pieces) && !built.Pieces.SequenceEqual(level.Pieces);
        var lookChanged = built is null || built.Look != level.Look;
        if (lookChanged)
        {
            // The road's picture is painted in the look's colours: only a new look paints it again.
            trackMaterial = new Material("track") { MainTexture = TrackAtlas.Paint(level.Look.Track, Runtime.Shared<ArtBank>().Billboards) };
        }

        if (piecesChanged)
        {
            var watch = Stopwatch.StartNew();
            Layout = TrackLayout.Build(level);
            RebuildRoad(level.Look);
            LastRoadMilliseconds = watch.Elapsed.TotalMilliseconds;
        }
        else if (lookChanged)
        {
            RebuildRoad(level.Look);
        }

        if (piecesChanged || lookChanged)
        {
            Light(level.Look);
            scenery?.Destroy();
            scenery = Object.Scene.CreateObject("Scenery");
            SceneryBuilder.Build(Object.Scene, Layout!, level.Look, Runtime.Shared<LevelMaterials>(), [], scenery);
        }

        if (piecesChanged || built is null || !built.Coins.SequenceEqual(level.Coins) || !built.Stars.SequenceEqual(level.Stars))
        {
            RebuildPickups(level);
        }

        if (piecesChanged || shown is null || shown.Piece != Draft.State.Piece || shown.Item != Draft.State.Item || !ReferenceEquals(built, level))
        {
            RebuildSelection();
        }

        built = level;
        shown = Draft.State;
    }

    /// <summary>Where on the track the selected piece's middle lies: what the camera looks at.</summary>
    public Vector3 SelectionCentre()
    {
        if (Layout is null || Draft is null)
        {
            return Vector3.Zero;
        }

        var line = Layout.CentreLine;
        return line.At((line.PieceStart(Draft.Selected) + line.PieceEnd(Draft.Selected)) / 2f).Position;
    }

    private void RebuildRoad(LevelLook look)
    {
        track?.Destroy();
        track = Object.Scene.CreateObject("Track");
        foreach (var chunk in RoadMeshBuilder.Build(Layout!, look.Track, "track"))
        {
            Renderer(track.CreateChild(chunk.Name), chunk, trackMaterial!);
        }

        foreach (var piece in Layout!.MovingPieces)
        {
            var slab = piece.Boxes.First(b => b.Kind == SurfaceKind.Road).Box.Size;
            var obj = track.CreateChild("MovingPiece" + piece.Piece);
            obj.Transform.SetPositionAndRotation(piece.Pose.Position, piece.Pose.Rotation);
            Renderer(obj, RoadMeshBuilder.Straight(slab.X, slab.Z, obj.Name), trackMaterial!);
        }
    }

    private void RebuildPickups(LevelDefinition level)
    {
        pickups?.Destroy();
        pickups = Object.Scene.CreateObject("Pickups");
        var materials = Runtime.Shared<LevelMaterials>();
        var line = Layout!.CentreLine;
        var coin = MeshShapes.Coin("coin", 0.55f, 0.14f, Color.FromHex(0xFFC83D));
        var star = MeshShapes.Star("star", 0.75f, 0.32f, 0.22f, Color.FromHex(0xFFE45C));
        var n = 0;
        foreach (var c in level.Coins)
        {
            for (var k = 0; k < c.Count; k++)
            {
                Renderer(Placed(pickups, "Coin" + n++, line.At(c.Distance + (k * c.Spacing)), c.Offset, c.Height), coin, materials.Coin);
            }
        }

        n = 0;
        foreach (var s in level.Stars)
        {
            Renderer(Placed(pickups, "Star" + n++, line.At(s.Distance), s.Offset, s.Height), star, materials.Star);
        }
    }

    private void RebuildSelection()
    {
        selection?.Destroy();
        selection = Object.Scene.CreateObject("Selection");
        if (Layout is null || Draft is null)
        {
            return;
        }

        var line = Layout.CentreLine;
        var mesh = new MeshBuilder();
        var start = line.PieceStart(Draft.Selected);
        var end = line.PieceEnd(Draft.Selected);
        var steps = Math.Max(2, (int)MathF.Ceiling((end - start) / CentreLine.SampleSpacing));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var first = mesh.VertexCount;
            for (var k = 0; k <= steps; k++)
            {
                var sample = line.At(start + ((end - start) * k / steps));
                var edge = sample.Beside(side * ((sample.Width / 2f) + (TrackLayout.RailWidth / 2f))) + (sample.Up * OutlineLift);
                var across = sample.Right * (OutlineWidth / 2f);
                mesh.Vertex(edge - across, sample.Up, Vector2.Zero, OutlineColour);
                mesh.Vertex(edge + across, sample.Up, Vector2.Zero, OutlineColour);
            }

            for (var k = 0; k < steps; k++)
            {
                // Both faces: the outline is seen from above and, under a steep bank, from the side.
                var a = first + (2 * k);
                mesh.Triangle(a, a + 3, a + 1);
                mesh.Triangle(a, a + 2, a + 3);
                mesh.Triangle(a, a + 1, a + 3);
                mesh.Triangle(a, a + 3, a + 2);
            }
        }

        if (Draft.SelectedItem is { } item)
        {
            var distance = item.Kind == ItemKind.Coins ? Draft.Level.Coins[item.Index].Distance : Draft.Level.Stars[item.Index].Distance;
            var offset = item.Kind == ItemKind.Coins ? Draft.Level.Coins[item.Index].Offset : Draft.Level.Stars[item.Index].Offset;
            var sample = line.At(distance);
            mesh.AddBox(new SizedBox(sample.Beside(offset) + (sample.Up * 3.5f), new Vector3(0.3f, 3f, 0.3f), sample.Rotation), ItemMarkColour);
        }

        Renderer(selection, mesh.ToMesh("selection"), outline);
    }

    private void Light(LevelLook look)
    {
        if (Lighting is { } lighting)
        {
            LevelSceneBuilder.Light(lighting, look);

            // Seen from above the whole track, the haze starts further off than from the driver's seat.
            lighting.FogStart *= ViewHaze;
            lighting.FogEnd *= ViewHaze;
        }
    }

    // Where the level puts a pickup: over the surface, in the track's frame there.
    private static SceneObject Placed(SceneObject parent, string name, TrackSample sample, float offset, float height)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.SetPositionAndRotation(sample.Beside(offset) + (sample.Up * height), sample.Rotation);
        return obj;
    }

    private static void Renderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
