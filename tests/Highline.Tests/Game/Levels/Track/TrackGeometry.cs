using System.Numerics;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;

namespace Highline.Tests.Game.Levels.Track;

/// <summary>What a wheel's downward ray would find on a laid-out track, worked out from the boxes alone.</summary>
public sealed class TrackGeometry
{
    /// <summary>The side of the squares of the ground plan the boxes are filed under, metres.</summary>
    private const float Cell = 8f;

    /// <summary>Each solid box under every square its bounding sphere reaches over, so that a ray looks at a few boxes, not the whole track.</summary>
    private readonly Dictionary<(int X, int Z), List<(SizedBox Box, float Radius)>> cells = new();

    public TrackGeometry(TrackLayout layout)
    {
        var boxes = layout.Boxes.Where(b => b.IsSolid).Select(b => b.Box)
            .Concat(layout.MovingPieces.SelectMany(m => m.Boxes.Where(b => b.IsSolid).Select(b => b.Box.In(m.Pose))));
        foreach (var box in boxes)
        {
            var radius = box.Size.Length() / 2f;
            for (var x = CellOf(box.Center.X - radius); x <= CellOf(box.Center.X + radius); x++)
            {
                for (var z = CellOf(box.Center.Z - radius); z <= CellOf(box.Center.Z + radius); z++)
                {
                    if (!cells.TryGetValue((x, z), out var list))
                    {
                        cells[(x, z)] = list = new List<(SizedBox, float)>();
                    }

                    list.Add((box, radius));
                }
            }
        }
    }

    /// <summary>The height at which a ray straight down from <paramref name="origin"/> first meets the top face of a solid box, if it does.</summary>
    public float? TopBelow(Vector3 origin)
    {
        float? best = null;
        if (!cells.TryGetValue((CellOf(origin.X), CellOf(origin.Z)), out var solids))
        {
            return null;
        }

        foreach (var (box, radius) in solids)
        {
            var flat = new Vector2(origin.X - box.Center.X, origin.Z - box.Center.Z);
            if (flat.LengthSquared() > radius * radius || box.Center.Y - radius > origin.Y)
            {
                continue;
            }

            if (EntersTop(box, origin) is { } h && (best is null || h > best))
            {
                best = h;
            }
        }

        return best;
    }

    private static int CellOf(float coordinate) => (int)MathF.Floor(coordinate / Cell);

    /// <summary>The height where a downward ray enters the box, when it enters through the box's top face.</summary>
    public static float? EntersTop(SizedBox box, Vector3 origin)
    {
        var inverse = Quaternion.Inverse(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inverse);
        var d = Vector3.Transform(-Vector3.UnitY, inverse);
        var half = box.Size / 2f;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var entryAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var (oa, da, ha) = (o[axis], d[axis], half[axis]);
            if (MathF.Abs(da) < 1e-7f)
            {
                if (MathF.Abs(oa) > ha)
                {
                    return null;
                }

                continue;
            }

            var t0 = (-ha - oa) / da;
            var t1 = (ha - oa) / da;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            if (t0 > enter)
            {
                (enter, entryAxis) = (t0, axis);
            }

            exit = MathF.Min(exit, t1);
        }

        var throughTop = entryAxis == 1 && d.Y < 0f;
        return enter >= 0f && enter <= exit && throughTop ? origin.Y - enter : null;
    }

    public static bool Contains(SizedBox box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Center, Quaternion.Inverse(box.Rotation));
        var half = box.Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
