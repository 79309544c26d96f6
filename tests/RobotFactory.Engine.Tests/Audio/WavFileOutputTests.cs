/*
 * Checks the bytes WavFileOutput produces while a game is running. AudioFixture steps a scene
 * whose mixer writes to the output, and the tests then read back the header and samples. A real
 * file shows the usual case; NarrowStream stands in for a pipe and for a full disk. The output
 * must be set on the audio system before the steps, since the recording holds what those steps
 * mix.
 */
using System.Buffers.Binary;
using System.Text;
using RobotFactory.Engine.Audio;

namespace RobotFactory.Engine.Tests.Audio;

public sealed class WavFileOutputTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so that tests running side by side do not share a file.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"robotfactory-{Guid.NewGuid():N}.wav");

    /// <summary>
    /// File.Delete accepts a file that is not there, so tests that record to a NarrowStream need no
    /// special case.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    [Fact]
    public void RecordingIsAValidStereoPcmFileWhileItIsStillOpen()
    {
        var rig = new AudioFixture();
        using var wav = new WavFileOutput(_path);
        rig.Audio.Output = wav;
        // Two stereo frames: one at half scale, one at twice full scale to reach the limiter.
        rig.Source(new AudioClip("stereo", AudioSystem.SampleRate, 2, new[] { 0.5f, -0.5f, 2f, -2f })).Play();
        rig.Step(3, 1f / 60);

        // The recorder still has the file open for writing, so this handle must share write access
        // or the open can fail.
        using var read = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[read.Length];
        read.ReadExactly(bytes);
        var file = bytes.AsSpan();

        // Three steps of 1/60 s at 48000 Hz are 3 × 800 = 2400 frames, each of two 16-bit samples,
        // 4 bytes.
        int dataBytes = 2400 * 4;
        Assert.Equal(44 + dataBytes, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        Assert.Equal(36 + dataBytes, BinaryPrimitives.ReadInt32LittleEndian(file[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        // The format chunk: 16 bytes long, format 1 (PCM), channels, sample rate, bytes per
        // second, bytes per frame and bits per sample.
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(file[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file[20..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(file[22..]));
        Assert.Equal(48000, BinaryPrimitives.ReadInt32LittleEndian(file[24..]));
        Assert.Equal(48000 * 4, BinaryPrimitives.ReadInt32LittleEndian(file[28..]));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(file[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(dataBytes, BinaryPrimitives.ReadInt32LittleEndian(file[40..]));

        // The index counts single samples after the 44-byte header, so even ones are left and odd
        // ones right.
        short Sample(int index) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * index));
        // The frame past full scale was rounded off at the limiter's ceiling on the way.
        short ceiling = (short)MathF.Round(AudioSystem.LimiterCeiling * short.MaxValue);
        // Half scale is 0.5 × 32767 = 16383.5, which rounds to 16384. The clip ends after two
        // frames, so the third is silence.
        Assert.Equal(new short[] { 16384, -16384, ceiling, (short)-ceiling, 0, 0 }, Enumerable.Range(0, 6).Select(Sample));
    }

    [Fact]
    public void AStreamThatCannotSeekGetsAHeaderOfUnknownSizesAndEverySample()
    {
        var rig = new AudioFixture();
        var pipe = new NarrowStream(canSeek: false);
        using var wav = new WavFileOutput(pipe);
        rig.Audio.Output = wav;
        rig.Source(AudioFixture.Constant(0.5f, 4800)).Play();
        rig.Step(3, 1f / 60);

        byte[] bytes = pipe.Written;
        Assert.Null(wav.Failure);
        Assert.Equal(44 + 2400 * 4, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The sizes cannot be filled in later without seeking, so both hold the largest value,
        // here and in the data chunk.
        Assert.Equal(uint.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(uint.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44)));
    }

    [Fact]
    public void ADiskThatFillsStopsTheRecordingWithTheReasonAndTheGameGoesOn()
    {
        var rig = new AudioFixture();
        // Room for the header and 250 frames, less than the 800 frames of a single step.
        var disk = new NarrowStream(canSeek: true, room: 44 + 1000);
        using var wav = new WavFileOutput(disk);
        rig.Audio.Output = wav;
        rig.Source(AudioFixture.Constant(0.5f, 48000)).Play();

        rig.Step(10, 1f / 60);

        Assert.Equal("No space left on device", wav.Failure);
        Assert.Equal(44 + 1000, disk.Written.Length);
        // The steps after the failed write ran too, so the failure did not escape into the game
        // loop.
        Assert.Equal(10, rig.Scene.Time.FrameCount);
    }
}
