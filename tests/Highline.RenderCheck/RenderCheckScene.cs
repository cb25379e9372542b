/*
 * Builds a fixed scene that loads the renderer the way a level would. Build creates one track path
 * and passes it to the track, coin, gate and truck builders, which place their objects by distance
 * along it; the HUD needs no path. Track pieces have their poses baked into merged meshes, while
 * coins, gates and the truck share meshes or materials and are placed by their transforms. After
 * that, components added here do the moving: coins spin, the truck's skin changes once, and the
 * truck's run gets the path, camera and wheels.
 */
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Game.Content.Ui;

namespace Highline.RenderCheck;

/// <summary>
/// A level's worth of drawing, built through the engine as the game builds its levels: a hundred merged
/// track chunks of concrete panels with red-and-white kerbs and pillars, sixty glowing spinning coins,
/// see-through gates, a textured truck with a blob shadow whose skin changes early on, the sky and fog,
/// and a HUD of thirty elements.
/// </summary>
internal static class RenderCheckScene
{
    public const string Name = "RenderCheck";

    /// <summary>
    /// Chunks times ChunkLength is 1000, the whole of TrackPath.Length, and must not exceed it. The
    /// path clamps distances to its end, so a pose further on would find no forward direction and
    /// its vertices would be unusable.
    /// </summary>
    private const int Chunks = 100;
    private const float ChunkLength = 10f;
    private const int Coins = 60;

    private static readonly Color Red = Color.FromHex(0xE23B3B);
    private static readonly Color Kerb = Color.FromHex(0xF4F4F4);

    public static void Build(Scene scene)
    {
        var path = new TrackPath();
        scene.CreateObject("Lighting").AddComponent<WorldLighting>();
        BuildTrack(scene, path);
        BuildCoins(scene, path);
        BuildGates(scene, path);
        BuildTruck(scene, path);
        BuildHud(scene);
    }

    private static void BuildTrack(Scene scene, TrackPath path)
    {
        // All chunks share this one material; the different greys, reds and whites come from
        // vertex colours, so a chunk needs just one mesh and one renderer.
        var deck = new Material("deck") { MainTexture = Pictures.Deck() };
        for (var chunk = 0; chunk < Chunks; chunk++)
        {
            var builder = new PosedMeshBuilder();
            var start = chunk * ChunkLength;
            for (var row = 0; row < 2; row++)
            {
                // Two rows of 5 m fill the 10 m chunk, centred 2.5 and 7.5 m from its start.
                var pose = path.Pose(start + 2.5f + (row * 5f));
                for (var column = 0; column < 4; column++)
                {
                    var shade = (row + column + chunk) % 2 == 0 ? new Color(0.66f, 0.68f, 0.72f) : new Color(0.6f, 0.62f, 0.67f);
                    // The offset stands left of the pose because vectors multiply from the left:
                    // the slab is shifted in track space first, then placed. Centres at -4.5,
                    // -1.5, 1.5 and 4.5 make a deck from -6 to 6, and a centre 0.25 down puts its
                    // top on the track surface. Slabs are 5.1 long at a 5 m spacing, so neighbours
                    // overlap where the track bends.
                    builder.Box(Matrix4x4.CreateTranslation(-4.5f + (column * 3f), -0.25f, 0) * pose, new Vector3(3f, 0.5f, 5.1f), shade);
                }
            }

            for (var k = 0; k < 4; k++)
            {
                // Four kerb pieces, centred 1.25, 3.75, 6.25 and 8.75 m into the chunk. An even
                // number keeps red and white alternating across chunk borders.
                var pose = path.Pose(start + 1.25f + (k * 2.5f));
                var color = k % 2 == 0 ? Red : Kerb;
                // A width of 0.8 centred at 6.4 starts the kerb exactly at the deck's edge, 6 from
                // the centre line.
                builder.Box(Matrix4x4.CreateTranslation(-6.4f, 0.25f, 0) * pose, new Vector3(0.8f, 0.5f, 2.55f), color);
                builder.Box(Matrix4x4.CreateTranslation(6.4f, 0.25f, 0) * pose, new Vector3(0.8f, 0.5f, 2.55f), color);
            }

            if (chunk % 2 == 0)
            {
                builder.Box(Matrix4x4.CreateTranslation(0, -0.48f, 0) * path.Pose(start + 5f), new Vector3(0.6f, 0.1f, 3f), Color.FromHex(0xFFC21A));
            }

            if (chunk % 3 == 0)
            {
                var foot = path.At(start + 5f);
                // Only the position is taken from the path, so pillars stay upright on slopes. A
                // 30 m box centred 15.5 m down has its top 0.5 m below the centre line, level with
                // the underside of the slabs.
                builder.Box(Matrix4x4.CreateTranslation(foot - new Vector3(0, 15.5f, 0)), new Vector3(1.6f, 30f, 1.6f), new Color(0.62f, 0.66f, 0.74f));
            }

            var obj = scene.CreateObject("Chunk " + chunk);
            var renderer = obj.AddComponent<MeshRenderer>();
            // The vertices already hold scene positions, so the chunk's object is left where it
            // was created; moving it would shift the chunk off the path.
            renderer.Mesh = builder.Build("chunk " + chunk);
            renderer.Material = deck;
        }
    }

    private static void BuildCoins(Scene scene, TrackPath path)
    {
        // One mesh and one material serve all the coins. The cylinder's axis is X, so a coin
        // stands on its edge and spinning about Y shows its faces in turn.
        var mesh = new PosedMeshBuilder().Cylinder(Matrix4x4.Identity, 0.6f, 0.16f, 16, Color.White).Build("coin");
        var gold = new Material("coin") { Color = Color.FromHex(0xFFC928), Emission = 0.45f };
        for (var i = 0; i < Coins; i++)
        {
            // Coins run from 45 m to 458 m, 7 m apart, and weave up to 3.5 m either side of the
            // centre line, well inside the deck.
            var s = 45f + (i * 7f);
            var pose = Matrix4x4.CreateTranslation(3.5f * MathF.Sin(i * 0.35f), 1.3f, 0) * path.Pose(s);
            var coin = scene.CreateObject("Coin " + i);
            // Only the pose's position is used, so coins stay upright on slopes. Starting angles
            // 0.4 radians apart keep them from turning in step.
            coin.Transform.SetPositionAndRotation(pose.Translation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f));
            var renderer = coin.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = gold;
            coin.AddComponent<Spin>();
        }
    }

    private static void BuildGates(Scene scene, TrackPath path)
    {
        var posts = new Material("gate posts") { Color = Color.FromHex(0x2E3A59) };
        var banner = new Material("gate banner") { Color = new Color(0.35f, 0.75f, 1f, 0.45f), Transparent = true };
        var postMesh = new PosedMeshBuilder()
            .Box(Matrix4x4.CreateTranslation(-6.4f, 3f, 0), new Vector3(0.6f, 6f, 0.6f), Color.White)
            .Box(Matrix4x4.CreateTranslation(6.4f, 3f, 0), new Vector3(0.6f, 6f, 0.6f), Color.White)
            .Build("gate posts");
        // The banner spans -6.1 to 6.1, exactly the gap between the posts' inner faces, and 4.4 to
        // 6 in height, so its top is level with theirs. It is a separate mesh because its
        // see-through material differs from the posts'.
        var bannerMesh = new PosedMeshBuilder().Box(Matrix4x4.CreateTranslation(0, 5.2f, 0), new Vector3(12.2f, 1.6f, 0.3f), Color.White).Build("gate banner");
        for (var i = 0; i < 5; i++)
        {
            // Gates stand at 100, 250, 400, 550 and 700 m. Unlike the coins they also take the
            // pose's rotation, so they lean and turn with the track.
            var pose = path.Pose(100f + (i * 150f));
            var gate = scene.CreateObject("Gate " + i);
            gate.Transform.SetPositionAndRotation(pose.Translation, Quaternion.CreateFromRotationMatrix(pose));
            var renderer = gate.AddComponent<MeshRenderer>();
            renderer.Mesh = postMesh;
            renderer.Material = posts;
            var glass = gate.CreateChild("Banner").AddComponent<MeshRenderer>();
            glass.Mesh = bannerMesh;
            glass.Material = banner;
        }
    }

    private static void BuildTruck(Scene scene, TrackPath path)
    {
        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>();

        var truck = scene.CreateObject("Truck");
        var shadow = truck.AddComponent<BlobShadow>();
        shadow.Radius = 1.8f;
        shadow.Length = 5.6f;
        shadow.Strength = 0.6f;

        var body = truck.CreateChild("Body").AddComponent<MeshRenderer>();
        body.Mesh = new PosedMeshBuilder()
            .Box(Matrix4x4.CreateTranslation(0, 1.05f, 0), new Vector3(2.2f, 0.8f, 4.2f), Color.White)
            .Box(Matrix4x4.CreateTranslation(0, 1.8f, -0.3f), new Vector3(1.9f, 0.75f, 1.9f), Color.White)
            .Build("truck body");
        body.Material = new Material("truck skin") { MainTexture = Pictures.TruckSkin(225, 40, 45) };

        // In the warm-up, the skin is swapped as the garage does it: the shared material gets a new picture.
        // (Its upload is the one thing a measured frame would allocate.)
        var change = truck.AddComponent<SkinChange>();
        // This must be the same instance the body's renderer holds, since SkinChange alters the
        // material and not the renderer.
        change.Material = body.Material;
        change.Skin = Pictures.TruckSkin(40, 90, 230);
        // At 1/60 s a step this falls near frame 60 of the 120 warm-up frames; from 2 s on, the
        // upload would land among the measured ones.
        change.AtSeconds = 1f;

        var wheelMesh = new PosedMeshBuilder().Cylinder(Matrix4x4.Identity, 0.55f, 0.5f, 14, Color.White).Build("wheel");
        var rubber = new Material("tyre") { Color = Color.FromHex(0x2A2A30) };
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var wheel = truck.CreateChild("Wheel " + i);
            // Wheels 0 and 1 sit at the +Z end, 2 and 3 at the other, with even numbers on the -X
            // side. The height equals the wheel radius, 0.55, so the tyres touch the level of the
            // truck's origin.
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1.2f : 1.2f, 0.55f, i < 2 ? 1.4f : -1.4f);
            var renderer = wheel.AddComponent<MeshRenderer>();
            renderer.Mesh = wheelMesh;
            renderer.Material = rubber;
            wheels[i] = wheel.Transform;
        }

        var run = truck.AddComponent<TruckRun>();
        run.Path = path;
        run.Camera = camera.Transform;
        run.Wheels = wheels;
    }

    /// <summary>
    /// The texts are fixed and no handlers are attached to the buttons: the HUD is there to be
    /// drawn. Anchors run from (0, 0) at the top left to (1, 1) at the bottom right, so offsets
    /// from the right or bottom edge are negative to stay on screen.
    /// </summary>
    private static void BuildHud(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Hud");
        var topLeft = new Vector2(0, 0);
        var topRight = new Vector2(1, 0);
        var bottomLeft = new Vector2(0, 1);
        var bottomRight = new Vector2(1, 1);
        UiFactory.Panel(canvas, "Coins", topLeft, new Vector2(130, 50), new Vector2(220, 64));
        UiFactory.Label(canvas, "Coin count", "Coins 12", topLeft, new Vector2(130, 50), new Vector2(200, 50), 30, Palette.Heading, bold: true);
        UiFactory.Panel(canvas, "Time", topRight, new Vector2(-130, 50), new Vector2(220, 64));
        UiFactory.Label(canvas, "Time label", "0:42", topRight, new Vector2(-130, 50), new Vector2(200, 50), 30, Palette.Body, bold: true);
        var track = UiFactory.Element(canvas, "Progress", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 18)).AddComponent<Image>();
        track.Color = Palette.Panel;
        track.CornerRadius = 9;
        // Measured from their centres, the track spans -210 to 210 and the fill -210 to 50, so
        // their left ends meet and the bar shows about 62 percent.
        var fill = UiFactory.Element(canvas, "Progress fill", new Vector2(0.5f, 0), new Vector2(-80, 40), new Vector2(260, 18)).AddComponent<Image>();
        fill.Color = Palette.Success;
        fill.CornerRadius = 9;
        for (var i = 0; i < 3; i++)
        {
            var star = UiFactory.Element(canvas, "Star " + i, new Vector2(0.5f, 0), new Vector2(-40 + (i * 40), 80), new Vector2(30, 30)).AddComponent<Image>();
            star.Color = Palette.Heading;
            // Half of the 30 by 30 size, which rounds the square into a disc.
            star.CornerRadius = 15;
        }

        UiFactory.Button(canvas, "Pause", "II", topRight, new Vector2(-290, 50), new Vector2(64, 64), ButtonStyle.Secondary);
        UiFactory.Button(canvas, "Left", "<", bottomLeft, new Vector2(90, -90), new Vector2(110, 110), ButtonStyle.Secondary);
        UiFactory.Button(canvas, "Right", ">", bottomLeft, new Vector2(230, -90), new Vector2(110, 110), ButtonStyle.Secondary);
        UiFactory.Button(canvas, "Brake", "BRAKE", bottomRight, new Vector2(-330, -80), new Vector2(150, 90), ButtonStyle.Danger);
        UiFactory.Button(canvas, "Gas", "GAS", bottomRight, new Vector2(-130, -90), new Vector2(170, 110));
        UiFactory.Button(canvas, "Nitro", "NITRO", bottomRight, new Vector2(-130, -230), new Vector2(150, 70), ButtonStyle.Secondary);
        UiFactory.Button(canvas, "Camera", "CAM", topRight, new Vector2(-380, 50), new Vector2(80, 64), ButtonStyle.Secondary);
        for (var i = 0; i < 6; i++)
        {
            // Six pips 30 apart run from -205 to -55, which centres the row on -130, the Nitro
            // button's own offset.
            var pip = UiFactory.Element(canvas, "Nitro pip " + i, bottomRight, new Vector2(-205 + (i * 30), -280), new Vector2(22, 12)).AddComponent<Image>();
            pip.Color = i < 4 ? Palette.PanelBorder : Palette.Muted;
            pip.CornerRadius = 4;
        }
    }
}
