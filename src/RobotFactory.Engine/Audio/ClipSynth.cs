namespace RobotFactory.Engine.Audio;

/// <summary>
/// Placeholder sounds made in code, since the game ships no sound files: tones, sweeps, noise
/// bursts, and sequences of them. All mono at <see cref="AudioSystem.SampleRate"/>, with short
/// fades at both ends so that none clicks.
/// </summary>
public static class ClipSynth
{
    private const float FadeSeconds = 0.005f;

    /// <summary>A sine tone; decay > 0 makes it die away exponentially (per second), like a struck bell.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, float decay = 0) =>
        Sweep(name, frequency, frequency, seconds, volume, decay);

    /// <summary>A sine gliding from one frequency to another: whooshes, rises and falls.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, float volume = 0.5f, float decay = 0)
    {
        var samples = new float[FrameCount(seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float progress = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0;
            samples[i] = (float)Math.Sin(phase) * volume;
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * progress) / AudioSystem.SampleRate;
        }
        return Shape(name, samples, decay);
    }

    /// <summary>White noise from its own seeded generator (the game's random stream is left alone): hits, rumbles, doors.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float decay = 0, int seed = 1)
    {
        var random = new Random(seed);
        var samples = new float[FrameCount(seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (random.NextSingle() * 2 - 1) * volume;
        return Shape(name, samples, decay);
    }

    /// <summary>The parts one after the other, as one mono clip: jingles, countdown beeps, music loops.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] parts)
    {
        int total = 0;
        foreach (var part in parts)
        {
            if (part.Channels != 1 || part.SampleRate != AudioSystem.SampleRate)
                throw new ArgumentException($"Clip '{part.Name}' is not mono at {AudioSystem.SampleRate} Hz and cannot join sequence '{name}'.", nameof(parts));
            total += part.Frames;
        }
        var samples = new float[total];
        int offset = 0;
        foreach (var part in parts)
        {
            part.Samples.CopyTo(samples, offset);
            offset += part.Frames;
        }
        return new AudioClip(name, AudioSystem.SampleRate, 1, samples);
    }

    private static int FrameCount(float seconds) => (int)Math.Round(Math.Max(0, seconds) * AudioSystem.SampleRate);

    private static AudioClip Shape(string name, float[] samples, float decay)
    {
        int fade = Math.Min((int)(FadeSeconds * AudioSystem.SampleRate), samples.Length / 2);
        for (int i = 0; i < samples.Length; i++)
        {
            float envelope = MathF.Exp(-decay * i / AudioSystem.SampleRate);
            if (i < fade) envelope *= (float)i / fade;
            if (i >= samples.Length - fade) envelope *= (float)(samples.Length - 1 - i) / fade;
            samples[i] *= envelope;
        }
        return new AudioClip(name, AudioSystem.SampleRate, 1, samples);
    }
}
