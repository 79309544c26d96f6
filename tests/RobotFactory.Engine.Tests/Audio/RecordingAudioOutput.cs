using RobotFactory.Engine.Audio;

namespace RobotFactory.Engine.Tests.Audio;

/// <summary>Keeps every block the mixer hands over, to look at the stream sample by sample.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<float> Samples { get; } = new();

    public List<int> BlockFrames { get; } = new();

    public int Frames => Samples.Count / AudioSystem.Channels;

    public float Left(int frame) => Samples[2 * frame];

    public float Right(int frame) => Samples[2 * frame + 1];

    /// <summary>The first frame with sound on the left channel, or -1.</summary>
    public int FirstSoundingFrame()
    {
        for (int frame = 0; frame < Frames; frame++)
            if (Left(frame) != 0) return frame;
        return -1;
    }

    public int SoundingFrames()
    {
        int count = 0;
        for (int frame = 0; frame < Frames; frame++)
            if (Left(frame) != 0) count++;
        return count;
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        BlockFrames.Add(samples.Length / AudioSystem.Channels);
        Samples.AddRange(samples.ToArray());
    }
}
