/*
 * Checks how a layout group places its children in a row or a column, and how it reacts when their
 * size changes. Group and Child build the scene, and Corners draws the canvas and converts the
 * image commands back to canvas units, with y upwards. Labels produce text commands, so Corners
 * skips them and a test can follow the one image placed after a label. Expected values come from
 * adding up padding, child sizes and spacing.
 */
using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class LayoutGroupTests
{
    private readonly UiFixture _ui = new();

    /// <summary>A 400 × 200 group at the canvas centre (x -200..200, y -100..100) with 10 of padding.</summary>
    private LayoutGroup Group(LayoutDirection direction, TextAlignment alignment)
    {
        var rect = _ui.Widget("group", Vector2.Zero, new Vector2(400, 200));
        var group = rect.SceneObject.AddBehaviour<LayoutGroup>();
        group.Direction = direction;
        group.ChildAlignment = alignment;
        group.Spacing = 20;
        group.Padding = new Padding(10);
        return group;
    }

    private RectTransform Child(LayoutGroup group, string name, Vector2 size)
    {
        // The far-off starting position would show up in the corners if the group left the child
        // where it was created.
        var rect = _ui.Widget(name, new Vector2(999, 999), size, group.SceneObject);
        rect.AnchoredPosition = Vector2.Zero; // anchors and the authored position play no part in a group
        rect.AnchorMin = Vector2.Zero;
        // Without an image the child would draw nothing and Corners could not see it.
        rect.SceneObject.AddBehaviour<Image>();
        return rect;
    }

    /// <summary>Bottom-left corner of each drawn image, in canvas units.</summary>
    private List<Vector2> Corners() => _ui.Draw()
        .Where(c => c.Kind == UiDrawKind.Image)
        .Select(c => c.Position - c.Origin + new Vector2(0, c.Size.Y))
        .Select(p => new Vector2(p.X - 960, 540 - p.Y))
        .ToList();

    [Theory]
    // Two children, 50 × 40 and 30 × 60: the row is 100 long (50 + 20 + 30), the column 120 (40 + 20 + 60).
    [InlineData(LayoutDirection.Horizontal, TextAlignment.TopLeft, -190, 50, -120, 30)]
    [InlineData(LayoutDirection.Horizontal, TextAlignment.MiddleCenter, -50, -20, 20, -30)]
    [InlineData(LayoutDirection.Horizontal, TextAlignment.BottomRight, 90, -90, 160, -90)]
    [InlineData(LayoutDirection.Vertical, TextAlignment.TopLeft, -190, 50, -190, -30)]
    [InlineData(LayoutDirection.Vertical, TextAlignment.MiddleCenter, -25, 20, -15, -60)]
    [InlineData(LayoutDirection.Vertical, TextAlignment.BottomRight, 140, -10, 160, -90)]
    public void ChildrenFollowOneAnotherWithSpacingInsideThePaddingWhereTheAlignmentSays(
        LayoutDirection direction, TextAlignment alignment, float firstX, float firstY, float secondX, float secondY)
    {
        // For a centred row, 100 long, the first child starts at -50 and the second at -50 + 50 +
        // 20 = 20. Each is centred by its own height, so the bottoms are at -20 and -30. For a
        // centred column, 120 long, the first child goes from 60 down to 20 and the second from 0
        // down to -60. At the edges the padding of 10 leaves x -190..190 and y -90..90.
        var group = Group(direction, alignment);
        Child(group, "a", new Vector2(50, 40));
        Child(group, "b", new Vector2(30, 60));

        var corners = Corners();

        Assert.Equal(new Vector2(firstX, firstY), corners[0]);
        Assert.Equal(new Vector2(secondX, secondY), corners[1]);
    }

    [Fact]
    public void ALabelThatGrowsPushesTheNextChildAlongAndAGroupSizedToContentGrowsWithIt()
    {
        var group = Group(LayoutDirection.Horizontal, TextAlignment.MiddleLeft);
        var groupRect = group.GetBehaviour<RectTransform>()!;
        groupRect.SizeToContent = true;
        groupRect.Pivot = new Vector2(0, 0.5f); // grows to the right from x = 0
        var price = _ui.Widget("price", Vector2.Zero, Vector2.Zero, group.SceneObject);
        price.SizeToContent = true;
        var label = price.SceneObject.AddBehaviour<Label>();
        label.FontSize = 20; // 10 units a character, 20 a line
        label.Text = "12";
        Child(group, "coin", new Vector2(30, 30));

        // Only the coin is an image, so Single returns its corner, and the draw inside Corners
        // comes before the sizes are read.
        float before = Corners().Single().X;
        // Width is padding, the two characters of "12", spacing, coin and padding: 90. Height
        // follows the tallest child, the coin at 30, plus padding on both sides: 50.
        Assert.Equal(new Vector2(10 + 20 + 20 + 30 + 10, 10 + 30 + 10), groupRect.Size);

        label.Text = "12 500";
        float after = Corners().Single().X;

        Assert.Equal(10 + 20 + 20, before);
        // "12 500" has six characters, so the label is 60 wide and the coin moves from 50 to 90.
        // The group's left edge stays at x 0 because of its pivot, and its width grows by the same
        // 40, to 130.
        Assert.Equal(10 + 60 + 20, after);
        Assert.Equal(new Vector2(60, 20), price.Size);
        Assert.Equal(new Vector2(130, 50), groupRect.Size);
    }

    [Fact]
    public void AParagraphWrapsAtItsWidthAndPushesWhatFollowsDown()
    {
        var group = Group(LayoutDirection.Vertical, TextAlignment.TopLeft);
        var paragraph = _ui.Widget("line", Vector2.Zero, Vector2.Zero, group.SceneObject);
        paragraph.SizeToContent = true;
        var label = paragraph.SceneObject.AddBehaviour<Label>();
        label.FontSize = 20; // 10 units a character, 20 a line
        // Ten characters fit in a line. "un deux" takes seven, but adding "trois" makes 13, and
        // "trois quatre" makes 12, so the longer text needs three lines.
        label.WrapWidth = 100;
        label.Text = "un deux";
        Child(group, "next", new Vector2(30, 30));

        float oneLine = Corners().Single().Y;
        label.Text = "un deux trois quatre";
        float threeLines = Corners().Single().Y;

        // The width is the wrap width of 100, although the longest line measures only 70. Three
        // lines of 20 make the height.
        Assert.Equal(new Vector2(100, 60), paragraph.Size);
        // Two more lines push the next child down by 40, which is negative because canvas y runs
        // upwards.
        Assert.Equal(-40, threeLines - oneLine);
    }

    [Fact]
    public void AChildKeptOutOfTheLayoutIsPlacedByItsAnchorsAndTakesNoSlot()
    {
        var group = Group(LayoutDirection.Horizontal, TextAlignment.TopLeft);
        var badge = Child(group, "badge", new Vector2(20, 20));
        badge.IgnoreLayout = true;
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        Child(group, "a", new Vector2(50, 40));

        var corners = Corners();

        // The badge sits on the group's top-right corner (200, 100), centred on it, so its
        // bottom-left corner is 10 units less each way. It was created first and still leaves the
        // first slot, at -190, to the other child.
        Assert.Equal(new Vector2(190, 90), corners[0]);
        Assert.Equal(new Vector2(-190, 50), corners[1]);
    }

    [Fact]
    public void APunchOnAChildMovesItFromItsSlot()
    {
        var group = Group(LayoutDirection.Horizontal, TextAlignment.TopLeft);
        var child = Child(group, "a", new Vector2(50, 40));
        // The anchored position is added to the slot as an offset: the slot puts the bottom at 50,
        // and 5 upwards gives 55. An animation can therefore shake a child without the group
        // cancelling it.
        child.AnchoredPosition = new Vector2(0, 5);

        Assert.Equal(new Vector2(-190, 55), Corners().Single());
    }
}
