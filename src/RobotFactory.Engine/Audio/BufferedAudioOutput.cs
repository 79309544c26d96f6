namespace RobotFactory.Engine.Audio;

/// <summary>
/// Holds the mixed stream for a device that pulls sound on its own schedule, possibly from its
/// own thread. Past its capacity the oldest sound is dropped, which bounds the latency; a read
/// with too little sound buffered is padded with silence.
/// </summary>
public sealed class BufferedAudioOutput : IAudioOutput
{
    private readonly float[] _ring;
    private readonly object _gate = new();
    private int _head;
    private int _count;

    public BufferedAudioOutput(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacityFrames);
        _ring = new float[capacityFrames * AudioSystem.Channels];
    }

    public int BufferedFrames
    {
        get
        {
            lock (_gate) return _count / AudioSystem.Channels;
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        lock (_gate)
        {
            if (samples.Length > _ring.Length) samples = samples[^_ring.Length..];
            int overflow = _count + samples.Length - _ring.Length;
            if (overflow > 0) Drop(overflow);
            int tail = (_head + _count) % _ring.Length;
            int first = Math.Min(samples.Length, _ring.Length - tail);
            samples[..first].CopyTo(_ring.AsSpan(tail));
            samples[first..].CopyTo(_ring);
            _count += samples.Length;
        }
    }

    /// <summary>Fills destination (interleaved stereo) and returns how many frames were real sound rather than padding.</summary>
    public int Read(Span<float> destination)
    {
        lock (_gate)
        {
            int taken = Math.Min(_count, destination.Length);
            taken -= taken % AudioSystem.Channels;
            int first = Math.Min(taken, _ring.Length - _head);
            _ring.AsSpan(_head, first).CopyTo(destination);
            _ring.AsSpan(0, taken - first).CopyTo(destination[first..]);
            destination[taken..].Clear();
            Drop(taken);
            return taken / AudioSystem.Channels;
        }
    }

    private void Drop(int samples)
    {
        _head = (_head + samples) % _ring.Length;
        _count -= samples;
    }
}
