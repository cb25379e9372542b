/*
 * Runs its checks from the root fields to the pieces and then the items, and throws a
 * LevelFormatException at the first one that fails. The order matters: obstacle ids are gathered
 * before any motion that may refer to them, and the centre line is built only from pieces that
 * have passed, since the item checks measure against it. ValidateTrack puts a limit on total
 * length in front of the same checks. Nothing is changed in the level, so a level can be checked
 * again at any time.
 */
using Highline.Game.Levels.Track;

namespace Highline.Game.Levels.Format;

/// <summary>
/// Checks a level that has parsed for what would break it in play: pieces that cannot be built or driven,
/// items off the track, a jump that cannot be made, a missing finish or respawn point, respawn points too far apart.
/// </summary>
internal static class LevelValidator
{
    /// <summary>
    /// Takes any LevelDefinition, not just one fresh from the reader, because CheckAsTrack passes
    /// in a level already in memory. It therefore repeats the piece count check that the reader
    /// makes.
    /// </summary>
    public static void Validate(LevelDefinition level, string file)
    {
        var root = LevelPlace.Root(file);
        if (string.IsNullOrWhiteSpace(level.Name))
        {
            throw root.FieldError("name", "must not be empty");
        }

        // Length counts UTF-16 units, so a character outside the basic plane, such as many emoji,
        // counts as two. A name of exactly the maximum length passes.
        if (level.Name.Length > TrackLimits.MaxNameLength || level.Name.Any(char.IsControl))
        {
            throw root.FieldError("name", "must be at most " + TrackLimits.MaxNameLength + " characters, none of them a control character");
        }

        Positive(root, "autopilotTimeLimit", level.AutopilotTimeLimit);
        ValidateMedalTimes(level.MedalTimes, root);
        ValidateLook(level.Look, root);
        CheckPieceCount(level.Pieces.Count, root);

        // All ids are collected before any motion is checked, so a marker may name a rocket that
        // stands later in the list. Obstacles without an id are skipped, and ids differing only in
        // case are different.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            if (level.Obstacles[i].Id is { } id && !ids.Add(id))
            {
                throw ObstaclePlace(file, i, level.Obstacles[i]).FieldError("id", "\"" + id + "\" is used by an earlier obstacle");
            }
        }

        // Must finish before the centre line is built below, which relies on usable lengths,
        // angles and radii.
        for (var i = 0; i < level.Pieces.Count; i++)
        {
            ValidatePiece(level.Pieces, i, PiecePlace(file, i, level.Pieces[i]), ids);
        }

        var line = CentreLine.Build(level.Pieces);
        var track = new TrackCheck(line, level.Pieces);
        // The start is a constant of the layout and not a field of the file, so the error names it
        // in words at the root.
        track.OnFixedTrack(root, "the start (" + TrackLayout.StartDistance + " m along the track)", TrackLayout.StartDistance);
        ValidateItems(level, file, track, ids);
        // Comes last because it works from respawn points that have already been found to lie on
        // the track.
        RespawnSpacing.Check(level, line, file);
    }

    /// <summary>Checked as the file is read too, before a huge list of pieces is turned into pieces.</summary>
    internal static void CheckPieceCount(int count, LevelPlace root)
    {
        if (count == 0)
        {
            throw root.FieldError("pieces", "must hold at least one piece");
        }

        if (count > TrackLimits.MaxPieces)
        {
            throw root.FieldError("pieces", "holds " + count + " pieces: at most " + TrackLimits.MaxPieces);
        }
    }

    /// <summary>A player's track: a valid level no longer than <see cref="TrackLimits.MaxTrackLength"/>.</summary>
    public static void ValidateTrack(LevelDefinition level, string file)
    {
        // Summed before the full validation, so an overlong track is refused before its centre
        // line is built. An empty list sums to 0 and passes here, and Validate then refuses it.
        var length = level.Pieces.Sum(p => p.Length);
        if (length > TrackLimits.MaxTrackLength)
        {
            throw LevelPlace.Root(file).FieldError("pieces", "make a track of " + Round(length) + " m: at most " + TrackLimits.MaxTrackLength + " m");
        }

        Validate(level, file);
    }

    /// <summary>
    /// Each time is compared with the next faster one, so a positive champion time makes all four
    /// positive. Champion 80, gold 100, silver 125, bronze 160 passes; equal neighbours, such as
    /// gold 100 and silver 100, do not.
    /// </summary>
    private static void ValidateMedalTimes(MedalTimes medals, LevelPlace place)
    {
        Positive(place, "medalTimes.champion", medals.Champion);
        if (medals.Gold <= medals.Champion)
        {
            throw place.FieldError("medalTimes.gold", "must be slower than \"medalTimes.champion\"");
        }

        if (medals.Silver <= medals.Gold)
        {
            throw place.FieldError("medalTimes.silver", "must be slower than \"medalTimes.gold\"");
        }

        if (medals.Bronze <= medals.Silver)
        {
            throw place.FieldError("medalTimes.bronze", "must be slower than \"medalTimes.silver\"");
        }
    }

    private static void ValidateLook(LevelLook look, LevelPlace place)
    {
        if (look.FogStart < 0f)
        {
            throw place.FieldError("look.fogStart", "must not be negative");
        }

        // Strictly beyond, so the fog always has some depth to thicken over; fog starting at 0 is
        // allowed.
        if (look.FogEnd <= look.FogStart)
        {
            throw place.FieldError("look.fogEnd", "must be beyond \"look.fogStart\"");
        }

        // Only the sign of y matters here: (-0.4, -1, 0.3) passes without being of unit length,
        // while a level direction with y = 0 is refused.
        if (look.SunDirection.Y >= 0f)
        {
            throw place.FieldError("look.sunDirection", "must point down (negative y)");
        }
    }

    /// <summary>
    /// Needs the whole list and not just the piece, because a ramp depends on what follows it and a
    /// gap on both its neighbours.
    /// </summary>
    private static void ValidatePiece(IReadOnlyList<TrackPiece> pieces, int index, LevelPlace place, HashSet<string> ids)
    {
        var piece = pieces[index];
        // Zero and negative values get the plainer message "must be positive"; InRange then
        // handles the positive ones outside the limits.
        Positive(place, "width", piece.Width);
        InRange(place, "width", piece.Width, TrackLimits.MinWidth, TrackLimits.MaxWidth, "m");
        // A turn has no length field: it is described by angle and radius, so an error about its
        // length would name something the file does not contain.
        if (piece is not TurnPiece)
        {
            Positive(place, "length", piece.Length);
            InRange(place, "length", piece.Length, TrackLimits.MinPieceLength, TrackLimits.MaxPieceLength, "m");
        }

        switch (piece)
        {
            case TurnPiece turn:
                if (turn.Angle == 0f || MathF.Abs(turn.Angle) > TrackLimits.MaxAngle)
                {
                    throw place.FieldError("angle", "must be between -180 and 180 degrees and not 0");
                }

                Positive(place, "radius", turn.Radius);
                InRange(place, "radius", turn.Radius, 0f, TrackLimits.MaxRadius, "m");
                // The radius is that of the centre line. With a width of 12 m, a radius of 12
                // passes and 11.9 is refused.
                if (turn.Radius < turn.Width)
                {
                    throw place.FieldError("radius", "must be at least the width (" + turn.Width + " m), or the inner edge folds over");
                }

                if (turn.Bank < 0f || turn.Bank > TrackLimits.MaxBank)
                {
                    throw place.FieldError("bank", "must be between 0 and " + TrackLimits.MaxBank + " degrees");
                }

                break;
            case RampPiece ramp:
                // A ramp in front of a gap has a different shape from one that leads on to more
                // track, so its grade has to be worked out for the role it plays here. The index
                // test keeps the last piece from looking past the end.
                var launches = index + 1 < pieces.Count && pieces[index + 1] is GapPiece;
                var grade = RampShape.Of(ramp, launches).Grade;
                // The absolute value holds descents to the same limit as climbs.
                if (MathF.Abs(grade) > TrackLimits.MaxGrade)
                {
                    throw place.FieldError("rise", "makes a grade of " + Round(MathF.Abs(grade)) + " m per metre; at most " + TrackLimits.MaxGrade + " can be driven");
                }

                break;
            case GapPiece gap:
                if (gap.Drop < 0f)
                {
                    throw place.FieldError("drop", "must not be negative");
                }

                InRange(place, "drop", gap.Drop, 0f, TrackLimits.MaxDrop, "m");

                // The end tests come first so that the neighbours are read only when both exist. A
                // gap can thus be neither the first nor the last piece, and two gaps cannot follow
                // each other.
                if (index == 0 || index == pieces.Count - 1 || !pieces[index - 1].IsFixed || !pieces[index + 1].IsFixed)
                {
                    throw place.Error("a gap needs fixed track (not a gap or a moving piece) on both sides");
                }

                var previous = pieces[index - 1];
                // The lip is the end of the piece before the gap. If that is a ramp, its launching
                // grade counts; any other piece is taken as a level lip with grade 0.
                var lipGrade = previous is RampPiece lip ? RampShape.Of(lip, launches: true).Grade : 0f;
                // The speed needed to clear the gap follows from the grade of the lip, the length
                // and the drop. Asking for more than the maximum is an error of the level,
                // reported on the length although a change to the ramp or the drop can cure it
                // too.
                var speed = JumpMath.LaunchSpeed(lipGrade, gap.Length, gap.Drop);
                if (speed > JumpMath.MaxLaunchSpeed)
                {
                    throw place.FieldError("length", "needs a launch at " + Round(speed) + " m/s; at most " + JumpMath.MaxLaunchSpeed + " m/s is allowed (a steeper ramp or a drop helps)");
                }

                break;
            case MovingPiece moving:
                // A piece has no id of its own, so null is passed and a marker on it may name any
                // obstacle that has an id.
                ValidateMotion(moving.Motion, place, ids, ownId: null);
                // A mover that carries track must also keep its travel and speed within limits;
                // the same mover on an obstacle only has to be positive.
                if (moving.Motion is MoverSettings mover)
                {
                    InRange(place, "motion.yDifference", mover.YDifference, TrackLimits.MinTravel, TrackLimits.MaxTravel, "m");
                    InRange(place, "motion.speed", mover.Speed, TrackLimits.MinMotionSpeed, TrackLimits.MaxMotionSpeed, "m/s");
                }

                break;
        }
    }

    /// <summary>
    /// Shared by moving pieces and obstacles. The ids must already hold those of every obstacle,
    /// and ownId is the id of the obstacle being checked, or null if it has none.
    /// </summary>
    private static void ValidateMotion(MotionSettings motion, LevelPlace place, HashSet<string> ids, string? ownId)
    {
        switch (motion)
        {
            case BarrierSettings barrier:
                if (!barrier.LeftBarrier && !barrier.RightBarrier)
                {
                    throw place.Error("field \"motion.leftBarrier\" or \"motion.rightBarrier\" must be true");
                }

                Positive(place, "motion.speed", barrier.Speed);
                break;
            case MoverSettings mover:
                Positive(place, "motion.yDifference", mover.YDifference);
                Positive(place, "motion.speed", mover.Speed);
                break;
            case ScalerSettings scaler:
                if (!scaler.X && !scaler.Y && !scaler.Z)
                {
                    throw place.Error("one of the fields \"motion.x\", \"motion.y\", \"motion.z\" must be true");
                }

                Positive(place, "motion.maxScaleValue", scaler.MaxScaleValue);
                Positive(place, "motion.speed", scaler.Speed);
                break;
            case RotatorSettings rotator:
                if (!rotator.X && !rotator.Y && !rotator.Z)
                {
                    throw place.Error("one of the fields \"motion.X\", \"motion.Y\", \"motion.Z\" must be true");
                }

                // Only 0 is refused, so a negative speed is accepted here.
                if (rotator.RotateSpeed == 0f)
                {
                    throw place.FieldError("motion.rotateSpeed", "must not be 0");
                }

                break;
            case BeforeRocketSettings rocket:
                // The second test stops an obstacle from being the marker of itself. An obstacle
                // without an id cannot be named, so null never matches.
                if (!ids.Contains(rocket.Rocket) || rocket.Rocket == ownId)
                {
                    throw place.FieldError("motion.rocket", "must be the id of another obstacle; \"" + rocket.Rocket + "\" is not");
                }

                break;
        }
    }

    private static void ValidateItems(LevelDefinition level, string file, TrackCheck track, HashSet<string> ids)
    {
        for (var i = 0; i < level.Coins.Count; i++)
        {
            var coins = level.Coins[i];
            var place = new LevelPlace(file, "coin line " + i);
            track.Within(place, "distance", coins.Distance);
            // Checked before the loop below, which runs once per coin, so the limit also bounds
            // the work done for a line.
            if (coins.Count < 1 || coins.Count > TrackLimits.MaxCoinsInLine)
            {
                throw place.FieldError("count", "must be from 1 to " + TrackLimits.MaxCoinsInLine);
            }

            Positive(place, "spacing", coins.Spacing);
            // There is one space fewer than there are coins: 8 coins from 20 m, 4 m apart, end at
            // 20 + 7 × 4 = 48 m.
            var last = coins.Distance + ((coins.Count - 1) * coins.Spacing);
            if (last > track.Length)
            {
                throw place.FieldError("count", "puts the last coin at " + Round(last) + " m, past the end of the track (" + Round(track.Length) + " m)");
            }

            // Every coin is tested at its own distance, since a line can run over several pieces
            // of different widths while its offset stays the same.
            for (var k = 0; k < coins.Count; k++)
            {
                track.OnTrack(place, coins.Distance + (k * coins.Spacing), coins.Offset);
            }

            NotNegative(place, "height", coins.Height);
        }

        for (var i = 0; i < level.Stars.Count; i++)
        {
            var star = level.Stars[i];
            var place = new LevelPlace(file, "star " + i);
            track.Within(place, "distance", star.Distance);
            track.OnTrack(place, star.Distance, star.Offset);
            NotNegative(place, "height", star.Height);
        }

        // A list left out of the file arrives here empty, so this is also what makes respawn
        // points compulsory.
        if (level.RespawnPoints.Count == 0)
        {
            throw LevelPlace.Root(file).FieldError("respawnPoints", "must hold at least one respawn point");
        }

        for (var i = 0; i < level.RespawnPoints.Count; i++)
        {
            var respawn = level.RespawnPoints[i];
            var place = new LevelPlace(file, "respawn point " + i);
            track.Within(place, "distance", respawn.Distance);
            track.OnFixedTrack(place, "field \"distance\"", respawn.Distance);
            track.OnTrack(place, respawn.Distance, respawn.Offset);
        }

        for (var i = 0; i < level.Warnings.Count; i++)
        {
            var warning = level.Warnings[i];
            var place = new LevelPlace(file, "warning " + i + " (" + warning.Sign + ")");
            track.Within(place, "distance", warning.Distance);
            Positive(place, "length", warning.Length);
            // The far end must be on the track as well: a warning at 140 m with length 8 is tested
            // at 148 m, and the error goes to the length because the start has already passed.
            track.Within(place, "length", warning.Distance + warning.Length);
        }

        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = level.Obstacles[i];
            var place = ObstaclePlace(file, i, obstacle);
            track.Within(place, "distance", obstacle.Distance);
            track.OnTrack(place, obstacle.Distance, obstacle.Offset);
            NotNegative(place, "height", obstacle.Height);
            if (obstacle.Size.X <= 0f || obstacle.Size.Y <= 0f || obstacle.Size.Z <= 0f)
            {
                throw place.FieldError("size", "must be positive in every direction");
            }

            // Its own id goes along so that a marker naming itself can be told from one naming
            // another obstacle.
            ValidateMotion(obstacle.Motion, place, ids, obstacle.Id);
        }

        var root = LevelPlace.Root(file);
        track.Within(root, "finish.distance", level.Finish.Distance);
        track.OnFixedTrack(root, "field \"finish.distance\"", level.Finish.Distance);
        // Measured from the finish to the end of the last piece; exactly the required run-out is
        // enough.
        if (track.Length - level.Finish.Distance < TrackLimits.FinishRunOut)
        {
            throw root.FieldError("finish.distance", "must leave at least " + TrackLimits.FinishRunOut + " m of track after the finish to stop on, not " + Round(track.Length - level.Finish.Distance));
        }
    }


    /// <summary>
    /// Worded as the reader words its places, with indices from 0, so that parse and validation
    /// errors point to a piece in the same way.
    /// </summary>
    private static LevelPlace PiecePlace(string file, int index, TrackPiece piece) => new(file, "piece " + index + " (" + piece.Type + ")");

    private static LevelPlace ObstaclePlace(string file, int index, ObstacleItem obstacle) => new(file, "obstacle " + index + " (" + obstacle.Motion.Component + ")");

    private static void Positive(LevelPlace place, string field, float value)
    {
        if (value <= 0f)
        {
            throw place.FieldError(field, "must be positive");
        }
    }

    /// <summary>
    /// Both ends are allowed. The comparison uses the exact values; rounding affects only the
    /// message.
    /// </summary>
    private static void InRange(LevelPlace place, string field, float value, float min, float max, string unit)
    {
        if (value < min || value > max)
        {
            throw place.FieldError(field, "must be from " + Round(min) + " to " + Round(max) + " " + unit + ", not " + Round(value));
        }
    }

    private static void NotNegative(LevelPlace place, string field, float value)
    {
        if (value < 0f)
        {
            throw place.FieldError(field, "must not be negative");
        }
    }

    /// <summary>
    /// Gives one decimal, with a point whatever the system language. Halves go to the even digit,
    /// so 0.25 becomes "0.2".
    /// </summary>
    internal static string Round(float value) => MathF.Round(value, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
