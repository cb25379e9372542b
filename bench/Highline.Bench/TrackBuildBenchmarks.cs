using BenchmarkDotNet.Attributes;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Runtime;
using Highline.Engine.Storage;
using Highline.Game;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Play;
using Highline.Game.Scenes;

namespace Highline.Bench;

/// <summary>
/// The largest track a player may build, 200 pieces over 2 km, built into its level scene as a test drive starts it:
/// the layout, the road's merged meshes, every collider, pickup and marker, the scenery, the truck and the HUD.
/// Budget: under 200 ms.
/// </summary>
[MemoryDiagnoser]
public class TrackBuildBenchmarks : IDisposable
{
    private Log log = null!;
    private PreferenceStore prefs = null!;
    private GameRuntime runtime = null!;
    private LevelDefinition track = null!;

    [GlobalSetup]
    public void Setup()
    {
        track = LongestTrack();
        track.CheckAsTrack("longest.json");
        log = new Log(toStderr: false);
        prefs = PreferenceStore.InMemory(log);
        runtime = GameSetup.CreateRuntime(prefs, log, new RecordingLinkOpener());
        runtime.Shared<PlayerLevel>().Set(new PlayerLevelRun(track, SceneNames.Menu));
        GameSetup.Start(runtime, SceneNames.PlayerLevel);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        prefs.Dispose();
        log.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "the level scene of a 200-piece, 2 km track")]
    public void BuildTheScene()
    {
        // Loads the scene and builds it at once, as the end of a frame does.
        runtime.Boot(SceneNames.PlayerLevel);
    }

    [Benchmark(Description = "its layout alone (centre line, boxes, placements, autopilot path)")]
    public TrackLayout LayOut() => TrackLayout.Build(track);

    /// <summary>
    /// Two hundred pieces of every fixed kind and some moving ones, 1 995 m long: climbs and drops, turns both
    /// ways, narrow sections, with coins along every straight and a respawn point every 100 m.
    /// </summary>
    public static LevelDefinition LongestTrack()
    {
        var motion = new MoverSettings(true, 0.25f, 0.2f);
        var pieces = new List<TrackPiece> { new StraightPiece(40f, TrackPiece.DefaultWidth) };
        while (pieces.Count < TrackLimits.MaxPieces - 1)
        {
            pieces.Add((pieces.Count % 8) switch
            {
                0 => new RampPiece(10f, 1f, TrackPiece.DefaultWidth),
                1 => new TurnPiece(pieces.Count % 16 == 1 ? 15f : -15f, 30f, 4f, TrackPiece.DefaultWidth),
                2 => new StraightPiece(8f, TrackPiece.DefaultWidth),
                3 => new RampPiece(10f, -1f, TrackPiece.DefaultWidth),
                4 => new NarrowPiece(8f, 8f),
                5 => new MovingPiece(6f, motion, TrackPiece.DefaultWidth),
                6 => new StraightPiece(8f, TrackPiece.DefaultWidth),
                _ => new TurnPiece(pieces.Count % 16 == 7 ? -10f : 10f, 40f, 0f, TrackPiece.DefaultWidth),
            });
        }

        var length = pieces.Sum(p => p.Length);
        pieces.Add(new StraightPiece(MathF.Floor(TrackLimits.MaxTrackLength - length), TrackPiece.DefaultWidth));
        var line = CentreLine.Build(pieces);
        var finish = line.Length - TrackLimits.FinishRunOut - 5f;
        var respawns = new List<RespawnItem>();
        var coins = new List<CoinLine>();
        for (var d = 10f; d < finish; d += 100f)
        {
            // On fixed track: a moving piece is never stood on.
            var at = d;
            while (!pieces[line.PieceAt(at)].IsFixed)
            {
                at += 2f;
            }

            respawns.Add(new RespawnItem(at, 0f));
            coins.Add(new CoinLine(at + 2f, 3, 1f, 0f, 1f));
        }

        var shipped = LevelLibrary.Load(0);
        return shipped with
        {
            Name = "Longest",
            Pieces = pieces,
            Coins = coins,
            Stars = [],
            RespawnPoints = respawns,
            Warnings = [],
            Obstacles = [],
            Finish = new FinishItem(finish),
        };
    }
}
