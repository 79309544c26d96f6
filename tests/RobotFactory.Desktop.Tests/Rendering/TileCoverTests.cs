/*
 * Checks the rectangles TileCover gathers from the boxes marked on it. A cover is used in a fixed
 * order: Reset with the window's size, Mark for each box, then Gather. The theory paints the
 * rectangles into a count per pixel, which shows gaps, overlaps and needless cover alike, and the
 * other test reuses one cover to see that nothing is left from before.
 */
using System.Numerics;
using RobotFactory.Desktop.Rendering;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>
/// A still interface is laid down only over the tiles its primitives reach: a pixel of a primitive
/// left outside them vanishes from the window, and two rectangles over one pixel lay it down twice.
/// </summary>
public sealed class TileCoverTests
{
    private const int Width = 1280, Height = 720;

    /// <summary>
    /// Each row gives the boxes to mark, then points far enough from them that no rectangle may
    /// reach them. The last row has no such points, as its box reaches everything.
    /// </summary>
    public static TheoryData<string, (Vector2 Min, Vector2 Max)[], Vector2[]> Interfaces => new()
    {
        {
            "a HUD in the corners and a hint at the foot",
            [(new(16, 16), new(188, 74)), (new(1064, 16), new(1264, 66)), (new(286, 674), new(994, 702))],
            [new(640, 360), new(640, 40), new(100, 400)]
        },
        {
            "a panel down the left with a sign beside it, reaching into it",
            [(new(0, 0), new(794, 720)), (new(717, 90), new(1027, 192))],
            [new(900, 300), new(900, 40), new(1100, 150)]
        },
        {
            "boxes across the window's edges and on tile edges",
            [(new(-50, -50), new(31, 31)), (new(1250, 700), new(1400, 800)), (new(64, 64), new(96, 96))],
            [new(640, 360), new(200, 200)]
        },
        {
            "a text over several lines, which reaches everything",
            [(new(float.MinValue), new(float.MaxValue))],
            []
        },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void TheRectanglesCoverEveryBoxOnceAndLeaveTheEmptyWindowOut(string interfaceShown, (Vector2 Min, Vector2 Max)[] boxes, Vector2[] emptyPoints)
    {
        var cover = new TileCover();
        cover.Reset(Width, Height);
        foreach (var (min, max) in boxes) cover.Mark(min, max);
        var rectangles = cover.Gather();

        // One count per pixel, row after row. The bounds are checked before counting, because an X
        // past the width would land in the next row.
        var layers = new int[Width * Height];
        foreach (var reach in rectangles)
        {
            Assert.True(reach is { X: >= 0, Y: >= 0, Width: > 0, Height: > 0 } && reach.X + reach.Width <= Width && reach.Y + reach.Height <= Height, $"{interfaceShown}: {reach} leaves the picture");
            for (int y = reach.Y; y < reach.Y + reach.Height; y++)
                for (int x = reach.X; x < reach.X + reach.Width; x++) layers[y * Width + x]++;
        }
        Assert.True(layers.All(count => count <= 1), $"{interfaceShown}: rectangles overlap");
        foreach (var (min, max) in boxes)
        {
            // With the rasteriser's pixel of room around each box.
            int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
            // The far ends are exclusive and cut to the window. For the box from -50 to 31, x runs
            // from 0 up to but not including 32; for the one from 1250 to 1400, from 1249 up to
            // 1280.
            int x1 = Math.Min(Width, (int)MathF.Ceiling(max.X) + 1), y1 = Math.Min(Height, (int)MathF.Ceiling(max.Y) + 1);
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++) Assert.True(layers[y * Width + x] == 1, $"{interfaceShown}: ({x}, {y}) of a box left out");
        }
        foreach (var point in emptyPoints) Assert.True(layers[(int)point.Y * Width + (int)point.X] == 0, $"{interfaceShown}: {point} laid down with nothing there");
    }

    [Fact]
    public void AResetForgetsTheLastPictureAndFollowsTheNewSize()
    {
        var cover = new TileCover();
        cover.Reset(Width, Height);
        cover.Mark(new(0, 0), new(Width, Height));
        cover.Gather();

        cover.Reset(640, 360);
        // The whole window was marked before the reset, so any rectangle here would be a leftover.
        Assert.Empty(cover.Gather());
        cover.Mark(new(600, 340), new(700, 400));
        // The rectangle starts at the tile edges before 600 and 340, which are 576 and 320, and
        // stops at the window: 640 - 576 = 64 wide and 360 - 320 = 40 high.
        Assert.Equal([new Reach(576, 320, 64, 40)], cover.Gather());
        cover.Reset(640, 360);
        // The first box has no width and the second starts at 500, below a window 360 high, so
        // neither may mark a tile.
        cover.Mark(new(100, 100), new(100, 140));
        cover.Mark(new(300, 500), new(400, 600));
        Assert.Empty(cover.Gather());
    }
}
