/*
 * Tests the interface kit on a bare scene, without composing the game. The constructor builds a
 * new scene, its interface and input systems, a kit loaded from the shipped content and an empty
 * canvas for each test; the tests then create widgets on that canvas and read their state, their
 * rectangles, the draw list or the presses that get through. Positions assume a window of 1920 x
 * 1080, where one canvas unit is one pixel. Two tests load kits of their own, to check the style
 * file and the sharing of sprites.
 */
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Tests.Support;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.Tests.Ui;

public class UiKitTests
{
    private readonly Scene _scene = new();
    private readonly UiSystem _ui;
    private readonly InputSystem _input;
    private readonly UiKit _kit;
    private readonly SceneObject _canvas;

    /// <summary>
    /// The order matters: the input system is given the interface system, which lets a widget take
    /// a press before the world does.
    /// </summary>
    public UiKitTests()
    {
        _ui = _scene.AddSystem(new UiSystem(_scene));
        _input = _scene.AddSystem(new InputSystem(_ui));
        _kit = UiKit.Load(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        _canvas = _scene.CreateObject("Canvas");
        _canvas.AddBehaviour<Canvas>();
    }

    [Fact]
    public void AStyleFileThatLeavesAValueOutStopsTheStartNamingIt()
    {
        // Removes the whole entry, comma included, so that the file stays valid JSON and the
        // missing value is the only fault. Only the kit is loaded from the edited copy.
        string message = EditedContent.Refusal(Path.Combine("ui", "style.json"),
            text => text.Replace("\"CoinColor\": \"#FFCC40FF\",", "", StringComparison.Ordinal),
            root => UiKit.Load(new ContentLoader(new AssetRegistry(), root)));

        Assert.StartsWith("content/ui/style.json: object 'UiStyle', field 'CoinColor': missing", message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheStyleComesFromContentAndASecondKitSharesTheSprites()
    {
        var assets = new AssetRegistry();
        var content = new ContentLoader(assets, ContentLoader.DefaultRoot);
        // Both kits load through one registry, which is what lets them share: the sprites are
        // compared by reference, not by content.
        var first = UiKit.Load(content);
        var second = UiKit.Load(content);

        Assert.Equal(new Vector2(300, 76), first.Style.ButtonSize);
        Assert.Same(first.Sprites.Panel, assets.Get<Sprite>("ui/panel"));
        Assert.Same(first.Sprites.Icons[Icon.Coin], second.Sprites.Icons[Icon.Coin]);
    }

    [Fact]
    public void APanelStacksItsContentUnderTheTitleBarWithItsShadowBeneathIt()
    {
        var panel = _kit.Panel(_canvas, "Station", "Forge", new Vector2(600, 500));
        var first = _kit.StatRow(panel.Body.SceneObject, "Attack", "Attaque", 2, 5, panel.ContentWidth);
        var second = _kit.StatRow(panel.Body.SceneObject, "Defense", "Défense", 4, 5, panel.ContentWidth);

        var list = _ui.BuildDrawList();
        var style = _kit.Style;
        var firstRect = first.GetBehaviour<RectTransform>();
        var secondRect = second.GetBehaviour<RectTransform>();

        // The panel spans y -250..250 in canvas units (window pixels here): the bar takes its top.
        float top = 250 - style.TitleBarHeight - style.Padding;
        Assert.Equal(top - style.RowHeight / 2, Center(firstRect).Y, 3);
        // One full row, the spacing and half of the second row lie between the top and this
        // centre.
        Assert.Equal(top - style.RowHeight * 1.5f - style.Spacing, Center(secondRect).Y, 3);
        Assert.Equal(panel.ContentWidth, firstRect.Size.X);
        // The draw list runs from back to front, so the shadow has to come before the panel it
        // lies under.
        Assert.Same(_kit.Sprites.Shadow, list[0].Sprite);
        Assert.Same(_kit.Sprites.Panel, list[1].Sprite);
    }

    [Fact]
    public void APressOnAPanelNeverReachesTheWorldBehindIt()
    {
        _kit.Panel(_canvas, "Station", "Forge", new Vector2(600, 500));
        bool world = false;
        _input.WorldPress += _ => world = true;

        // Pixel y 700 is 160 below the screen's centre at 540, well inside the panel's 250. The
        // panel has no content there, so its background alone must stop the press.
        _input.PointerDown(new Vector2(960, 700));
        _input.PointerUp(new Vector2(960, 700));

        Assert.False(world);
    }

    [Fact]
    public void AStatRowLightsOneMarkPerLevel()
    {
        var row = _kit.StatRow(_canvas, "Attack", "Attaque", 2, 5, 500);

        row.Level = 4;
        // Counted before the next assignment, which changes the marks again: 9 is above the
        // maximum and must be brought down to 5.
        var lit = row.Marks.Count(mark => mark.Color == _kit.Style.MarkOnColor);
        row.Level = 9;

        Assert.Equal(4, lit);
        Assert.Equal(5, row.Level);
    }

    [Fact]
    public void APriceShowsItsAmountAndWarnsWhenItCannotBeAfforded()
    {
        var price = _kit.Price(_canvas, "Price", 1200);

        price.Affordable = false;

        // The thousands are parted by U+202F, a narrow no-break space, so that an amount does not
        // break across two lines.
        Assert.Equal("1\u202F200", price.Text.Text);
        Assert.Equal(_kit.Style.TooExpensiveColor, price.Text.Color);
    }

    /// <summary>
    /// The last row is the smallest int, which has no positive counterpart: a format that negated
    /// the amount as an int before grouping it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999, "999", "999")]
    [InlineData(1000, "1\u202F000", "1,000")]
    [InlineData(12500, "12\u202F500", "12,500")]
    [InlineData(1234567, "1\u202F234\u202F567", "1,234,567")]
    [InlineData(-1500, "-1\u202F500", "-1,500")]
    [InlineData(int.MinValue, "-2\u202F147\u202F483\u202F648", "-2,147,483,648")]
    public void AmountsAreGroupedByThousandsTheFrenchOrTheEnglishWay(int amount, string french, string english)
    {
        // Called without a language, Format groups the French way.
        Assert.Equal(french, Price.Format(amount));
        Assert.Equal(english, Price.Format(amount, Language.English));
    }

    /// <summary>
    /// Turns window pixels, with y running down from the top left, into canvas units, with y
    /// running up from the centre: pixel (960, 700) becomes (0, -160).
    /// </summary>
    private static Vector2 Center(RectTransform rect)
    {
        var screen = Vector2.Transform(rect.RectMin + rect.Size / 2, rect.LocalToScreen);
        return new Vector2(screen.X - 960, 540 - screen.Y);
    }
}
