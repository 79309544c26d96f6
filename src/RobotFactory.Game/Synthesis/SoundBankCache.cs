using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// The rendered bank kept on disk between runs: a header, the key of the recipes it was made
/// from, the clips as 16-bit samples (the renderer makes them on that grid, so they come back
/// exactly), and a CRC-32C of all that at the end. A file that is missing, short, altered or
/// made from other recipes reads as nothing, so it is rendered again, never played.
/// </summary>
internal static class SoundBankCache
{
    private static readonly byte[] Magic = "RFSOUND2"u8.ToArray();
    private const int ChecksumBytes = sizeof(uint);

    public static bool TryRead(string path, string key, out AudioClip[] clips)
    {
        clips = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (bytes.Length < Magic.Length + ChecksumBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return false;
        var body = bytes.AsSpan(0, bytes.Length - ChecksumBytes);
        if (Checksum(body) != MemoryMarshal.Read<uint>(bytes.AsSpan(body.Length))) return false;
        try
        {
            using var memory = new MemoryStream(bytes, 0, body.Length);
            using var reader = new BinaryReader(memory, Encoding.UTF8);
            reader.ReadBytes(Magic.Length);
            if (reader.ReadString() != key) return false;
            var read = new AudioClip[reader.ReadInt32()];
            for (int i = 0; i < read.Length; i++)
            {
                string name = reader.ReadString();
                int sampleRate = reader.ReadInt32();
                int channels = reader.ReadInt32();
                var samples = new float[reader.ReadInt32()];
                int at = (int)memory.Position;
                Pcm16.ToFloats(MemoryMarshal.Cast<byte, short>(body.Slice(at, samples.Length * sizeof(short))), samples);
                memory.Position = at + samples.Length * sizeof(short);
                read[i] = new AudioClip(name, sampleRate, channels, samples);
            }
            clips = read;
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or OverflowException)
        {
            // The checksum matched, so this is a file of another layout: as good as damaged.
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
        using var memory = new MemoryStream();
        using (var writer = new BinaryWriter(memory, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(key);
            writer.Write(clips.Count);
            foreach (var clip in clips)
            {
                writer.Write(clip.Name);
                writer.Write(clip.SampleRate);
                writer.Write(clip.Channels);
                writer.Write(clip.Samples.Length);
                var pcm = new short[clip.Samples.Length];
                Pcm16.FromFloats(clip.Samples, pcm);
                writer.Write(MemoryMarshal.AsBytes(pcm.AsSpan()));
            }
        }
        uint checksum = Checksum(memory.GetBuffer().AsSpan(0, (int)memory.Length));
        memory.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<uint>(ref checksum)));
        try
        {
            AtomicFile.RemoveLeftovers(path);
            AtomicFile.Write(path, memory.GetBuffer().AsSpan(0, (int)memory.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The sound bank could not be kept in {path}, so the next start makes it again: {e.Message}");
        }
    }

    // A damaged disk block or a stray edit is caught; a hardware instruction on most machines makes it cheap.
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint crc = uint.MaxValue;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong word in words) crc = BitOperations.Crc32C(crc, word);
        foreach (byte tail in bytes[(words.Length * sizeof(ulong))..]) crc = BitOperations.Crc32C(crc, tail);
        return ~crc;
    }
}
