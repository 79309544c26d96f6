using Raylib_cs;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Desktop.Audio;

/// <summary>
/// Plays the engine's mixed stream through a raylib audio stream of 32-bit float stereo. The
/// mixer writes in step with the frame clock; the device pulls at its own pace from a buffer
/// in between, topped up once per frame. Without a sound device it says so once and drops the
/// sound, and the game goes on mixing as usual.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // Raylib double-buffers the stream: two chunks of 4096 frames (85 ms each) ride out slow frames.
    private const int ChunkFrames = 4096;
    private const int BufferedFrames = ChunkFrames * 4;

    private readonly BufferedAudioOutput _buffer = new(BufferedFrames);
    private readonly float[] _chunk = new float[ChunkFrames * AudioSystem.Channels];
    private readonly AudioStream _stream;

    private RaylibAudioOutput(AudioStream stream) => _stream = stream;

    /// <summary>Opens the sound device; null, after one warning, where there is none.</summary>
    public static RaylibAudioOutput TryOpen()
    {
        AlsaChatter.Silence();
        // Raylib's own lines about a missing device would repeat the warning below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no sound device could be opened: the game plays silently");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("the sound stream could not be opened: the game plays silently");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    public void Write(ReadOnlySpan<float> samples) => _buffer.Write(samples);

    /// <summary>Hands the device the chunks it has finished playing; called once per frame.</summary>
    public void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _buffer.Read(_chunk);
            fixed (float* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
