using System.Text.Json;
using Highline.Engine.Core;
using Highline.Engine.Platform;
using Highline.Engine.Storage;
using Highline.Game;
using Highline.Game.Editor;
using Highline.Game.Levels.Editing;
using Highline.Game.Levels.Format;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Desktop.Hosting;

/// <summary>
/// The editor's part of the performance run: a track of the most pieces a player may build (about 2 km) in the
/// editor's window at 1280×720, the camera circling it, and a piece lengthened or shortened every half second;
/// each edit builds the road again on a worker, and its time there is reported beside the frames'.
/// </summary>
internal static class EditorBench
{
    private const int Frames = 1200;
    private const int WarmUpFrames = 120;
    private const int FramesPerEdit = 30;

    public static void Write(Utf8JsonWriter json, string folder)
    {
        using var log = new Log(toStderr: false);
        using var prefs = new PreferenceStore(Path.Combine(folder, "editor.db"), log);
        FirstRunSeeding.Seed(prefs);
        var runtime = GameSetup.CreateRuntime(prefs, log, new RecordingLinkOpener());
        var session = runtime.Shared<EditorSession>();
        session.Draft = new TrackDraft(LongestTrack(session.Themes.Look(0, SceneryKind.Sea)));
        GameSetup.Start(runtime, SceneNames.Editor);
        runtime.Frame(1f / 60f);
        var driver = runtime.Scenes.ActiveScene.CreateObject("BenchEdits").AddComponent<EditorBenchDriver>();
        var bench = new BenchController(runtime, Frames);
        WindowHost.Run(runtime, new WindowOptions { CapFrameRate = false, ReferenceSize = true, Width = 1280, Height = 720 }, bench);

        var steady = bench.FrameMilliseconds[Math.Min(WarmUpFrames, bench.FrameMilliseconds.Length)..].ToArray();
        Array.Sort(steady);
        var rebuilds = driver.RebuildMilliseconds.ToArray();
        Array.Sort(rebuilds);
        json.WriteStartObject("editor");
        json.WriteNumber("pieces", session.Draft.Level.Pieces.Count);
        json.WriteNumber("trackMetres", Math.Round(Highline.Game.Levels.Track.CentreLine.Build(session.Draft.Level.Pieces).Length));
        json.WriteNumber("frames", steady.Length);
        json.WriteNumber("edits", rebuilds.Length);
        json.WriteNumber("frameMedianMs", Math.Round(BenchRun.Percentile(steady, 0.5), 2));
        json.WriteNumber("frameP99Ms", Math.Round(BenchRun.Percentile(steady, 0.99), 2));
        json.WriteNumber("frameMaxMs", Math.Round(steady.Length > 0 ? steady[^1] : 0, 2));
        json.WriteNumber("roadBuildOnWorkerMedianMs", Math.Round(BenchRun.Percentile(rebuilds, 0.5), 2));
        json.WriteNumber("roadBuildOnWorkerMaxMs", Math.Round(rebuilds.Length > 0 ? rebuilds[^1] : 0, 2));
        json.WriteEndObject();
    }

    // Two hundred short pieces, straights, turns each way and ramps up and down, about 2 km in all.
    private static LevelDefinition LongestTrack(LevelLook look)
    {
        var pieces = new List<TrackPiece>();
        for (var i = 0; pieces.Count < TrackLimits.MaxPieces; i++)
        {
            pieces.Add((i % 4) switch
            {
                0 => new StraightPiece(10f, TrackPiece.DefaultWidth),
                1 => new TurnPiece(i % 8 == 1 ? 20f : -20f, 30f, 6f, TrackPiece.DefaultWidth),
                2 => new StraightPiece(10f, TrackPiece.DefaultWidth),
                _ => new RampPiece(10f, i % 8 == 3 ? 0.8f : -0.8f, TrackPiece.DefaultWidth),
            });
        }

        return TrackArrangement.Arrange(TrackDraft.NewTrack(look) with { Pieces = pieces });
    }

    /// <summary>Circles the camera and edits a piece now and then, as a builder at work does.</summary>
    private sealed class EditorBenchDriver : Component
    {
        private int frame;
        private int builds;

        public List<double> RebuildMilliseconds { get; } = new();

        protected override void Update()
        {
            var editor = Runtime.Scenes.FindFirst<TrackEditor>();
            if (editor is null)
            {
                return;
            }

            editor.orbit?.Turn(0.5f);
            if (editor.view is { } view && view.RoadBuilds != builds)
            {
                builds = view.RoadBuilds;
                RebuildMilliseconds.Add(view.LastRoadMilliseconds);
            }

            if (++frame % FramesPerEdit != 0)
            {
                return;
            }

            var draft = editor.Draft;
            draft.Select((frame / FramesPerEdit * 37) % draft.Level.Pieces.Count);
            var piece = draft.SelectedPiece;
            var field = piece is TurnPiece ? PieceField.Angle : PieceField.Length;
            var value = PieceFields.Get(piece, field);
            draft.Set(field, value + (frame % (2 * FramesPerEdit) == 0 ? 2f : -2f));
        }
    }
}
