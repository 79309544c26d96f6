/*
 * Checks images stretched from nine slices: the border a generated panel sprite gets, the corners
 * the draw command carries, and how shapes are baked again for other scales. The widget tests go
 * through the fixture's canvas, while the baking test works on the sprites directly.
 */
using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class NineSliceTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// Each corner is min(11, half the widget's side) times the canvas scale. A width of 16 leaves
    /// 8 across, and a 10 × 10 widget at half scale gives 5 × 0.5 = 2.5.
    /// </summary>
    [Theory]
    // window, widget size: corners of an 11-pixel border in window pixels
    [InlineData(1920, 1080, 400, 100, 11, 11)]
    [InlineData(1920, 1080, 30, 100, 11, 11)]
    [InlineData(1920, 1080, 16, 100, 8, 11)]     // narrower than two corners: they shrink evenly, across only
    [InlineData(960, 540, 400, 100, 5.5f, 5.5f)] // half-size window: corners at the screen's scale
    [InlineData(960, 540, 10, 10, 2.5f, 2.5f)]
    public void CornersKeepTheirSizeAtEveryPanelSizeAndShrinkOnlyToFit(
        float screenWidth, float screenHeight, float width, float height, float cornerX, float cornerY)
    {
        _ui.Ui.ScreenSize = new Vector2(screenWidth, screenHeight);
        var rect = _ui.Widget("panel", Vector2.Zero, new Vector2(width, height));
        var panel = SpriteShapes.Panel("panel", 10);
        rect.SceneObject.AddBehaviour<Image>().Sprite = panel;
        Assert.Equal(new SliceBorder(11), panel.Border); // the radius and a pixel of edge

        var command = _ui.Draw().Single();

        // The width alone gives the scale because each window in the cases is 16:9.
        Assert.Equal(new Vector2(width, height) * screenWidth / 1920, command.Size);
        Assert.Equal(new SliceBorder(cornerX, cornerY, cornerX, cornerY), command.Border);
        // The canvas scale alone, not the shrinking of the corners: the widget 16 wide still
        // reports 1.
        Assert.Equal(screenWidth / 1920, command.SpriteScale);
    }

    [Fact]
    public void AShapeIsRebakedAtTheScreensScaleWithItsBorderScaled()
    {
        var panel = SpriteShapes.Panel("panel", 10);

        var half = panel.AtScale(0.5f);
        var twice = panel.AtScale(2);

        Assert.Same(panel, panel.AtScale(1));
        // Nearby scales share one baked sprite, so 0.51 returns the very instance made for 0.5.
        Assert.Same(half, panel.AtScale(0.51f));
        // Borders are whole pixels: 11 × 0.5 = 5.5 becomes 6.
        Assert.Equal((12, 12, new SliceBorder(6)), (half.Width, half.Height, half.Border));
        Assert.Equal((48, 48, new SliceBorder(22)), (twice.Width, twice.Height, twice.Border));
        // Opaque in the middle, clear at the very corner, whatever the scale.
        foreach (var sprite in new[] { panel, half, twice })
        {
            // Pixels are stored row by row, four bytes each with alpha last, so index 3 is the
            // alpha of the top-left pixel.
            Assert.Equal(255, sprite.Pixels[(sprite.Height / 2 * sprite.Width + sprite.Width / 2) * 4 + 3]);
            Assert.Equal(0, sprite.Pixels[3]);
        }
    }

    [Fact]
    public void AFilledNineSliceShrinksWholeSoItsRoundedEndsStay()
    {
        var rect = _ui.Widget("bar", Vector2.Zero, new Vector2(200, 40));
        var bar = rect.SceneObject.AddBehaviour<Image>();
        // A radius of 19 gives a border of 20, so two corners take up the full height of 40 and
        // the ends are round.
        bar.Sprite = SpriteShapes.Panel("pill", 19);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0.5f;

        var command = _ui.Draw().Single();

        Assert.Equal(new Vector2(100, 40), command.Size);
        // The source stays whole, unlike a plain filled image, whose source is cut along with its
        // width.
        Assert.Equal((Vector2.Zero, Vector2.One), (command.SourceMin, command.SourceMax));
    }
}
