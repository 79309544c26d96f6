using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.UI;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.Tests.Factory;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Ui;

/// <summary>The interface is laid out in content: a button moved or a panel resized in its scene file moves or resizes it on screen.</summary>
public class AuthoredLayoutTests
{
    [Theory]
    // The station access toggle, moved 150 units left of its corner.
    [InlineData("overlay.json", "\"name\": \"AccessToggle\", \"copy\": \"Kit/SecondaryIconButton\", \"position\": [-24, -24]",
        "\"name\": \"AccessToggle\", \"copy\": \"Kit/SecondaryIconButton\", \"position\": [-174, -24]", "FactoryOverlay/AccessToggle", -150, 0, 0, 0)]
    // The money information panel, 100 units wider.
    [InlineData("overlay.json", "\"SizeDelta\": [620, 260]", "\"SizeDelta\": [720, 260]", "MoneyHud/Info", 0, 0, 100, 0)]
    // Every station's panel, 100 units further from the screen's right edge.
    [InlineData("stations/frame.json", "\"active\": false, \"position\": [-60, 0]", "\"active\": false, \"position\": [-160, 0]",
        "StationPanels/StructurePanel", -100, 0, 0, 0)]
    // The main menu's buttons, 100 units further right.
    [InlineData("menu.json", "{\"name\": \"Menu\", \"position\": [118, -300]", "{\"name\": \"Menu\", \"position\": [218, -300]",
        "MainMenu/Menu/Short", 100, 0, 0, 0)]
    // The options panel, 100 units wider about its centre.
    [InlineData("menu.json", "\"SizeDelta\": [1640, 960]", "\"SizeDelta\": [1740, 960]", "Options/Page/Panel", -50, 0, 100, 0)]
    public void AWidgetMovedOrResizedInItsSceneFileMovesOrResizesOnScreen(string file, string find, string replace, string path,
        float dx, float dy, float dWidth, float dHeight)
    {
        var shipped = ScreenRect(ContentLoader.DefaultRoot, path);
        using var content = EditedContent.Copy(Path.Combine("scene", file), text =>
        {
            Assert.Contains(find, text, StringComparison.Ordinal);
            return text.Replace(find, replace, StringComparison.Ordinal);
        });

        var edited = ScreenRect(content.Path, path);

        // At 1280 x 720 a canvas unit is two thirds of a pixel; y runs down on screen.
        float scale = FactoryScene.Screen.Y / 1080f;
        Assert.Equal(shipped.Min.X + dx * scale, edited.Min.X, 0.5f);
        Assert.Equal(shipped.Max.Y - dy * scale, edited.Max.Y, 0.5f);
        Assert.Equal(shipped.Max.X - shipped.Min.X + dWidth * scale, edited.Max.X - edited.Min.X, 0.5f);
        Assert.Equal(shipped.Max.Y - shipped.Min.Y + dHeight * scale, edited.Max.Y - edited.Min.Y, 0.5f);
    }

    /// <summary>The widget's window rectangle in the game's scene composed from that content, shown with what holds it.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(string contentRoot, string path)
    {
        using var data = new TemporaryDirectory();
        var composition = GameScene.Compose(data.Path, new ContentLoader(new AssetRegistry(), contentRoot));
        var ui = composition.Scene.GetSystem<UiSystem>();
        ui.ScreenSize = FactoryScene.Screen;
        for (var shown = composition.Find(path); shown != null; shown = shown.Parent) shown.SetActive(true);
        ui.Layout();
        var rect = composition.Find<RectTransform>(path);
        var a = Vector2.Transform(rect.RectMin, rect.LocalToScreen);
        var b = Vector2.Transform(rect.RectMin + rect.Size, rect.LocalToScreen);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
