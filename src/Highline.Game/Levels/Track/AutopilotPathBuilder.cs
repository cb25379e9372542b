using Highline.Game.Levels.Format;

namespace Highline.Game.Levels.Track;

/// <summary>
/// The speeds the autopilot should hold along the centre line: a cruise on open track, slower through
/// narrow and moving pieces, a turn's speed from how much sideways pull its radius and bank allow, a little
/// over the least speed that clears a jump gap on the run-up to it, and braking early enough to reach each
/// of those.
/// </summary>
internal static class AutopilotPathBuilder
{
    internal const float CruiseSpeed = 24f;
    private const float NarrowSpeed = 14f;
    private const float MovingPieceSpeed = 12f;

    /// <summary>Sideways acceleration the path plans a turn for, besides what the bank gives, m/s².</summary>
    private const float SidewaysGrip = 4f;

    private const float Braking = 5f;

    /// <summary>The least braking planned for on the steepest way down, m/s².</summary>
    private const float MinBraking = 1f;

    /// <summary>How far before a launching ramp the run-up speed is held, so the truck is up to speed when it reaches the ramp.</summary>
    private const float RunUp = 80f;

    /// <summary>Launch this much faster than the least speed that clears the gap: landing long is safe, short is not.</summary>
    private const float LaunchReserve = 1.15f;

    public static List<PathPoint> Build(CentreLine line)
    {
        var samples = line.Samples;
        var speeds = new float[samples.Count];
        var held = new bool[samples.Count];
        for (var i = 0; i < samples.Count; i++)
        {
            speeds[i] = Limit(line.Spans[samples[i].Piece].Piece) ?? CruiseSpeed;
        }

        // The run-up speed is held from open track before the ramp over the gap, faster or slower than the
        // cruise, so that the landing is where it was planned.
        foreach (var span in line.Spans)
        {
            if (span.Piece is not GapPiece gap)
            {
                continue;
            }

            var lip = line.Spans[span.Index - 1];
            var launch = JumpMath.LaunchSpeed(lip.EndGrade, gap.Length, gap.Drop) * LaunchReserve;
            var lipHeight = lip.EndPosition.Y;
            var from = lip.Start - RunUp;
            for (var k = lip.Index - 1; k >= 0 && line.Spans[k].End > from; k--)
            {
                // Through a turn, a narrow or a moving piece the truck keeps to its speed, and over an earlier jump
                // it flies; the run-up starts after them.
                if (Limit(line.Spans[k].Piece) is not null || line.Spans[k].Piece is GapPiece)
                {
                    from = line.Spans[k].End;
                    break;
                }
            }

            for (var i = 0; i < samples.Count; i++)
            {
                if (samples[i].Distance >= from && samples[i].Distance <= span.End)
                {
                    // A truck slows on a climb much as if it coasted up it: it reaches the ramp fast enough to
                    // leave the lip at the launch speed.
                    var climb = samples[i].Distance < span.Start ? MathF.Max(0f, lipHeight - samples[i].Position.Y) : 0f;
                    speeds[i] = MathF.Sqrt((launch * launch) + (2f * JumpMath.Gravity * climb));
                    held[i] = true;
                }
            }
        }

        // What each point allows besides its bend, which a driver judges for itself.
        var limits = samples.Select((s, i) => line.Spans[s.Piece].Piece is TurnPiece ? CruiseSpeed : speeds[i]).ToArray();
        for (var i = samples.Count - 2; i >= 0; i--)
        {
            if (!held[i])
            {
                var run = samples[i + 1].Distance - samples[i].Distance;

                // Downhill the brakes fight gravity, so the slowing down starts earlier.
                var descent = MathF.Max(0f, samples[i].Position.Y - samples[i + 1].Position.Y) / run;
                var braking = MathF.Max(Braking - (JumpMath.Gravity * descent), MinBraking);
                speeds[i] = MathF.Min(speeds[i], MathF.Sqrt((speeds[i + 1] * speeds[i + 1]) + (2f * braking * run)));
            }
        }

        // A truck that lands faster than the track after the landing wants sheds its speed no faster than it brakes.
        for (var i = 1; i < samples.Count; i++)
        {
            if (!held[i])
            {
                var run = samples[i].Distance - samples[i - 1].Distance;
                speeds[i] = MathF.Max(speeds[i], MathF.Sqrt(MathF.Max(0f, (speeds[i - 1] * speeds[i - 1]) - (2f * Braking * run))));
            }
        }

        return samples.Select((s, i) => new PathPoint(s.Distance, s.Position, s.Forward, s.Width, speeds[i], s.IsGap, s.Piece, limits[i], s.Bank)).ToList();
    }

    /// <summary>The most a piece allows, or null for open track.</summary>
    private static float? Limit(TrackPiece piece) => piece switch
    {
        TurnPiece turn => MathF.Min(CruiseSpeed, MathF.Sqrt(turn.Radius * (SidewaysGrip + (JumpMath.Gravity * MathF.Tan(turn.Bank * (MathF.PI / 180f)))))),
        NarrowPiece => NarrowSpeed,
        MovingPiece => MovingPieceSpeed,
        _ => null,
    };
}
