namespace RobotFactory.Engine.Audio;

/// <summary>
/// Loudness as the ear weighs it, in LUFS (decibels of full scale, K-weighted), measured over
/// blocks of 400 ms that start every 100 ms. The integrated loudness of a piece leaves out its
/// silences: blocks below −70 LUFS, then blocks more than 10 LU below the mean of the rest. A
/// short sound is heard by its loudest block; a sound shorter than a block counts as one,
/// filled out with silence.
/// </summary>
public static class Loudness
{
    public const double Silence = double.NegativeInfinity;

    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;
    private const int SegmentsPerBlock = 4;
    private const int OversampledPhases = 4;
    private const int InterpolationTaps = 8;

    /// <summary>The clip as the mixer plays it: a mono clip sounds on both sides, 3 LU louder than on one. A stereo clip's sides are weighed side by side.</summary>
    public static double Integrated(AudioClip clip) => Integrated(BlockPowers(clip)) + BothSides(clip);

    /// <summary>The clip as the mixer plays it: a mono clip sounds on both sides, 3 LU louder than on one. A stereo clip's sides are weighed side by side.</summary>
    public static double LoudestBlock(AudioClip clip) => LoudestBlock(BlockPowers(clip)) + BothSides(clip);

    public static double Integrated(ReadOnlySpan<float> samples, int channels, int sampleRate) => Integrated(BlockPowers(samples, channels, sampleRate));

    public static double LoudestBlock(ReadOnlySpan<float> samples, int channels, int sampleRate) => LoudestBlock(BlockPowers(samples, channels, sampleRate));

    private static double Integrated(double[] blocks)
    {
        double sum = 0;
        int count = 0;
        foreach (double power in blocks)
            if (Lufs(power) > AbsoluteGate) { sum += power; count++; }
        if (count == 0) return Silence;
        double gate = Lufs(sum / count) + RelativeGate;
        sum = 0;
        count = 0;
        foreach (double power in blocks)
            if (Lufs(power) > AbsoluteGate && Lufs(power) > gate) { sum += power; count++; }
        return Lufs(sum / count);
    }

    private static double LoudestBlock(double[] blocks)
    {
        double loudest = 0;
        foreach (double power in blocks) loudest = Math.Max(loudest, power);
        return Lufs(loudest);
    }

    /// <summary>
    /// The highest level the signal reaches between its samples as well as on them, in dBFS: what a
    /// converter or a resampler may have to reproduce. Read on the signal upsampled four times.
    /// </summary>
    public static double TruePeak(ReadOnlySpan<float> samples, int channels)
    {
        var kernel = InterpolationKernel();
        int frames = samples.Length / channels;
        double peak = 0;
        for (int channel = 0; channel < channels; channel++)
            for (int frame = 0; frame < frames; frame++)
            {
                peak = Math.Max(peak, Math.Abs(samples[frame * channels + channel]));
                for (int phase = 1; phase < OversampledPhases; phase++)
                {
                    double value = 0;
                    for (int tap = 0; tap < 2 * InterpolationTaps; tap++)
                    {
                        int at = frame + tap - InterpolationTaps + 1;
                        if (at >= 0 && at < frames) value += samples[at * channels + channel] * kernel[phase, tap];
                    }
                    peak = Math.Max(peak, Math.Abs(value));
                }
            }
        return peak > 0 ? 20 * Math.Log10(peak) : Silence;
    }

    private static double BothSides(AudioClip clip) => clip.Channels == 1 ? 10 * Math.Log10(2) : 0;

    private static double Lufs(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : Silence;

    /// <summary>The mean square, K-weighted and summed over the channels, of each block.</summary>
    private static double[] BlockPowers(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        CheckChannels(channels);
        var segments = SegmentEnergies(samples, channels, 0, sampleRate);
        if (channels == 2) Add(segments, SegmentEnergies(samples, channels, 1, sampleRate));
        return Blocks(segments, sampleRate);
    }

    /// <summary>As the span form, the right side weighed on another core while this one weighs the left: a long piece's measure takes half as long.</summary>
    private static double[] BlockPowers(AudioClip clip)
    {
        CheckChannels(clip.Channels);
        var samples = clip.Samples;
        if (clip.Channels == 1) return Blocks(SegmentEnergies(samples, 1, 0, clip.SampleRate), clip.SampleRate);
        var right = Task.Run(() => SegmentEnergies(samples, 2, 1, clip.SampleRate));
        var segments = SegmentEnergies(samples, 2, 0, clip.SampleRate);
        Add(segments, right.Result);
        return Blocks(segments, clip.SampleRate);
    }

    private static void CheckChannels(int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Loudness is measured on mono or stereo sound.");
    }

    /// <summary>The sum of the K-weighted squares of one channel over each 100 ms segment, the last one or more padded with silence.</summary>
    private static double[] SegmentEnergies(ReadOnlySpan<float> samples, int channels, int channel, int sampleRate)
    {
        int segmentFrames = sampleRate / 10;
        int frames = samples.Length / channels;
        var segments = new double[Math.Max(SegmentsPerBlock, (frames + segmentFrames - 1) / segmentFrames)];
        var weighting = new KWeighting(sampleRate);
        for (int segment = 0; segment * segmentFrames < frames; segment++)
        {
            int from = segment * segmentFrames * channels + channel, length = Math.Min(frames * channels - from, segmentFrames * channels);
            segments[segment] = weighting.Energy(samples.Slice(from, length), channels);
        }
        return segments;
    }

    private static void Add(double[] sums, double[] more)
    {
        for (int i = 0; i < sums.Length; i++) sums[i] += more[i];
    }

    private static double[] Blocks(double[] segments, int sampleRate)
    {
        int segmentFrames = sampleRate / 10;
        var blocks = new double[segments.Length - SegmentsPerBlock + 1];
        for (int block = 0; block < blocks.Length; block++)
        {
            double energy = 0;
            for (int s = 0; s < SegmentsPerBlock; s++) energy += segments[block + s];
            blocks[block] = energy / (SegmentsPerBlock * segmentFrames);
        }
        return blocks;
    }

    /// <summary>Windowed-sinc weights that read the signal a quarter, a half and three quarters of a sample on.</summary>
    private static double[,] InterpolationKernel()
    {
        var kernel = new double[OversampledPhases, 2 * InterpolationTaps];
        for (int phase = 1; phase < OversampledPhases; phase++)
            for (int tap = 0; tap < 2 * InterpolationTaps; tap++)
            {
                double x = tap - InterpolationTaps + 1 - (double)phase / OversampledPhases;
                double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / InterpolationTaps);
                kernel[phase, tap] = sinc * window;
            }
        return kernel;
    }
}
