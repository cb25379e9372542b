using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Physics;
using Highline.Engine.Rendering;

namespace Highline.Engine.Vehicles;

/// <summary>
/// The drivable truck as a component: a raycast truck in the scene's physics world, driven by the
/// keyboard or gamepad axes (which the autopilot and scripts also use) together with the on-screen
/// controls. Its object follows the chassis, drawn between physics steps so motion stays smooth.
/// </summary>
public sealed class VehicleController : Component
{
    private PhysicsWorldHost? host;
    private TruckTuning tuning = new();
    private Vector3 previousPosition;
    private Vector3 currentPosition;
    private Quaternion previousRotation = Quaternion.Identity;
    private Quaternion currentRotation = Quaternion.Identity;
    private const float ShadowStrength = 0.5f;
    private const float ShadowReach = 40f;
    private Action? onStepped;
    private BlobShadow? shadow;
    private MobileControls? controls;
    private Action? onLate;

    /// <summary>Where the hood view's camera sits in the truck's frame: over the bonnet, in front of the cab and below its roof.</summary>
    public Vector3 hoodCamera = new(0f, 1.2f, 1.6f);

    /// <summary>Wheel objects, front left, front right, rear left, rear right: they take the wheels' poses.</summary>
    public SceneObject?[] wheelVisuals = new SceneObject?[4];

    public RaycastTruck? Truck { get; private set; }

    public PhysicsBody? Body => Truck?.Body;

    public PhysicsWorld? PhysicsWorld => host?.World;

    public TruckTuning Tuning
    {
        get => Truck?.Tuning ?? tuning;
        set
        {
            tuning = value;
            if (Truck is not null)
            {
                Truck.Tuning = value;
            }
        }
    }

    public float MinEngineRpm
    {
        get => Tuning.MinEngineRpm;
        set => Tuning = Tuning with { MinEngineRpm = value };
    }

    public float MaxEngineRpm
    {
        get => Tuning.MaxEngineRpm;
        set => Tuning = Tuning with { MaxEngineRpm = value };
    }

    /// <summary>Top speed limit in km/h.</summary>
    public float MaxSpeed
    {
        get => Tuning.MaxSpeed;
        set => Tuning = Tuning with { MaxSpeed = value };
    }

    public float BrakeTorque
    {
        get => Tuning.BrakeTorque;
        set => Tuning = Tuning with { BrakeTorque = value };
    }

    public bool NitroEnabled { get; set; }

    /// <summary>Nitro left, 0 to 1.</summary>
    public float NitroReserve => Truck?.NitroReserve ?? 1f;

    /// <summary>Handbrake input, 0 or 1 from the button or the key.</summary>
    public float Handbrake { get; set; }

    public float SpeedKmh => Truck?.SpeedKmh ?? 0f;

    public float EngineRpm => Truck?.EngineRpm ?? 0f;

    public bool IsFrozen => Truck?.IsFrozen ?? false;

    /// <summary>Stops the truck dead at a pose until <see cref="Release"/>.</summary>
    public void Freeze(Vector3 position, Quaternion rotation)
    {
        Truck?.Freeze(position, rotation);
        Snap(position, rotation);
    }

    public void Release() => Truck?.Release();

    protected internal override void Awake()
    {
        host = Runtime.Scenes.FindFirst<PhysicsWorldHost>();
        if (host is null)
        {
            Runtime.Log.Error("'" + Object.Name + "' is a truck but the scene has no physics world");
            return;
        }

        Truck = new RaycastTruck(host.World, tuning, Transform.Position, Transform.Rotation);
        shadow = Object.GetComponent<BlobShadow>();
        Snap(Transform.Position, Transform.Rotation);
        onStepped = AfterStep;
        onLate = DrawBetweenSteps;
        host.Stepped += onStepped;
        Runtime.LateUpdate += onLate;
    }

    protected internal override void FixedUpdate()
    {
        if (Truck is null)
        {
            return;
        }

        var input = Runtime.Input;
        // Looked up once, not every step: a search walks every component of the scene.
        if (controls is not { IsLive: true })
        {
            controls = Runtime.Scenes.FindFirst<MobileControls>();
        }
        var driver = input.Driver;
        var throttle = input.Throttle - input.Brake + driver.Throttle - driver.Brake;
        var keys = input.KeySteer + (driver.SteerByKeys ? driver.Steer : 0f);
        var stick = input.Steer + (driver.SteerByKeys ? 0f : driver.Steer);
        if (controls is not null)
        {
            throttle += controls.Throttle - controls.Brake;
            stick += controls.Steer;
        }

        // The response follows whatever steers now; with both let go it stays, so a released key returns quickly.
        if (keys != 0f || stick != 0f)
        {
            Truck.SteerByKeys = keys != 0f;
        }

        var steer = keys + stick;
        Truck.NitroEnabled = NitroEnabled;
        Truck.SetInput(Math.Clamp(throttle, -1f, 1f), Math.Clamp(steer, -1f, 1f), 0f, Math.Max(Handbrake, input.KeyHeld(GameKey.Handbrake) || driver.Handbrake ? 1f : 0f));
    }

    protected internal override void OnDestroy()
    {
        if (host is not null && onStepped is not null)
        {
            host.Stepped -= onStepped;
        }

        if (onLate is not null)
        {
            Runtime.LateUpdate -= onLate;
        }

        Truck?.Dispose();
        Truck = null;
    }

    private void Snap(Vector3 position, Quaternion rotation)
    {
        previousPosition = currentPosition = position;
        previousRotation = currentRotation = rotation;
        Transform.SetPositionAndRotation(position, rotation);
    }

    private void AfterStep()
    {
        if (Truck is null)
        {
            return;
        }

        previousPosition = currentPosition;
        previousRotation = currentRotation;
        currentPosition = Truck.Position;
        currentRotation = Truck.Rotation;

        // Triggers and the game see the pose physics computed.
        Transform.SetPositionAndRotation(currentPosition, currentRotation);
    }

    private void DrawBetweenSteps()
    {
        if (Truck is null)
        {
            return;
        }

        var t = Runtime.Clock.StepFraction;
        Transform.SetPositionAndRotation(Vector3.Lerp(previousPosition, currentPosition, t), Quaternion.Slerp(previousRotation, currentRotation, t));
        var wheels = Truck.Wheels;
        for (var i = 0; i < wheelVisuals.Length && i < wheels.Count; i++)
        {
            if (wheelVisuals[i] is { } visual)
            {
                visual.Transform.SetPositionAndRotation(wheels[i].Position + (Transform.Position - currentPosition), wheels[i].Rotation);
            }
        }

        PlaceShadow();
    }

    // The shadow lies on whatever is straight below the truck; over the void there is none.
    private void PlaceShadow()
    {
        if (shadow is null || host is null || Truck is null)
        {
            return;
        }

        if (host.World.RayCast(Transform.Position, -Vector3.UnitY, ShadowReach, Truck.Body, out var hit) && !hit.StartedInside)
        {
            shadow.GroundPoint = hit.Point;
            shadow.GroundNormal = hit.Normal;
            shadow.Strength = ShadowStrength * (1f - (hit.Distance / ShadowReach));
        }
        else
        {
            shadow.Strength = 0f;
        }
    }
}
