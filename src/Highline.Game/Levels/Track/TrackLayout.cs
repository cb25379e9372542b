using System.Numerics;
using Highline.Engine.Core;
using Highline.Game.Levels.Format;
using Highline.Game.Meshes;

namespace Highline.Game.Levels.Track;

/// <summary>
/// A level's track worked out in world space: the centre line, the static boxes, the moving pieces, every
/// item's pose, the trigger volumes, and the autopilot's path. The first piece starts at the origin heading
/// along +Z; the top of the road is the centre line.
/// </summary>
public sealed class TrackLayout
{
    public const float RoadThickness = 0.8f;

    /// <summary>
    /// How far the edge rails stand above the road: above the bottom of a truck's body (about 0.7 m up), so
    /// that a rail meets the chassis as a wall; lower, a wheel's ray finds its top and the truck climbs over.
    /// </summary>
    public const float RailHeight = 1.1f;

    public const float RailWidth = 0.4f;

    /// <summary>Where the truck is put at the start, metres along the track.</summary>
    public const float StartDistance = 5f;

    /// <summary>How far below the lowest box the fall volume's top lies.</summary>
    private const float FallClearance = 15f;

    private const float FallVolumeThickness = 20f;

    /// <summary>How far the fall volume reaches out beyond the track on every side: a truck thrown off a jump flies a long way.</summary>
    private const float FallVolumeMargin = 150f;

    private const float MarkerHeight = 4f;
    private const float MarkerDepth = 3f;
    private const float WarningHeight = 5f;
    private const float FinishHeight = 6f;

    private readonly IReadOnlyList<TrackPiece> pieces;

    private TrackLayout(LevelDefinition level)
    {
        pieces = level.Pieces;
        CentreLine = CentreLine.Build(level.Pieces);
        (Boxes, MovingPieces) = TrackBoxBuilder.Build(CentreLine);
        Start = SurfacePose(StartDistance, 0f, 0f);
        Coins = level.Coins.SelectMany(line => Enumerable.Range(0, line.Count).Select(k => SurfacePose(line.Distance + (k * line.Spacing), line.Offset, line.Height))).ToList();
        Stars = level.Stars.Select(star => SurfacePose(star.Distance, star.Offset, star.Height)).ToList();
        RespawnPoints = level.RespawnPoints.Select(r => Marker(r.Distance, r.Offset, MarkerHeight, MarkerDepth)).ToList();
        Warnings = level.Warnings.Select(w => new WarningPlacement(w.Sign, Zone(w.Distance + (w.Length / 2f), WarningHeight, w.Length))).ToList();
        Obstacles = level.Obstacles.Select(Place).ToList();
        Finish = Marker(level.Finish.Distance, 0f, FinishHeight, MarkerDepth);
        FallVolume = FallVolumeUnder(Boxes.Select(b => b.Box).Concat(MovingPieces.SelectMany(m => m.Boxes.Select(b => b.Box.In(m.Pose)))));
        AutopilotPath = AutopilotPathBuilder.Build(CentreLine);
    }

    public CentreLine CentreLine { get; }

    public float Length => CentreLine.Length;

    /// <summary>The static track in order along it: road slabs, their rail stripes, and the painted arrows.</summary>
    public IReadOnlyList<TrackBox> Boxes { get; }

    public IReadOnlyList<MovingPiecePlacement> MovingPieces { get; }

    /// <summary>Where the truck starts: on the surface, facing the way on.</summary>
    public Pose Start { get; }

    /// <summary>Each coin's centre, in the track's frame there.</summary>
    public IReadOnlyList<Pose> Coins { get; }

    public IReadOnlyList<Pose> Stars { get; }

    /// <summary>Each respawn point on the surface facing the way on (where the truck is put), with its trigger volume.</summary>
    public IReadOnlyList<TrackMarker> RespawnPoints { get; }

    public IReadOnlyList<WarningPlacement> Warnings { get; }

    public IReadOnlyList<ObstaclePlacement> Obstacles { get; }

    public TrackMarker Finish { get; }

    /// <summary>One box under the whole track, well below its lowest point: entering it is falling off.</summary>
    public SizedBox FallVolume { get; }

    /// <summary>The centre line every <see cref="CentreLine.SampleSpacing"/> metres at most, with the speed to hold.</summary>
    public IReadOnlyList<PathPoint> AutopilotPath { get; }

    public static TrackLayout Build(LevelDefinition level) => new(level);

    /// <summary>
    /// Where a drive from piece <paramref name="piece"/> starts: a little way into it, facing the way on; a gap or
    /// a moving piece cannot be stood on, so a drive from one starts on the fixed piece before it.
    /// </summary>
    public Pose StartAt(int piece)
    {
        var index = Math.Clamp(piece, 0, pieces.Count - 1);
        while (index > 0 && !pieces[index].IsFixed)
        {
            index--;
        }

        if (index == 0)
        {
            return Start;
        }

        var start = CentreLine.PieceStart(index);
        return SurfacePose(start + MathF.Min(StartDistance, (CentreLine.PieceEnd(index) - start) / 2f), 0f, 0f);
    }

    /// <summary>A pose <paramref name="height"/> above the surface, <paramref name="offset"/> to the right, in the track's frame.</summary>
    private Pose SurfacePose(float distance, float offset, float height)
    {
        var sample = CentreLine.At(distance);
        return new Pose(sample.Beside(offset) + (sample.Up * height), sample.Rotation);
    }

    private TrackMarker Marker(float distance, float offset, float height, float depth)
    {
        var pose = SurfacePose(distance, offset, 0f);
        return new TrackMarker(pose, Zone(distance, height, depth));
    }

    /// <summary>A volume across the whole width (rails included) standing on the surface.</summary>
    private SizedBox Zone(float distance, float height, float depth)
    {
        var sample = CentreLine.At(distance);
        return new SizedBox(
            sample.Position + (sample.Up * (height / 2f)),
            new Vector3(sample.Width + (2f * RailWidth), height, depth),
            sample.Rotation);
    }

    private ObstaclePlacement Place(ObstacleItem item)
    {
        var sample = CentreLine.At(item.Distance);
        var foot = sample.Beside(item.Offset) + (Vector3.UnitY * item.Height);
        var size = item.Size;
        var upright = EulerMath.FromEulerDegrees(new Vector3(0f, sample.Heading, 0f));
        return item.Motion switch
        {
            // Yawed a quarter turn to the right, so local +Z points across the track to the driver's right.
            BarrierSettings barrier => new ObstaclePlacement(
                item.Id,
                new Pose(foot, EulerMath.FromEulerDegrees(new Vector3(0f, sample.Heading - 90f, 0f))),
                new SizedBox(new Vector3(0f, 0f, (barrier.LeftBarrier ? 1f : -1f) * size.Z / 2f), size, Quaternion.Identity),
                item.Motion),
            ScalerSettings => new ObstaclePlacement(item.Id, new Pose(foot, upright), new SizedBox(new Vector3(0f, size.Y / 2f, 0f), size, Quaternion.Identity), item.Motion),
            _ => new ObstaclePlacement(item.Id, new Pose(foot + (Vector3.UnitY * (size.Y / 2f)), upright), new SizedBox(Vector3.Zero, size, Quaternion.Identity), item.Motion),
        };
    }

    private static SizedBox FallVolumeUnder(IEnumerable<SizedBox> boxes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var box in boxes)
        {
            for (var c = 0; c < 8; c++)
            {
                min = Vector3.Min(min, box.Corner(c));
                max = Vector3.Max(max, box.Corner(c));
            }
        }

        var top = min.Y - FallClearance;
        return new SizedBox(
            new Vector3((min.X + max.X) / 2f, top - (FallVolumeThickness / 2f), (min.Z + max.Z) / 2f),
            new Vector3(max.X - min.X + (2f * FallVolumeMargin), FallVolumeThickness, max.Z - min.Z + (2f * FallVolumeMargin)),
            Quaternion.Identity);
    }
}
