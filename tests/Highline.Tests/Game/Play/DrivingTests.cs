/*
 * Plays the first level headlessly and checks what driving does to the truck, the saved profile
 * and the on-screen controls. Each test starts its own game on an in-memory profile, then sets
 * inputs or hands the car manager a trigger event, and steps frames or seconds before reading the
 * scene back. Choices kept in the profile, such as the truck, its upgrades and the control scheme,
 * are written before the scene starts. No game is shared, so the tests do not depend on their
 * order.
 */
using System.Numerics;
using Highline.Engine.Animation;
using Highline.Engine.Core;
using Highline.Engine.Physics;
using Highline.Engine.Storage;
using Highline.Engine.Ui;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Trucks;
using Highline.Game.Automation;
using Highline.Game.Play;
using Highline.Game.Profile;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

public class DrivingTests
{
    /// <summary>
    /// The order matters: seeding comes first, then the chosen truck, then the caller's settings,
    /// so that a test can override both. All of it is in the store before the scene starts, and two
    /// frames run before the game is handed over.
    /// </summary>
    private static TestGame Level(int truck = 0, Action<PreferenceStore>? setUp = null)
    {
        var prefs = PreferenceStore.InMemory(new Log(toStderr: false));
        FirstRunSeeding.Seed(prefs);
        prefs.SetInt(ProfileKeys.Vehicle, truck);
        setUp?.Invoke(prefs);
        var game = TestGame.Start("MainGame0", prefs);
        game.RunFrames(2);
        return game;
    }

    private static VehicleController Truck(TestGame game) => game.Component<VehicleController>();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheAutopilotFinishesTheFirstLevelWithEveryTruckAndTheResultFollowsOnTime(int truck)
    {
        var game = Level(truck);
        game.Component<Autopilot>().Driving = true;
        var finish = game.Find("Finish");
        // RunUntil gives back the seconds it took, which the range checks below use; the last
        // argument is the limit for the wait.
        var driven = game.RunUntil("the finish", () => finish.GetChild(0).ActiveSelf, 240f);
        Assert.True(finish.GetChild(4).ActiveSelf);
        Assert.Equal(CameraMode.Cinematic, game.Component<FollowCamera>().Mode);
        var after = game.RunUntil("the result scene", () => game.Runtime.Scenes.ActiveScene.Name == "LevelComplete", 5f);
        // The result scene is due a little under three seconds after the finish shows; both a
        // skipped and an overlong pause fail.
        Assert.InRange(after, 2.7f, 2.85f);
        Assert.InRange(driven, 40f, 180f);
        Assert.True(game.Prefs.GetInt(ProfileKeys.CoinsEarned) > 40, "the autopilot drives the racing line through the coins");
        Assert.False(game.Log.Contains("Exception"), string.Join("\n", game.Log.Tail(20)));
    }

    [Fact]
    public void AFallFreezesTheTruckAtTheLastRespawnPointWithItsRotation()
    {
        var game = Level();
        var car = game.Component<CarManager>();
        var manager = game.Component<GameManager>();
        var points = Enumerable.Range(0, 3).Select(i => game.Find("RespawnPoint" + i)).ToArray();
        Enter(game, car, points[0]);
        Enter(game, car, points[1]);
        // Going back to the first point after the second shows that the last point entered counts,
        // not the furthest one along the track.
        Enter(game, car, points[0]);
        Assert.Same(points[0], manager.currentRespawnPoint);

        // Back off the open end behind the start line (the rails hold at the sides): the truck falls into the volume below the track.
        game.Runtime.Input.Throttle = -1f;
        game.RunUntil("the revive offer", () => manager.revivalUI!.ActiveSelf, 30f);
        game.Runtime.Input.Throttle = 0f;
        var truck = Truck(game);
        Assert.True(truck.IsFrozen);
        // A further second of simulation shows that the frozen truck stays put instead of falling
        // again.
        game.RunSeconds(1f);
        Assert.True(Vector3.Distance(points[0].Transform.Position, truck.Transform.Position) < 0.01f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped; a value near 1 means the rotations match.
        Assert.True(MathF.Abs(Quaternion.Dot(points[0].Transform.Rotation, truck.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void APickupBooksTheBalanceAndTheRunAndItsIconFliesToTheCounter()
    {
        var game = Level();
        var coin = game.Find("Coin0");
        var car = game.Component<CarManager>();
        Enter(game, car, coin);
        // The balance and the run are booked separately: one coin takes the seeded balance from 10
        // to 11, while the run's own count goes from 0 to 1.
        Assert.Equal(11, game.Prefs.GetInt(ProfileKeys.Coins));
        Assert.Equal(1, game.Prefs.GetInt(ProfileKeys.CoinsEarned));
        Assert.Equal(1, game.Component<GameManager>().coinsEarned);
        Assert.True(coin.IsDestroyed);
        game.RunFrames(1);
        Assert.Equal("11", game.Component<GameManager>().coinText!.Value);
        Assert.NotNull(game.Runtime.Scenes.Find("CoinFlyer"));
        // The flying icon is an object of its own that must remove itself, here within half a
        // second of the pickup.
        game.RunSeconds(0.45f);
        Assert.Null(game.Runtime.Scenes.Find("CoinFlyer"));

        var star = game.Find("Star0");
        Enter(game, car, star);
        Assert.Equal(11, game.Prefs.GetInt(ProfileKeys.Stars));
        Assert.Equal(1, game.Prefs.GetInt(ProfileKeys.StarsEarned));
    }

    [Fact]
    public void AWarningZoneShowsItsSignForOneAndAHalfSeconds()
    {
        var game = Level();
        var manager = game.Component<GameManager>();
        var sign = manager.turnWarning!.GetComponent<Animator>()!;
        Enter(game, game.Component<CarManager>(), game.Find("Turn"));
        Assert.True(sign.GetBool("show"));
        Assert.False(manager.slopeWarning!.GetComponent<Animator>()!.GetBool("show"));
        // The two waits bracket the limit: the sign is still up just after 1.4 seconds and gone
        // just after 1.55.
        game.RunSeconds(1.4f);
        Assert.True(sign.GetBool("show"));
        game.RunSeconds(0.15f);
        Assert.False(sign.GetBool("show"));
    }

    // Each step to the last (4) changes the truck; levels past the last count as the last.
    [Theory]
    [InlineData(1, 1, -1f, -1f, -1f, -1f)]
    [InlineData(2, 5, 2000f, 8000f, 290f, 8000f)]
    [InlineData(3, 2, 2000f, 9000f, 300f, 5000f)]
    [InlineData(4, 4, 2000f, 9500f, 310f, 8000f)]
    [InlineData(7, 3, 2000f, 9500f, 310f, 7000f)]
    public void SpeedAndBrakeUpgradesRetuneTheTruckAtTheLevelStart(int speed, int brake, float minRpm, float maxRpm, float maxSpeed, float torque)
    {
        // The upgrades are stored for truck 2, the same truck the level starts with; they are
        // keyed by truck.
        var game = Level(2, p =>
        {
            p.SetInt(ProfileKeys.UpgradeLevel(2, TruckStat.TopSpeed), speed);
            p.SetInt(ProfileKeys.UpgradeLevel(2, TruckStat.Braking), brake);
        });
        var truck = Truck(game);
        var template = TruckCatalogue.Tuning(2);
        // A negative expectation stands for the catalogue's own value, so the row with both levels
        // at 1 demands an untouched truck. Speed level 7 expects the same 9500 and 310 as level 4,
        // and brake level 5 the same 8000 as level 4.
        Assert.Equal(minRpm < 0 ? template.MinEngineRpm : minRpm, truck.MinEngineRpm);
        Assert.Equal(maxRpm < 0 ? template.MaxEngineRpm : maxRpm, truck.MaxEngineRpm);
        Assert.Equal(maxSpeed < 0 ? template.MaxSpeed : maxSpeed, truck.MaxSpeed);
        Assert.Equal(torque < 0 ? template.BrakeTorque : torque, truck.BrakeTorque);
        // The camera must follow the very controller that was retuned, not another instance.
        Assert.Same(truck, game.Component<FollowCamera>().playerVehicle);
    }

    // With a mouse in use the button offers only the schemes a mouse can work; the touch controls show only for the pointer.
    [Theory]
    [InlineData(InputDevice.Gamepad, new[] { ControlScheme.SteeringWheel, ControlScheme.Tilt, ControlScheme.TouchButtons })]
    [InlineData(InputDevice.Pointer, new[] { ControlScheme.SteeringWheel, ControlScheme.TouchButtons, ControlScheme.SteeringWheel })]
    public void TheControlSchemeButtonCyclesTheSchemesAndItsIcons(InputDevice device, ControlScheme[] expected)
    {
        var game = Level();
        game.Runtime.Input.Device = device;
        game.RunFrames(1);
        var controls = game.Component<MobileControls>();
        var icons = game.Find("SchemeIcons");
        var seen = new List<ControlScheme>();
        for (var i = 0; i < 3; i++)
        {
            // No frame runs between the click and the checks, so the scheme and its icon must
            // change within the click itself.
            game.Runtime.Ui.FindButton("switchControlsButtonPressed")!.Click();
            // Single throws when no icon or more than one is active, so this also proves that
            // exactly one shows. The icons must stand in the order of the enum's values, since the
            // child's index is compared with the scheme's number.
            var shown = Enumerable.Range(0, 3).Single(k => icons.GetChild(k).ActiveSelf);
            Assert.Equal((int)controls.Scheme, shown);
            seen.Add(controls.Scheme);
        }

        Assert.Equal(expected, seen);
        // The controls' objects carry the names of the schemes. After three clicks the pointer
        // case ends on SteeringWheel, which must show, and the gamepad case on TouchButtons, which
        // must stay hidden.
        Assert.Equal(device == InputDevice.Pointer, game.Find(expected[^1].ToString()).ActiveSelf);
        Assert.False(game.Find("Tilt").ActiveSelf);
    }

    // Keys or a gamepad hide every on-screen driving control and show the prompts in that device's names; a click brings the controls back.
    [Theory]
    [InlineData(InputDevice.Keyboard, "Shift Space C P R")]
    [InlineData(InputDevice.Gamepad, "A B RB Start Y")]
    public void TheHudShowsTheControlsOfTheDeviceInUse(InputDevice device, string glyphs)
    {
        var game = Level();
        game.Runtime.Input.Device = device;
        game.RunFrames(1);
        foreach (var hidden in new[] { "TouchButtons", "NitroButton", "HandbrakeButton" })
        {
            Assert.False(game.Find(hidden).ActiveInHierarchy, hidden + " hidden");
        }

        Assert.True(game.Find("KeyPrompts").ActiveInHierarchy);
        var prompts = game.Component<InputPrompts>();
        // The labels are compared as one string, so their order counts as well as their text.
        Assert.Equal(glyphs, string.Join(' ', prompts.keyLabels.Select(t => t.Value)));

        game.Runtime.Input.Device = InputDevice.Pointer;
        game.RunFrames(1);
        Assert.True(game.Find("TouchButtons").ActiveInHierarchy);
        Assert.True(game.Find("NitroButton").ActiveInHierarchy);
        Assert.False(game.Find("KeyPrompts").ActiveInHierarchy);
    }

    [Fact]
    public void TiltSteersOnlyWhileThePointerIsHeldDownOffThePedals()
    {
        // The stored 2 is the number of the Tilt scheme.
        var game = Level(0, p => p.SetInt(ProfileKeys.ControlSelected, 2));
        game.Runtime.Input.Device = InputDevice.Pointer;
        var controls = game.Component<MobileControls>();
        game.Runtime.Input.SetPointer(new Vector2(1200, 300), false);
        game.RunSeconds(2f);
        Assert.Equal(0f, controls.Steer);

        // The position is the same as before and only the press differs, so the steering that
        // follows comes from holding the pointer down.
        game.Runtime.Input.SetPointer(new Vector2(1200, 300), true);
        game.RunSeconds(0.5f);
        Assert.True(controls.Steer > 0.5f, "steer " + controls.Steer);
        game.Runtime.Input.SetPointer(new Vector2(1200, 300), false);
    }

    [Fact]
    public void TheLevelStartsInTheSchemePickedInTheMenu()
    {
        var game = Level(0, p => p.SetInt(ProfileKeys.ControlSelected, 2));
        Assert.Equal(ControlScheme.Tilt, game.Component<MobileControls>().Scheme);
        Assert.True(game.Find("TiltIcon").ActiveSelf);
    }

    [Fact]
    public void TheRocketPadHoldsTheRocketItNames()
    {
        var game = Level();
        var pad = game.Component<BeforeRocket>();
        Assert.NotNull(pad.rocket);
        Assert.NotNull(pad.rocket!.GetComponent<EndlessUpDown>());
    }

    /// <summary>
    /// Reports a volume to the car manager directly, without driving the truck there, then runs one
    /// frame so that the effects can be read. The truck must carry a TriggerProbe and the volume a
    /// TriggerVolume, or the call throws. Timings in the callers therefore start one frame after
    /// the event.
    /// </summary>
    private static void Enter(TestGame game, CarManager car, SceneObject volume)
    {
        var truck = car.Object;
        truck.GetComponent<TriggerProbe>()!.Enabled = false;
        truck.GetComponent<TriggerProbe>()!.Enabled = true;
        var trigger = volume.GetComponent<TriggerVolume>()!;
        car.OnTriggerEnter(trigger);
        game.RunFrames(1);
    }
}
