namespace RobotFactory.Engine.Audio;

/// <summary>Drops the sound: muted runs and machines without a sound device still mix, so playback state stays true.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    private NullAudioOutput() { }

    public void Write(ReadOnlySpan<float> samples) { }
}
