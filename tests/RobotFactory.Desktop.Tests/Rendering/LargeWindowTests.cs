using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>A 4K window draws its frames: its bold text once asked the effect shader for more than its glyphs' padding.</summary>
public sealed class LargeWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-4k-").FullName;

    [WindowFact]
    public void A4KWindowDrawsTheMenuAndSavesItsPicture()
    {
        string shot = Path.Combine(_folder, "4k.png");

        var run = GameProcess.RunWindowed(["--size", "3840x2160", "--mute", "--frames", "3", "--screenshot", shot,
            "--data-dir", Path.Combine(_folder, "saves")], 3840, 2160);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((3840, 2160), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 16, $"the frame is nearly flat: {picture.DistinctColours} colours");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
