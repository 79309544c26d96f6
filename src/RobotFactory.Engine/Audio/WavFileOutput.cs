using System.Buffers.Binary;

namespace RobotFactory.Engine.Audio;

/// <summary>
/// Records the mixed stream to a 16-bit stereo PCM WAV file. The header's sizes are brought up
/// to date after every block, so the file stays playable even if the game never closes it. A
/// pipe cannot go back to its header: there the sizes say "unknown", and players read to the end.
/// A write that fails (a full disk, a closed pipe) stops the recording, not the game:
/// <see cref="Failure"/> says why.
/// </summary>
public sealed class WavFileOutput : IAudioOutput, IDisposable
{
    private const int HeaderBytes = 44;
    private const int BytesPerFrame = AudioSystem.Channels * sizeof(short);

    // The sizes of a stream whose end is not known when its header is written.
    private const uint UnknownSize = uint.MaxValue;

    private readonly Stream _file;
    private byte[] _bytes = new byte[AudioSystem.BlockFrames * BytesPerFrame];
    private long _dataBytes;

    public WavFileOutput(string path)
        : this(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
    {
    }

    /// <param name="stream">Where the file is written; disposed with the recording, also when the header cannot be written.</param>
    public WavFileOutput(Stream stream)
    {
        _file = stream;
        try
        {
            WriteHeader();
        }
        catch
        {
            _file.Dispose();
            throw;
        }
    }

    /// <summary>Why the recording stopped before the game did, or null while it goes on.</summary>
    public string? Failure { get; private set; }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (Failure != null) return;
        int byteCount = samples.Length * sizeof(short);
        if (_bytes.Length < byteCount) _bytes = new byte[byteCount];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(2 * i), Pcm16.FromFloat(samples[i]));
        try
        {
            _file.Write(_bytes, 0, byteCount);
            _dataBytes += byteCount;
            if (_file.CanSeek) WriteSizes();
        }
        // A write past the file-size limit (EFBIG) comes as an ArgumentOutOfRangeException.
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            Failure = e.Message;
        }
    }

    public void Dispose()
    {
        try
        {
            _file.Dispose();
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException)
        {
            // The last buffered bytes could not be written either; Failure, if any, already said why.
        }
    }

    private void WriteHeader()
    {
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
        if (!_file.CanSeek)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(header[4..], UnknownSize);
            BinaryPrimitives.WriteUInt32LittleEndian(header[40..], UnknownSize);
        }
        _file.Write(header);
        if (_file.CanSeek) WriteSizes();
    }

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
