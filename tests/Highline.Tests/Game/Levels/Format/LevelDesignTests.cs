/*
 * Holds the shipped levels to design rules that go beyond being valid: difficulty that does not
 * drop from one level to the next, looks that can be told apart, and fair placing of coins, stars,
 * respawn points, warnings and obstacles. Two tests compare levels with each other, and the others
 * run once per level on the indices that LevelFormatTests lists. Positions along the track come
 * from CentreLine, built from a level's pieces, and are compared with the distances stored in the
 * level. The helpers at the end reduce a level to single numbers or sort its pieces into jumps,
 * slopes and turns. A change to a shipped level or to the constants can fail several of these
 * tests at once.
 */
using Highline.Engine.Rendering;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;

namespace Highline.Tests.Game.Levels.Format;

/// <summary>What every level the game ships is built to: the curve from one level to the next, the look, and the rules of a fair, rewarding track.</summary>
public class LevelDesignTests
{
    /// <summary>How far before a feature its warning zone ends at the most, and how far past a zone's end its feature starts.</summary>
    private const float WarningReach = 60f;

    /// <summary>How far a hard section may lie past the respawn point before it.</summary>
    private const float RespawnReach = 150f;

    /// <summary>Room a released truck needs before a jump's ramp to reach the speed of the run-up.</summary>
    private const float RunUpRoom = 60f;

    /// <summary>How far apart two colours must be in one channel at least to be told apart at a glance.</summary>
    private const float Distinct = 0.12f;

    [Fact]
    public void TheGameShipsTenLevelsEachLongerThanTheOneBeforeAndNoEasierInAnyWay()
    {
        Assert.Equal(Enumerable.Range(0, 10), LevelLibrary.Indices);
        var levels = LevelLibrary.Indices.Select(LevelLibrary.Load).ToList();
        // Comparing neighbours is enough for length, obstacle count, longest gap, tightest turn
        // and narrow metres, since the order carries over: level 9 ends up at least 900 m longer
        // than level 0.
        for (var i = 1; i < levels.Count; i++)
        {
            var (easier, harder) = (levels[i - 1], levels[i]);
            var level = "level " + i + " against level " + (i - 1) + ": ";
            Assert.True(Length(harder) >= Length(easier) + 100f, level + "not longer");
            Assert.True(harder.Obstacles.Count >= easier.Obstacles.Count, level + "fewer obstacles");
            Assert.True(LongestGap(harder) >= LongestGap(easier), level + "a shorter longest jump");
            // Turned round from the others, because a smaller radius is harder. A level without
            // turns counts as float.MaxValue, so any level may follow it.
            Assert.True(TightestTurn(harder) <= TightestTurn(easier), level + "a wider tightest turn");
            Assert.True(NarrowMetres(harder) >= NarrowMetres(easier), level + "less narrow track");
            // Only kinds found in both levels can be compared. A kind that skips a level is
            // therefore not compared across the break.
            foreach (var kind in Speeds(easier).Keys.Intersect(Speeds(harder).Keys))
            {
                Assert.True(Speeds(harder)[kind] >= Speeds(easier)[kind], level + "a slower fastest " + kind);
            }
        }

        Assert.InRange(Length(levels[^1]), 2800f, 3200f);
        // Exact on purpose: the narrowest piece of the last level is 6 m wide, neither more nor
        // less.
        Assert.Equal(6f, levels[^1].Pieces.Min(p => p.Width));
    }

    [Fact]
    public void EveryLevelHasASkyAFogAndATrackOfItsOwnAndTheSceneryVaries()
    {
        var looks = LevelLibrary.Indices.Select(i => LevelLibrary.Load(i).Look).ToList();
        for (var i = 0; i < looks.Count; i++)
        {
            // Starts after i, so each pair is compared once: 45 pairs for ten levels.
            for (var j = i + 1; j < looks.Count; j++)
            {
                var (a, b) = (looks[i], looks[j]);
                var pair = "levels " + i + " and " + j + " share ";
                // A sky differs if its top or its horizon does, and a track if its road, rail or
                // arrow does. Fog has one colour, which must differ by itself.
                Assert.True(Apart(a.SkyTop, b.SkyTop) || Apart(a.SkyHorizon, b.SkyHorizon), pair + "a sky");
                Assert.True(Apart(a.FogColor, b.FogColor), pair + "a fog");
                Assert.True(Apart(a.Track.Road, b.Track.Road) || Apart(a.Track.Rail, b.Track.Rail) || Apart(a.Track.Arrow, b.Track.Arrow), pair + "a track");
            }
        }

        // As many different sceneries as the enum has values, so each one is used by at least one
        // level.
        Assert.Equal(Enum.GetValues<SceneryKind>().Length, looks.Select(l => l.Scenery).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void CoinLinesFollowTheRacingLineAndEveryStarTakesADetourOrAJump(int index)
    {
        var level = LevelLibrary.Load(index);
        var line = CentreLine.Build(level.Pieces);

        // One coin for each 25 m: a track of 1400 m needs at least 56.
        Assert.True(level.Coins.Sum(c => c.Count) >= line.Length / 25f, "too few coins");
        Assert.All(level.Coins, c => Assert.True(MathF.Abs(c.Offset) <= 0.5f && c.Height <= 1.5f, "coins off the racing line at " + c.Distance));
        Assert.InRange(level.Stars.Count, 4, 12);
        // A star must lie at least 2 m to the side or hang over a gap. One in the middle of solid
        // track would be collected without any detour.
        Assert.All(level.Stars, s => Assert.True(MathF.Abs(s.Offset) >= 2f || line.At(s.Distance).IsGap, "a star on the racing line at " + s.Distance));
    }

    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void ARespawnPointStandsShortlyBeforeEveryHardSectionAndFarEnoughBeforeAJumpToRunUp(int index)
    {
        var level = LevelLibrary.Load(index);
        var line = CentreLine.Build(level.Pieces);
        var pieces = level.Pieces;
        var respawns = level.RespawnPoints.Select(r => r.Distance).ToList();

        Assert.True(respawns.Min() <= 30f);
        for (var i = 0; i < pieces.Count; i++)
        {
            var start = line.PieceStart(i);
            // Asked first, because a ramp into a gap needs a stricter window than the other hard
            // pieces. For a jump at 400 m the respawn point must lie from 250 to 340 m, for a turn
            // there from 250 to 400 m. Ramps without a gap behind them need none.
            if (IsJumpRamp(pieces, i))
            {
                Assert.True(respawns.Any(r => r >= start - RespawnReach && r <= start - RunUpRoom), "no respawn point with room to run up to the jump at " + start);
            }
            else if (pieces[i] is TurnPiece or NarrowPiece or MovingPiece)
            {
                Assert.True(respawns.Any(r => r >= start - RespawnReach && r <= start), "no respawn point shortly before the " + pieces[i].Type + " at " + start);
            }
        }
    }

    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void AWarningZoneLiesAheadOfEverySlopeDownTurnAndJumpAndEachWarnsOfOne(int index)
    {
        var level = LevelLibrary.Load(index);
        var line = CentreLine.Build(level.Pieces);
        var pieces = level.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            // A feature straight after one of its own kind (the second bend of a chicane) is announced with the first.
            if (Sign(pieces, i) is not { } sign || (i > 0 && Sign(pieces, i - 1) == sign))
            {
                continue;
            }

            var start = line.PieceStart(i);
            // The zone must end at or before the feature and at most WarningReach ahead of it: for
            // a turn at 300 m, from 240 to 300 m.
            Assert.True(level.Warnings.Any(w => w.Sign == sign && w.Distance + w.Length <= start && w.Distance + w.Length >= start - WarningReach), "no " + sign + " warning before " + start);
        }

        // The other direction: a zone that ends at 250 m needs a feature of its sign starting from
        // 250 to 310 m. Here the second bend of a chicane counts too.
        foreach (var warning in level.Warnings)
        {
            var end = warning.Distance + warning.Length;
            Assert.True(
                Enumerable.Range(0, pieces.Count).Any(i => Sign(pieces, i) == warning.Sign && line.PieceStart(i) >= end && line.PieceStart(i) <= end + WarningReach),
                "a " + warning.Sign + " warning at " + warning.Distance + " with nothing of its kind ahead");
        }
    }

    [Theory]
    [MemberData(nameof(LevelFormatTests.ShippedLevels), MemberType = typeof(LevelFormatTests))]
    public void EveryLevelHasObstaclesOfThreeKindsAtLeastAndTheLaterLevelsOfAllSix(int index)
    {
        var level = LevelLibrary.Load(index);
        var kinds = level.Obstacles.Select(o => o.Motion.Component).Distinct().Count();

        // From index 5 on, both bounds are 6, so all six kinds must appear. Earlier levels may
        // have three to six.
        Assert.InRange(kinds, index >= 5 ? 6 : 3, 6);
        foreach (var pad in level.Obstacles.Select(o => o.Motion).OfType<BeforeRocketSettings>())
        {
            // Single fails unless exactly one obstacle has the id. That obstacle must not be
            // another BeforeRocket, so a pad cannot point at itself or at a second pad.
            Assert.IsNotType<BeforeRocketSettings>(level.Obstacles.Single(o => o.Id == pad.Rocket).Motion);
        }
    }

    /// <summary>
    /// The order of the arms matters: a falling ramp that leads into a gap is a jump and not a
    /// slope. Null means that the piece needs no warning, as with a climbing ramp that has no gap
    /// behind it.
    /// </summary>
    private static WarningSign? Sign(IReadOnlyList<TrackPiece> pieces, int i) => pieces[i] switch
    {
        _ when IsJumpRamp(pieces, i) => WarningSign.Jump,
        RampPiece { Rise: < 0 } => WarningSign.Down,
        TurnPiece => WarningSign.Turn,
        _ => null,
    };

    /// <summary>
    /// The bound is checked before the next piece is read, so a ramp at the end of the track is no
    /// jump.
    /// </summary>
    private static bool IsJumpRamp(IReadOnlyList<TrackPiece> pieces, int i) => pieces[i] is RampPiece && i + 1 < pieces.Count && pieces[i + 1] is GapPiece;

    /// <summary>
    /// Measured along the centre line because a turn is given by angle and radius and has no length
    /// field to add up.
    /// </summary>
    private static float Length(LevelDefinition level) => CentreLine.Build(level.Pieces).Length;

    /// <summary>
    /// Max throws on an empty sequence, so a level without gaps counts as 0.
    /// </summary>
    private static float LongestGap(LevelDefinition level) => level.Pieces.OfType<GapPiece>().Select(g => g.Length).DefaultIfEmpty(0f).Max();

    private static float TightestTurn(LevelDefinition level) => level.Pieces.OfType<TurnPiece>().Select(t => t.Radius).DefaultIfEmpty(float.MaxValue).Min();

    private static float NarrowMetres(LevelDefinition level) => level.Pieces.OfType<NarrowPiece>().Sum(n => n.Length);

    /// <summary>The fastest obstacle of each kind that has a speed: degrees per second for the swinging and turning ones.</summary>
    private static Dictionary<string, float> Speeds(LevelDefinition level) => level.Obstacles
        .Select(o => (Kind: o.Motion.Component, Speed: o.Motion switch
        {
            BarrierSettings b => b.Speed,
            MoverSettings m => m.Speed,
            ScalerSettings s => s.Speed,
            RotatorSettings r => MathF.Abs(r.RotateSpeed),
            _ => float.NaN,
        }))
        .Where(k => !float.IsNaN(k.Speed))
        .GroupBy(k => k.Kind)
        .ToDictionary(g => g.Key, g => g.Max(k => k.Speed));

    /// <summary>
    /// The channel that differs most decides, and small differences do not add up: 0.1 in all three
    /// channels is not apart, 0.15 in red alone is.
    /// </summary>
    private static bool Apart(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) >= Distinct;
}
