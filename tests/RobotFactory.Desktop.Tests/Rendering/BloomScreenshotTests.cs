using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>The halftone bloom as a player sees it: the same moment of the game with the effect forced on and off.</summary>
public sealed class BloomScreenshotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-bloom-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public async Task TheBloomChangesTheBrightPartsAndLeavesTheFloorAndTheMenuFooterAsTheyWere()
    {
        // Two launches of their own, at once.
        var shots = await Task.WhenAll(Task.Run(() => Shot("on")), Task.Run(() => Shot("off")));
        var (on, off) = (shots[0], shots[1]);

        Assert.Equal((off.Width, off.Height), (on.Width, on.Height));
        // Only what is lit past white prints its dots (the lamps, the robot's eyes): about 500 pixels of this frame.
        int changed = on.Pixels.Where((pixel, i) => pixel != off.Pixels[i]).Count();
        Assert.True(changed > on.Pixels.Length / 1000, $"only {changed} pixels differ with the bloom on");
        // Every dot lies over the glow, which spreads a few dozen pixels at most from what is lit
        // past white: a glow read upside down or shifted prints far from the lamps.
        var bright = BrightPixels(off);
        for (int y = 0; y < on.Height; y++)
            for (int x = 0; x < on.Width; x++)
                if (on.At(x, y) != off.At(x, y))
                    Assert.True(bright.Any(b => Math.Abs(b.X - x) <= GlowReach && Math.Abs(b.Y - y) <= GlowReach),
                        $"a dot at ({x}, {y}), {GlowReach} pixels and more from anything bright");
        // The strip along the bottom: under the menu's shade, its footer, drawn after the effect, stays
        // as it was to the pixel; beside it the floor and its light pool take no dots (an outline's
        // edge pixel may land apart in the off-screen picture).
        int shadeEnd = on.Width * 2 / 5, changedFloor = 0;
        for (int y = on.Height * 9 / 10; y < on.Height; y++)
            for (int x = 0; x < on.Width; x++)
            {
                if (x < shadeEnd) Assert.True(on.At(x, y) == off.At(x, y), $"pixel ({x}, {y}) changed with the bloom on");
                else if (on.At(x, y) != off.At(x, y)) changedFloor++;
            }
        Assert.True(changedFloor <= on.Width / 20, $"{changedFloor} pixels of the floor changed with the bloom on");
    }

    private const int GlowReach = 24;

    /// <summary>The pixels bright enough to glow: a channel past the threshold's knee.</summary>
    private static List<(int X, int Y)> BrightPixels(PngPicture picture)
    {
        var bright = new List<(int X, int Y)>();
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                uint pixel = picture.At(x, y);
                if (Math.Max(pixel >> 24, Math.Max(pixel >> 16 & 0xFF, pixel >> 8 & 0xFF)) >= 200) bright.Add((x, y));
            }
        return bright;
    }

    private PngPicture Shot(string bloom)
    {
        string path = Path.Combine(_folder, bloom + ".png");
        // The autoplay steps the game by fixed frames, so both pictures show the same moment: nothing
        // that moved between them can pass for the bloom's work.
        var run = GameProcess.RunWindowed(["--autoplay", "--size", "640x360", "--frames", "30", "--bloom", bloom, "--screenshot", path]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return PngPicture.Read(path);
    }
}
