using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Bench;

/// <summary>32 looping sources of mixed rates, channels and pitches, mixed frame after frame of 10 ms.</summary>
public static class MixerBenchmark
{
    private const int Sources = 32;
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 3000;

    public static void Run()
    {
        var scene = new Scene();
        var audio = scene.AddSystem(new AudioSystem(scene.Time));
        var music = audio.Mixer.FindGroup("Music");
        var effects = audio.Mixer.FindGroup("SFX");
        var stereo = new AudioClip("stereo", 44100, 2, new float[44100 * 2 * 3]);
        for (int i = 0; i < Sources; i++)
        {
            var source = scene.CreateObject($"source {i}").AddBehaviour<AudioSource>();
            source.Clip = i % 4 == 0 ? stereo : ClipSynth.Tone($"tone {i}", 220 + 20 * i, 1.3f);
            source.Loop = true;
            source.Pitch = 0.75f + 0.02f * i;
            source.Volume = 0.5f;
            source.OutputGroup = i % 2 == 0 ? music : effects;
            source.Play();
        }
        audio.Mixer.SetFloat("MusicVolume", -6);

        for (int i = 0; i < WarmUpFrames; i++) scene.Step(0.01f);
        var cost = FrameCost.Measure(MeasuredFrames, () => scene.Step(0.01f));

        Console.WriteLine($"mix_ms_per_10ms_of_sound: {cost.Milliseconds:F4}");
        Console.WriteLine($"mix_alloc_bytes_per_frame: {cost.Bytes:F1}");
    }
}
