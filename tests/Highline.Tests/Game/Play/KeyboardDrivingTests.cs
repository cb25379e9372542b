using System.Globalization;
using Highline.Engine.Core;
using Highline.Engine.Storage;
using Highline.Engine.Vehicles;
using Highline.Game.Levels.Format;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>
/// A person at the keyboard can take the turns and jumps: a minute of level 0, 4 and 9 each, driven by scripts of
/// key presses alone (throttle, brake and steering taps, no autopilot) with the starting truck of a first run.
/// </summary>
public class KeyboardDrivingTests
{
    [Theory]
    [InlineData(0, 1000f)]
    [InlineData(4, 750f)]
    [InlineData(9, 550f)]
    public void AMinuteOnTheKeyboardCoversItsStretchWithoutAFall(int level, float reached)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        var name = level.ToString(CultureInfo.InvariantCulture);

        var (runner, game, _) = ScriptFiles.Run("level" + name + "_by_keyboard.hls", prefs, "MainGame" + name);

        Assert.True(runner.ExitCode == 0, runner.Failure);
        var along = LevelDrive.DistanceAlong(LevelLibrary.Load(level), game.Component<VehicleController>().Transform.Position);
        Assert.True(along >= reached, "the truck stopped at " + along + " m");
        Assert.False(game.Log.Contains("Exception"), string.Join("\n", game.Log.Tail(20)));
    }
}
