/*
 * Checks where widgets land in the window and what part of them is drawn. Each test places widgets
 * through the fixture, which holds the scene, the canvas and the input, then draws and compares
 * the resulting command with coordinates worked out by hand. xUnit makes a new instance for each
 * test, so the canvas starts empty every time.
 */
using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class LayoutTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// Gives a rectangle something to draw. A widget with no graphic adds no command, which is why
    /// a test can nest widgets and still take a single one.
    /// </summary>
    private Image Image(RectTransform rect) => rect.SceneObject.AddBehaviour<Image>();

    [Theory]
    // window, expected top-right corner of a 100 × 100 widget pinned to the canvas's top-right corner
    [InlineData(1920, 1080, 1820, 0)]
    [InlineData(960, 540, 910, 0)]
    [InlineData(2560, 1080, 2460, 0)] // wider: the canvas widens, the widget follows the edge at full size
    [InlineData(1920, 1440, 1820, 0)] // taller: same scale, the canvas grows in height
    public void TheCanvasScalesToTheWindowKeepingTheAspect(float width, float height, float expectedX, float expectedY)
    {
        _ui.Ui.ScreenSize = new Vector2(width, height);
        var rect = _ui.Widget("corner", Vector2.Zero, new Vector2(100, 100));
        // Anchors and pivot at (1, 1) with a zero position put the widget's top-right corner on
        // the canvas's.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        Image(rect);

        var command = _ui.Draw().Single();

        // The tighter axis sets the scale: 2560 × 1080 gives min(1.33, 1) = 1, so the left edge is
        // at 2560 - 100 = 2460, while 960 × 540 gives 0.5 and 960 - 50 = 910.
        float scale = MathF.Min(width / 1920, height / 1080);
        // Position is where the pivot lands and Origin the pivot's offset from the top-left
        // corner, so the difference is that corner.
        Assert.Equal(new Vector2(expectedX, expectedY), command.Position - command.Origin);
        Assert.Equal(new Vector2(100, 100) * scale, command.Size);
    }

    [Fact]
    public void AnchorsPivotAndPositionPlaceAWidgetInItsParent()
    {
        var panel = _ui.Widget("panel", new Vector2(-200, 100), new Vector2(400, 200));
        var bar = _ui.Widget("bar", new Vector2(10, -5), new Vector2(-20, 30), panel.SceneObject);
        // The anchors span the panel's width, so the size of -20 is relative to it (400 - 20 =
        // 380). They meet vertically, so 30 is the height itself.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        Image(bar);

        var command = _ui.Draw().Single();

        // The panel spans x -400..0 and y 0..200; the bar hangs 5 below its top edge, 20 narrower, 10 to the right.
        Assert.Equal(new Vector2(380, 30), command.Size);
        Assert.Equal(UiFixture.Screen(-190, 195), command.Position);
        Assert.Equal(new Vector2(190, 0), command.Origin);
    }

    [Fact]
    public void MovingScalingAndTurningTheTransformMovesTheWidget()
    {
        var rect = _ui.Widget("bar", Vector2.Zero, new Vector2(200, 50));
        Image(rect);
        var before = _ui.Draw().Single();

        rect.AnchoredPosition += new Vector2(0, 500);
        rect.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var after = _ui.Draw().Single();

        Assert.Equal(before.Position - new Vector2(0, 500), after.Position);
        Assert.Equal(new Vector2(400, 25), after.Size);
        // Canvas y points up and window y points down, so a quarter turn of +90 reads as -90 in
        // the command.
        Assert.Equal(-90, after.Rotation, 3);
    }

    [Fact]
    public void AlphaMultipliesDownNestedFadingGroups()
    {
        var outer = _ui.Widget("outer", Vector2.Zero, new Vector2(400, 400));
        outer.SceneObject.AddBehaviour<FadingGroup>().Alpha = 0.5f;
        var inner = _ui.Widget("inner", Vector2.Zero, new Vector2(200, 200), outer.SceneObject);
        inner.SceneObject.AddBehaviour<FadingGroup>().Alpha = 0.5f;
        Image(inner).Color = new RobotFactory.Engine.Platform.Color(1, 1, 1, 0.8f);

        // 0.5 × 0.5 × 0.8 = 0.2. Taking a single command also requires that a lone image fades
        // without a layer around it.
        Assert.Equal(0.2f, _ui.Draw().Single().Color.A, 5);
    }

    [Fact]
    public void HiddenObjectsDrawNothingAndCatchNoPress()
    {
        var button = _ui.Button("button", Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.Clicked += () => clicks++;
        bool world = false;
        _ui.Input.WorldPress += _ => world = true;

        button.SceneObject.SetActive(false);
        // The tap lands on the hidden button's centre, so it must fall through to the world.
        _ui.Tap(0, 0);

        Assert.Empty(_ui.Draw());
        Assert.Equal(0, clicks);
        Assert.True(world);
    }

    /// <summary>
    /// A horizontal fill cuts the source at the same share as the width, 0.25 of 200 being 50. A
    /// vertical fill keeps the bottom of the picture, so its SourceMax stays at (1, 1) although the
    /// height drops to 25.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0.25f, 50, 100, 0.25f, 1)]
    [InlineData(ImageFillMethod.Vertical, 0.25f, 200, 25, 1, 1)]
    [InlineData(ImageFillMethod.None, 0.25f, 200, 100, 1, 1)]
    public void AFilledImageShowsPartOfItsRectangleFromItsLeftOrBottom(
        ImageFillMethod method, float fill, float width, float height, float sourceMaxU, float sourceMaxV)
    {
        var rect = _ui.Widget("bar", Vector2.Zero, new Vector2(200, 100));
        rect.Pivot = Vector2.Zero;
        var image = Image(rect);
        image.FillMethod = method;
        image.FillAmount = fill;

        var command = _ui.Draw().Single();

        Assert.Equal(new Vector2(width, height), command.Size);
        Assert.Equal(new Vector2(sourceMaxU, sourceMaxV), command.SourceMax);
        // The bottom-left corner stays put whatever the fill.
        Assert.Equal(UiFixture.Screen(0, 0), command.Position - command.Origin + new Vector2(0, height));
    }

    [Fact]
    public void AWindowWithoutSizeShowsNothingAndSendsPressesToTheWorld()
    {
        _ui.Button("button", Vector2.Zero, new Vector2(100, 100));
        bool world = false;
        _ui.Input.WorldPress += _ => world = true;

        // The button would lie under the press at any real size, but here the canvas scale is 0
        // and nothing can be hit.
        _ui.Ui.ScreenSize = Vector2.Zero;
        _ui.Input.PointerDown(Vector2.Zero);

        Assert.Empty(_ui.Draw());
        Assert.True(world);
    }
}
