using System.Globalization;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Frontend;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// Writes every clip of the sound bank as a WAV file named after its list and entry
/// ("FactoryMusic-1.wav", or "DoorOpen.wav" for a single clip), so that a designer can audition
/// the bank without playing the game. No window is opened.
/// </summary>
public static class SoundExport
{
    public static int Run(string directory, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var scene = new SceneGraph();
        var content = new ContentLoader(new AssetRegistry());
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
                    output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,7:0.000} s  peak {2:0.000}  ({3})", file, clips[i].Length, Peak(clips[i]), clips[i].Name));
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
        var block = new float[AudioSystem.BlockFrames * AudioSystem.Channels];
        for (int frame = 0; frame < clip.Frames; frame += AudioSystem.BlockFrames)
        {
            int frames = Math.Min(AudioSystem.BlockFrames, clip.Frames - frame);
            for (int i = 0; i < frames; i++)
                for (int channel = 0; channel < AudioSystem.Channels; channel++)
                    block[i * AudioSystem.Channels + channel] = clip.Samples[(frame + i) * clip.Channels + Math.Min(channel, clip.Channels - 1)];
            wav.Write(block.AsSpan(0, frames * AudioSystem.Channels));
        }
    }

    private static float Peak(AudioClip clip)
    {
        float peak = 0;
        foreach (float sample in clip.Samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }
}
