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

    public double Process(double input)
    {
        double shelved = _shelf.Step(input, ref _s1, ref _s2);
        return _highPass.Step(shelved, ref _h1, ref _h2);
    }

    /// <summary>Coefficients of a biquad run in transposed direct form II; the caller holds the state.</summary>
    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
    {
        public double Step(double input, ref double z1, ref double z2)
        {
            double output = B0 * input + z1;
            z1 = B1 * input - A1 * output + z2;
            z2 = B2 * input - A2 * output;
            return output;
        }
    }
}
