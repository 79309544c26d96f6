using RobotFactory.Engine.Audio;

namespace RobotFactory.Engine.Tests.Audio;

public class LoudnessTests
{
    private const int Rate = AudioSystem.SampleRate;

    /// <summary>A sine in every channel; frequency, amplitude and length as asked, silence after it up to totalSeconds.</summary>
    private static float[] Sine(float hz, float amplitude, float seconds, int channels = 2, float totalSeconds = 0)
    {
        int frames = (int)(Math.Max(seconds, totalSeconds) * Rate);
        var samples = new float[frames * channels];
        for (int frame = 0; frame < seconds * Rate; frame++)
            for (int c = 0; c < channels; c++) samples[frame * channels + c] = amplitude * MathF.Sin(2 * MathF.PI * hz * frame / Rate);
        return samples;
    }

    // The meter's reference: a 1 kHz sine at -20 dBFS in both channels reads -20 LUFS, and in one channel 3 LU less.
    [Theory]
    [InlineData(1000, 0.1f, 2, -20.0, 0.1)]
    [InlineData(1000, 0.1f, 1, -23.0, 0.1)]
    [InlineData(1000, 1.0f, 1, -3.0, 0.1)]
    // The ear's weighting, as ffmpeg's ebur128 reads it: 100 Hz counts 1.9 LU less, 10 kHz 3.3 LU more.
    [InlineData(100, 0.1f, 2, -21.9, 0.15)]
    [InlineData(10000, 0.1f, 2, -16.7, 0.15)]
    public void ReadsTheReferenceTonesAtTheirLoudness(float hz, float amplitude, int channels, double lufs, double tolerance)
    {
        var samples = Sine(hz, amplitude, 3, channels);
        Assert.InRange(Loudness.Integrated(samples, channels, Rate), lufs - tolerance, lufs + tolerance);
        Assert.InRange(Loudness.LoudestBlock(samples, channels, Rate), lufs - tolerance, lufs + tolerance);
    }

    // A stereo clip's sides are weighed apart, side by side: each must still be read from its own samples, to the last bit.
    [Theory]
    [InlineData(1000, 100, 3.0f)]
    [InlineData(1000, 0, 3.0f)]
    [InlineData(0, 5000, 2.37f)]
    [InlineData(440, 220, 0.13f)]
    public void AStereoClipReadsAsItsSamplesWithEachSideItsOwn(float leftHz, float rightHz, float seconds)
    {
        var samples = new float[2 * (int)(seconds * Rate)];
        for (int frame = 0; frame < samples.Length / 2; frame++)
        {
            samples[2 * frame] = 0.2f * MathF.Sin(2 * MathF.PI * leftHz * frame / Rate);
            // The right side fades in: a side read from the wrong samples, or a segment cut one sample off, reads otherwise.
            samples[2 * frame + 1] = 0.3f * frame / samples.Length * MathF.Sin(2 * MathF.PI * rightHz * frame / Rate);
        }
        var clip = new AudioClip("test", Rate, 2, samples);

        Assert.Equal(Loudness.Integrated(samples, 2, Rate), Loudness.Integrated(clip));
        Assert.Equal(Loudness.LoudestBlock(samples, 2, Rate), Loudness.LoudestBlock(clip));
    }

    [Fact]
    public void IntegratedLoudnessLeavesOutSilencesAndQuietPassages()
    {
        // The blocks that straddle the tone's end still count, as ffmpeg's ebur128 also reads: -20.3.
        var loudThenSilent = Sine(1000, 0.1f, 2, totalSeconds: 10);
        Assert.InRange(Loudness.Integrated(loudThenSilent, 2, Rate), -20.4, -20.25);

        // A passage 30 dB down is below the relative gate: it does not drag the figure down.
        var withQuiet = Sine(1000, 0.1f, 4).Concat(Sine(1000, 0.00316f, 4)).ToArray();
        Assert.InRange(Loudness.Integrated(withQuiet, 2, Rate), -20.3, -19.8);

        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[2 * Rate], 2, Rate));
    }

    [Fact]
    public void AShortSoundIsHeardByItsLoudestBlockFilledOutWithSilence()
    {
        // 100 ms of tone fills a quarter of a block: 6 LU under the same tone held.
        var blip = Sine(1000, 0.1f, 0.1f);
        Assert.InRange(Loudness.LoudestBlock(blip, 2, Rate), -26.2, -25.8);

        var blipInSilence = Sine(1000, 0.1f, 0.1f, totalSeconds: 3);
        Assert.InRange(Loudness.LoudestBlock(blipInSilence, 2, Rate), -26.2, -25.8);
    }

    [Fact]
    public void TruePeakFindsTheCrestBetweenSamples()
    {
        // A quarter of the sample rate sampled 45 degrees off its crests: every sample reads 0.707 of the wave's height.
        var samples = new float[4000];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(MathF.PI / 2 * i + MathF.PI / 4);
        Assert.InRange(samples.Max(), 0.35f, 0.36f);
        Assert.InRange(Loudness.TruePeak(samples, 1), 20 * Math.Log10(0.5) - 0.2, 20 * Math.Log10(0.5) + 0.2);
    }
}
