using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>
/// The workshop as a player sees it once its parts have kept still long enough to be drawn from
/// merged meshes: the first station's wall and the column beside it, above where anyone walks.
/// </summary>
public sealed class MergedPartsPictureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-merged-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void TheStillWallIsLitFlatAndTheStillColumnBesideItShadedRoundWithItsOutline()
    {
        string shot = Path.Combine(_folder, "merged.png");
        // The autoplay's fixed steps: by frame 450 the workshop has stood still for well over the frames a part takes to merge.
        var run = GameProcess.RunWindowed(["--autoplay", "--mute", "--size", "640x360", "--frames", "450", "--screenshot", shot,
            "--data-dir", Path.Combine(_folder, "saves")], 640, 360);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var picture = PngPicture.Read(shot);

        // A box's faces: the back wall between the column and the drawing board, one lit colour.
        var wall = new HashSet<uint>();
        for (int y = 100; y < 140; y++)
            for (int x = 120; x < 180; x++) wall.Add(picture.At(x, y));
        Assert.True(wall.Count == 1, $"the wall shows {wall.Count} colours");
        Assert.True(Brightness(wall.Single()) > 100, $"the wall is dark: {wall.Single():X8}");

        // A cylinder's side, across the left column: ink at both edges, a shade per pixel between.
        var row = Enumerable.Range(40, 30).Select(x => picture.At(x, 100)).ToList();
        var ink = row.Where(pixel => Brightness(pixel) < 30).ToList();
        var column = row.Where(pixel => Brightness(pixel) >= 30 && pixel != row[0]).ToList();
        Assert.True(ink.Count >= 2, "the column has no outline");
        Assert.True(column.Distinct().Count() >= 8, $"the column shows {column.Distinct().Count()} shades across its width");
    }

    private static int Brightness(uint rgba) => (int)((rgba >> 24) + ((rgba >> 16) & 0xFF) + ((rgba >> 8) & 0xFF)) / 3;
}
