using System.Numerics;
using RobotFactory.Desktop.Rendering;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>Which dots the bloom prints over a window of 160 by 90, given its glow's two levels, with the shipped settings but one row of cells every 9 pixels.</summary>
public sealed class HalftoneDotsTests
{
    private const int Width = 160, Height = 90;

    public static TheoryData<string, float, bool> Glows => new()
    {
        { "no glow", 0f, false },
        { "glow under the cutoff", 0.01f, false },
        { "full glow", 0.2f, true },
    };

    [Theory]
    [MemberData(nameof(Glows))]
    public void DotsPrintOnlyOverGlowPastTheCutoffEachInsideTheGlowingPatch(string glow, float value, bool prints)
    {
        // A patch of glow, 40 by 30 window pixels, in the middle of the half-size level.
        var near = Level(Width / 2, Height / 2, (x, y) => x >= 20 && x < 40 && y >= 15 && y < 30 ? value : 0f);
        var wide = Level(Width / 4, Height / 4, (_, _) => 0f);
        var dots = Dots();

        int count = dots.Find(near, wide, Width, Height, time: 0f);

        if (!prints)
        {
            Assert.True(count == 0, $"{glow}: {count} dots");
            return;
        }
        // The patch holds about 15 cells of 9 by 9 pixels.
        Assert.InRange(count, 10, 22);
        for (int i = 0; i < count; i++)
        {
            var dot = dots.Vertices.AsSpan(i * HalftoneDots.FloatsPerDot, HalftoneDots.FloatsPerDot);
            Assert.InRange(dot[0], 40f, 80f);
            Assert.InRange(dot[1], 30f, 60f);
            // Ink never brighter than white, area full at this glow.
            Assert.All(dot[4..7].ToArray(), ink => Assert.InRange(ink, 0f, 1f));
            Assert.Equal(1f, dot[7]);
        }
    }

    [Fact]
    public void ADotCentredJustOffTheWindowStillPrintsItsPartAndTheSlideMovesTheGrid()
    {
        // Glow along the window's left edge.
        var near = Level(Width / 2, Height / 2, (x, _) => x < 3 ? 0.2f : 0f);
        var wide = Level(Width / 4, Height / 4, (_, _) => 0f);
        var dots = Dots();

        int count = dots.Find(near, wide, Width, Height, time: 0f);
        var centres = Centres(dots, count);
        Assert.Contains(centres, centre => centre.X < 0f);

        dots.Direction = new Vector2(0.01f, 0f);
        var slid = Centres(dots, dots.Find(near, wide, Width, Height, time: 1f));
        Assert.False(slid.ToHashSet().SetEquals(centres), "the dots stayed put as the grid slid");
    }

    private static HalftoneDots Dots() => new() { Density = 1f, Cutoff = 0.35f, Scatter = 0.68f, Steps = 255f, Intensity = 20f };

    private static List<Vector2> Centres(HalftoneDots dots, int count) =>
        Enumerable.Range(0, count).Select(i => new Vector2(dots.Vertices[i * HalftoneDots.FloatsPerDot], dots.Vertices[i * HalftoneDots.FloatsPerDot + 1])).ToList();

    private static PassPicture Level(int width, int height, Func<int, int, float> glow)
    {
        var level = new PassPicture();
        level.Fit(width, height);
        level.Clear();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                level.Set(x, y, new Vector3(glow(x, y), glow(x, y), 0f));
        return level;
    }
}
