using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

/// <summary>The interface scale on a canvas of the 1920 × 1080 fixture: each canvas follows it as far as its shown panels stay in the window.</summary>
public class InterfaceScaleTests
{
    private readonly UiFixture _ui = new();

    private RectTransform Panel(string name, Vector2 size, Vector2 anchor, Vector2 position, Engine.Scene.SceneObject? parent = null)
    {
        var rect = _ui.Widget(name, position, size, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        return rect;
    }

    [Theory]
    // asked, expected: a 1600 × 600 panel in the middle fits up to 1920 / 1600
    [InlineData(0.9f, 0.9f)]
    [InlineData(1.15f, 1.15f)]
    [InlineData(1.5f, 1.2f)]
    public void ACanvasTakesTheScaleAsFarAsItsPanelFits(float asked, float applied)
    {
        var panel = Panel("panel", new Vector2(1600, 600), new Vector2(0.5f, 0.5f), Vector2.Zero);
        _ui.Ui.InterfaceScale = asked;
        _ui.Ui.Layout();
        Assert.Equal(applied, _ui.Canvas.InterfaceScale, 4);
        var bounds = panel.ScreenBounds;
        Assert.Equal(1600 * applied, bounds.Max.X - bounds.Min.X, 2);
        Assert.True(bounds.Min.X >= -0.01f && bounds.Max.X <= 1920.01f, $"{bounds.Min}-{bounds.Max}");
    }

    [Fact]
    public void APanelOnAnEdgeAStretchedPageAndAShadowCountWhereTheyStand()
    {
        // 100 units from the right edge, 800 wide: the canvas may shrink to 900 units, 1920 / 900 > 1.5.
        Panel("side", new Vector2(800, 300), new Vector2(1, 0.5f), new Vector2(-100, 0));
        _ui.Ui.InterfaceScale = 1.5f;
        _ui.Ui.Layout();
        Assert.Equal(1.5f, _ui.Canvas.InterfaceScale);

        // A page stretched over the canvas with 40-unit margins, holding a 900-unit-tall panel with a 36-unit shadow round it.
        var page = _ui.Widget("page", Vector2.Zero, new Vector2(-80, -80));
        page.AnchorMin = Vector2.Zero;
        page.AnchorMax = Vector2.One;
        var tall = Panel("tall", new Vector2(400, 900), new Vector2(0.5f, 0.5f), Vector2.Zero, page.SceneObject);
        var shadow = _ui.Widget("shadow", Vector2.Zero, new Vector2(36, 36), tall.SceneObject);
        shadow.AnchorMin = Vector2.Zero;
        shadow.AnchorMax = Vector2.One;
        _ui.Ui.Layout();
        Assert.Equal(1080f / (900 + 36 + 80), _ui.Canvas.InterfaceScale, 4);

        // Closed, the page no longer holds the canvas back.
        page.SceneObject.SetActive(false);
        _ui.Ui.Layout();
        Assert.Equal(1.5f, _ui.Canvas.InterfaceScale);
    }

    [Fact]
    public void ACanvasOnTheWorldKeepsTheReferenceScale()
    {
        _ui.Canvas.FollowsInterfaceScale = false;
        var sign = Panel("sign", new Vector2(100, 100), new Vector2(0.5f, 0.5f), Vector2.Zero);
        _ui.Ui.InterfaceScale = 1.3f;
        _ui.Ui.Layout();
        Assert.Equal(1f, _ui.Canvas.InterfaceScale);
        Assert.Equal(100f, sign.ScreenBounds.Max.X - sign.ScreenBounds.Min.X, 2);
    }
}
