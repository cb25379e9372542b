/*
 * Records two and a half seconds of a driven level's sound into memory, then reads the bytes back
 * as a WAVE file. The run is made twice from scratch, so any state or timing that leaks into the
 * mix shows up as a difference.
 */
using System.Buffers.Binary;
using Highline.Desktop.Audio;
using Highline.Engine.Audio;
using Highline.Game.Content.Audio;
using Highline.Tests.Support;

namespace Highline.Tests.Desktop.Audio;

public class AudioRecorderTests
{
    [Fact]
    public void ARecordedRunIsAWaveFileThatKeepsTimeAndRepeatsToTheByte()
    {
        byte[] Record()
        {
            var drive = LevelDrive.Start(0, truck: 0);
            var file = new MemoryStream();
            using (var recorder = new AudioRecorder(new AudioMixer(drive.Game.Runtime.Audio, Synth.SampleRate), file))
            {
                for (var frame = 0; frame < 150; frame++)
                {
                    drive.Game.RunFrames(1);
                    recorder.Record(TestGame.Frame);
                }
            }

            // Read only after the recorder is disposed; MemoryStream.ToArray still works on a
            // closed stream.
            return file.ToArray();
        }

        var first = Record();
        Assert.Equal(first, Record());
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(first, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(first, 8, 8));
        Assert.Equal(Synth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(24)));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(40));
        Assert.Equal(first.Length - 44, dataBytes);
        // 150 frames at 60 a second are 2.5 s, and each mono sample takes two bytes.
        Assert.Equal(150 / 60.0 * Synth.SampleRate, dataBytes / 2, 1.0);
        // Silence would pass every check above.
        Assert.Contains(Enumerable.Range(0, dataBytes / 2), i => BinaryPrimitives.ReadInt16LittleEndian(first.AsSpan(44 + (2 * i))) != 0);
    }
}
