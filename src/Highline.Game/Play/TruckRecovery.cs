using System.Collections;
using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Scenes;

namespace Highline.Game.Play;

/// <summary>
/// On the player's truck: a truck that makes no progress for <see cref="StuckSeconds"/> while it lies on
/// its roof, or while the player drives it and it gets nowhere, goes back to the last respawn point, free,
/// behind a short fade. Without it a truck on its roof stays there for good: only a fall offers a revive.
/// </summary>
public sealed class TruckRecovery : Component
{
    public const float StuckSeconds = 3f;

    /// <summary>Getting this far from where the truck stood counts as progress.</summary>
    public const float ProgressMetres = 2f;

    /// <summary>How long the screen takes to go black, and as long again to come back.</summary>
    public const float FadeSeconds = 0.3f;

    public const string RecoveredLog = "Truck recovered at the last respawn point";

    // The throttle pressed this far, forward or back, means the player is trying to move.
    private const float PedalPressed = 0.1f;

    private VehicleController? vehicle;
    private CanvasGroup? fade;
    private Vector3 standingAt;
    private float stuckFor;
    private bool recovering;

    protected override void Awake() => vehicle = Object.GetComponent<VehicleController>();

    protected override void FixedUpdate()
    {
        if (vehicle?.Truck is not { } truck)
        {
            return;
        }

        var position = truck.Position;
        if (recovering || truck.IsFrozen || Vector3.DistanceSquared(position, standingAt) > ProgressMetres * ProgressMetres)
        {
            standingAt = position;
            stuckFor = 0f;
            return;
        }

        var onItsRoof = Vector3.Transform(Vector3.UnitY, truck.Rotation).Y < 0f;
        var driven = MathF.Abs(truck.Throttle) > PedalPressed;
        stuckFor = onItsRoof || driven ? stuckFor + Clock.FixedStep : 0f;
        if (stuckFor >= StuckSeconds)
        {
            recovering = true;
            StartRoutine(Recover());
        }
    }

    // On real time, as every fade of the game: a pause during it must not leave the screen half black.
    private IEnumerator Recover()
    {
        var group = Overlay();
        for (var t = 0f; t < FadeSeconds; t += Runtime.Clock.UnscaledDeltaTime)
        {
            group.Alpha = t / FadeSeconds;
            yield return null;
        }

        group.Alpha = 1f;

        // The level's own way back to the respawn point, free; it refuses once the level has ended, and a
        // fall caught meanwhile has frozen the truck there with the revive offer open: leave that alone.
        if (vehicle is { IsFrozen: false } && Runtime.Scenes.FindFirst<GameManager>() is { } level)
        {
            level.respawnAtCheckpoint();
            if (vehicle.IsFrozen)
            {
                Runtime.Log.Info(RecoveredLog);
            }
        }

        for (var t = 0f; t < FadeSeconds; t += Runtime.Clock.UnscaledDeltaTime)
        {
            group.Alpha = 1f - (t / FadeSeconds);
            yield return null;
        }

        group.Alpha = 0f;
        recovering = false;
    }

    // Made at the first recovery: most runs never need it.
    private CanvasGroup Overlay()
    {
        if (fade is { IsLive: true })
        {
            return fade;
        }

        var overlay = Runtime.Scenes.CreateObject("RecoveryFade");
        overlay.AddComponent<RectTransform>().Stretch();
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortOrder = SceneTransition.OverlaySortOrder - 1;
        canvas.Interactive = false;
        fade = overlay.AddComponent<CanvasGroup>();
        fade.Alpha = 0f;
        var image = overlay.AddComponent<Image>();
        image.Color = Color.Black;
        image.BlocksPointer = false;
        return fade;
    }
}
