/*
 * Checks the pixels of generated sprites by sampling points known to lie inside or outside each
 * outline, and checks that a sprite rejects a buffer of the wrong length. No scene is needed,
 * since shapes are baked straight into byte arrays.
 */
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class SpriteShapesTests
{
    /// <summary>
    /// Rows run from the top, four bytes a pixel, with alpha as the fourth.
    /// </summary>
    private static byte Alpha(Sprite sprite, int x, int y) => sprite.Pixels[(y * sprite.Width + x) * 4 + 3];

    [Fact]
    public void ShapesAreOpaqueInsideAndClearOutsideTheirOutline()
    {
        var circle = SpriteShapes.Circle("dot", 32);
        var rounded = SpriteShapes.RoundedRectangle("panel", 64, 32, 12, new Color(1, 0, 0));
        var arrow = SpriteShapes.Triangle("arrow", 32, 32);

        Assert.Equal(255, Alpha(circle, 16, 16));
        Assert.Equal(0, Alpha(circle, 0, 0));
        Assert.Equal(255, Alpha(rounded, 32, 0));
        Assert.Equal(0, Alpha(rounded, 0, 0));
        // The triangle points up: it is wide near the bottom row and leaves the upper corners
        // clear.
        Assert.Equal(255, Alpha(arrow, 16, 28));
        Assert.Equal(0, Alpha(arrow, 2, 4));
        // Red then green at the centre pixel, which fixes the channel order as well as the colour.
        Assert.Equal(255, rounded.Pixels[(16 * 64 + 32) * 4]);
        Assert.Equal(0, rounded.Pixels[(16 * 64 + 32) * 4 + 1]);
    }

    [Fact]
    public void ALargeSpriteBakedRowByRowOnSeveralThreadsIsTheWholeShape()
    {
        // Large enough for its rows to be shaded side by side: a row lost, doubled or misplaced breaks the disc's symmetry.
        const int Size = 300;
        var disc = SpriteShapes.Circle("disc", Size);

        Assert.Equal(255, Alpha(disc, Size / 2, Size / 2));
        Assert.Equal(0, Alpha(disc, 0, 0));
        Assert.Equal(0, Alpha(disc, Size - 1, Size - 1));
        // Compares each pixel with the one a quarter turn away; (0, 0) is matched with (0, 299).
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                Assert.True(Alpha(disc, x, y) == Alpha(disc, y, Size - 1 - x), $"({x}, {y}) differs from the pixel a quarter turn round");
    }

    [Fact]
    public void ASpriteRefusesPixelsThatDoNotMatchItsSize()
    {
        // 2 × 2 pixels need 16 bytes, and 12 would be three a pixel.
        var error = Assert.Throws<ArgumentException>(() => new Sprite("icon", 2, 2, new byte[12]));
        Assert.Contains("icon", error.Message);
    }
}
