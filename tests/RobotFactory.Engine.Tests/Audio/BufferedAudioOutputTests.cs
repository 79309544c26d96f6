/*
 * Pins how BufferedAudioOutput hands interleaved stereo sound from Write to Read: in order, padded
 * with silence when it runs short, and without the oldest frames once it has overflowed.
 */
using RobotFactory.Engine.Audio;

namespace RobotFactory.Engine.Tests.Audio;

public class BufferedAudioOutputTests
{
    [Fact]
    public void ReadGivesTheSoundInOrderThenSilence()
    {
        var buffer = new BufferedAudioOutput(capacityFrames: 4);
        buffer.Write(new[] { 1f, -1f, 2f, -2f });
        buffer.Write(new[] { 3f, -3f });
        var read = new float[8];

        Assert.Equal(3, buffer.Read(read));
        Assert.Equal(new[] { 1f, -1f, 2f, -2f, 3f, -3f, 0f, 0f }, read);
        Assert.Equal(0, buffer.BufferedFrames);
    }

    [Fact]
    public void OverflowDropsTheOldestSoundAcrossTheWrap()
    {
        var buffer = new BufferedAudioOutput(capacityFrames: 3);
        buffer.Write(new[] { 1f, 1f, 2f, 2f });
        buffer.Read(new float[2]);
        // The read above left one frame, so three more make four for a buffer of three, and frame
        // 2 must go.
        buffer.Write(new[] { 3f, 3f, 4f, 4f, 5f, 5f });
        var read = new float[6];

        Assert.Equal(3, buffer.Read(read));
        Assert.Equal(new[] { 3f, 3f, 4f, 4f, 5f, 5f }, read);
    }
}
