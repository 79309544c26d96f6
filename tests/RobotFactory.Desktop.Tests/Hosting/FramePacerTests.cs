using RobotFactory.Desktop.Hosting;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>Frames as the window's loop times them: each step is the time since the last frame, and a window out of use draws only some.</summary>
public sealed class FramePacerTests
{
    public static TheoryData<WindowView, int, double, double, int, int> Windows => new()
    {
        // view, frames a second, processor seconds a picture and an unseen frame cost, fewest and most pictures in three seconds
        { WindowView.Focused, 60, 0.050, 0, 180, 180 },
        { WindowView.Unfocused, 60, 0.001, 0.0001, 29, 31 },
        { WindowView.Unfocused, 10, 0.001, 0.0001, 29, 31 },
        // A software renderer's picture: it waits until the frames since have paid for it.
        { WindowView.Unfocused, 60, 0.040, 0.0005, 3, 5 },
        // A game that alone takes more than the share still shows a picture now and then.
        { WindowView.Unfocused, 60, 0.010, 0.0030, 2, 2 },
        { WindowView.Hidden, 60, 0.001, 0.0001, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void AWindowOutOfUseDrawsFewPicturesAndWithinItsShareOfACoreWhileEveryFrameSteps(
        WindowView view, int frameRate, double pictureCost, double unseenCost, int fewest, int most)
    {
        double now = 0, processor = 0;
        var pacer = new FramePacer(() => now, () => processor);
        pacer.BeginFrame();
        int drawn = 0;
        float stepped = 0;
        for (int frame = 0; frame < 3 * frameRate; frame++)
        {
            now += 1.0 / frameRate;
            stepped += pacer.BeginFrame();
            bool draws = pacer.DrawsPicture(view);
            if (draws) drawn++;
            processor += draws ? pictureCost : unseenCost;
        }

        Assert.Equal(3f, stepped, 0.001f);
        Assert.InRange(drawn, fewest, most);
        // Whatever the frames ask, an unfocused window keeps to its share (but for the first picture, which nothing paid for)
        // unless its game alone takes more.
        if (view == WindowView.Unfocused && unseenCost * frameRate <= FramePacer.IdleShare)
            Assert.InRange(processor / 3, 0, FramePacer.IdleShare + pictureCost / 3);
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
