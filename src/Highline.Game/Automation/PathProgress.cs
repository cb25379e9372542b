using System.Numerics;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Game.Automation;

/// <summary>
/// Where along a level's path a driver is: the nearest point, looked for in a window around the last one
/// found, so a crossing track never confuses it; a truck put back at a respawn point is far from that window
/// and is looked for along the whole path.
/// </summary>
public sealed class PathProgress
{
    /// <summary>Farther than this from the path near where it last was, the truck has been moved (or has fallen).</summary>
    private const float LostDistance = 15f;

    private IReadOnlyList<PathPoint> path = Array.Empty<PathPoint>();

    public IReadOnlyList<PathPoint> Path
    {
        get => path;
        set
        {
            path = value;
            Index = 0;
        }
    }

    /// <summary>The index of the nearest point found last.</summary>
    public int Index { get; private set; }

    public PathPoint Here => Path[Index];

    public int Update(Vector3 position)
    {
        var best = NearestIn(position, Math.Max(0, Index - 10), Math.Min(Path.Count, Index + 60));
        Index = Vector3.DistanceSquared(Path[best].Position, position) <= LostDistance * LostDistance ? best : NearestIn(position, 0, Path.Count);
        return Index;
    }

    /// <summary>The first point at or past <paramref name="distance"/> from here on; the last point past the end.</summary>
    public int IndexAt(float distance)
    {
        for (var i = Index; i < Path.Count; i++)
        {
            if (Path[i].Distance >= distance)
            {
                return i;
            }
        }

        return Path.Count - 1;
    }

    private int NearestIn(Vector3 position, int from, int to)
    {
        var best = from;
        var bestDistance = float.MaxValue;
        for (var i = from; i < to; i++)
        {
            var d = Vector3.DistanceSquared(Path[i].Position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }
}
