/*
 * Checks the clips ClipSynth generates by measuring their samples directly: length, range, faded
 * ends, pitch, repeatable noise and joined sequences. No scene or audio system takes part.
 */
using RobotFactory.Engine.Audio;

namespace RobotFactory.Engine.Tests.Audio;

public class ClipSynthTests
{
    public static TheoryData<AudioClip> Clips() => new()
    {
        ClipSynth.Tone("beep", 440, 0.5f),
        ClipSynth.Tone("bell", 880, 0.5f, decay: 6),
        ClipSynth.Sweep("whoosh", 200, 1200, 0.5f),
        ClipSynth.Noise("hit", 0.5f, decay: 10),
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void GeneratedClipsLastWhatWasAskedStayInRangeAndFadeAtBothEnds(AudioClip clip)
    {
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(1, clip.Channels);
        Assert.All(clip.Samples, sample => Assert.InRange(sample, -0.5f, 0.5f));
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
        // A silent clip would meet the checks above, so one clearly audible sample is asked for as
        // well.
        Assert.Contains(clip.Samples, sample => MathF.Abs(sample) > 0.1f);
    }

    [Fact]
    public void ToneHasItsFrequency()
    {
        var tone = ClipSynth.Tone("a", 440, 1);
        int crossings = 0;
        for (int i = 1; i < tone.Frames; i++)
            if (tone.Samples[i - 1] < 0 != tone.Samples[i] < 0) crossings++;
        // A sine changes sign twice a cycle, so 440 Hz over one second gives about 880 crossings,
        // with two either way for the ends.
        Assert.InRange(crossings, 878, 882);
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeed()
    {
        // The names differ while the samples match, so the name has no part in the noise.
        Assert.Equal(ClipSynth.Noise("a", 0.1f, seed: 3).Samples, ClipSynth.Noise("b", 0.1f, seed: 3).Samples);
        Assert.NotEqual(ClipSynth.Noise("a", 0.1f, seed: 3).Samples, ClipSynth.Noise("b", 0.1f, seed: 4).Samples);
    }

    [Fact]
    public void SequencePlaysItsPartsInTurn()
    {
        var low = ClipSynth.Tone("low", 220, 0.25f);
        var high = ClipSynth.Tone("high", 440, 0.5f);

        var jingle = ClipSynth.Sequence("jingle", low, high);

        Assert.Equal(0.75f, jingle.Length);
        // Mono clips hold one sample per frame, so the second part starts at index low.Frames.
        Assert.Equal(high.Samples[100], jingle.Samples[low.Frames + 100]);
        Assert.Throws<ArgumentException>(() => ClipSynth.Sequence("bad", low, new AudioClip("stereo", 48000, 2, new float[2])));
    }
}
