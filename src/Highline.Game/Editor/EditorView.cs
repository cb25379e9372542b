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
/// selection. A change of the pieces rebuilds the road, which runs continuously through them and moves with
/// every piece before it: that takes longer than a frame for a long track (tens of milliseconds for 200 pieces),
/// so a worker builds it and the frames go on; the scenery follows once the road has caught up. A new road
/// takes over from the old one a few chunks a frame, since each chunk's first draw uploads it.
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
    // Chunks a frame that take over from the old road: a 2 km track's 50-odd uploads spread over some frames.
    private const int ChunksPerFrame = 4;

    private SceneObject? track;
    private SceneObject? incoming;
    private int shown;
    private SceneObject? pickups;
    private SceneObject? scenery;
    private SceneObject? selection;
    private Material? trackMaterial;
    private LevelDefinition? built;
    private LevelDefinition? wanted;
    private RoadBuild? road;
    private bool building;
    private int builtVersion = -1;

    public TrackDraft? Draft { get; set; }

    public WorldLighting? Lighting { get; set; }

    /// <summary>The layout of the track as last built: what the camera and a click find their way by.</summary>
    public TrackLayout? Layout { get; private set; }

    /// <summary>How long the last rebuild of the road took, milliseconds (the log has each).</summary>
    public double LastRoadMilliseconds { get; private set; }

    /// <summary>How many times the road has been built: each build's time is <see cref="LastRoadMilliseconds"/>.</summary>
    public int RoadBuilds { get; private set; }

    protected override void Update()
    {
        Refresh();
        TakeOver(ChunksPerFrame);
    }

    /// <summary>Brings the view up to the draft (the first time within the call; a change of the pieces on a worker).</summary>
    public void Refresh()
    {
        if (Draft is null || Draft.Version == builtVersion && built is not null)
        {
            return;
        }

        builtVersion = Draft.Version;
        var level = Draft.Level;
        var first = built is null;
        var piecesChanged = first || !built!.Pieces.SequenceEqual(level.Pieces);
        var lookChanged = first || built!.Look != level.Look;
        if (lookChanged)
        {
            // The road's picture is painted in the look's colours: only a new look paints it again.
            trackMaterial = new Material("track") { MainTexture = TrackAtlas.Paint(level.Look.Track, Runtime.Shared<ArtBank>().Billboards) };
            Light(level.Look);
        }

        wanted = level;
        if (first)
        {
            Install(Build(level));
        }
        else if (piecesChanged)
        {
            StartBuild();
        }
        else
        {
            if (lookChanged && road is not null)
            {
                Install(road);
            }

            if (!built!.Coins.SequenceEqual(level.Coins) || !built.Stars.SequenceEqual(level.Stars))
            {
                RebuildPickups(level);
            }

            RebuildSelection();
        }

        built = level;
    }

    // The road of a level worked out from its pieces alone, so that a worker can do it while the frames go on.
    private static RoadBuild Build(LevelDefinition level)
    {
        var watch = Stopwatch.StartNew();
        var layout = TrackLayout.Build(level);
        var chunks = RoadMeshBuilder.Build(layout, level.Look.Track, "track");
        var moving = layout.MovingPieces.Select(piece =>
        {
            var slab = piece.Boxes.First(b => b.Kind == SurfaceKind.Road).Box.Size;
            return (piece.Pose, RoadMeshBuilder.Straight(slab.X, slab.Z, "MovingPiece" + piece.Piece));
        }).ToList();
        return new RoadBuild(level, layout, chunks, moving, watch.Elapsed.TotalMilliseconds);
    }

    // One build at a time: a change that comes while one runs is built when it ends, so a drag never queues up.
    private void StartBuild()
    {
        if (building || wanted is null)
        {
            return;
        }

        building = true;
        var job = wanted;
        var queue = Runtime.MainLoop;
        var log = Runtime.Log;
        Runtime.Workers.Start("editor road", log, _ =>
        {
            try
            {
                var result = Build(job);
                queue.Post(() => Built(result));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error("The editor could not build the road: " + e.Message);
                queue.Post(() => building = false);
            }
        });
    }

    private void Built(RoadBuild result)
    {
        building = false;
        if (Object.IsDestroyed)
        {
            return;
        }

        Install(result);
        if (!ReferenceEquals(result.Level, wanted))
        {
            StartBuild();
        }
    }

    private void Install(RoadBuild result)
    {
        road = result;
        Layout = result.Layout;
        LastRoadMilliseconds = result.Milliseconds;
        RoadBuilds++;
        // A road still taking over is finished first; the very first road shows at once.
        TakeOver(int.MaxValue);
        incoming = Object.Scene.CreateObject("Track");
        shown = 0;
        foreach (var chunk in result.Chunks)
        {
            Renderer(Hidden(incoming.CreateChild(chunk.Name)), chunk, trackMaterial!);
        }

        foreach (var (pose, mesh) in result.Moving)
        {
            var obj = Hidden(incoming.CreateChild(mesh.Name));
            obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            Renderer(obj, mesh, trackMaterial!);
        }

        if (track is null)
        {
            TakeOver(int.MaxValue);
        }

        // The scenery stands round the whole track: built again once the road has caught up with the edits.
        if (wanted is null || ReferenceEquals(result.Level, wanted) || scenery is null)
        {
            scenery?.Destroy();
            scenery = Object.Scene.CreateObject("Scenery");
            SceneryBuilder.Build(Object.Scene, result.Layout, (wanted ?? result.Level).Look, Runtime.Shared<LevelMaterials>(), [], scenery);
        }

        RebuildPickups(Draft!.Level);
        RebuildSelection();
    }

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    // Shows the new road's next chunks and hides the old road's same ones (chunks run in order along the
    // track, so the two never both show a stretch); the old road goes once the new one is whole.
    private void TakeOver(int chunks)
    {
        if (incoming is null)
        {
            return;
        }

        var end = (int)Math.Min((long)shown + chunks, incoming.ChildCount);
        for (; shown < end; shown++)
        {
            incoming.GetChild(shown).SetActive(true);
            if (track is not null && shown < track.ChildCount)
            {
                track.GetChild(shown).SetActive(false);
            }
        }

        if (shown == incoming.ChildCount)
        {
            track?.Destroy();
            track = incoming;
            incoming = null;
        }
    }

    /// <summary>Where on the track the selected piece's middle lies: what the camera looks at.</summary>
    public Vector3 SelectionCentre()
    {
        if (Layout is null || Draft is null)
        {
            return Vector3.Zero;
        }

        var line = Layout.CentreLine;
        var piece = Shown(Draft.Selected);
        return line.At((line.PieceStart(piece) + line.PieceEnd(piece)) / 2f).Position;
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

        var selected = Shown(Draft.Selected);
        var line = Layout.CentreLine;
        var mesh = new MeshBuilder();
        var start = line.PieceStart(selected);
        var end = line.PieceEnd(selected);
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

    // A piece of the draft on the road as built: until a build catches up, the road may have fewer pieces.
    private int Shown(int piece) => Math.Min(piece, (road?.Level.Pieces.Count ?? 1) - 1);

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

    /// <summary>What a build of the road made, for the level it was made from.</summary>
    private sealed record RoadBuild(LevelDefinition Level, TrackLayout Layout, IReadOnlyList<Mesh> Chunks, List<(Pose Pose, Mesh Mesh)> Moving, double Milliseconds);
}
