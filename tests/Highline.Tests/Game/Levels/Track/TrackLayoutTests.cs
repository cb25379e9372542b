/*
 * Checks the laid-out track as geometry: the centre line's shape, the road's boxes, trigger
 * volumes, obstacles and the autopilot's planned speeds. Most tests run once per level name; Level
 * turns the name into a definition and Layout builds the track from it. TrackGeometry answers what
 * a downward ray would hit, and Nearest maps a world point back to a place on the centre line,
 * whose Right and Up axes serve as the local frame. Sweep replays an obstacle's motion as sets of
 * box corners, so that clearances hold through the whole movement.
 */
using System.Numerics;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;
using Highline.Tests.Game.Play;

namespace Highline.Tests.Game.Levels.Track;

public class TrackLayoutTests
{
    /// <summary>Half the width the middle of the road keeps clear of obstacles, and the height a truck needs there.</summary>
    private const float LaneHalfWidth = 1.6f;
    /// <summary>
    /// A box wholly at or above this height counts as clear even when it hangs over the middle
    /// lane.
    /// </summary>
    private const float TruckHeight = 2.5f;

    /// <summary>
    /// How close to the rail the road is probed. A wheel runs no closer; nearer, a ray from above the high side
    /// of a steep bank comes down on the rail, which leans over the road's edge there.
    /// </summary>
    private const float EdgeClearance = 0.3f;

    /// <summary>How far every obstacle keeps from a respawn point: a released truck is under way before it meets one.</summary>
    private const float RespawnClearance = 10f;

    /// <summary>The small test level and every level the game ships.</summary>
    public static TheoryData<string> Levels => new(LevelLibrary.Indices.Select(i => "level" + i).Prepend("small"));

    /// <summary>
    /// Leaves out the small fixture, so the rules on obstacle placement bind only the levels in the
    /// library.
    /// </summary>
    public static TheoryData<string> ShippedLevels => new(LevelLibrary.Indices.Select(i => "level" + i));

    [Fact]
    public void APositiveTurnGoesToTheDriversRightAndBanksDownTowardsItsInside()
    {
        var line = CentreLine.Build([new StraightPiece(10, 12), new TurnPiece(90, 20, 10, 12), new RampPiece(30, 3, 12)]);

        var end = line.At(line.PieceEnd(1));
        // The road starts along +Z, where right is −X. After 10 m it stands at (0, 0, 10), and a
        // quarter turn of radius 20 takes it 20 m right and 20 m on, to (−20, 0, 30).
        Assert.True(Vector3.Distance(new Vector3(-20, 0, 30), end.Position) < 1e-3f, end.Position.ToString());
        Assert.Equal(-90f, end.Heading, 3);
        var middle = line.At(line.PieceStart(1) + (line.PieceEnd(1) - line.PieceStart(1)) / 2f);
        // Up is projected on the level direction to the inside of the turn. A full bank of 10°
        // gives sin 10° ≈ 0.17, and a bank the wrong way gives a negative number.
        Assert.True(Vector3.Dot(middle.Up, Vector3.Normalize(middle.Right with { Y = 0 })) > 0.1f, "the surface leans towards the inside");
        Assert.Equal(3f, line.At(line.Length).Position.Y, 3);
        Assert.True(line.At(line.PieceStart(2) + 15f).Slope > 0f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryPointOfTheRoadHasASlabTopUnderItAndJumpGapsHaveNone(string name)
    {
        var layout = Layout(name);
        var geometry = new TrackGeometry(layout);
        var longestMiss = 0f;
        var missSince = (float?)null;
        const float Step = 0.05f;
        for (var d = 0f; d <= layout.Length; d += Step)
        {
            var sample = layout.CentreLine.At(d);
            // The first step past the lip is still treated as road, because the last slab may
            // reach slightly over the edge.
            var inGap = sample.IsGap && d > layout.CentreLine.PieceStart(sample.Piece) + Step;
            var covered = true;
            // Probes the middle and a point near each edge: on a road 12 m wide, offsets 0, 5.7
            // and −5.7.
            foreach (var offset in (ReadOnlySpan<float>)[0f, (sample.Width / 2f) - EdgeClearance, EdgeClearance - (sample.Width / 2f)])
            {
                var surface = sample.Beside(offset);
                var top = geometry.TopBelow(surface + (Vector3.UnitY * 0.5f));
                if (inGap)
                {
                    // A box more than 5 m below is allowed, so the track may pass under its own
                    // jump.
                    Assert.True(top is null || top < surface.Y - 5f, "a box in the jump gap at " + d);
                    continue;
                }

                // One probe without a slab within 10 cm of the surface is enough to mark this
                // distance as uncovered.
                covered &= top is { } h && MathF.Abs(h - surface.Y) < 0.1f;
            }

            if (inGap || covered)
            {
                // Measures from the first uncovered distance to this one: misses at 10.00 and
                // 10.05 with cover at 10.10 count as 0.10 m. With no miss open the difference is
                // 0.
                longestMiss = MathF.Max(longestMiss, d - (missSince ?? d));
                // A miss still open when the loop ends is never measured here, which is why the
                // final check also wants missSince to be null.
                missSince = null;
            }
            else
            {
                // Keeps the start of the miss; a plain assignment would move it along and measure
                // only the last step.
                missSince ??= d;
            }
        }

        // A seam a wheel ray can drop through is a fault, so even a short one fails, up to the edge of the road.
        Assert.True(longestMiss <= 0.15f && missSince is null, "the road is missing for " + longestMiss + " m");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheStartAndEveryRespawnPointStandOnTheRoadFacingTheWayOn(string name)
    {
        var layout = Layout(name);
        var geometry = new TrackGeometry(layout);
        foreach (var pose in layout.RespawnPoints.Select(r => r.Pose).Append(layout.Start))
        {
            var top = geometry.TopBelow(pose.Position + (Vector3.UnitY * 0.5f));
            Assert.True(top is { } h && MathF.Abs(h - pose.Position.Y) < 0.05f, "not on the road at " + pose.Position);
            var along = Nearest(layout, pose.Position);
            // A dot product of 0.999 between unit vectors allows about 2.6° between the pose and
            // the road.
            Assert.True(Vector3.Dot(pose.Forward, along.Forward) > 0.999f);
            Assert.True(Vector3.Dot(pose.Up, along.Up) > 0.999f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TriggerVolumesSpanTheRoadWhereTheyStandAndTheFinishIsAtTheEnd(string name)
    {
        var layout = Layout(name);
        // Warnings have no pose of their own, so one is made from the volume's centre and
        // rotation; the loop uses only its position, to find the road there.
        var volumes = layout.RespawnPoints.Select(r => (r.Volume, Pose: r.Pose))
            .Append((layout.Finish.Volume, layout.Finish.Pose))
            .Concat(layout.Warnings.Select(w => (w.Volume, Pose: new Pose(w.Volume.Center, w.Volume.Rotation))));
        foreach (var (volume, pose) in volumes)
        {
            var sample = Nearest(layout, pose.Position);
            foreach (var offset in (ReadOnlySpan<float>)[0f, (sample.Width / 2f) - 0.5f, 0.5f - (sample.Width / 2f)])
            {
                // The probes stand 1 m above the surface along the road's own up, so a volume must
                // follow the bank to hold all three.
                Assert.True(TrackGeometry.Contains(volume, sample.Beside(offset) + (sample.Up * 1f)), "a volume misses the road at " + sample.Distance);
            }
        }

        // The finish needs at least FinishRunOut of road behind it, and must lie within the last
        // 150 m.
        Assert.InRange(Nearest(layout, layout.Finish.Pose.Position).Distance, layout.Length - 150f, layout.Length - TrackLimits.FinishRunOut);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheFallVolumeLiesWellBelowEveryBoxAndUnderAllOfThem(string name)
    {
        var layout = Layout(name);
        var fall = layout.FallVolume;
        var top = fall.Center.Y + (fall.Size.Y / 2f);
        // Takes all eight corners of each box, with moving pieces brought into world space at the
        // pose they are laid out in.
        var corners = layout.Boxes.Select(b => b.Box)
            .Concat(layout.MovingPieces.SelectMany(m => m.Boxes.Select(b => b.Box.In(m.Pose))))
            .SelectMany(b => Enumerable.Range(0, 8).Select(b.Corner));
        foreach (var corner in corners)
        {
            Assert.True(corner.Y > top + 10f);
            // The corner is dropped to the fall volume's middle height, so this tests only whether
            // the volume reaches far enough sideways.
            Assert.True(TrackGeometry.Contains(fall, corner with { Y = fall.Center.Y }));
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void NeighbouringSlabsNeverKinkSharplyAndNoBoxIsLongerInATurnThanFourMetres(string name)
    {
        var layout = Layout(name);
        // The comparison below needs the road's boxes in driving order, as it pairs each slab with
        // the one before it in the list.
        var slabs = layout.Boxes.Where(b => b.Kind == SurfaceKind.Road).Select(b => b.Box).ToList();
        for (var i = 1; i < slabs.Count; i++)
        {
            var (a, b) = (slabs[i - 1], slabs[i]);
            // Slabs touch when their centres are closer than half of both lengths plus 0.2 m.
            // Pairs on either side of a jump gap fail this and may differ in pitch.
            var touching = Vector3.Distance(a.Center, b.Center) < ((a.Size.Z + b.Size.Z) / 2f) + 0.2f;
            // The Y of a unit forward vector is the sine of its slope, so the arcsine gives the
            // pitch in degrees.
            var pitch = (Vector3 f) => MathF.Asin(f.Y) * 180f / MathF.PI;
            var kink = MathF.Abs(pitch(Forward(a)) - pitch(Forward(b)));
            Assert.True(!touching || kink < 3.5f, "a kink of " + kink + " degrees at " + b.Center);
        }

        foreach (var slab in slabs)
        {
            var piece = layout.CentreLine.At(Nearest(layout, slab.Center).Distance).Piece;
            var isTurn = Level(name).Pieces[piece] is TurnPiece;
            Assert.True(!isTurn || slab.Size.Z <= 4f, "a " + slab.Size.Z + " m box in a turn");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotPathClearsEveryJumpPlansTurnsWithinGripAndNeverBrakesHard(string name)
    {
        var level = Level(name);
        var layout = TrackLayout.Build(level);
        var path = layout.AutopilotPath;
        // Distances must strictly rise, since the braking formula below divides by the difference
        // between neighbours.
        Assert.All(path.Zip(path.Skip(1)), p => Assert.InRange(p.Second.Distance - p.First.Distance, 0.01f, CentreLine.SampleSpacing + 1e-3f));

        foreach (var (a, b) in path.Zip(path.Skip(1)))
        {
            // From v² = u² + 2as: slowing from 20 to 19 m/s over 4 m gives (400 − 361) / 8 ≈ 4.9
            // m/s², within the limit. Speeding up gives a negative value and passes.
            var braking = ((a.Speed * a.Speed) - (b.Speed * b.Speed)) / (2f * (b.Distance - a.Distance));
            Assert.True(braking <= 5.5f, "braking at " + braking + " m/s² at " + a.Distance);
        }

        for (var i = 0; i < level.Pieces.Count; i++)
        {
            var from = layout.CentreLine.PieceStart(i);
            var to = layout.CentreLine.PieceEnd(i);
            if (level.Pieces[i] is TurnPiece turn)
            {
                // In the plane of the banked road: the sideways pull the tyres must give against the grip the road's push allows.
                var bank = turn.Bank * MathF.PI / 180f;
                Assert.All(path.Where(p => p.Distance > from && p.Distance < to), p =>
                {
                    // The acceleration the curve asks for, v² / r. The next two lines split it and
                    // gravity along the road and into it: banking takes from the sideways pull and
                    // adds to the push. With no bank the check reduces to v² / r ≤ 0.6 g.
                    var pull = p.Speed * p.Speed / turn.Radius;
                    var sideways = (pull * MathF.Cos(bank)) - (JumpMath.Gravity * MathF.Sin(bank));
                    var push = (JumpMath.Gravity * MathF.Cos(bank)) + (pull * MathF.Sin(bank));
                    Assert.True(sideways <= 0.6f * push, "a turn at " + p.Speed + " m/s at " + p.Distance);
                });
            }

            if (level.Pieces[i] is GapPiece gap)
            {
                // Fly from the lip at the path's speed and see where the truck comes down.
                var lip = path.Last(p => p.Distance <= from);
                // The direction is read 1 mm before the lip, where the sample still belongs to the
                // ramp and not to the gap.
                var launch = layout.CentreLine.At(from - 1e-3f).Forward * lip.Speed;
                // Positive when the landing is higher than the lip, despite the name.
                var fall = layout.CentreLine.At(to).Position.Y - layout.CentreLine.At(from).Position.Y;
                // The later root of launch.Y · t − g · t² / 2 = fall, the moment the truck comes
                // down through the landing's height. If it never gets that high the root is NaN,
                // the comparison below is false, and the test fails.
                var t = (launch.Y + MathF.Sqrt((launch.Y * launch.Y) - (2f * JumpMath.Gravity * fall))) / JumpMath.Gravity;
                var reach = new Vector2(launch.X, launch.Z).Length() * t;
                // Wants 2.5 m beyond the gap, so that the truck does not come down right on the
                // far edge.
                Assert.True(reach >= gap.Length + 2.5f, "comes down " + reach + " m after the lip of a " + gap.Length + " m gap");
                Assert.All(path.Where(p => p.Distance > from && p.Distance < to), p => Assert.True(p.OverGap));
            }
        }
    }

    [Fact]
    public void TheRunUpReachesAJumpsRampFastEnoughToCoastUpItToTheLaunchSpeed()
    {
        // The ramp's foot is at 200 m and its lip at 230 m, the two distances read below.
        var line = CentreLine.Build([new StraightPiece(200, 12), new RampPiece(30, 6, 12), new GapPiece(16, 3, 12), new StraightPiece(100, 12)]);
        var path = AutopilotPathBuilder.Build(line);

        var foot = path.First(p => p.Distance >= 200f).Speed;
        var lip = path.Last(p => p.Distance < 230f).Speed;
        // Coasting up 6 m trades speed for height: foot² = lip² + 2 · g · 6. A foot speed within
        // 0.3 m/s of that needs no drive on the ramp.
        Assert.Equal(MathF.Sqrt((lip * lip) + (2f * JumpMath.Gravity * 6f)), foot, 0.3f);
        // The speed at the foot is already reached 70 m earlier, so the truck arrives at a steady
        // speed and not still accelerating.
        Assert.Equal(foot, path.First(p => p.Distance >= 130f).Speed, 0.01f);
    }

    [Fact]
    public void OnTheWayDownToATurnThePathSlowsEarlierThanOnTheFlat()
    {
        // Gives the planned speed where the 60 m ramp begins. A negative rise leads down to the
        // turn, and 0.01 m is as good as flat.
        static float SpeedAtTheTop(float rise) =>
            AutopilotPathBuilder.Build(CentreLine.Build([new StraightPiece(200, 12), new RampPiece(60, rise, 12), new TurnPiece(90, 20, 0, 12)])).First(p => p.Distance >= 200f).Speed;

        // Braking is weaker downhill, so the plan must already be more than 2 m/s slower at the
        // top.
        Assert.True(SpeedAtTheTop(-8f) < SpeedAtTheTop(0.01f) - 2f);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ObstaclesAreInTheWayOfACarelessDriverButLeaveTheMiddleLaneClearThroughTheirWholeMotion(string name)
    {
        var layout = Layout(name);
        foreach (var obstacle in layout.Obstacles)
        {
            // The frame is taken once, at the obstacle's placed pose, and serves for its whole
            // motion.
            var sample = Nearest(layout, obstacle.Pose.Position);
            var intoTheRoad = false;
            foreach (var corners in Sweep(obstacle))
            {
                var lateral = corners.Select(c => Vector3.Dot(c - sample.Position, sample.Right)).ToList();
                var height = corners.Select(c => Vector3.Dot(c - sample.Position, sample.Up)).ToList();
                // A box is convex, so all corners on one side mean the whole box is. Corners at −2
                // and +2 straddle the lane and fail, unless all are at truck height or above.
                var clear = lateral.All(l => l >= LaneHalfWidth) || lateral.All(l => l <= -LaneHalfWidth) || height.All(h => h >= TruckHeight);
                Assert.True(clear, obstacle.Motion.Component + " at " + sample.Distance + " reaches into the middle lane");
                Assert.True(height.Min() > -0.01f, obstacle.Motion.Component + " at " + sample.Distance + " goes through the road");
                // The same corner must be both low enough to hit a truck and at least 1 m inside
                // the road's edge. On a 12 m road that is within 5 m of the middle. One pose in
                // the sweep is enough.
                intoTheRoad |= Enumerable.Range(0, 8).Any(c => MathF.Abs(lateral[c]) <= (sample.Width / 2f) - 1f && height[c] < TruckHeight);
            }

            Assert.True(intoTheRoad, obstacle.Motion.Component + " at " + sample.Distance + " never comes a metre into the road");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void NoObstacleComesNearARespawnPointThroughItsWholeMotion(string name)
    {
        var layout = Layout(name);
        foreach (var respawn in layout.RespawnPoints)
        {
            // Measured to the box corners at the sampled poses. Min throws on an empty sequence,
            // so a level with respawn points needs at least one obstacle here.
            var nearest = layout.Obstacles.SelectMany(Sweep).SelectMany(c => c).Min(c => Vector3.Distance(c, respawn.Pose.Position));
            Assert.True(nearest >= RespawnClearance, "an obstacle comes within " + nearest + " m of the respawn point at " + Nearest(layout, respawn.Pose.Position).Distance);
        }
    }

    /// <summary>The obstacle's box corners in world space at poses spread over its whole motion, as its component moves it.</summary>
    private static IEnumerable<Vector3[]> Sweep(ObstaclePlacement obstacle)
    {
        var pose = obstacle.Pose;
        // A barrier swings through 90° in steps of 1°. A mover goes from −YDifference to
        // +YDifference in tenths along a world axis. A scaler adds up to MaxScaleValue to a scale
        // of 1, so 2 ends at 3 times the size. A rotator makes a full turn in steps of 10°, and
        // any other motion stands still in one pose.
        IEnumerable<(Pose Pose, Vector3 Scale)> states = obstacle.Motion switch
        {
            BarrierSettings b => Enumerable.Range(0, 91).Select(k => (pose with { Rotation = pose.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, (b.LeftBarrier ? -k : k) * MathF.PI / 180f) }, Vector3.One)),
            MoverSettings m => Enumerable.Range(-10, 21).Select(k => (pose with { Position = pose.Position + ((m.Vertical ? Vector3.UnitY : Vector3.UnitZ) * (m.YDifference * k / 10f)) }, Vector3.One)),
            ScalerSettings s => Enumerable.Range(0, 11).Select(k => (pose, Vector3.One + (new Vector3(s.X ? 1 : 0, s.Y ? 1 : 0, s.Z ? 1 : 0) * (s.MaxScaleValue * k / 10f)))),
            RotatorSettings r => Enumerable.Range(0, 36).Select(k =>
            {
                var turn = k * 10f * MathF.PI / 180f;
                var q = pose.Rotation;
                // Each factor is multiplied on the right, so it turns about the obstacle's own
                // axis as already turned. The order X, Y, Z matters, because rotations do not
                // commute.
                q = r.X ? q * Quaternion.CreateFromAxisAngle(Vector3.UnitX, turn) : q;
                q = r.Y ? q * Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) : q;
                q = r.Z ? q * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) : q;
                return (pose with { Rotation = q }, Vector3.One);
            }),
            _ => [(pose, Vector3.One)],
        };
        foreach (var (at, scale) in states)
        {
            // The scale applies to the centre as well as the size, so a box grows from the
            // obstacle's origin: centre 0.5 and size 1 become 1.5 and 3 at scale 3, and its bottom
            // stays at 0.
            var box = new SizedBox(obstacle.Box.Center * scale, obstacle.Box.Size * scale, obstacle.Box.Rotation).In(at);
            yield return Enumerable.Range(0, 8).Select(box.Corner).ToArray();
        }
    }

    /// <summary>
    /// A slab's local Z runs along the road, which is also why Size.Z is read as its length.
    /// </summary>
    private static Vector3 Forward(SizedBox box) => Vector3.Transform(Vector3.UnitZ, box.Rotation);

    /// <summary>
    /// Finds the closest stored sample, then refines among 41 points from 1 m before it to 1 m
    /// after it, 5 cm apart. The "is var" pattern always matches and only names the coarse result,
    /// so the last branch is never taken.
    /// </summary>
    private static TrackSample Nearest(TrackLayout layout, Vector3 point) =>
        layout.CentreLine.Samples.MinBy(s => Vector3.DistanceSquared(s.Position, point)) is var coarse
            ? Enumerable.Range(-20, 41).Select(k => layout.CentreLine.At(coarse.Distance + (k * 0.05f))).MinBy(s => Vector3.DistanceSquared(s.Position, point))
            : coarse;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANarrowSectionHasRailsUnlessTheLevelLeavesItOpen(bool open)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(LevelFixtures.Small)!;
        // Piece 6 of the fixture is the narrow section; the tests of the writer set the same
        // field.
        json["pieces"]![6]!["open"] = open;
        var level = LevelDefinition.Parse(json.ToJsonString(), LevelFixtures.File);
        var layout = TrackLayout.Build(level);
        var narrow = layout.CentreLine.At((layout.CentreLine.PieceStart(6) + layout.CentreLine.PieceEnd(6)) / 2f);

        // Counts both rail colours within 8 m of the section's middle, near enough to leave out
        // rails further along the road.
        var rails = layout.Boxes.Count(b => b.Kind is SurfaceKind.Rail or SurfaceKind.RailAlternate
            && Vector3.Distance(b.Box.Center, narrow.Position) < 8f);

        // Checks both ways at once: an open section must have no rail there, and a closed one at
        // least one.
        Assert.Equal(open, rails == 0);
    }

    /// <summary>
    /// Any name but "small" must be "level" followed by a library index, as the theory data builds
    /// it: "level3" loads index 3.
    /// </summary>
    private static LevelDefinition Level(string name) =>
        name == "small" ? LevelDefinition.Parse(LevelFixtures.Small, LevelFixtures.File) : LevelLibrary.Load(int.Parse(name["level".Length..], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Builds anew on each call, so no test sees a layout that another has used.
    /// </summary>
    private static TrackLayout Layout(string name) => TrackLayout.Build(Level(name));
}
