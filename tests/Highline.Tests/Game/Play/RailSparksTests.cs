using System.Numerics;
using Highline.Engine.Rendering;
using Highline.Engine.Vehicles;
using Highline.Game.Play;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class RailSparksTests
{
    /// <summary>Driven into the rail at speed, the truck throws sparks from the pool where it strikes it; stopped, they burn out.</summary>
    [Fact]
    public void StrikingARailThrowsSparksFromThePoolThatBurnOut()
    {
        var (game, sparks) = IntoTheRail();
        var truck = game.Component<VehicleController>().Truck!;
        Assert.True(truck.ChassisContact(out var point, out var normal) && MathF.Abs(normal.Y) < 0.6f, "sparks without a wall touching the chassis");
        game.RunFrames(1);
        var lit = game.Runtime.Scenes.ActiveScene.Objects.Where(o => o.Name == "Spark" && o.GetComponent<MeshRenderer>()!.Mesh is not null).ToList();
        Assert.InRange(lit.Count, 3, RailSparks.Pool);
        Assert.Equal(lit.Count, sparks.Showing);
        Assert.All(lit, o => Assert.InRange(Vector3.Distance(o.Transform.Position, point), 0f, 2f));
        Assert.Equal(RailSparks.Pool, game.Runtime.Scenes.ActiveScene.Objects.Count(o => o.Name == "Spark"));

        var driver = game.Runtime.Input.Driver;
        driver.Steer = -0.3f;
        driver.Throttle = 0f;
        driver.Brake = 1f;
        game.RunSeconds(2f);
        Assert.Equal(0, sparks.Showing);
    }

    /// <summary>
    /// Pressing on along the rail, the truck glances off it and back and sparks at each strike, and the sparks
    /// allocate nothing: no frame allocates a byte but one in which the chassis makes a new contact, which
    /// costs the physics library a few hundred bytes of its own; sparks fly and burn out in the others.
    /// </summary>
    [Fact]
    public void TheSparksAllocateNothingAlongTheRail()
    {
        var (game, sparks) = IntoTheRail();
        game.RunFrames(3);
        game.Runtime.Input.Driver.Steer = 0.12f;
        var body = game.Component<VehicleController>().Truck!.Body.RigidBody;
        var emitted = sparks.Emitted;
        var allocated = 0L;
        var framesWithSparks = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            var contacts = body.Contacts.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (body.Contacts.Count <= contacts)
            {
                allocated += bytes;
                framesWithSparks += sparks.Showing > 0 ? 1 : 0;
            }
        }

        Assert.True(sparks.Emitted - emitted > 5, "no more sparks along the rail: " + (sparks.Emitted - emitted));
        Assert.True(framesWithSparks > 30, framesWithSparks + " frames with sparks flying");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheAutopilotOnTheOpenRoadThrowsNoSparks()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        drive.Game.RunSeconds(40f);
        Assert.False(drive.Fell);
        Assert.Equal(0, drive.Game.Component<RailSparks>().Emitted);
    }

    /// <summary>Level 0's first straight at full throttle for 3 s, then slanting right into the rail until it strikes it.</summary>
    private static (TestGame Game, RailSparks Sparks) IntoTheRail()
    {
        var game = TestGame.Start("MainGame0");
        game.RunFrames(2);
        var sparks = game.Component<RailSparks>();
        var truck = game.Component<VehicleController>().Truck!;
        var driver = game.Runtime.Input.Driver;
        driver.Throttle = 1f;
        game.RunSeconds(3f);
        Assert.Equal(0, sparks.Emitted);
        driver.Steer = 0.4f;
        game.RunUntil("the truck strikes the rail", () => truck.ChassisTouching, 4f);
        return (game, sparks);
    }

}
