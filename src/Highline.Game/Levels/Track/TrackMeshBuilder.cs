using Highline.Engine.Rendering;
using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>
/// Merges track boxes into a few meshes coloured per vertex by surface kind. The software renderer pays per
/// draw call: about 500 boxes drawn one by one cost 12 ms a frame, merged into chunks of about 50 they cost 7.
/// Boxes come in order along the track, so a chunk of neighbours is also a compact piece of the world.
/// </summary>
public static class TrackMeshBuilder
{
    public const int BoxesPerChunk = 50;

    public static IReadOnlyList<TrackChunk> Build(IReadOnlyList<TrackBox> boxes, TrackColors colors, string name)
    {
        var chunks = new List<TrackChunk>();
        for (var first = 0; first < boxes.Count; first += BoxesPerChunk)
        {
            var count = Math.Min(BoxesPerChunk, boxes.Count - first);
            var builder = new MeshBuilder();
            for (var i = first; i < first + count; i++)
            {
                builder.AddBox(boxes[i].Box, ColorOf(boxes[i].Kind, colors));
            }

            chunks.Add(new TrackChunk(builder.ToMesh(name + " " + chunks.Count), first, count));
        }

        return chunks;
    }

    public static Color ColorOf(SurfaceKind kind, TrackColors colors) => kind switch
    {
        SurfaceKind.Road => colors.Road,
        SurfaceKind.Rail => colors.Rail,
        SurfaceKind.RailAlternate => colors.RailAlternate,
        SurfaceKind.Arrow => colors.Arrow,
        _ => colors.ArrowAlternate,
    };
}
