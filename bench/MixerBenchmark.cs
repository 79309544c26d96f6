/*
 * Plays 32 sources through an AudioSystem added to the scene, so each Scene.Step of 10 ms drives
 * the sound, and FrameCost averages those steps after a warm-up. Sources loop, so none runs out of
 * samples before the measurement ends. Clips and routing are set up beforehand and stay out of the
 * timing.
 */
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Bench;

/// <summary>
/// 32 looping sources of mixed rates, channels, pitches and kinds of samples (16-bit as the sound
/// bank's, floats as the synthesized tones'), mixed frame after frame of 10 ms.
/// </summary>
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
        // Three seconds of two channels at 44,100 Hz: 264,600 shorts.
        var stereo = new AudioClip("stereo", 44100, 2, new short[44100 * 2 * 3]);
        for (int i = 0; i < Sources; i++)
        {
            var source = scene.CreateObject($"source {i}").AddBehaviour<AudioSource>();
            var tone = ClipSynth.Tone($"tone {i}", 220 + 20 * i, 1.3f);
            // Eight sources share the stereo clip (i = 0, 4, 8...), eight get a 16-bit tone (i =
            // 2, 6...), and the sixteen odd ones keep float samples.
            source.Clip = i % 4 == 0 ? stereo : i % 2 == 0 ? HeldIn16Bits(tone) : tone;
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

    private static AudioClip HeldIn16Bits(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        Pcm16.FromFloats(clip.Samples, pcm);
        return new AudioClip(clip.Name, clip.SampleRate, clip.Channels, pcm);
    }
}
