using System.Numerics;
using BenchmarkDotNet.Attributes;
using Highline.Engine.Physics;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;

namespace Highline.Bench;

/// <summary>
/// A level's worth of physics: 500 static track boxes, a handful of moving blocks and a truck driving
/// laps over them. One operation is one simulated second, so the mean is the wall time a second costs.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks : IDisposable
{
    private const int Columns = 25;
    private const int Rows = 20;
    private const float Tile = 20f;
    private const int StepsPerSecond = 50;

    // Full throttle and a quarter of steer drive a circle of some 100 m across, clear of the moving
    // blocks and on the tiles; the freeze back to here is only a safety net.
    private static readonly Vector3 Start = new(Columns * Tile * 0.8f, 0.6f, Rows * Tile / 2f);

    private readonly List<PhysicsBody> blocks = new();
    private PhysicsWorld world = null!;
    private RaycastTruck truck = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        world = new PhysicsWorld();
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                world.AddStaticBox(new Vector3(Tile, 0.5f, Tile), new Vector3(column * Tile, -0.25f, row * Tile), Quaternion.Identity);
            }
        }

        for (var i = 0; i < 8; i++)
        {
            blocks.Add(world.AddKinematicBox(new Vector3(3f, 2f, 3f), new Vector3(40f + (i * 50f), 1f, 30f), Quaternion.Identity));
        }

        truck = new RaycastTruck(world, TruckCatalogue.Tuning(2) with { MaxSpeed = 100f }, Start, Quaternion.Identity);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        truck.Dispose();
        world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Description = "one simulated second (50 fixed steps)")]
    public void OneSimulatedSecond()
    {
        for (var i = 0; i < StepsPerSecond; i++)
        {
            step++;
            for (var b = 0; b < blocks.Count; b++)
            {
                var home = new Vector3(40f + (b * 50f), 1f, 30f);
                blocks[b].MoveTo(home + new Vector3(0f, 0f, 6f * MathF.Sin((step + (b * 10)) * 0.03f)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.02f));
            }

            truck.SetInput(1f, 0.25f, 0f, 0f);
            world.Step(PhysicsWorld.FixedStep);
            if (truck.IsFrozen)
            {
                truck.Release();
            }
            else if (OffTheTiles(truck.Position))
            {
                truck.Freeze(Start, Quaternion.Identity);
            }
        }
    }

    private static bool OffTheTiles(Vector3 p) =>
        p.X < 10f || p.Z < 10f || p.X > (Columns - 1) * Tile || p.Z > (Rows - 1) * Tile || p.Y < -2f;
}
