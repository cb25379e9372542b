/*
 * Builds a playable scene from a level definition, for a numbered level or for a player's own.
 * Both entry points end in one private Build, which first computes a TrackLayout and then lets the
 * helpers read poses and boxes from it. The physics host comes before the track, whose colliders
 * go into its world. The game manager and run clock come before the HUD, whose texts and panels
 * are then wired back into them. Helpers communicate with the play code through components, object
 * names and trigger tags, so a renamed object or tag can break a lookup elsewhere.
 */
using System.Globalization;
using System.Numerics;
using Highline.Engine.Audio;
using Highline.Engine.Core;
using Highline.Engine.Physics;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Automation;
using Highline.Game.Content.Art;
using Highline.Game.Content.Audio;
using Highline.Game.Content.Trucks;
using Highline.Game.Content.Ui;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Meshes;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Game.Scenes;
using Barrier = Highline.Game.Play.Barrier;

namespace Highline.Game.Content.LevelScene;

/// <summary>
/// Turns a level file into its scene: the track's colliders and merged meshes, moving pieces and
/// obstacles, pickups, respawn points, warnings, the finish and the fall volume, the scenery, the camera,
/// the level controller with the five truck templates, and the HUD.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>How high above the road the truck is put at the start and after a fall: it settles onto its wheels.</summary>
    public const float SpawnHeight = 1.0f;

    /// <summary>
    /// Edge of the cubic trigger given to coins and stars alike. It is set apart from the mesh
    /// sizes, so changing a model does not change how near the truck must come.
    /// </summary>
    private const float PickupSize = 1.6f;

    // How dark the rails' shadows make the road: enough to read on the asphalt by day, half that under the moon.
    private const float RailShadowDay = 0.4f;
    private const float RailShadowNight = 0.2f;

    /// <summary>The level number a player's level's runs and ghost are recorded under: no shipped level's.</summary>
    public const int PlayerLevelNumber = -1;

    /// <summary>
    /// A null run marks a numbered level: it starts at piece 0 and keeps its records under its
    /// index.
    /// </summary>
    public static void Build(Scene scene, int index) => Build(scene, LevelLibrary.Load(index), index, null);

    /// <summary>The "PlayerLevel" scene: the level in the runtime's <see cref="PlayerLevel"/> slot.</summary>
    public static void BuildPlayerLevel(Scene scene)
    {
        // The slot has to be filled before this scene is loaded. When it is empty nothing is built
        // here, and the return keeps the code below from running without a level.
        if (scene.Runtime.Shared<PlayerLevel>().Current is not { } run)
        {
            // Nothing to play (the scene was asked for by name): back to the menu rather than an empty world.
            scene.Runtime.Log.Error("There is no player's level to play");
            scene.Runtime.Scenes.LoadScene(SceneNames.Menu);
            return;
        }

        Build(scene, run.Level, PlayerLevelNumber, run);
    }

    /// <summary>
    /// The run is null for a numbered level. When present it changes the start piece, the title,
    /// where records are kept and which scenes the pause menu and manager go to; the rest of the
    /// world is built the same way.
    /// </summary>
    private static void Build(Scene scene, LevelDefinition level, int index, PlayerLevelRun? playerRun)
    {
        var runtime = scene.Runtime;
        var layout = TrackLayout.Build(level);
        var materials = runtime.Shared<LevelMaterials>();

        // The track's picture is painted in this level's colours; it goes with the scene.
        var trackMaterial = new Material("track") { MainTexture = TrackAtlas.Paint(level.Look.Track, runtime.Shared<ArtBank>().Billboards) };

        // What glows on the landmarks (neon, lamps, a billboard lit at night) samples the same picture.
        var landmarkLights = new Material("landmark lights") { MainTexture = trackMaterial.MainTexture, Emission = 0.9f };

        // The lighting and physics host share this object. The host must exist before Track runs,
        // since Track adds the static boxes to its world.
        var world = scene.CreateObject("World");
        var host = world.AddComponent<PhysicsWorldHost>();
        Light(world.AddComponent<WorldLighting>(), level.Look);
        Track(scene, host, layout, level.Look, trackMaterial);
        Obstacles(scene, layout, materials);
        MovingPieces(scene, layout, trackMaterial);
        Pickups(scene, layout, materials);
        // A player's run may begin part way along, at its StartPiece; without a run the start is
        // piece 0. The object returned is what the manager later uses as its starting point.
        var startingPoint = Markers(scene, layout, materials, layout.StartAt(playerRun?.StartPiece ?? 0));
        // Landmarks go first because they return what they have taken, which the scenery builder
        // is then given. Swapping the two calls would leave it without that information.
        var taken = LandmarkBuilder.Build(scene, index, level, layout, trackMaterial, landmarkLights, SceneryBuilder.GroundHeight(layout));
        SceneryBuilder.Build(scene, layout, level.Look, materials, taken);
        if (level.Look.IsNight)
        {
            NightLightsBuilder.Build(scene, layout, level.Look.Track, materials);
        }

        var camera = scene.CreateObject("MainCamera");
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 62f;
        lens.Near = 0.3f;
        // The far plane lies 300 beyond the end of the fog, so with FogEnd at 400 it is at 700 and
        // geometry is fully fogged before it is clipped.
        lens.Far = level.Look.FogEnd + 300f;
        // This tracker is captured by the lambda and keeps its state from call to call. Each call
        // first moves it to the given position, then looks up the path point that far ahead: at
        // distance 120 with 30 asked for, the point at 150. It belongs to the camera alone, so
        // other users of the path do not disturb it.
        var road = new PathProgress { Path = layout.AutopilotPath };
        camera.AddComponent<FollowCamera>().roadAhead = (near, distance) =>
        {
            road.Update(near);
            return layout.AutopilotPath[road.IndexAt(road.Here.Distance + distance)].Position;
        };

        var managerObject = scene.CreateObject(ObjectNames.GameManager);
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<GameManager>();
        var sounds = runtime.Shared<SoundBank>();
        manager.coinCollectAudio = sounds.Coin;
        manager.starCollectAudio = sounds.Star;
        managerObject.AddComponent<SceneMusic>().clip = sounds.LevelMusic(level.Look.Scenery);
        manager.Player = TruckTemplates.All(runtime, headlights: level.Look.IsNight);
        manager.startingPoint = startingPoint;

        var clock = managerObject.AddComponent<RunClock>();
        clock.level = index;
        // Reads "Level 3" for a numbered level. A player's track shows its name in quotes, falling
        // back on the level's own name when the run carries none.
        clock.title = playerRun is null ? "Level " + index.ToString(CultureInfo.InvariantCulture) : "Track \"" + (playerRun.TrackName ?? level.Name) + "\"";
        clock.medalTimes = level.MedalTimes;
        clock.centreLine = layout.CentreLine;
        // The run's length is counted from the start distance, not from the beginning of the
        // track: a finish at 510 with a start distance of 10 gives 500.
        clock.finishDistance = level.Finish.Distance - TrackLayout.StartDistance;
        clock.respawnPoints = layout.RespawnPoints.Count;
        // Three cases decide where times are kept. A numbered level uses its index; a player's run
        // that books uses the track name together with a fingerprint of the level, so the name
        // alone does not identify a record; any other run gets null. A run with Books set must
        // have a TrackName, as the null check is suppressed here.
        var records = playerRun is null ? ProfileKeys.Records(index)
            : playerRun.Books ? ProfileKeys.TrackRecords(playerRun.TrackName!, TrackFingerprint.Of(level))
            : null;
        // Without a records key no best time is loaded, and therefore no ghost is built below. The
        // number of respawn points is passed so the loader can set the stored run against this
        // track.
        clock.best = records is null ? null : BestTimes.Load(runtime.Prefs, records, index, layout.RespawnPoints.Count, runtime.Log);
        manager.runClock = clock;
        if (playerRun is not null)
        {
            // Set for player's levels only; trackRecords may still be null here, when the run does
            // not book.
            manager.returnScene = playerRun.ReturnScene;
            manager.trackRecords = records;
        }

        if (clock.best is { } best)
        {
            GhostBuilder.Build(scene, best, clock);
        }

        // Needs the manager, so it comes after it. The assignments that follow connect the HUD's
        // elements to the clock and manager, which hold no reference to them before this.
        var hud = LevelHudBuilder.Build(scene, manager);
        // The canvas must carry a SpeedAndProgress component, otherwise this line throws. It
        // receives a copy of the centre line's positions in sample order.
        hud.Canvas.GetComponent<SpeedAndProgress>()!.Track = layout.CentreLine.Samples.Select(s => s.Position).ToArray();
        clock.wholeText = hud.ClockWhole;
        clock.fractionText = hud.ClockFraction;
        clock.splitText = hud.Split;
        clock.aheadColour = Palette.Success;
        clock.behindColour = Palette.Danger;
        manager.coinText = hud.CoinText;
        manager.starText = hud.StarText;
        manager.nosindicator = hud.NitroGauge;
        manager.turnWarning = hud.TurnWarning;
        manager.slopeWarning = hud.SlopeWarning;
        manager.jumpWarning = hud.JumpWarning;
        manager.cameraName = hud.CameraName;
        manager.revivalUI = hud.Revive;
        manager.pauseUI = hud.Pause;
        // Templates rather than objects: the manager gets a recipe for the flying icons, and none
        // is placed in the scene here.
        manager.coinIconTemplate = Flyer(runtime.Shared<ArtBank>().Coin, isStar: false);
        manager.starIconTemplate = Flyer(runtime.Shared<ArtBank>().Star, isStar: true);
        // Must run before the lookup below, because this call adds the Pause component. In the
        // other order the lookup would find nothing and the player's level would silently keep
        // Pause's own scene settings.
        LevelPanelsBuilder.Build(hud);
        if (playerRun is not null && hud.Pause.GetComponent<Pause>() is { } pause)
        {
            pause.replayScene = SceneNames.PlayerLevel;
            pause.leaveScene = playerRun.ReturnScene;
        }

        // Both drivers are added to every level and follow the same path.
        scene.CreateObject("Autopilot").AddComponent<Autopilot>().Path = layout.AutopilotPath;
        var human = scene.CreateObject("HumanDriver").AddComponent<HumanDriver>();
        human.Path = layout.AutopilotPath;
        // The driver's sight ends where the fog does, so a level with thicker fog also shortens
        // how far it looks.
        human.SightDistance = level.Look.FogEnd;
        // One flag per piece, in piece order: straight, turn, straight becomes false, true, false.
        // An index into this array is therefore a piece index.
        human.Turns = level.Pieces.Select(p => p is TurnPiece).ToArray();
        human.Warnings = level.Warnings;
    }

    /// <summary>The level's sky, fog and sun on the scene's light.</summary>
    internal static void Light(WorldLighting lighting, LevelLook look)
    {
        lighting.SkyTop = look.SkyTop;
        lighting.SkyHorizon = look.SkyHorizon;
        lighting.FogColor = look.FogColor;
        lighting.GroundColor = SceneryBuilder.GroundColour(look.Scenery);
        lighting.Night = look.IsNight;
        lighting.ShadowGround = look.Track.Road;
        lighting.FogStart = look.FogStart;
        lighting.FogEnd = look.FogEnd;
        // Normalised here, so a level may give a direction of any length except zero, which would
        // produce NaN components.
        lighting.SunDirection = Vector3.Normalize(look.SunDirection);
        lighting.SunColor = look.SunColor;
        lighting.Ambient = look.Ambient;
    }

    /// <summary>
    /// Collision and picture are made separately: solid boxes become static colliders one by one,
    /// while the visible road comes as merged chunks. A change to the layout's boxes reaches the
    /// colliders here, but the look depends on RoadMeshBuilder.
    /// </summary>
    private static void Track(Scene scene, PhysicsWorldHost host, TrackLayout layout, LevelLook look, Material material)
    {
        foreach (var box in layout.Boxes)
        {
            // Boxes that are not solid get no collider, so the truck passes through them.
            if (box.IsSolid)
            {
                host.World.AddStaticBox(box.Box.Size, box.Box.Center, box.Box.Rotation);
            }
        }

        var track = scene.CreateObject("Track");
        foreach (var chunk in RoadMeshBuilder.Build(layout, look.Track, "track"))
        {
            var renderer = track.CreateChild(chunk.Name).AddComponent<MeshRenderer>();
            renderer.Mesh = chunk;
            renderer.Material = material;
        }

        // Black with the fog over it, as the truck's shadow is; fainter under the moon.
        var shade = new Material("rail shadow") { Color = Color.Black.WithAlpha(look.IsNight ? RailShadowNight : RailShadowDay), Transparent = true };
        foreach (var strip in RailShadowBuilder.Build(layout, look.SunDirection, "rail shadow"))
        {
            var renderer = track.CreateChild(strip.Name).AddComponent<MeshRenderer>();
            renderer.Mesh = strip;
            renderer.Material = shade;
        }
    }

    /// <summary>
    /// Works in two passes. The first creates the obstacles, notes the rocket pads and indexes
    /// obstacles by id; the second links pads to rockets, since a pad may come before its rocket in
    /// the layout.
    /// </summary>
    private static void Obstacles(Scene scene, TrackLayout layout, LevelMaterials materials)
    {
        var byId = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var pads = new List<(BeforeRocket Pad, string Rocket)>();
        var count = 0;
        foreach (var o in layout.Obstacles)
        {
            var obj = scene.CreateObject("Obstacle" + count++);
            obj.Transform.SetPositionAndRotation(o.Pose.Position, o.Pose.Rotation);
            AddMotion(obj, o.Motion);
            // RequireComponent relies on AddMotion having just added the component, so the two
            // steps cannot be swapped.
            if (o.Motion is BeforeRocketSettings settings)
            {
                pads.Add((obj.RequireComponent<BeforeRocket>(), settings.Rocket));
            }

            // Every obstacle is a solid box, a rocket's launch pad too: it has no motion, so it just stands.
            var block = obj.CreateChild("Block");
            // The motion sits on the parent and the body and mesh on this child, so the box keeps
            // its own offset and rotation while the parent moves.
            block.Transform.LocalPosition = o.Box.Center;
            block.Transform.LocalRotation = o.Box.Rotation;
            block.AddComponent<KinematicBody>().Size = o.Box.Size;
            var renderer = block.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshShapes.Box("obstacle", o.Box.Size, ObstacleColour(o.Motion));
            renderer.Material = materials.Obstacle;

            // An obstacle without an id cannot be named by a pad. Ids are compared
            // case-sensitively, and if one occurs twice the later obstacle replaces the earlier.
            if (o.Id is { } id)
            {
                byId[id] = obj;
            }
        }

        // A rocket pad is given its rocket once every obstacle exists (the validator has checked the id).
        foreach (var (pad, rocketId) in pads)
        {
            // An id that is not found leaves the rocket null instead of throwing.
            pad.rocket = byId.GetValueOrDefault(rocketId);
        }
    }

    /// <summary>
    /// Each piece becomes one object that carries the motion and the visible slab, with a child
    /// body for each solid box. The boxes are in the piece's own space, which is why their centres
    /// are used as local positions.
    /// </summary>
    private static void MovingPieces(Scene scene, TrackLayout layout, Material material)
    {
        foreach (var piece in layout.MovingPieces)
        {
            var obj = scene.CreateObject("MovingPiece" + piece.Piece.ToString(CultureInfo.InvariantCulture));
            obj.Transform.SetPositionAndRotation(piece.Pose.Position, piece.Pose.Rotation);
            AddMotion(obj, piece.Motion);
            var n = 0;
            foreach (var box in piece.Boxes)
            {
                if (!box.IsSolid)
                {
                    continue;
                }

                // The counter advances for solid boxes only, so solid, open, solid yields Part0
                // and Part1.
                var part = obj.CreateChild("Part" + n++);
                part.Transform.LocalPosition = box.Box.Center;
                part.Transform.LocalRotation = box.Box.Rotation;
                part.AddComponent<KinematicBody>().Size = box.Box.Size;
            }

            // The picture is sized from the first road box, using its X and Z. A moving piece with
            // no road box makes First throw and stops the scene from being built.
            var slab = piece.Boxes.First(b => b.Kind == SurfaceKind.Road).Box.Size;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = RoadMeshBuilder.Straight(slab.X, slab.Z, obj.Name);
            renderer.Material = material;
        }
    }

    /// <summary>
    /// Shared by obstacles and moving pieces. Settings of a kind not listed add no component, so
    /// the object stands still; a new kind of motion needs a case here, and a colour below if it
    /// should stand out.
    /// </summary>
    private static void AddMotion(SceneObject obj, MotionSettings motion)
    {
        switch (motion)
        {
            case BarrierSettings b:
                var barrier = obj.AddComponent<Barrier>();
                barrier.leftBarrier = b.LeftBarrier;
                barrier.rightBarrier = b.RightBarrier;
                barrier.speed = b.Speed;
                break;
            case MoverSettings m:
                // One settings type covers both directions. The variable has the common base type
                // so the range and speed are set once for either, and yDifference is the range
                // even when the movement is sideways.
                EndlessMover mover = m.Vertical ? obj.AddComponent<EndlessUpDown>() : obj.AddComponent<EndlessLeftRight>();
                mover.yDifference = m.YDifference;
                mover.speed = m.Speed;
                break;
            case ScalerSettings s:
                var scaler = obj.AddComponent<EndlessScaleUpDown>();
                scaler.maxScaleValue = s.MaxScaleValue;
                scaler.speed = s.Speed;
                scaler.x = s.X;
                scaler.y = s.Y;
                scaler.z = s.Z;
                break;
            case RotatorSettings r:
                var rotator = obj.AddComponent<EndlessRotate>();
                rotator.rotateSpeed = r.RotateSpeed;
                rotator.X = r.X;
                rotator.Y = r.Y;
                rotator.Z = r.Z;
                rotator.rotateReverse = r.RotateReverse;
                break;
            case BeforeRocketSettings:
                // The rocket is not known yet; Obstacles fills it in after all obstacles have been
                // created.
                obj.AddComponent<BeforeRocket>();
                break;
        }
    }

    /// <summary>
    /// The colour goes into the box's mesh, which lets differently coloured obstacles share one
    /// material. The last arm takes movers and any kind not named above.
    /// </summary>
    private static Color ObstacleColour(MotionSettings motion) => motion switch
    {
        BarrierSettings => Color.FromHex(0xFFB020),
        ScalerSettings => Color.FromHex(0x9B5DE5),
        RotatorSettings => Color.FromHex(0xE5484D),
        BeforeRocketSettings => Color.FromHex(0x5B6B82),
        _ => Color.FromHex(0xFF7A1F),
    };

    /// <summary>
    /// One coin mesh and one star mesh serve all pickups of their kind, so altering either at run
    /// time would change them all. A single spinner is handed every model.
    /// </summary>
    private static void Pickups(Scene scene, TrackLayout layout, LevelMaterials materials)
    {
        var coinMesh = MeshShapes.Coin("coin", 0.55f, 0.14f, Color.FromHex(0xFFC83D));
        var starMesh = MeshShapes.Star("star", 0.75f, 0.32f, 0.22f, Color.FromHex(0xFFE45C));
        var spinner = scene.CreateObject("Pickups").AddComponent<PickupSpinner>();
        var n = 0;
        foreach (var pose in layout.Coins)
        {
            Pickup(scene, spinner, "Coin" + n++, TriggerTags.Coin, pose, coinMesh, materials.Coin, pulse: false);
        }

        n = 0;
        foreach (var pose in layout.Stars)
        {
            Pickup(scene, spinner, "Star" + n++, TriggerTags.Star, pose, starMesh, materials.Star, pulse: true);
        }
    }

    /// <summary>
    /// The trigger stays on the parent and only the child model goes to the spinner, so animating
    /// the model leaves the trigger's size and position alone.
    /// </summary>
    private static void Pickup(Scene scene, PickupSpinner spinner, string name, string tag, Pose pose, Mesh mesh, Material material, bool pulse)
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        obj.AddComponent<TriggerVolume>().Size = new Vector3(PickupSize);
        var model = obj.CreateChild("Model");
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        spinner.Add(model, pulse);
    }

    private static SceneObject Markers(Scene scene, TrackLayout layout, LevelMaterials materials, Pose startPose)
    {
        var start = scene.CreateObject("StartingPoint");
        // The lift follows the road's own up direction, not the world's, so on a tilted start the
        // truck is still set off square to the surface.
        start.Transform.SetPositionAndRotation(startPose.Position + (startPose.Up * SpawnHeight), startPose.Rotation);

        var n = 0;
        foreach (var marker in layout.RespawnPoints)
        {
            // Numbered from 0 in the layout's order, so reordering the list renames the points.
            // The object is raised to spawn height while its trigger stays over the marker's
            // volume.
            Volume(scene, CarManager.RespawnPrefix + n++, TriggerTags.RespawnPoint, marker.Pose, marker.Volume, SpawnHeight);
        }

        foreach (var warning in layout.Warnings)
        {
            // The sign is carried in the object's name, so two warnings of the same sign share a
            // name and are not told apart by it.
            Volume(scene, warning.Sign.ToString(), TriggerTags.Warnings, new Pose(warning.Volume.Center, warning.Volume.Rotation), warning.Volume, 0f);
        }

        var finish = Volume(scene, ObjectNames.Finish, TriggerTags.EndingPoint, layout.Finish.Pose, layout.Finish.Volume, 0f);
        FinishGate(scene, layout.Finish.Pose, layout.Finish.Volume.Size.X, materials);
        for (var i = 0; i < 5; i++)
        {
            var burst = finish.CreateChild("Burst" + i);
            // Spreads the bursts evenly about the middle: -5, -2.5, 0, 2.5 and 5. The heights
            // alternate between 1.5 and 2.5, and they stay inactive until something switches them
            // on.
            var side = (i - 2) * 2.5f;
            burst.Transform.LocalPosition = new Vector3(side, 1.5f + (i % 2), 2f);
            var renderer = burst.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshShapes.Star("burst", 0.9f, 0.4f, 0.2f, BurstColours[i]);
            renderer.Material = materials.Finish;
            burst.AddComponent<FinishBurst>();
            burst.SetActive(false);
        }

        var fall = scene.CreateObject("FallVolume");
        fall.Tag = TriggerTags.FallCollider;
        fall.Transform.SetPositionAndRotation(layout.FallVolume.Center, layout.FallVolume.Rotation);
        fall.AddComponent<TriggerVolume>().Size = layout.FallVolume.Size;
        return start;
    }

    /// <summary>
    /// Indexed by the burst loop in Markers, which needs an entry for each of its five bursts;
    /// raising that count without adding colours would run past the end.
    /// </summary>
    private static readonly Color[] BurstColours =
    {
        Color.FromHex(0xFFD23F), Color.FromHex(0xE5484D), Color.FromHex(0x35D0FF), Color.FromHex(0x3CCB6B), Color.FromHex(0xFF8A1F),
    };

    /// <summary>An object at the pose (raised by <paramref name="lift"/>) whose trigger covers the given world box.</summary>
    private static SceneObject Volume(Scene scene, string name, string tag, Pose pose, SizedBox volume, float lift)
    {
        // Only the volume's size and centre are read; the trigger turns with the pose, so the two
        // rotations should agree.
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var position = pose.Position + (up * lift);
        obj.Transform.SetPositionAndRotation(position, pose.Rotation);
        var trigger = obj.AddComponent<TriggerVolume>();
        trigger.Size = volume.Size;
        // Turns the world centre into the object's own space by removing the raised position and
        // then the rotation. Unrotated at height 10 with a lift of 1 and a volume centred at 12,
        // the object is at 11 and the trigger's centre is 1 above it. Leaving out the lift would
        // raise the trigger along with the object.
        trigger.Center = Vector3.Transform(volume.Center - position, Quaternion.Inverse(pose.Rotation));
        return obj;
    }

    /// <summary>
    /// A picture only, with no collider or trigger. The posts stand 0.6 outside the finish volume's
    /// edges: a width of 12 puts their centres at 6.6 on either side, and they rise from 0 to 7.
    /// </summary>
    private static void FinishGate(Scene scene, Pose pose, float width, LevelMaterials materials)
    {
        var mesh = new MeshBuilder();
        var half = (width / 2f) + 0.6f;
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.AddBox(new SizedBox(new Vector3(side * half, 3.5f, 0), new Vector3(0.6f, 7f, 0.6f), Quaternion.Identity), Color.FromHex(0xE8EEF7));
        }

        for (var i = 0; i < 12; i++)
        {
            // Centre of each of twelve equal cells between the posts. With half at 6.6 a cell is
            // 1.1 wide and the centres run from -6.05 to 6.05. The boxes are 0.01 wider than a
            // cell, so neighbours overlap slightly and leave no gap.
            var x = -half + ((i + 0.5f) * (2f * half / 12f));
            mesh.AddBox(new SizedBox(new Vector3(x, 6.6f, 0), new Vector3((2f * half / 12f) + 0.01f, 1.2f, 0.4f), Quaternion.Identity), i % 2 == 0 ? Color.FromHex(0x1B1F2E) : Color.White);
        }

        var gate = scene.CreateObject("FinishGate");
        gate.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var renderer = gate.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.ToMesh("finish gate");
        renderer.Material = materials.Scenery;
    }

    /// <summary>
    /// The lambda runs each time the template is used, in the scene it is given, and builds a new
    /// icon from the captured texture and flag. The same flag picks the name and the component, so
    /// they cannot disagree.
    /// </summary>
    private static Template Flyer(Texture icon, bool isStar) => new(isStar ? "StarFlyer" : "CoinFlyer", scene =>
    {
        var obj = scene.CreateObject(isStar ? "StarFlyer" : "CoinFlyer");
        obj.AddComponent<RectTransform>().Size = new Vector2(56, 56);
        var image = obj.AddComponent<Image>();
        image.Texture = icon;
        // The icon is drawn over the HUD and must not take pointer input meant for the buttons.
        image.BlocksPointer = false;
        if (isStar)
        {
            obj.AddComponent<Star>();
        }
        else
        {
            obj.AddComponent<Coin>();
        }

        return obj;
    });
}
