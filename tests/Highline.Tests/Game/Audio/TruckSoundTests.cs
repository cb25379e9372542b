/*
 * Tests the truck's engine sound from the layer weights up to the finished mix. The weight test
 * calls the crossfade function alone; the others start level 0 and step the game, recording gear,
 * revs, source volumes or mixed samples on the way and judging them afterwards. Recording first
 * lets a test look at the frames on both sides of an event such as a gear shift or a scene unload.
 */
using Highline.Engine.Audio;
using Highline.Engine.Vehicles;
using Highline.Game.Content.Audio;
using Highline.Game.Play;
using Highline.Game.Scenes;
using Highline.Tests.Support;

namespace Highline.Tests.Game.Audio;

public class TruckSoundTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(0.7f, 2)]
    [InlineData(1f, 3)]
    public void TheLayerNearestTheRevsLeadsAndTheCrossfadeKeepsThePower(float revs, int loudest)
    {
        // One weight for each layer at the same revs; the index in this array is the layer number
        // that the test data expects as the loudest.
        var weights = Enumerable.Range(0, EngineSynth.LayerNotes.Length).Select(i => EngineSound.LayerWeight(i, revs)).ToArray();
        Assert.Equal(loudest, Array.IndexOf(weights, weights.Max()));
        // The squares must add up to 1, because power goes with the square of the amplitude. Two
        // equally loud layers would each weigh about 0.707, as 0.5 + 0.5 = 1.
        Assert.Equal(1f, weights.Sum(w => w * w), 3);
        Assert.True(weights.Count(w => w > 0f) <= 2, "more than the two layers either side of the revs are heard");
    }

    [Fact]
    public void TheEngineLayersFollowTheRevsAndAShiftDropsTheRevsAndTheLoad()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        var truck = drive.Manager.CurrentPlayerCar!.GetComponent<VehicleController>()!.Truck!;
        var engine = drive.Manager.CurrentPlayerCar!.GetComponent<EngineSound>()!;
        var idle = engine.layers[0];
        var high = engine.layers[^1];
        // One entry is added after each frame, so an index into the trace is a frame number.
        var trace = new List<(int Gear, float Rpm, float Idle, float High, float Pitch, float Load)>();
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            drive.Game.Runtime.Frame(TestGame.Frame);
            trace.Add((truck.Gear, truck.EngineRpm, idle.Volume, high.Volume, high.Pitch, engine.load!.Volume));
        }

        // Pulling away the truck goes up through the gears, and at each upshift the revs fall back and the load lifts.
        var shifts = Enumerable.Range(1, trace.Count - 1).Where(i => trace[i].Gear == trace[i - 1].Gear + 1).ToArray();
        Assert.True(shifts.Length >= 2, "fewer than two upshifts in the first four seconds: gears " + string.Join(",", trace.Select(t => t.Gear).Distinct()));
        // A shift index is the first frame in the new gear, and shift - 1 is the last in the old
        // one.
        foreach (var shift in shifts)
        {
            var before = trace[shift - 1].Rpm;
            // The revs need some frames to fall, so the lowest value of the 12 frames from the
            // shift on is compared with the last one before it.
            var after = trace.Skip(shift).Take(12).Min(t => t.Rpm);
            Assert.True(after < 0.9f * before, $"the revs only fell from {before:F0} to {after:F0} at the shift into gear {trace[shift].Gear}");
            // The load is read two frames after the shift begins, when it must already be below
            // half. An upshift in the last two frames of the trace would put this index out of
            // range.
            Assert.True(trace[shift + 2].Load < 0.5f * trace[shift - 1].Load, "the load layer does not lift at the shift");
        }

        // High in the revs the high layer is louder than the idle one and than itself lower down; the pitch rises with the revs.
        var top = trace.MaxBy(t => t.Rpm);
        // The first 30 frames, when the truck has barely started, are left out of the search for
        // the lowest revs.
        var bottom = trace.Skip(30).MinBy(t => t.Rpm);
        Assert.True(top.High > top.Idle && top.High > bottom.High, $"the high layer is {top.High:F3} at {top.Rpm:F0} rpm (idle layer {top.Idle:F3}) and {bottom.High:F3} at {bottom.Rpm:F0} rpm");
        Assert.True(top.Pitch > bottom.Pitch, "the layers' pitch does not follow the revs");
    }

    /// <summary>Leaving a level mid-run, the engine and the wind go down with the picture and are silent by the time the level unloads.</summary>
    [Fact]
    public void TheTrucksSoundsFadeOutWithTheSceneChangesFade()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        var runtime = drive.Game.Runtime;
        var root = drive.Manager.CurrentPlayerCar!;
        var sources = root.GetComponent<EngineSound>()!.layers.Append(root.GetComponent<EngineSound>()!.load!).Append(root.GetComponent<RideSound>()!.wind!).ToArray();
        // Adds up the engine layers, the load layer and the wind; the other ride sounds are not
        // included.
        float Loudness() => sources.Sum(s => s.Volume);
        drive.Drive(3f, () => false);
        var driving = Loudness();

        SceneTransition.fadeToScene(runtime, SceneNames.SelectLevel);
        var heard = new List<float>();
        // The limit of 300 frames ends the loop even if the new scene never becomes active.
        while (runtime.Scenes.ActiveScene.Name != SceneNames.SelectLevel && heard.Count < 300)
        {
            runtime.Frame(TestGame.Frame);
            heard.Add(Loudness());
        }

        Assert.True(driving > 0.2f, "the truck is barely heard while driving: " + driving);
        // The last entry is taken when the new scene is already active, so the one before it,
        // heard[^2], is the last from the level. By then less than a twentieth of the driving
        // loudness may be left.
        Assert.True(heard[10] < driving && heard[^2] < 0.05f * driving, $"driving {driving:F3}, 10 frames into the fade {heard[10]:F3}, just before the unload {heard[^2]:F3}");
    }

    [Fact]
    public void TheRunOfLevelZeroIsHeardAndNeverReachesTheLimiter()
    {
        var drive = LevelDrive.Start(0, truck: 0);
        var mixer = new AudioMixer(drive.Game.Runtime.Audio, Synth.SampleRate);
        var buffer = new float[Synth.SampleRate / 60];
        var peak = 0f;
        var energy = 0.0;
        var samples = 0L;
        // Mixing inside the callback keeps the audio in step with the drive, so peak and energy
        // cover the run up to the finish.
        drive.Drive(120f, () =>
        {
            mixer.Mix(buffer);
            foreach (var s in buffer)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
                energy += s * s;
            }

            samples += buffer.Length;
            return drive.Finished;
        });

        var rms = Math.Sqrt(energy / samples);
        Assert.True(drive.Finished, "the autopilot did not finish level 0");
        // Below the knee the limiter passes samples unchanged, so a peak under it shows that the
        // limiter did not shape the run.
        Assert.True(peak < AudioMixer.Knee, $"the mix peaks at {peak:F3}: louder than the limiter lets pass unchanged");
        Assert.True(rms > 0.03, $"the run is nearly silent: RMS {rms:F4}");
    }
}
