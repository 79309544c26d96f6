using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// The rendered bank kept on disk between runs: a header with the key of the recipes it was made
/// from and the clips' names and sizes, then each clip's samples in 16 bits (the renderer makes
/// them on that grid, so they come back exactly), each part followed by its CRC-32C. A file that
/// is missing, short, altered or made from other recipes reads as nothing, so it is rendered
/// again, never played. Its clips are read side by side, each a piece at a time, never held whole.
/// </summary>
internal static class SoundBankCache
{
    private static readonly byte[] Magic = "RFSOUND3"u8.ToArray();
    private const int ChecksumBytes = sizeof(uint);
    // Each piece is checked while it is still in the processor's cache.
    private const int PieceBytes = 1 << 16;

    public static bool TryRead(string path, string key, out AudioClip[] clips)
    {
        clips = null;
        try
        {
            if (!File.Exists(path)) return false;
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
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
    /// one. It is not flushed to the disk: what a power cut may leave of it fails its checksums and
    /// is rendered again, so a first start need not wait for the disk. Failure is reported, not
    /// thrown: the game plays on.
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
                writer.Write(clip.Frames * clip.Channels);
            }
        }
        int headerLength = (int)header.Length;
        var offsets = new int[clips.Count];
        long size = Magic.Length + sizeof(int) + headerLength + ChecksumBytes;
        for (int i = 0; i < clips.Count; i++)
        {
            offsets[i] = checked((int)size);
            size += (long)clips[i].Frames * clips[i].Channels * sizeof(short) + ChecksumBytes;
        }
        // Made in place, every byte written: no copy of the samples in between, nothing cleared first.
        var file = GC.AllocateUninitializedArray<byte>(checked((int)size));
        Magic.CopyTo(file, 0);
        BitConverter.TryWriteBytes(file.AsSpan(Magic.Length), headerLength);
        header.GetBuffer().AsSpan(0, headerLength).CopyTo(file.AsSpan(Magic.Length + sizeof(int)));
        Seal(file.AsSpan(Magic.Length + sizeof(int), headerLength + ChecksumBytes));
        // Each clip's 16-bit samples (a clip of floats rounded to them) sealed on a core of its own.
        Parallel.For(0, clips.Count, i =>
        {
            var clip = clips[i];
            var part = file.AsSpan(offsets[i], clip.Frames * clip.Channels * sizeof(short) + ChecksumBytes);
            var pcm = MemoryMarshal.Cast<byte, short>(part[..^ChecksumBytes]);
            if (clip.Pcm is { } held) held.CopyTo(pcm);
            else Pcm16.FromFloats(clip.Samples, pcm);
            Seal(part);
        });
        try
        {
            AtomicFile.RemoveLeftovers(path);
            AtomicFile.Write(path, file, flushToDisk: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The sound bank could not be kept in {path}, so the next start makes it again: {e.Message}");
        }
    }

    private static bool TryRead(SafeFileHandle file, string key, out AudioClip[] clips)
    {
        clips = null;
        long length = RandomAccess.GetLength(file);
        var start = new byte[Magic.Length + sizeof(int)];
        if (!Fill(file, start, 0) || !start.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return false;
        int headerLength = BitConverter.ToInt32(start, Magic.Length);
        if (headerLength < 0 || headerLength > length - start.Length) return false;
        var header = new byte[headerLength];
        if (!Fill(file, header, start.Length) || !ChecksumFollows(file, start.Length + headerLength, Checksum(uint.MaxValue, header))) return false;
        AudioClip[] read;
        long[] offsets;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(header), Encoding.UTF8);
            if (reader.ReadString() != key) return false;
            read = new AudioClip[reader.ReadInt32()];
            offsets = new long[read.Length];
            long size = start.Length + headerLength + ChecksumBytes;
            for (int i = 0; i < read.Length; i++)
            {
                string name = reader.ReadString();
                int sampleRate = reader.ReadInt32();
                int channels = reader.ReadInt32();
                int count = reader.ReadInt32();
                offsets[i] = size;
                size += (long)count * sizeof(short) + ChecksumBytes;
                // Checked against the file before anything that big is made.
                if (count < 0 || size > length) return false;
                // Every sample is read into it: no need to clear it first.
                read[i] = new AudioClip(name, sampleRate, channels, GC.AllocateUninitializedArray<short>(count));
            }
            if (size != length) return false;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or OverflowException)
        {
            // The checksum matched, so this is a file of another layout: as good as damaged.
            return false;
        }
        if (!ReadAll(file, read, offsets)) return false;
        clips = read;
        return true;
    }

    /// <summary>
    /// Reads every clip's samples, each clip on a core of its own, the longest first: most of the
    /// time goes into filling fresh memory, which the cores do side by side. Threads of its own, not
    /// the pool's: at a start the pool is still being set up, and waiting for it cost more than the reading.
    /// </summary>
    private static bool ReadAll(SafeFileHandle file, AudioClip[] clips, long[] offsets)
    {
        var longestFirst = new int[clips.Length];
        var lengths = new int[clips.Length];
        for (int i = 0; i < clips.Length; i++) (longestFirst[i], lengths[i]) = (i, -clips[i].Frames * clips[i].Channels);
        Array.Sort(lengths, longestFirst);
        int next = -1;
        bool damaged = false;
        void ReadClips()
        {
            try
            {
                for (int n; !Volatile.Read(ref damaged) && (n = Interlocked.Increment(ref next)) < clips.Length;)
                    if (!ReadSamples(file, offsets[longestFirst[n]], clips[longestFirst[n]].Pcm!)) Volatile.Write(ref damaged, true);
            }
            catch (IOException)
            {
                // A disk that fails part way is as good as a damaged file, and on a thread of its own it must not go unhandled.
                Volatile.Write(ref damaged, true);
            }
        }
        var helpers = new Thread[Math.Min(Environment.ProcessorCount, clips.Length) - 1];
        for (int t = 0; t < helpers.Length; t++)
        {
            helpers[t] = new Thread(ReadClips) { IsBackground = true, Name = "Sound bank read" };
            helpers[t].Start();
        }
        ReadClips();
        foreach (var helper in helpers) helper.Join();
        return !damaged;
    }

    /// <summary>Reads the clip's samples straight into it, as they are kept, checking each piece while it is still in the processor's cache.</summary>
    private static bool ReadSamples(SafeFileHandle file, long offset, short[] pcm)
    {
        var bytes = MemoryMarshal.AsBytes(pcm.AsSpan());
        uint crc = uint.MaxValue;
        for (int done = 0; done < bytes.Length;)
        {
            var piece = bytes.Slice(done, Math.Min(bytes.Length - done, PieceBytes));
            if (!Fill(file, piece, offset + done)) return false;
            crc = Checksum(crc, piece);
            done += piece.Length;
        }
        return ChecksumFollows(file, offset + bytes.Length, crc);
    }

    /// <summary>Writes the CRC-32C of the part's bytes into its last four.</summary>
    private static void Seal(Span<byte> part) => BitConverter.TryWriteBytes(part[^ChecksumBytes..], ~Checksum(uint.MaxValue, part[..^ChecksumBytes]));

    private static bool ChecksumFollows(SafeFileHandle file, long offset, uint crc)
    {
        Span<byte> stored = stackalloc byte[ChecksumBytes];
        return Fill(file, stored, offset) && BitConverter.ToUInt32(stored) == ~crc;
    }

    /// <summary>Reads the bytes at the offset, from wherever the file's other readers are.</summary>
    private static bool Fill(SafeFileHandle file, Span<byte> bytes, long offset)
    {
        for (int done = 0; done < bytes.Length;)
        {
            int count = RandomAccess.Read(file, bytes[done..], offset + done);
            if (count == 0) return false;
            done += count;
        }
        return true;
    }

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
