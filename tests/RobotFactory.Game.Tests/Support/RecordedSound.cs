using RobotFactory.Engine.Audio;

namespace RobotFactory.Game.Tests.Support;

/// <summary>The left channel of what a scene's mixer hands its output, and clips that are easy to tell apart in it.</summary>
internal sealed class RecordedSound : IAudioOutput
{
    public List<float> Left { get; } = new();

    /// <summary>Records the scene's mix from now on, as mixed: the master's offset filter is left out, so that a held value stays held.</summary>
    public void Listen(RobotFactory.Engine.Scene.Scene scene)
    {
        var audio = AudioSystem.Of(scene);
        audio.BlocksDc = false;
        audio.Output = this;
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        for (int i = 0; i < samples.Length; i += AudioSystem.Channels) Left.Add(samples[i]);
    }

    /// <summary>A mono clip holding one value all along: wherever it sounds alone, the stream shows that value.</summary>
    public static AudioClip Constant(string name, float value, float seconds) =>
        new(name, AudioSystem.SampleRate, 1, Enumerable.Repeat(value, (int)Math.Round(seconds * AudioSystem.SampleRate)).ToArray());
}
