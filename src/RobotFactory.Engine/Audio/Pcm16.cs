using System.Numerics;
using System.Runtime.CompilerServices;

namespace RobotFactory.Engine.Audio;

/// <summary>
/// Samples as 16-bit PCM holds them, full scale at ±32767: what a WAV file records and the sound
/// bank's cache keeps. A value already on that grid comes back from it exactly as it went in.
/// The span forms work several samples at a time and give, sample for sample, what the single ones do;
/// they run over whole clips once, so they are compiled at full speed straight away.
/// </summary>
public static class Pcm16
{
    private const float FullScale = short.MaxValue;

    public static short FromFloat(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale);

    public static float ToFloat(short value) => value / FullScale;

    /// <summary>The nearest value that 16-bit PCM holds exactly.</summary>
    public static float Round(float sample) => MathF.Round(Math.Clamp(sample, -1f, 1f) * FullScale) / FullScale;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FromFloats(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        int i = 0;
        for (; i + Vector<short>.Count <= samples.Length; i += Vector<short>.Count)
        {
            var low = Vector.ConvertToInt32(Steps(new Vector<float>(samples[i..])));
            var high = Vector.ConvertToInt32(Steps(new Vector<float>(samples[(i + Vector<float>.Count)..])));
            Vector.Narrow(low, high).CopyTo(pcm[i..]);
        }
        for (; i < samples.Length; i++) pcm[i] = FromFloat(samples[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ToFloats(ReadOnlySpan<short> pcm, Span<float> samples)
    {
        int i = 0;
        for (; i + Vector<short>.Count <= pcm.Length; i += Vector<short>.Count)
        {
            Vector.Widen(new Vector<short>(pcm[i..]), out var low, out var high);
            (Vector.ConvertToSingle(low) / new Vector<float>(FullScale)).CopyTo(samples[i..]);
            (Vector.ConvertToSingle(high) / new Vector<float>(FullScale)).CopyTo(samples[(i + Vector<int>.Count)..]);
        }
        for (; i < pcm.Length; i++) samples[i] = ToFloat(pcm[i]);
    }

    // The samples in 16-bit steps, still as floats: clamped to full scale, scaled and rounded half to even as MathF.Round does.
    private static Vector<float> Steps(Vector<float> samples) =>
        Vector.Round(Vector.Clamp(samples, new Vector<float>(-1f), Vector<float>.One) * new Vector<float>(FullScale));
}
