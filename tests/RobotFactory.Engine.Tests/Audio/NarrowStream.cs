namespace RobotFactory.Engine.Tests.Audio;

/// <summary>
/// A stream into memory that can stand for a pipe (it cannot seek) or for a disk that fills up
/// (a write past its room fails as a full disk does, keeping what fitted).
/// </summary>
internal sealed class NarrowStream(bool canSeek, int room = int.MaxValue) : Stream
{
    private readonly MemoryStream _written = new();

    public byte[] Written => _written.ToArray();

    public override bool CanRead => false;
    public override bool CanSeek => canSeek;
    public override bool CanWrite => true;
    public override long Length => canSeek ? _written.Length : throw new NotSupportedException();

    public override long Position
    {
        get => canSeek ? _written.Position : throw new NotSupportedException();
        set => _written.Position = canSeek ? value : throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        int fits = (int)Math.Clamp(room - _written.Position, 0, count);
        _written.Write(buffer, offset, fits);
        if (fits < count) throw new IOException("No space left on device");
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => canSeek ? _written.Seek(offset, origin) : throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
