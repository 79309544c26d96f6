using System.Runtime.CompilerServices;
using RobotFactory.Engine.Audio;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// Renders one note of an instrument into a buffer. Pitch and filter move at a
/// control rate of one update per 16 frames, which is inaudible and keeps a note cheap.
/// </summary>
internal static class Voice
{
    public const int SampleRate = AudioSystem.SampleRate;
    private const int ControlFrames = 16;
    // Below a millisecond an attack or a release clicks.
    private const int ShortestEdge = SampleRate / 1000;

    /// <summary>Frames of the note's hold: a sound without sustain rings its whole decay, however short the hold.</summary>
    public static int HoldFrames(in SynthNote note)
    {
        var instrument = note.Instrument;
        if (instrument.Sustain > 0) return note.GateFrames;
        return Math.Max(note.GateFrames, AttackFrames(instrument) + Frames(instrument.Decay));
    }

    /// <summary>Frames from the note's start to its silence.</summary>
    public static int LengthFrames(in SynthNote note) => HoldFrames(note) + ReleaseFrames(note.Instrument);

    /// <summary>Whether the instrument mixes in noise: only then does a note's seed change how it sounds.</summary>
    public static bool MakesNoise(Instrument instrument) => instrument.Wave == Waveform.Noise || instrument.Noise > 0;

    /// <summary>
    /// Writes the note, from its first frame to its silence, over the first <see cref="LengthFrames"/>
    /// samples of buffer. Written, not added: fresh memory touched first by a write costs the system
    /// far less than memory read first.
    /// </summary>
    // Rendering runs once, at start: compiled at full speed straight away rather than warming up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(in SynthNote note, Span<float> buffer)
    {
        var instrument = note.Instrument;
        int hold = HoldFrames(note);
        int length = hold + ReleaseFrames(instrument);
        var wave = instrument.Wave;
        var filterKind = instrument.Filter;
        float pulseWidth = instrument.PulseWidth;
        bool pitched = wave != Waveform.Noise;
        bool detuned = pitched && instrument.Detune != 0;
        float noiseMix = pitched ? Math.Clamp(instrument.Noise, 0f, 1f) : 1f;
        float detuneRatio = MathF.Pow(2f, instrument.Detune / 1200f);
        var noise = new NoiseSource(note.Seed);
        var filter = new StateVariableFilter();
        float phase = 0, phase2 = 0;
        float level = Envelope(instrument, 0, hold, length);

        // Pitch, filter and envelope move once per block; within it the envelope is a straight line.
        // A block is made in passes, each a loop short enough for its state to stay in registers.
        for (int block = 0; block < length; block += ControlFrames)
        {
            int end = Math.Min(length, block + ControlFrames);
            var samples = buffer[block..end];
            float seconds = (float)block / SampleRate;
            float step = Pitch(note, instrument, seconds, hold) / SampleRate;
            if (pitched)
            {
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = Oscillate(wave, phase, step, pulseWidth);
                    phase = Wrap(phase + step);
                }
            }
            else
            {
                samples.Clear();
            }
            if (detuned)
            {
                float step2 = step * detuneRatio;
                for (int i = 0; i < samples.Length; i++)
                {
                    samples[i] = 0.5f * (samples[i] + Oscillate(wave, phase2, step2, pulseWidth));
                    phase2 = Wrap(phase2 + step2);
                }
            }
            if (noiseMix > 0)
                for (int i = 0; i < samples.Length; i++) samples[i] += (noise.Next() - samples[i]) * noiseMix;
            if (filterKind != FilterKind.None)
            {
                filter.Tune(Cutoff(instrument, seconds), instrument.Resonance, SampleRate);
                filter.Process(samples, filterKind);
            }
            float endLevel = Envelope(instrument, end, hold, length);
            float levelStep = (endLevel - level) / (end - block);
            float gain = note.Gain;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = samples[i] * level * gain;
                level += levelStep;
            }
            level = endLevel;
        }
    }

    // The helpers below run once a block of every note, from the first note on: compiled at full
    // speed as Render is, rather than left in start-up code while the notes are rendered.
    /// <summary>The envelope at a frame: a straight attack, a curved fall to the sustain level while held, then a curved release to silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Envelope(Instrument instrument, int frame, int hold, int length)
    {
        if (frame >= length) return 0;
        int attack = AttackFrames(instrument);
        int decay = Frames(instrument.Decay);
        if (frame < hold) return Level(instrument, frame, attack, decay);
        return Level(instrument, hold, attack, decay) * Cube(1f - (float)(frame - hold) / (length - hold));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Pitch(in SynthNote note, Instrument instrument, float seconds, int hold)
    {
        float hz = note.FromHz;
        if (note.ToHz != note.FromHz) hz *= MathF.Pow(note.ToHz / note.FromHz, Math.Min(1f, seconds * SampleRate / Math.Max(1, hold)));
        float semitones = 0;
        if (instrument.PitchDrop != 0) semitones += instrument.PitchDrop * MathF.Exp(-seconds / Math.Max(instrument.PitchDecay, 1e-4f));
        if (instrument.Vibrato != 0) semitones += instrument.Vibrato / 100f * MathF.Sin(2 * MathF.PI * instrument.VibratoRate * seconds);
        return semitones == 0 ? hz : hz * MathF.Pow(2f, semitones / 12f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Cutoff(Instrument instrument, float seconds)
    {
        float end = instrument.CutoffEnd > 0 ? instrument.CutoffEnd : instrument.Cutoff;
        return end + (instrument.Cutoff - end) * MathF.Exp(-seconds / Math.Max(instrument.FilterDecay, 1e-4f));
    }

    /// <summary>The envelope while the note is held: a straight attack, then a curved fall to the sustain level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Level(Instrument instrument, int frame, int attack, int decay)
    {
        if (frame < attack) return (float)frame / attack;
        int fall = frame - attack;
        if (fall >= decay) return instrument.Sustain;
        return instrument.Sustain + (1f - instrument.Sustain) * Cube(1f - (float)fall / decay);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform wave, float phase, float step, float pulseWidth) => wave switch
    {
        Waveform.Sine => MathF.Sin(2 * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f - Blep(phase, step),
        // Less than half high, a pulse would sit below zero on average: it is lifted by what it lacks.
        Waveform.Square => (phase < pulseWidth ? 1f : -1f) + 1f - 2f * pulseWidth + Blep(phase, step) - Blep(Wrap(phase - pulseWidth + 1f), step),
        _ => 0f,
    };

    // Rounds off the jump of a saw or square over one sample, so high notes do not alias.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float t, float step)
    {
        if (step <= 0) return 0;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1f;
        }
        if (t > 1f - step)
        {
            t = (t - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Wrap(float phase) => phase >= 1f ? phase - MathF.Floor(phase) : phase;

    private static float Cube(float x) => x * x * x;

    private static int AttackFrames(Instrument instrument) => Math.Max(ShortestEdge, Frames(instrument.Attack));

    private static int ReleaseFrames(Instrument instrument) => Math.Max(ShortestEdge, Frames(instrument.Release));

    public static int Frames(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * SampleRate);
}
