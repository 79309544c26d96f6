using System.Globalization;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Frontend;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// Writes every clip of the sound bank as a WAV file named after its list and entry
/// ("FactoryMusic-1.wav", or "DoorOpen.wav" for a single clip), so that a designer can audition
/// the bank without playing the game, with one line each saying how loud it is. No window is opened.
/// </summary>
public static class SoundExport
{
    public static int Run(string contentRoot, string directory, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var scene = new SceneGraph();
        var content = new ContentLoader(new AssetRegistry(), contentRoot);
        var manager = scene.CreateObject(nameof(SFXManager)).AddBehaviour<SFXManager>();
        // A mistake in the recipes reaches the caller, which reports it as any other of content.
        SoundSetup.RegisterAssets(scene, content);
        SoundSetup.FillLists(manager, content);
        try
        {
            Directory.CreateDirectory(directory);
            foreach (var (list, clips) in manager.ClipLists())
                for (int i = 0; i < clips.Count; i++)
                {
                    bool single = list is nameof(SFXManager.DoorRumble) or nameof(SFXManager.DoorOpen) or nameof(SFXManager.DoorClose) or nameof(SFXManager.DoorMiddle);
                    string file = single ? $"{list}.wav" : $"{list}-{i}.wav";
                    Write(clips[i], Path.Combine(directory, file));
                    output.WriteLine(Describe(file, clips[i]));
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"RobotFactory: cannot write the sounds to '{directory}': {e.Message}");
            return Program.Failed;
        }
        return 0;
    }

    private static void Write(AudioClip clip, string path)
    {
        using var wav = new WavFileOutput(path);
        var samples = clip.Samples;
        var block = new float[AudioSystem.BlockFrames * AudioSystem.Channels];
        for (int frame = 0; frame < clip.Frames; frame += AudioSystem.BlockFrames)
        {
            int frames = Math.Min(AudioSystem.BlockFrames, clip.Frames - frame);
            for (int i = 0; i < frames; i++)
                for (int channel = 0; channel < AudioSystem.Channels; channel++)
                    block[i * AudioSystem.Channels + channel] = samples[(frame + i) * clip.Channels + Math.Min(channel, clip.Channels - 1)];
            wav.Write(block.AsSpan(0, frames * AudioSystem.Channels));
        }
        // A full disk or the file-size limit: the file is short, so the export has failed.
        if (wav.Failure != null) throw new IOException($"'{path}': {wav.Failure}");
    }

    /// <summary>Its length, its loudness as the mixer plays it (integrated, and over its loudest 400 ms), its true peak and its mean.</summary>
    private static string Describe(string file, AudioClip clip)
    {
        var samples = clip.Samples;
        return string.Format(CultureInfo.InvariantCulture,
            "{0,-28} {1,7:0.000} s  {2,6:0.0} LUFS integrated  {3,6:0.0} LUFS loudest 400 ms  true peak {4,5:0.0} dBFS  mean {5,8:0.00000}  ({6})",
            file, clip.Length, Loudness.Integrated(clip), Loudness.LoudestBlock(clip), Loudness.TruePeak(samples, clip.Channels), samples.Average(), clip.Name);
    }
}
