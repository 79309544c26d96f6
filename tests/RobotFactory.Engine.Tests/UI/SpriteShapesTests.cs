using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class SpriteShapesTests
{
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
        Assert.Equal(255, Alpha(arrow, 16, 28));
        Assert.Equal(0, Alpha(arrow, 2, 4));
        Assert.Equal(255, rounded.Pixels[(16 * 64 + 32) * 4]);
        Assert.Equal(0, rounded.Pixels[(16 * 64 + 32) * 4 + 1]);
    }

    [Fact]
    public void ASpriteRefusesPixelsThatDoNotMatchItsSize()
    {
        var error = Assert.Throws<ArgumentException>(() => new Sprite("icon", 2, 2, new byte[12]));
        Assert.Contains("icon", error.Message);
    }
}
