namespace RobotFactory.Engine.Audio;

/// <summary>
/// Where the mixed sound goes. It is handed every block of the stream, in order, as
/// interleaved stereo floats at <see cref="AudioSystem.SampleRate"/>, and only plays, stores or
/// drops it: all mixing happens before. A device that pulls sound on its own schedule reads it
/// from a <see cref="BufferedAudioOutput"/>.
/// </summary>
public interface IAudioOutput
{
    void Write(ReadOnlySpan<float> samples);
}
