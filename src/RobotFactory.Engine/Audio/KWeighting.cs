using System.Runtime.CompilerServices;

namespace RobotFactory.Engine.Audio;

/// <summary>
/// The loudness meter's ear: a high shelf of +4 dB above about 1.7 kHz (the head's effect) and a
/// high pass below about 38 Hz, two biquads whose coefficients follow from the sample rate.
/// </summary>
internal struct KWeighting
{
    private readonly Biquad _shelf;
    private readonly Biquad _highPass;
    private double _s1, _s2, _h1, _h2;

    public KWeighting(int sampleRate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        const double q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        _shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double q2 = 0.5003270373238773;
        a0 = 1 + k / q2 + k * k;
        _highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q2 + k * k) / a0);
        _s1 = _s2 = _h1 = _h2 = 0;
    }

    /// <summary>
    /// Weighs every stride-th sample in turn, from the first, carrying on from where the last call
    /// left the filters, and returns the sum of the weighted samples' squares.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Energy(ReadOnlySpan<float> samples, int stride)
    {
        // Locals, not fields: the filters' state stays in registers rather than going through memory every sample.
        var (sb0, sb1, sb2, sa1, sa2) = _shelf;
        var (hb0, hb1, hb2, ha1, ha2) = _highPass;
        double s1 = _s1, s2 = _s2, h1 = _h1, h2 = _h2, energy = 0;
        // Each biquad in transposed direct form II.
        for (int i = 0; i < samples.Length; i += stride)
        {
            double input = samples[i];
            double shelved = sb0 * input + s1;
            s1 = sb1 * input - sa1 * shelved + s2;
            s2 = sb2 * input - sa2 * shelved;
            double weighted = hb0 * shelved + h1;
            h1 = hb1 * shelved - ha1 * weighted + h2;
            h2 = hb2 * shelved - ha2 * weighted;
            energy += weighted * weighted;
        }
        (_s1, _s2, _h1, _h2) = (s1, s2, h1, h2);
        return energy;
    }

    /// <summary>A biquad's coefficients; the filter holds its state.</summary>
    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2);
}
