using System.Numerics;

namespace Highline.Game.Levels.Track;

/// <summary>
/// The room a level's track keeps free round itself, for what is put beside it to stay out of: a band along
/// the centre line as wide as the road and its rails and a little more, from just under the road up past
/// where the chase camera rides, and the same band along the arcs the autopilot's truck flies over each
/// jump gap, slower and faster than it plans. A box that keeps out of every band blocks no driving line.
/// </summary>
public sealed class TrackClearance
{
    /// <summary>Metres kept free beyond the rails on either side: the truck leans out over a rail, the camera swings wide in a bend.</summary>
    public const float Beside = 1.6f;

    /// <summary>Metres kept free above the road: the far chase camera rides about 8 m over it.</summary>
    public const float Above = 10f;

    /// <summary>Metres kept free under the road's underside.</summary>
    public const float Below = 0.3f;

    /// <summary>The shares of the planned launch speed the jump arcs are flown at.</summary>
    public static readonly float[] LaunchShares = [0.8f, 1f, 1.35f];

    private const float Cell = 16f;
    private const float ArcStep = 0.05f;

    /// <summary>How much the truck may drift sideways or dip below the arc in flight, metres.</summary>
    private const float FlightSpread = 2f;

    private readonly List<Zone> zones = new();
    private readonly Dictionary<(int X, int Z), List<int>> cells = new();

    public TrackClearance(TrackLayout layout)
    {
        foreach (var s in layout.CentreLine.Samples)
        {
            var radius = (s.Width / 2f) + TrackLayout.RailWidth + Beside;

            // A bank lifts one edge and lowers the other.
            var tilt = radius * MathF.Abs(MathF.Sin(s.Bank * (MathF.PI / 180f)));
            Add(new Zone(new Vector2(s.Position.X, s.Position.Z), radius, s.Position.Y - TrackLayout.RoadThickness - Below - tilt, s.Position.Y + Above + tilt));
        }

        var path = layout.AutopilotPath;
        for (var i = 1; i < path.Count; i++)
        {
            if (path[i].OverGap && !path[i - 1].OverGap)
            {
                Jump(path, i - 1);
            }
        }
    }

    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> (along the world's axes) keeps out of every band.</summary>
    public bool IsClear(Vector3 min, Vector3 max)
    {
        for (var x = CellOf(min.X); x <= CellOf(max.X); x++)
        {
            for (var z = CellOf(min.Z); z <= CellOf(max.Z); z++)
            {
                if (!cells.TryGetValue((x, z), out var near))
                {
                    continue;
                }

                foreach (var k in near)
                {
                    var zone = zones[k];
                    if (max.Y <= zone.Bottom || min.Y >= zone.Top)
                    {
                        continue;
                    }

                    var closest = Vector2.Clamp(zone.Centre, new Vector2(min.X, min.Z), new Vector2(max.X, max.Z));
                    if (Vector2.DistanceSquared(closest, zone.Centre) < zone.Radius * zone.Radius)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>The arcs from the lip at <paramref name="lip"/>, flown until they come down well below the road beyond.</summary>
    private void Jump(IReadOnlyList<PathPoint> path, int lip)
    {
        var landing = lip + 1;
        while (landing < path.Count - 1 && path[landing].OverGap)
        {
            landing++;
        }

        var from = path[lip];
        var floor = MathF.Min(from.Position.Y, path[landing].Position.Y) - 4f;
        var radius = (from.Width / 2f) + TrackLayout.RailWidth + Beside + FlightSpread;
        foreach (var share in LaunchShares)
        {
            var velocity = Vector3.Normalize(from.Forward) * from.Speed * share;
            for (var t = 0f; t < 6f; t += ArcStep)
            {
                var p = from.Position + (velocity * t) - new Vector3(0f, 0.5f * JumpMath.Gravity * t * t, 0f);
                if (p.Y < floor)
                {
                    break;
                }

                Add(new Zone(new Vector2(p.X, p.Z), radius, p.Y - TrackLayout.RoadThickness - FlightSpread, p.Y + Above));
            }
        }
    }

    private void Add(Zone zone)
    {
        var index = zones.Count;
        zones.Add(zone);
        for (var x = CellOf(zone.Centre.X - zone.Radius); x <= CellOf(zone.Centre.X + zone.Radius); x++)
        {
            for (var z = CellOf(zone.Centre.Y - zone.Radius); z <= CellOf(zone.Centre.Y + zone.Radius); z++)
            {
                if (!cells.TryGetValue((x, z), out var list))
                {
                    cells[(x, z)] = list = new List<int>();
                }

                list.Add(index);
            }
        }
    }

    private static int CellOf(float coordinate) => (int)MathF.Floor(coordinate / Cell);

    /// <summary>An upright cylinder of free room: its centre in plan (x, z), its radius, its bottom and top heights.</summary>
    private readonly record struct Zone(Vector2 Centre, float Radius, float Bottom, float Top);
}
