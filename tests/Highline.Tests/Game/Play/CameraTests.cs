using Highline.Engine.Core;
using Highline.Engine.Rendering;
using Highline.Engine.Vehicles;
using Highline.Game.Automation;
using Highline.Game.Content.Trucks;
using Highline.Game.Levels.Format;
using Highline.Game.Levels.Track;
using Highline.Game.Play;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Play;

/// <summary>
/// Cameras that show the road: the default chase view shows where each of level 0's turns comes out
/// before the truck turns in; the hood view sits over the bonnet, clear of the cab and below its roof; a
/// change of view shows its name for a second.
/// </summary>
public class CameraTests
{
    /// <summary>How far before a turn's start the truck is taken to turn in, metres.</summary>
    private const float TurnIn = 5f;

    /// <summary>The exit counts as seen when a truck standing there would be: its roof, this high over the road.</summary>
    private const float TruckHeight = 1.6f;

    /// <summary>The exit must lie in the inner part of the picture, not at its edge where the eye does not go.</summary>
    private const float InnerPicture = 0.7f;

    [Fact]
    public void TheChaseViewShowsEveryTurnsExitOfLevelZeroBeforeTheTurnIn()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        var line = TrackLayout.Build(drive.Level).CentreLine;
        var truck = drive.Game.Component<VehicleController>();
        var turns = line.Spans.Where(s => s.Piece is TurnPiece).ToList();
        Assert.NotEmpty(turns);
        Assert.Equal(CameraMode.CloseChase, drive.Game.Component<FollowCamera>().Mode);
        foreach (var turn in turns)
        {
            drive.Drive(120f, () => line.Samples.MinBy(s => System.Numerics.Vector3.DistanceSquared(s.Position, truck.Transform.Position)).Distance >= turn.Start - TurnIn);
            var camera = drive.Game.Runtime.Rendering.ActiveCamera!;
            var view = new CameraView(camera, drive.Level.Look.FogEnd);
            var exit = line.At(turn.End).Position + (System.Numerics.Vector3.UnitY * TruckHeight);

            Assert.False(drive.Fell);
            Assert.True(view.Sees(exit), $"the exit of the turn at {turn.Start} m is out of the picture at its turn-in");
            var across = Across(camera, exit);
            Assert.True(across < InnerPicture, $"the exit of the turn at {turn.Start} m is at the picture's edge ({across:F2} of the way out) at its turn-in");
            Assert.True(new CameraView(camera, drive.Level.Look.FogEnd, truck.PhysicsWorld, truck.Body).InSight(exit), $"the exit of the turn at {turn.Start} m is hidden behind the track at its turn-in");
        }
    }

    /// <summary>How far out from the middle of the picture to its side a point is, 0 to 1 inside it.</summary>
    private static float Across(Camera camera, System.Numerics.Vector3 point)
    {
        var to = point - camera.Transform.Position;
        var depth = System.Numerics.Vector3.Dot(to, camera.Transform.Forward);
        var side = System.Numerics.Vector3.Dot(to, System.Numerics.Vector3.Cross(camera.Transform.Forward, camera.Transform.Up));
        var halfWidth = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)) * (Highline.Engine.Ui.Canvas.ReferenceWidth / Highline.Engine.Ui.Canvas.ReferenceHeight);
        return MathF.Abs(side) / (depth * halfWidth);
    }

    [Fact]
    public void TheHoodViewSitsOverTheBonnetClearOfTheCabAndBelowItsRoof()
    {
        for (var truck = 0; truck < TruckCatalogue.Count; truck++)
        {
            var seat = TruckMeshes.HoodCamera(truck);
            var body = TruckMeshes.Body(truck);
            const float near = 0.3f;

            Assert.True(body.BoundsMax.Y > seat.Y, $"truck {truck}: the hood camera is over the roof");
            Assert.All(body.Positions.Where(p => p.Y >= seat.Y), p => Assert.True(p.Z < seat.Z - near, $"truck {truck}: the body reaches {p} in front of the camera at {seat}"));
            Assert.All(body.Positions.Where(p => MathF.Abs(p.Z - seat.Z) < near), p => Assert.True(p.Y < seat.Y - 0.1f, $"truck {truck}: the bonnet at {p} is at the camera's place {seat}"));
        }
    }

    [Fact]
    public void ChangingTheViewShowsItsNameForASecond()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        var name = drive.Game.Find("CameraName");
        Assert.False(name.ActiveSelf);

        drive.Game.Runtime.Input.PressKey(GameKey.Camera);
        drive.Game.RunFrames(2);
        Assert.True(name.ActiveSelf);
        Assert.Equal(GameManager.CameraNames[(int)CameraMode.FarChase], drive.Manager.cameraName!.Value);

        drive.Game.RunSeconds(GameManager.CameraNameSeconds + 0.1f);
        Assert.False(name.ActiveSelf);
    }
}
