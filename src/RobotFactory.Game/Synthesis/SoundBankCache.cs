using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// The rendered bank kept on disk between runs: a header with the key of the recipes it was made
/// from and the clips' names and sizes, then each clip's samples in 16 bits (the renderer makes
/// them on that grid, so they come back exactly), each part followed by its CRC-32C. A file that
/// is missing, short, altered or made from other recipes reads as nothing, so it is rendered
/// again, never played. It is read a piece at a time, never held whole.
/// </summary>
internal static class SoundBankCache
{
    private static readonly byte[] Magic = "RFSOUND3"u8.ToArray();
    private const int ChecksumBytes = sizeof(uint);
    // Each piece is checked and converted while it is still in the processor's cache; the file is never held whole.
    private const int PieceBytes = 1 << 16;

    public static bool TryRead(string path, string key, out AudioClip[] clips)
    {
        clips = null;
        try
        {
            if (!File.Exists(path)) return false;
            // Unbuffered: the pieces it is read in are as large as a buffer would be.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return TryRead(file, key, out clips);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Replaces the file with the clips in one step, as every file of the game is: a write cut
    /// short (a kill, a full disk, a size limit) leaves the previous cache or none, never half of
    /// one. Failure is reported, not thrown: the game plays on.
    /// </summary>
    public static void Write(string path, string key, IReadOnlyList<AudioClip> clips)
    {
        using var header = new MemoryStream();
        using (var writer = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(key);
            writer.Write(clips.Count);
            foreach (var clip in clips)
            {
                writer.Write(clip.Name);
                writer.Write(clip.SampleRate);
                writer.Write(clip.Channels);
                writer.Write(clip.Samples.Length);
            }
        }
        long size = Magic.Length + sizeof(int) + header.Length + ChecksumBytes + clips.Sum(clip => (long)clip.Samples.Length * sizeof(short) + ChecksumBytes);
        using var file = new MemoryStream((int)size);
        file.Write(Magic);
        file.Write(BitConverter.GetBytes((int)header.Length));
        WriteChecked(file, header.GetBuffer().AsSpan(0, (int)header.Length));
        foreach (var clip in clips)
        {
            var pcm = new short[clip.Samples.Length];
            Pcm16.FromFloats(clip.Samples, pcm);
            WriteChecked(file, MemoryMarshal.AsBytes(pcm.AsSpan()));
        }
        try
        {
            AtomicFile.RemoveLeftovers(path);
            AtomicFile.Write(path, file.GetBuffer().AsSpan(0, (int)file.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The sound bank could not be kept in {path}, so the next start makes it again: {e.Message}");
        }
    }

    private static bool TryRead(FileStream file, string key, out AudioClip[] clips)
    {
        clips = null;
        var start = new byte[Magic.Length + sizeof(int)];
        if (!Fill(file, start) || !start.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return false;
        int headerLength = BitConverter.ToInt32(start, Magic.Length);
        if (headerLength < 0 || headerLength > file.Length - file.Position) return false;
        var header = new byte[headerLength];
        if (!Fill(file, header) || !ChecksumFollows(file, Checksum(uint.MaxValue, header))) return false;
        AudioClip[] read;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(header), Encoding.UTF8);
            if (reader.ReadString() != key) return false;
            read = new AudioClip[reader.ReadInt32()];
            long size = file.Position;
            for (int i = 0; i < read.Length; i++)
            {
                string name = reader.ReadString();
                int sampleRate = reader.ReadInt32();
                int channels = reader.ReadInt32();
                int count = reader.ReadInt32();
                size += (long)count * sizeof(short) + ChecksumBytes;
                // Checked against the file before anything that big is made.
                if (count < 0 || size > file.Length) return false;
                read[i] = new AudioClip(name, sampleRate, channels, new float[count]);
            }
            if (size != file.Length) return false;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or OverflowException)
        {
            // The checksum matched, so this is a file of another layout: as good as damaged.
            return false;
        }
        var piece = new byte[PieceBytes];
        foreach (var clip in read)
            if (!ReadSamples(file, clip.Samples, piece)) return false;
        clips = read;
        return true;
    }

    private static bool ReadSamples(FileStream file, float[] samples, byte[] piece)
    {
        uint crc = uint.MaxValue;
        for (int done = 0; done < samples.Length;)
        {
            int count = Math.Min(samples.Length - done, piece.Length / sizeof(short));
            var bytes = piece.AsSpan(0, count * sizeof(short));
            if (!Fill(file, bytes)) return false;
            crc = Checksum(crc, bytes);
            Pcm16.ToFloats(MemoryMarshal.Cast<byte, short>(bytes), samples.AsSpan(done, count));
            done += count;
        }
        return ChecksumFollows(file, crc);
    }

    private static void WriteChecked(MemoryStream file, ReadOnlySpan<byte> bytes)
    {
        file.Write(bytes);
        file.Write(BitConverter.GetBytes(~Checksum(uint.MaxValue, bytes)));
    }

    private static bool ChecksumFollows(FileStream file, uint crc)
    {
        Span<byte> stored = stackalloc byte[ChecksumBytes];
        return Fill(file, stored) && BitConverter.ToUInt32(stored) == ~crc;
    }

    private static bool Fill(FileStream file, Span<byte> bytes) => file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) == bytes.Length;

    // A damaged disk block or a stray edit is caught; a hardware instruction on most machines makes it cheap.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static uint Checksum(uint crc, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong word in words) crc = BitOperations.Crc32C(crc, word);
        foreach (byte tail in bytes[(words.Length * sizeof(ulong))..]) crc = BitOperations.Crc32C(crc, tail);
        return crc;
    }
}
