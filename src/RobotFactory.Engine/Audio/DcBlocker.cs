namespace RobotFactory.Engine.Audio;

/// <summary>
/// Takes out what does not swing (an offset, a drift below hearing) from one channel: a one-pole
/// high pass at <see cref="CutoffHz"/>, which leaves everything a speaker can play as it was.
/// </summary>
internal struct DcBlocker
{
    public const float CutoffHz = 10;

    private const float Pole = 1 - 2 * MathF.PI * CutoffHz / AudioSystem.SampleRate;

    private float _lastInput;
    private float _lastOutput;

    public float Process(float input)
    {
        _lastOutput = input - _lastInput + Pole * _lastOutput;
        _lastInput = input;
        return _lastOutput;
    }
}
