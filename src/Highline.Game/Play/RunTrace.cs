using System.Numerics;
using Highline.Game.Levels.Track;

namespace Highline.Game.Play;

/// <summary>
/// One run of a level as its clock saw it: the truck's pose at every counted physics step, the step at which it
/// first reached each respawn point, and the step of the finish. The run being driven fills one; the best run's
/// comes back from the profile for its ghost and its splits. The buffers are made once, at the level's start,
/// so recording allocates nothing.
/// </summary>
public sealed class RunTrace
{
    /// <summary>Five minutes of driving: the longest stretch a ghost shows; a slower run keeps its clock but not its pose past it.</summary>
    public const int MaxSteps = 15000;

    /// <summary>The clock's resolution: one physics step, 1/50 s.</summary>
    public const float StepsPerSecond = 50f;

    /// <summary>Split steps before a respawn point has been reached.</summary>
    public const int NotReached = -1;

    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly int[] splits;

    public RunTrace(int level, int truck, int respawnPoints, int capacity = MaxSteps)
    {
        Level = level;
        Truck = truck;
        positions = new Vector3[capacity];
        rotations = new Quaternion[capacity];
        splits = new int[respawnPoints];
        Array.Fill(splits, NotReached);
    }

    public int Level { get; }

    public int Truck { get; }

    /// <summary>How many poses are held: one for each counted step, and the pose at the finish.</summary>
    public int Count { get; private set; }

    /// <summary>The step the finish was reached at; <see cref="NotReached"/> for a run that did not finish.</summary>
    public int FinishSteps { get; private set; } = NotReached;

    public bool Finished => FinishSteps != NotReached;

    public float FinishSeconds => Seconds(FinishSteps);

    public int SplitCount => splits.Length;

    public static float Seconds(int steps) => steps / StepsPerSecond;

    /// <summary>A count of steps in the clock's hundredths of a second: two a step.</summary>
    public static int Hundredths(int steps) => steps * 2;

    public Vector3 PositionAt(int step) => positions[Math.Clamp(step, 0, Math.Max(Count - 1, 0))];

    public Quaternion RotationAt(int step) => rotations[Math.Clamp(step, 0, Math.Max(Count - 1, 0))];

    /// <summary>The step at which respawn point <paramref name="point"/> was first reached, or <see cref="NotReached"/>.</summary>
    public int SplitAt(int point) => point >= 0 && point < splits.Length ? splits[point] : NotReached;

    /// <summary>Keeps the pose of one more step, while there is room.</summary>
    public void Add(Vector3 position, Quaternion rotation)
    {
        if (Count == positions.Length)
        {
            return;
        }

        positions[Count] = position;
        rotations[Count] = rotation;
        Count++;
    }

    /// <summary>Notes the step respawn point <paramref name="point"/> was reached at; only the first arrival counts.</summary>
    /// <returns>True when this was the first arrival.</returns>
    public bool Reach(int point, int step)
    {
        if (point < 0 || point >= splits.Length || splits[point] != NotReached)
        {
            return false;
        }

        splits[point] = step;
        return true;
    }

    public void Finish(int step) => FinishSteps = step;

    /// <summary>
    /// How far along the track the run got, metres of the centre line: the furthest point it drove on. The poses are
    /// walked once, each matched to the centre line near the last match; a pose far from that stretch (after a fall,
    /// back at a respawn point) is matched against the whole line again. Slow enough to be called once, at the end.
    /// </summary>
    public float FurthestDistance(CentreLine line)
    {
        // Half the widest road and a little: the truck rides up to that far beside the centre line.
        const float OnTrack = 8f;
        const int Window = 30;
        var samples = line.Samples;
        var furthest = 0f;
        var last = -1;
        for (var i = 0; i < Count; i++)
        {
            var p = positions[i];
            var (best, bestDistance) = last < 0 ? (-1, float.MaxValue) : Nearest(samples, p, Math.Max(0, last - Window), Math.Min(samples.Count, last + Window));
            if (bestDistance > OnTrack * OnTrack)
            {
                (best, bestDistance) = Nearest(samples, p, 0, samples.Count);
            }

            last = best;
            if (bestDistance <= OnTrack * OnTrack)
            {
                furthest = MathF.Max(furthest, samples[best].Distance);
            }
        }

        return furthest;
    }

    private static (int Index, float DistanceSquared) Nearest(IReadOnlyList<TrackSample> samples, Vector3 p, int from, int to)
    {
        var best = from;
        var bestDistance = float.MaxValue;
        for (var s = from; s < to; s++)
        {
            var d = Vector3.DistanceSquared(samples[s].Position, p);
            if (d < bestDistance)
            {
                (best, bestDistance) = (s, d);
            }
        }

        return (best, bestDistance);
    }
}
