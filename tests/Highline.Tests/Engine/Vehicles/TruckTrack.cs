using System.Numerics;
using Highline.Engine.Physics;
using Highline.Engine.Vehicles;

namespace Highline.Tests.Engine.Vehicles;

/// <summary>A world with a truck on it, stepped at the game's fixed rate: the stage every truck test drives on.</summary>
internal sealed class TruckTrack : IDisposable
{
    private TruckTrack(PhysicsWorld world, RaycastTruck truck)
    {
        World = world;
        Truck = truck;
    }

    public PhysicsWorld World { get; }

    public RaycastTruck Truck { get; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Truck.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Truck.Rotation);

    /// <summary>Heading about +Y in radians, 0 along +Z; a right turn makes it negative.</summary>
    public float Heading => MathF.Atan2(Forward.X, Forward.Z);

    /// <summary>A truck settled on a flat plane, a few kilometres each way, whose top is y = 0.</summary>
    public static TruckTrack Flat(TruckTuning tuning) => Build(tuning, world =>
        world.AddStaticBox(new Vector3(8000f, 1f, 8000f), new Vector3(0f, -0.5f, 0f), Quaternion.Identity));

    /// <summary>A truck settled at the origin on whatever <paramref name="build"/> lays out under it.</summary>
    public static TruckTrack Build(TruckTuning tuning, Action<PhysicsWorld> build, Quaternion? rotation = null)
    {
        var world = new PhysicsWorld();
        build(world);
        var turn = rotation ?? Quaternion.Identity;
        var truck = new RaycastTruck(world, tuning, Vector3.Transform(new Vector3(0f, 0.6f, 0f), turn), turn);
        var track = new TruckTrack(world, truck);
        track.Run(1.5f);
        return track;
    }

    /// <summary>Sets the chassis moving at once, as if it had been driving: speed in km/h along its heading.</summary>
    public void Launch(float kmh, float verticalSpeed = 0f) =>
        Truck.Body.RigidBody.Velocity = ((Forward * (kmh / 3.6f)) + (Vector3.UnitY * verticalSpeed)).ToJitter();

    /// <summary>Runs whole fixed steps for <paramref name="seconds"/>; <paramref name="everyStep"/> runs after each.</summary>
    public void Run(float seconds, Action? everyStep = null)
    {
        var steps = (int)MathF.Round(seconds / PhysicsWorld.FixedStep);
        for (var i = 0; i < steps; i++)
        {
            World.Step(PhysicsWorld.FixedStep);
            everyStep?.Invoke();
        }
    }

    /// <summary>Runs until <paramref name="done"/> holds; the seconds it took, or fails after <paramref name="limit"/>.</summary>
    public float RunUntil(string what, Func<bool> done, float limit)
    {
        var elapsed = 0f;
        while (!done())
        {
            Assert.True(elapsed < limit, $"{what}: not within {limit} s");
            World.Step(PhysicsWorld.FixedStep);
            elapsed += PhysicsWorld.FixedStep;
        }

        return elapsed;
    }

    public void Dispose()
    {
        Truck.Dispose();
        World.Dispose();
    }
}
