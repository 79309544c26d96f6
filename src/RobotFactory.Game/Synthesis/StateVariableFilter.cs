using System.Runtime.CompilerServices;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// A two-pole state-variable filter in trapezoidal form: stable while its cutoff moves, with
/// low-, high- and band-pass taken from the same state.
/// </summary>
internal struct StateVariableFilter
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    // Both run once a control block of every filtered note, from the first note on: compiled at
    // full speed straight away, not left in start-up code until the runtime gets round to them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tune(float cutoffHz, float resonance, float sampleRate)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 20f, 0.45f * sampleRate) / sampleRate);
        _k = 1f / Math.Max(resonance, 0.1f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters the samples in place, carrying on from where the last call left the filter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples, FilterKind kind)
    {
        // Locals, not fields: the state stays in registers rather than going through memory every sample.
        float a1 = _a1, a2 = _a2, a3 = _a3, k = _k, ic1 = _ic1, ic2 = _ic2;
        for (int i = 0; i < samples.Length; i++)
        {
            float input = samples[i];
            float v3 = input - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            samples[i] = kind switch
            {
                FilterKind.LowPass => v2,
                FilterKind.BandPass => v1,
                FilterKind.HighPass => input - k * v1 - v2,
                _ => input,
            };
        }
        (_ic1, _ic2) = (ic1, ic2);
    }
}
