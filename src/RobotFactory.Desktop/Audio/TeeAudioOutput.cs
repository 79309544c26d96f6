using RobotFactory.Engine.Audio;

namespace RobotFactory.Desktop.Audio;

/// <summary>Hands the mixed stream to two outputs, such as the speakers and a recording.</summary>
public sealed class TeeAudioOutput : IAudioOutput
{
    private readonly IAudioOutput _first;
    private readonly IAudioOutput _second;

    public TeeAudioOutput(IAudioOutput first, IAudioOutput second)
    {
        _first = first;
        _second = second;
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        _first.Write(samples);
        _second.Write(samples);
    }
}
