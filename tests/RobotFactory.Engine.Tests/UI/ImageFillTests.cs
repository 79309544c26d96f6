/*
 * Checks what an image sends to the draw list when it is partly filled, mirrored or placed off the
 * pixel grid. Most tests build one image, set its fill, draw the canvas and compare the command's
 * rectangle and sprite coordinates with hand-computed values. Linear fills shrink both the
 * rectangle and the sprite part, while a radial fill keeps the full size and passes its share on
 * in the command.
 */
using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class ImageFillTests
{
    private readonly UiFixture _ui = new();

    /// <summary>A 200 × 100 image whose bottom-left corner is the canvas centre.</summary>
    private Image Bar()
    {
        var rect = _ui.Widget("bar", Vector2.Zero, new Vector2(200, 100));
        // With the pivot at the bottom-left corner, the bar spans x 0..200 and y 0..100, which
        // makes the expected rectangles below easy to read.
        rect.Pivot = Vector2.Zero;
        return rect.SceneObject.AddBehaviour<Image>();
    }

    [Theory]
    // method, from the end: the shown rectangle (left, top in canvas units, width, height) and the sprite's part
    [InlineData(ImageFillMethod.Horizontal, false, 0, 100, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(ImageFillMethod.Horizontal, true, 150, 100, 50, 100, 0.75f, 0, 1, 1)]
    [InlineData(ImageFillMethod.Vertical, false, 0, 25, 200, 25, 0, 0.75f, 1, 1)]
    [InlineData(ImageFillMethod.Vertical, true, 0, 100, 200, 25, 0, 0, 1, 0.25f)]
    public void ALinearFillShowsItsShareFromEitherEnd(ImageFillMethod method, bool fromEnd,
        float left, float top, float width, float height, float u0, float v0, float u1, float v1)
    {
        // A quarter of 200 × 100 is 50 wide or 25 high. Sprite v runs downwards while canvas y
        // runs upwards, so a vertical fill from the bottom has its top at y 25 and shows v 0.75 to
        // 1; from the other end it starts at y 100 and shows v 0 to 0.25.
        var bar = Bar();
        bar.FillMethod = method;
        bar.FillFromEnd = fromEnd;
        bar.FillAmount = 0.25f;

        var command = _ui.Draw().Single();

        // Position is where the command's origin lands, so subtracting Origin gives the top-left
        // corner whatever the pivot.
        Assert.Equal(UiFixture.Screen(left, top), command.Position - command.Origin);
        Assert.Equal(new Vector2(width, height), command.Size);
        Assert.Equal((new Vector2(u0, v0), new Vector2(u1, v1)), (command.SourceMin, command.SourceMax));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARadialFillIsAPieSliceOfTheWholeImage(bool fromEnd, bool clockwise)
    {
        var bar = Bar();
        bar.FillMethod = ImageFillMethod.Radial;
        bar.FillFromEnd = fromEnd;
        bar.FillAmount = 0.7f;

        var command = _ui.Draw().Single();

        Assert.Equal(UiDrawKind.RadialImage, command.Kind);
        // The direction is the inverse of FillFromEnd: a fill from the start turns clockwise, one
        // from the end turns the other way. The share is passed on untouched.
        Assert.Equal((0.7f, clockwise), (command.RadialFill, command.RadialClockwise));
        Assert.Equal(new Vector2(200, 100), command.Size);
    }

    [Fact]
    public void AnEmptyRadialFillDrawsNothing()
    {
        var bar = Bar();
        bar.FillMethod = ImageFillMethod.Radial;
        bar.FillAmount = 0;

        // At zero the command is left out altogether, so the draw list is empty and holds no slice
        // of zero size.
        Assert.Empty(_ui.Draw());
    }

    [Fact]
    public void AMirroredImageDrawsFlippedInPlaceNotUpsideDown()
    {
        var rect = _ui.Widget("arrow", new Vector2(100, 0), new Vector2(80, 40));
        var image = rect.SceneObject.AddBehaviour<Image>();
        image.FillMethod = ImageFillMethod.Horizontal;
        image.FillAmount = 0.25f;
        var upright = _ui.Draw().Single();

        rect.Transform.LocalScale = new Vector3(-1, 1, 1);
        var mirrored = _ui.Draw().Single();

        // A negative X scale must not be turned into a half turn, which would also flip the arrow
        // vertically. The flip is carried by swapped u coordinates instead, 0.25 down to 0.
        Assert.Equal(0, mirrored.Rotation);
        Assert.Equal(upright.Size, mirrored.Size);
        // The fill grew from the left edge; mirrored, it grows from the right one, and the sprite runs backwards.
        Assert.Equal(UiFixture.Screen(60, 20), upright.Position - upright.Origin);
        // The arrow is centred on x 100 and 80 wide, so it covers 60..140. A quarter is 20 units:
        // 60..80 upright, 120..140 once mirrored, with the top at y 20 both times.
        Assert.Equal(UiFixture.Screen(120, 20), mirrored.Position - mirrored.Origin);
        Assert.Equal((new Vector2(0.25f, 0), new Vector2(0, 1)), (mirrored.SourceMin, mirrored.SourceMax));
    }

    [Fact]
    public void ImagesAndTextLandOnWholePixels()
    {
        var rect = _ui.Widget("odd", new Vector2(0.3f, 0.4f), new Vector2(100.5f, 50.25f));
        rect.SceneObject.AddBehaviour<Image>();
        var label = _ui.Widget("caption", new Vector2(0.3f, 0.4f), new Vector2(100, 20)).SceneObject.AddBehaviour<Label>();
        label.Text = "x";

        var commands = _ui.Draw();

        // The first command is the image and the second the caption, in creation order. For the
        // text only the position is checked.
        foreach (var point in new[] { commands[0].Position - commands[0].Origin, commands[0].Size, commands[1].Position })
            Assert.Equal(ScreenRound(point), point);
    }

    /// <summary>
    /// A point equals its own rounding only when both coordinates are whole, so comparing the two
    /// is the whole-pixel test.
    /// </summary>
    private static Vector2 ScreenRound(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));
}
