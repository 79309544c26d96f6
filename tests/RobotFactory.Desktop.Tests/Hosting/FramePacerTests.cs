using RobotFactory.Desktop.Hosting;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>Frames as the window's loop times them: each step is the time since the last frame, and an idle window draws only some.</summary>
public sealed class FramePacerTests
{
    [Theory]
    [InlineData(false, 60, 60)]
    [InlineData(true, 60, 10)]
    [InlineData(true, 10, 10)]
    public void AnIdleWindowDrawsAtMostTenPicturesASecondWhileEveryFrameSteps(bool idle, int frameRate, int pictures)
    {
        double now = 0;
        var pacer = new FramePacer(() => now);
        pacer.BeginFrame();
        int drawn = 0;
        float stepped = 0;
        // Three seconds of frames at that rate.
        for (int frame = 0; frame < 3 * frameRate; frame++)
        {
            now += 1.0 / frameRate;
            stepped += pacer.BeginFrame();
            if (pacer.DrawsPicture(idle)) drawn++;
        }

        Assert.Equal(3f, stepped, 0.001f);
        Assert.InRange(drawn, 3 * pictures - 1, 3 * pictures + 1);
    }

    [Fact]
    public void AStallIsSteppedAsATenthOfASecondAtMost()
    {
        double now = 0;
        var pacer = new FramePacer(() => now);
        pacer.BeginFrame();
        now += 5;

        Assert.Equal(FramePacer.MaxStep, pacer.BeginFrame());
    }
}
