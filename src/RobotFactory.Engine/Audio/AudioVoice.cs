namespace RobotFactory.Engine.Audio;

/// <summary>One clip being played by a source: its main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    // Set whenever the voice is in use; cleared only while it waits in the spare stack.
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public bool IsOneShot;
    public float VolumeScale;
    /// <summary>Sample of the stream on which the clip's first frame sounds.</summary>
    public long StartSample;
    /// <summary>Read position in clip frames; fractional when the pitch resamples.</summary>
    public double Position;

    /// <summary>
    /// Adds frames [from, to) of this voice into an interleaved stereo block, resampling by
    /// linear interpolation. Returns false once a clip that does not loop has played out.
    /// </summary>
    public bool MixInto(float[] block, int from, int to, float gain, double step, bool loop)
    {
        float[] samples = Clip.Samples;
        int frames = Clip.Frames;
        if (frames == 0) return false;
        bool stereo = Clip.Channels == 2;
        double position = Position;
        for (int frame = from; frame < to; frame++)
        {
            if (position >= frames)
            {
                if (!loop) return false;
                position %= frames;
            }
            int index = (int)position;
            float t = (float)(position - index);
            int next = index + 1 < frames ? index + 1 : loop ? 0 : index;
            if (stereo)
            {
                float l0 = samples[2 * index], r0 = samples[2 * index + 1];
                block[2 * frame] += (l0 + (samples[2 * next] - l0) * t) * gain;
                block[2 * frame + 1] += (r0 + (samples[2 * next + 1] - r0) * t) * gain;
            }
            else
            {
                float s0 = samples[index];
                float value = (s0 + (samples[next] - s0) * t) * gain;
                block[2 * frame] += value;
                block[2 * frame + 1] += value;
            }
            position += step;
        }
        Position = position;
        // A clip that ends exactly on the block's last frame is over now, not a block later.
        return loop || position < frames;
    }
}
