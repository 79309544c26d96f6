namespace RobotFactory.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved float PCM, mono or stereo, at its own sample rate. Its
/// samples may be made the first time they are read: a voice nobody hears only needs its length.
/// </summary>
public sealed class AudioClip
{
    private readonly Lock _making = new();
    private float[]? _samples;
    private Func<float[]>? _makeSamples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, FramesOf(name, channels, samples)) => _samples = samples;

    /// <summary>A clip of a known length whose samples are made by makeSamples the first time they are read.</summary>
    public AudioClip(string name, int sampleRate, int channels, int frames, Func<float[]> makeSamples)
        : this(name, sampleRate, channels, frames)
    {
        ArgumentNullException.ThrowIfNull(makeSamples);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _makeSamples = makeSamples;
    }

    private AudioClip(string name, int sampleRate, int channels, int frames)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a positive sample rate.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' must be mono or stereo.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples, nominally in [-1, 1].</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? MakeSamples();

    /// <summary>Whether the samples exist yet: a clip made when first read has none until then.</summary>
    public bool HasSamples => Volatile.Read(ref _samples) != null;

    public int Frames { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    public override string ToString() => Name;

    // The channel count itself is checked by the constructor this feeds.
    private static int FramesOf(string name, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) return 0;
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}' has {samples.Length} samples, not a whole number of {channels}-channel frames.", nameof(samples));
        return samples.Length / channels;
    }

    private float[] MakeSamples()
    {
        lock (_making)
        {
            if (_samples != null) return _samples;
            var samples = _makeSamples!();
            if (samples.Length != Frames * Channels)
                throw new InvalidOperationException($"Clip '{Name}' was made with {samples.Length} samples, not the {Frames * Channels} its length holds.");
            _makeSamples = null;
            return _samples = samples;
        }
    }
}
