namespace RobotFactory.Engine.Audio;

/// <summary>
/// A sound held in memory: interleaved PCM, mono or stereo, at its own sample rate. Its samples are
/// floats, or 16-bit steps (<see cref="Pcm16"/>) for a clip already on that grid, which then takes
/// half the memory and plays the same. Those may be made the first time they are read: a voice
/// nobody hears only needs its length.
/// </summary>
public sealed class AudioClip
{
    private readonly Lock _making = new();
    private readonly float[]? _samples;
    private short[]? _pcm;
    private Func<short[]>? _makePcm;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, FramesOf(name, channels, samples)) => _samples = samples;

    /// <summary>A clip held as 16-bit steps, each read as <see cref="Pcm16.ToFloat"/> gives it.</summary>
    public AudioClip(string name, int sampleRate, int channels, short[] pcm)
        : this(name, sampleRate, channels, FramesOf(name, channels, pcm)) => _pcm = pcm;

    /// <summary>A clip of a known length held as 16-bit steps, made by makePcm the first time they are read.</summary>
    public AudioClip(string name, int sampleRate, int channels, int frames, Func<short[]> makePcm)
        : this(name, sampleRate, channels, frames)
    {
        ArgumentNullException.ThrowIfNull(makePcm);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _makePcm = makePcm;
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

    /// <summary>
    /// Interleaved samples, nominally in [-1, 1]. A clip held in 16 bits makes them afresh at each
    /// read, as a copy: read them once, not sample by sample.
    /// </summary>
    public float[] Samples
    {
        get
        {
            if (_samples != null) return _samples;
            var pcm = Pcm!;
            var samples = GC.AllocateUninitializedArray<float>(pcm.Length);
            Pcm16.ToFloats(pcm, samples);
            return samples;
        }
    }

    /// <summary>The samples as 16-bit steps, for a clip held so; null for a clip of floats.</summary>
    public short[]? Pcm => _samples != null ? null : Volatile.Read(ref _pcm) ?? MakePcm();

    /// <summary>Whether the samples exist yet: a clip made when first read has none until then.</summary>
    public bool HasSamples => _samples != null || Volatile.Read(ref _pcm) != null;

    public int Frames { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    public override string ToString() => Name;

    // The samples themselves and the channel count are checked by the constructor this feeds.
    private static int FramesOf(string name, int channels, Array samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) return 0;
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}' has {samples.Length} samples, not a whole number of {channels}-channel frames.", nameof(samples));
        return samples.Length / channels;
    }

    private short[] MakePcm()
    {
        lock (_making)
        {
            if (_pcm != null) return _pcm;
            var pcm = _makePcm!();
            if (pcm.Length != Frames * Channels)
                throw new InvalidOperationException($"Clip '{Name}' was made with {pcm.Length} samples, not the {Frames * Channels} its length holds.");
            _makePcm = null;
            return _pcm = pcm;
        }
    }
}
