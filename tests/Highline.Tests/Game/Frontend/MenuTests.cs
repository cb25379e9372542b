using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Game.Content.Trucks;
using Highline.Game.Frontend;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Frontend;

public class MenuTests
{
    /// <summary>The menu stands the truck the player drives on its turntable, and that one alone; an index past the trucks shows the last.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 4)]
    public void TheMenuTurnsTheTruckThePlayerDrives(int chosen, int shown)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        prefs.SetInt(ProfileKeys.Vehicle, chosen);
        var game = TestGame.Start("Menu", prefs);
        game.RunFrames(2);
        var turntable = game.Component<Turntable>().Object;
        var before = turntable.Transform.LocalRotation;
        game.RunSeconds(1f);
        Assert.NotEqual(before, turntable.Transform.LocalRotation);
        for (var t = 0; t < TruckCatalogue.Count; t++)
        {
            var model = game.Find("TruckModel" + t);
            Assert.Same(turntable, model.Parent);
            Assert.Equal(t == shown, model.ActiveInHierarchy);
        }
    }
}
