using RobotFactory.Engine.Audio;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Audio;

/// <summary>A scene with an audio system that records its stream, and helpers to make sources and plain clips.</summary>
internal sealed class AudioFixture
{
    public AudioFixture()
    {
        // The stream is read sample by sample: a held value must stay held.
        Audio = Scene.AddSystem(new AudioSystem(Scene.Time, output: Output) { BlocksDc = false });
    }

    public SceneGraph Scene { get; } = new();

    public RecordingAudioOutput Output { get; } = new();

    public AudioSystem Audio { get; }

    public AudioSource Source(AudioClip? clip = null, string? group = null)
    {
        var source = Scene.CreateObject("speaker").AddBehaviour<AudioSource>();
        source.Clip = clip;
        if (group != null) source.OutputGroup = Audio.Mixer.FindGroup(group);
        return source;
    }

    public void Step(int frames, float deltaTime = 0.01f)
    {
        for (int i = 0; i < frames; i++) Scene.Step(deltaTime);
    }

    /// <summary>A mono clip holding one value throughout: its sound is easy to find in the stream.</summary>
    public static AudioClip Constant(float value, int frames, int sampleRate = AudioSystem.SampleRate) =>
        new("constant", sampleRate, 1, Enumerable.Repeat(value, frames).ToArray());

    public static AudioClip Mono(params float[] samples) => new("mono", AudioSystem.SampleRate, 1, samples);
}
