namespace RobotFactory.Game.Synthesis;

/// <summary>
/// A two-pole state-variable filter in trapezoidal form: stable while its cutoff moves, with
/// low-, high- and band-pass taken from the same state.
/// </summary>
internal struct StateVariableFilter
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    public void Tune(float cutoffHz, float resonance, float sampleRate)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 20f, 0.45f * sampleRate) / sampleRate);
        _k = 1f / Math.Max(resonance, 0.1f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float input, FilterKind kind)
    {
        float v3 = input - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => v1,
            FilterKind.HighPass => input - _k * v1 - v2,
            _ => input,
        };
    }
}
