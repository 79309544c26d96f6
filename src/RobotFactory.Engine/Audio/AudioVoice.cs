namespace RobotFactory.Engine.Audio;

/// <summary>One clip being played by a source: its main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    // Set whenever the voice is in use; cleared only while it waits in the spare stack.
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool IsOneShot;
    public float VolumeScale;
    /// <summary>A one-shot's own place between the speakers, added to its source's.</summary>
    public float Pan;
    /// <summary>Sample of the stream on which the clip's first frame sounds.</summary>
    public long StartSample;
    /// <summary>Read position in clip frames; fractional when the pitch resamples.</summary>
    public double Position;

    /// <summary>A clip let go by its source: it dies away on its own, looping as it did, and playing again does not stop it.</summary>
    public bool IsFadingOut;
    public bool LoopsWhileFading;

    // A fade in or out along a quarter sine, so that two clips crossfading keep their sum's loudness.
    private int _fadeFrames;
    private int _fadeDone;

    public void StartFade(int frames, bool fadingOut)
    {
        IsFadingOut = fadingOut;
        _fadeFrames = frames;
        _fadeDone = 0;
    }

    public void ClearFade()
    {
        IsFadingOut = false;
        _fadeFrames = 0;
    }

    /// <summary>
    /// Adds frames [from, to) of this voice into an interleaved stereo block, each side at its gain, resampling by
    /// linear interpolation; with no block (nobody listens) it only moves on as it would have. Returns false once a
    /// clip that does not loop has played out, or has faded out.
    /// </summary>
    public bool MixInto(float[]? block, int from, int to, float sourceGain, float left, float right, double step, bool loop)
    {
        if (block == null) return MoveOn(to - from, step, loop);
        return Clip.Pcm is { } pcm
            ? MixInto(new PcmSamples(pcm), block, from, to, sourceGain, left, right, step, loop)
            : MixInto(new FloatSamples(Clip.Samples), block, from, to, sourceGain, left, right, step, loop);
    }

    /// <summary>
    /// Moves an unheard voice on by this many frames, exactly as mixing them would have: its clip's samples need
    /// not even exist. Whole steps from a whole position add up without rounding, so they are counted at once
    /// (most voices play at their own rate); a voice that resamples walks frame by frame, as it does when heard.
    /// </summary>
    private bool MoveOn(int count, double step, bool loop)
    {
        int frames = Clip.Frames;
        if (frames == 0) return false;
        if (step != Math.Floor(step) || Position != Math.Floor(Position))
            return MixInto(new FloatSamples([]), null, 0, count, 0, 0, 0, step, loop);
        if (_fadeFrames > 0)
        {
            // The frame after the fade's last one ends it: a fade out ends the voice there.
            int fadeLeft = _fadeFrames - _fadeDone;
            if (count > fadeLeft)
            {
                if (IsFadingOut) return false;
                _fadeFrames = 0;
            }
            else _fadeDone += count;
        }
        if (!loop)
        {
            Position += count * step;
            return Position < frames;
        }
        // A looping voice wraps at the start of the frame that finds it past the end, so it may end the block
        // past the end by less than a step, as mixing leaves it.
        Position = (Position + (count - 1) * step) % frames + step;
        return true;
    }

    // Compiled once for each kind of samples, so that reading a 16-bit step costs only its conversion.
    private bool MixInto<TSamples>(TSamples samples, float[]? block, int from, int to, float sourceGain, float left, float right, double step, bool loop)
        where TSamples : struct, ISamples
    {
        int frames = Clip.Frames;
        if (frames == 0) return false;
        bool stereo = Clip.Channels == 2;
        double position = Position;
        float gain = sourceGain;
        for (int frame = from; frame < to; frame++)
        {
            if (_fadeFrames > 0)
            {
                if (block != null)
                {
                    float progress = (float)_fadeDone / _fadeFrames;
                    gain = sourceGain * MathF.Sin(MathF.PI / 2 * (IsFadingOut ? 1 - progress : progress));
                }
                if (++_fadeDone > _fadeFrames)
                {
                    if (IsFadingOut) return false;
                    _fadeFrames = 0;
                    gain = sourceGain;
                }
            }
            if (position >= frames)
            {
                if (!loop) return false;
                position %= frames;
            }
            if (block == null)
            {
                position += step;
                continue;
            }
            int index = (int)position;
            float t = (float)(position - index);
            int next = index + 1 < frames ? index + 1 : loop ? 0 : index;
            if (stereo)
            {
                float l0 = samples[2 * index], r0 = samples[2 * index + 1];
                block[2 * frame] += (l0 + (samples[2 * next] - l0) * t) * gain * left;
                block[2 * frame + 1] += (r0 + (samples[2 * next + 1] - r0) * t) * gain * right;
            }
            else
            {
                float s0 = samples[index];
                float value = (s0 + (samples[next] - s0) * t) * gain;
                block[2 * frame] += value * left;
                block[2 * frame + 1] += value * right;
            }
            position += step;
        }
        Position = position;
        // A clip that ends exactly on the block's last frame is over now, not a block later.
        return loop || position < frames;
    }

    private interface ISamples
    {
        float this[int index] { get; }
    }

    private readonly struct FloatSamples(float[] samples) : ISamples
    {
        public float this[int index] => samples[index];
    }

    private readonly struct PcmSamples(short[] pcm) : ISamples
    {
        public float this[int index] => Pcm16.ToFloat(pcm[index]);
    }
}
