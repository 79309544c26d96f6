using System.Buffers.Binary;

namespace RobotFactory.Engine.Audio;

/// <summary>
/// Records the mixed stream to a 16-bit stereo PCM WAV file. The header's sizes are brought up
/// to date after every block, so the file stays playable even if the game never closes it.
/// </summary>
public sealed class WavFileOutput : IAudioOutput, IDisposable
{
    private const int HeaderBytes = 44;
    private const int BytesPerFrame = AudioSystem.Channels * sizeof(short);

    private readonly FileStream _file;
    private byte[] _bytes = new byte[AudioSystem.BlockFrames * BytesPerFrame];
    private long _dataBytes;

    public WavFileOutput(string path)
    {
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], AudioSystem.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], AudioSystem.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], AudioSystem.SampleRate * BytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], BytesPerFrame);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        _file.Write(header);
        WriteSizes();
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        int byteCount = samples.Length * sizeof(short);
        if (_bytes.Length < byteCount) _bytes = new byte[byteCount];
        for (int i = 0; i < samples.Length; i++)
        {
            float clamped = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(2 * i), (short)MathF.Round(clamped * short.MaxValue));
        }
        _file.Write(_bytes, 0, byteCount);
        _dataBytes += byteCount;
        WriteSizes();
    }

    public void Dispose() => _file.Dispose();

    private void WriteSizes()
    {
        Span<byte> size = stackalloc byte[4];
        long end = _file.Position;
        _file.Position = 4;
        BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)(HeaderBytes - 8 + _dataBytes));
        _file.Write(size);
        _file.Position = 40;
        BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)_dataBytes);
        _file.Write(size);
        _file.Position = end;
    }
}
