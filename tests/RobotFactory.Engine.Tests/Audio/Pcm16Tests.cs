using RobotFactory.Engine.Audio;

namespace RobotFactory.Engine.Tests.Audio;

public class Pcm16Tests
{
    [Fact]
    public void EveryStepComesBackAsItWent()
    {
        for (int value = -short.MaxValue; value <= short.MaxValue; value++)
        {
            float sample = Pcm16.ToFloat((short)value);
            Assert.Equal(value, Pcm16.FromFloat(sample));
            Assert.Equal(sample, Pcm16.Round(sample));
        }
    }

    [Fact]
    public void TheSpanFormsGiveSampleForSampleWhatTheSingleOnesDo()
    {
        var random = new Random(7);
        // Full scale and past it, halfway between two steps, a negative zero, and an odd length so that some fall outside the vector body.
        float[] edges = [1f, -1f, 1.5f, -3f, 0.5f / short.MaxValue, -2.5f / short.MaxValue, -0f, 1e-9f, 0.99999f];
        var samples = edges.Concat(Enumerable.Range(0, 1000).Select(_ => (float)(random.NextDouble() * 2.2 - 1.1))).ToArray();

        var pcm = new short[samples.Length];
        Pcm16.FromFloats(samples, pcm);
        var back = new float[samples.Length];
        Pcm16.ToFloats(pcm, back);

        Assert.Equal(samples.Select(Pcm16.FromFloat), pcm);
        Assert.Equal(pcm.Select(Pcm16.ToFloat), back);
        Assert.Equal(samples.Select(Pcm16.Round), back);
    }
}
