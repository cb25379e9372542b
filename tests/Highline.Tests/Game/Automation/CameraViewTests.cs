using System.Numerics;
using Highline.Engine.Core;
using Highline.Engine.Physics;
using Highline.Engine.Rendering;
using Highline.Game.Automation;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Automation;

/// <summary>
/// What the human-model driver counts as seen: inside the picture, within sight, and with nothing solid between
/// the eye and the point; the followed truck hides nothing. The eye stands at the origin looking along +Z, a
/// wall 2 m high stands across the way 20 m ahead.
/// </summary>
public class CameraViewTests
{
    public static TheoryData<string, Vector3, bool> Points => new()
    {
        { "before the wall", new Vector3(0f, 0.5f, 10f), true },
        { "behind the wall", new Vector3(0f, 0.5f, 40f), false },
        { "high over the wall's shadow", new Vector3(0f, 12f, 40f), true },
        { "behind the eye", new Vector3(0f, 0.5f, -10f), false },
        { "beside the picture", new Vector3(60f, 0.5f, 10f), false },
        { "beyond the sight distance", new Vector3(0f, 30f, 250f), false },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void APointIsSeenOnlyInThePictureWithinSightAndWithNothingInTheWay(string where, Vector3 point, bool seen)
    {
        using var world = new PhysicsWorld();
        world.AddStaticBox(new Vector3(20f, 2f, 1f), new Vector3(0f, 1f, 20f), Quaternion.Identity);

        Assert.True(seen == new CameraView(Eye(), 200f, world, null).Sees(point), where + (seen ? " is not seen" : " is seen"));
    }

    [Fact]
    public void TheFollowedTruckAndAViewWithoutAWorldHideNothing()
    {
        using var world = new PhysicsWorld();
        var truck = world.AddStaticBox(new Vector3(20f, 2f, 1f), new Vector3(0f, 1f, 20f), Quaternion.Identity);
        var behind = new Vector3(0f, 0.5f, 40f);
        var camera = Eye();

        Assert.True(new CameraView(camera, 200f, world, truck).Sees(behind));
        Assert.True(new CameraView(camera, 200f).Sees(behind));
        Assert.False(new CameraView(null, 200f, world, null).Sees(new Vector3(0f, 0.5f, 10f)));
    }

    private static Camera Eye()
    {
        Camera camera = null!;
        var game = TestGame.WithScenes(new SceneDefinition("Eye", s => camera = s.CreateObject("Eye").AddComponent<Camera>()));
        game.RunFrames(1);
        return camera;
    }
}
