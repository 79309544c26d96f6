using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// The rendered bank kept on disk between runs: a header, the key of the recipes it was made
/// from, the clips as raw samples, and a SHA-256 of all that at the end. A file that is
/// missing, short, altered or made from other recipes reads as nothing, so it is rendered
/// again, never played.
/// </summary>
internal static class SoundBankCache
{
    private static readonly byte[] Magic = "RFSOUND1"u8.ToArray();
    private const int HashBytes = 32;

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
        if (bytes.Length < Magic.Length + HashBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return false;
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length))) return false;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, body.Length), Encoding.UTF8);
            reader.ReadBytes(Magic.Length);
            if (reader.ReadString() != key) return false;
            var read = new AudioClip[reader.ReadInt32()];
            for (int i = 0; i < read.Length; i++)
            {
                string name = reader.ReadString();
                int sampleRate = reader.ReadInt32();
                int channels = reader.ReadInt32();
                var samples = new float[reader.ReadInt32()];
                reader.Read(MemoryMarshal.AsBytes(samples.AsSpan()));
                read[i] = new AudioClip(name, sampleRate, channels, samples);
            }
            clips = read;
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or OverflowException)
        {
            // The hash matched, so this is a file of another layout: as good as damaged.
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
                writer.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
            }
        }
        memory.Write(SHA256.HashData(memory.GetBuffer().AsSpan(0, (int)memory.Length)));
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
}
