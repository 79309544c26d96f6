using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>
/// The menu stands still from its first frame: its first frames are painted primitive by
/// primitive, the next ones laid down from the picture painted of it. Both must show the same menu.
/// </summary>
public sealed class StillInterfaceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-still-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void TheStillMenuLaidDownFromItsPictureShowsWhatItsFirstFramePainted()
    {
        var painted = Shot(1);
        var laidDown = Shot(4);

        Assert.Equal((painted.Width, painted.Height), (laidDown.Width, laidDown.Height));
        // The title, the buttons (the switched-off one faded as a group) and the footer over the
        // shade, and the station's sign beside it, laid down apart. A picture laid down with its
        // colours multiplied by their alpha rounds a channel a level or two apart; a walker
        // moving behind moves a few edges, while a picture laid down wrong (faded, moved,
        // flipped) changes most of the shade, and a part of it left out (the sign) a word.
        int far = 0, worst = 0;
        for (int y = 0; y < painted.Height; y++)
            for (int x = 0; x < painted.Width; x++)
            {
                int difference = Difference(painted.At(x, y), laidDown.At(x, y));
                worst = Math.Max(worst, difference);
                if (difference > 3) far++;
            }
        Assert.True(far <= painted.Width * painted.Height / 1000, $"{far} pixels differ by more than 3 levels (at most {worst})");
        Assert.True(painted.DistinctColours > 16, $"the menu is nearly flat: {painted.DistinctColours} colours");
    }

    private static int Difference(uint a, uint b)
    {
        int most = 0;
        for (int shift = 8; shift < 32; shift += 8) most = Math.Max(most, Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)));
        return most;
    }

    private PngPicture Shot(int frames)
    {
        string path = Path.Combine(_folder, $"menu-{frames}.png");
        // The autoplay steps the game by fixed frames and waits on the menu for its first half second.
        var run = GameProcess.RunWindowed(["--autoplay", "--mute", "--size", "640x360", "--frames", frames.ToString(), "--screenshot", path,
            "--data-dir", Path.Combine(_folder, "saves-" + frames)]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return PngPicture.Read(path);
    }
}
