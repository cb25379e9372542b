/*
 * Turns each trigger volume the truck enters into progress on the run, chosen by the volume's tag.
 * Awake finds the game manager's object, and without its GameManager component OnTriggerEnter does
 * nothing. Entering a respawn point stores it on the manager, where handleFall later reads it to
 * place and freeze the truck until releaseCar is called. Pickups go through SpawnFlyer, which
 * projects their world position onto the HUD canvas.
 */
using System.Globalization;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Ui;
using Highline.Engine.Physics;
using Highline.Engine.Rendering;
using Highline.Engine.Storage;
using Highline.Engine.Tweening;
using Highline.Engine.Vehicles;
using Highline.Game.Levels.Format;
using Highline.Game.Profile;
using Highline.Game.Scenes;

namespace Highline.Game.Play;

/// <summary>
/// On the player's truck: reacts to the track's trigger volumes — books pickups and sends their icons to
/// the HUD, moves the respawn point, finishes the level, catches a fall and opens the revive offer.
/// </summary>
public sealed class CarManager : Component, ITriggerListener
{
    /// <summary>A respawn point's object is named this and its index in the level file.</summary>
    public const string RespawnPrefix = "RespawnPoint";

    public SceneObject? gameManager;

    /// <summary>
    /// Looked up afresh on each read, and null until Awake has found the object.
    /// </summary>
    private GameManager? Manager => gameManager?.GetComponent<GameManager>();

    public void handleFall()
    {
        var manager = Manager;
        if (manager?.revivalUI is { } revive)
        {
            revive.SetActive(true);
            Runtime.Tweens.Scale(revive, 1f, 0.4f, Engine.Tweening.Ease.OutBack);
        }

        // Without a current respawn point the truck is not frozen, though the revive offer above
        // still opens.
        var point = manager?.currentRespawnPoint?.Transform;
        var vehicle = Object.GetComponent<VehicleController>();
        if (vehicle is not null && point is not null)
        {
            vehicle.Freeze(point.Position, point.Rotation);
        }
    }

    public void releaseCar() => Object.GetComponent<VehicleController>()?.Release();

    public void spawnCoinFlyer(Vector3 position) => SpawnFlyer(Manager?.CoinFlyers, position);

    public void spawnStarFlyer(Vector3 position) => SpawnFlyer(Manager?.StarFlyers, position);

    protected override void Awake() => gameManager = Runtime.Scenes.Find(ObjectNames.GameManager);

    public void OnTriggerEnter(TriggerVolume volume)
    {
        var tag = volume.Object.Tag;
        var manager = Manager;
        if (manager is null)
        {
            return;
        }

        var prefs = Runtime.Prefs;
        if (tag == TriggerTags.Star)
        {
            // The balance is saved at each pickup, before the HUD count and the flyer; the volume
            // goes last, since its position is where the flyer starts.
            Balance.Add(prefs, ProfileKeys.StarsEarned, 1);
            prefs.Save();
            manager.starCollected();
            spawnStarFlyer(volume.Transform.Position);
            volume.Object.Destroy();
        }

        if (tag == TriggerTags.Coin)
        {
            Balance.Add(prefs, ProfileKeys.CoinsEarned, 1);
            prefs.Save();
            manager.coinCollected();
            spawnCoinFlyer(volume.Transform.Position);
            volume.Object.Destroy();
        }

        if (tag == TriggerTags.RespawnPoint)
        {
            manager.currentRespawnPoint = volume.Object;
            // The prefix is cut by length, not compared, so the name must be at least that long or
            // AsSpan throws. "RespawnPoint3" gives 3; an empty rest, a sign or a space fails the
            // parse, and then the point still counts for respawning but the run clock is not told.
            if (int.TryParse(volume.Object.Name.AsSpan(RespawnPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var point))
            {
                manager.runClock?.ReachRespawnPoint(point);
            }
        }

        if (tag == TriggerTags.EndingPoint)
        {
            manager.levelCompleted();
            // Switches on the first five children at most, or all of them if there are fewer.
            for (var i = 0; i < 5 && i < volume.Object.ChildCount; i++)
            {
                volume.Object.GetChild(i).SetActive(true);
            }
        }

        if (tag == TriggerTags.FallCollider)
        {
            handleFall();
        }

        if (tag == TriggerTags.Warnings)
        {
            // The object's name must equal the enum member's name exactly, so renaming a member
            // breaks the match with named objects; other names show nothing.
            switch (volume.Object.Name)
            {
                case nameof(WarningSign.Down):
                    manager.showSlopeWarning();
                    break;
                case nameof(WarningSign.Turn):
                    manager.showTurnWarning();
                    break;
                case nameof(WarningSign.Jump):
                    manager.showJumpWarning();
                    break;
            }
        }
    }

    private void SpawnFlyer(TemplatePool? flyers, Vector3 world)
    {
        // The pickup is already booked by now, so a missing pool or canvas costs only the
        // animation.
        var canvas = Runtime.Scenes.Find(ObjectNames.Canvas);
        if (flyers is null || canvas is null)
        {
            return;
        }

        flyers.Take(Runtime, canvas).GetComponent<PickupFlyer>()?.Launch(ScreenPoint(world));
    }

    // Where the pickup was seen, on the reference canvas (the flyer starts there).
    private Vector2 ScreenPoint(Vector3 world)
    {
        var camera = Runtime.Rendering.ActiveCamera;
        var canvas = Runtime.Ui.CanvasSize;
        if (camera is null)
        {
            return canvas / 2f;
        }

        // The aspect comes from the reference canvas, and the view stands left of the projection
        // because System.Numerics multiplies row vectors.
        var view = Matrix4x4.CreateLookAt(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.Transform.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * (MathF.PI / 180f), canvas.X / canvas.Y, camera.Near, camera.Far);
        var clip = Vector4.Transform(new Vector4(world, 1f), view * projection);
        // W is the depth in front of the camera; at or behind it the division would blow up or
        // mirror the point, so the centre is used.
        if (clip.W <= 0.001f)
        {
            return canvas / 2f;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        // Maps −1..1 to the canvas with Y flipped to run downwards: (0.5, 0.5) lands at 75% of the
        // width and 25% of the height.
        return new Vector2((ndc.X + 1f) * 0.5f * canvas.X, (1f - ndc.Y) * 0.5f * canvas.Y);
    }
}
