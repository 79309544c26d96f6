namespace RobotFactory.Engine.Audio;

/// <summary>Drops the sound: for muted runs and machines without a sound device the audio system mixes nothing, its voices only move on, so playback state stays true.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    private NullAudioOutput() { }

    public void Write(ReadOnlySpan<float> samples) { }
}
