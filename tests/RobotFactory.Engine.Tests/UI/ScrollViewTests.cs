/*
 * Checks a scroll view by wheel, keys, drag and code, on a list the constructor builds for every
 * test. Position is the distance scrolled down from the top, from 0 to the content's height less
 * the viewport's. Unscrolled, row n spans canvas y from 100 - 50n down to 50 - 50n, and tests find
 * the row under a point by tapping it and reading the number its handler stored.
 */
using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class ScrollViewTests
{
    private readonly UiFixture _ui = new();
    private readonly ScrollView _view;
    private readonly List<Button> _rows = new();
    private int _clicked = -1;

    /// <summary>A 400 × 200 viewport at the canvas centre over ten rows of 400 × 50: 300 units to scroll.</summary>
    public ScrollViewTests()
    {
        var viewport = _ui.Widget("viewport", Vector2.Zero, new Vector2(400, 200));
        viewport.SceneObject.AddBehaviour<RectMask>();
        viewport.SceneObject.AddBehaviour<Image>();
        _view = viewport.SceneObject.AddBehaviour<ScrollView>();
        _view.LineHeight = 50;
        var content = _ui.Widget("content", Vector2.Zero, Vector2.Zero, viewport.SceneObject);
        // Pins the content's top-left corner to the viewport's, so it grows downwards as rows are
        // added.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        // The height comes from the rows: 10 × 50 = 500, of which the viewport shows 200.
        content.SizeToContent = true;
        content.SceneObject.AddBehaviour<LayoutGroup>().Direction = LayoutDirection.Vertical;
        _view.Content = content;
        for (int i = 0; i < 10; i++)
        {
            // A copy for the handler to capture. The loop variable is shared by all turns, so each
            // row would otherwise report 10.
            int row = i;
            var button = _ui.Button("row " + i, Vector2.Zero, new Vector2(400, 50), content.SceneObject);
            button.Clicked += () => _clicked = row;
            _rows.Add(button);
        }
        // Starts the behaviours and then lays the rows out, so that tests begin with everything in
        // place.
        _ui.Scene.Step(0.02f);
        _ui.Draw();
    }

    [Fact]
    public void APressOutsideTheMaskMissesTheRowsThatOverflowIt()
    {
        _ui.Tap(0, 75);     // the first row, inside the viewport
        int inside = _clicked;
        // Cleared so that the second tap is judged on its own.
        _clicked = -1;
        _ui.Tap(0, -125);   // the fifth row lies here, below the viewport

        Assert.Equal(0, inside);
        Assert.Equal(-1, _clicked);
    }

    [Fact]
    public void OnlyRowsThatShowAreDrawnAndEachIsClippedToTheViewport()
    {
        var commands = _ui.Draw();

        Assert.Equal(1 + 4, commands.Count); // the viewport, then the four rows in view
        Assert.All(commands.Skip(1), c => Assert.Equal(new ScreenRect(UiFixture.Screen(-200, 100), UiFixture.Screen(200, -100)), c.Clip));
    }

    /// <summary>
    /// Position moves by 50 per notch and is clamped: ten notches ask for 500 and stop at 300,
    /// which puts row 300 / 50 = 6 on top. Two notches up from the start stay at 0.
    /// </summary>
    [Theory]
    // wheel notches (positive away from the player), then the scroll position and the row now under the top
    [InlineData(-1, 50, 1)]
    [InlineData(-10, 300, 6)]
    [InlineData(2, 0, 0)]
    public void TheWheelScrollsByLinesWithinTheContent(float notches, float position, int topRow)
    {
        _ui.Input.PointerScroll(UiFixture.Screen(0, 0), notches);
        // Moves the rows to their new places before the tap looks for one.
        _ui.Draw();

        Assert.Equal(position, _view.Position);
        _ui.Tap(0, 75);
        Assert.Equal(topRow, _clicked);
    }

    /// <summary>
    /// A page is the viewport less one line, 200 - 50 = 150, so one row stays in view.
    /// </summary>
    [Theory]
    [InlineData(Key.Down, 50)]
    [InlineData(Key.PageDown, 150)]
    [InlineData(Key.End, 300)]
    public void KeysScrollTheViewThatTakesThem(Key key, float position)
    {
        _ui.Input.KeyDown(key);
        _ui.Scene.Step(0.02f);
        Assert.Equal(0, _view.Position); // not until the view takes keys

        _view.TakesKeys = true;
        // The earlier press must be gone by now: were it kept, Down would end at 100 and not 50.
        _ui.Input.KeyDown(key);
        _ui.Scene.Step(0.02f);

        Assert.Equal(position, _view.Position);
    }

    [Fact]
    public void ADragMovesTheContentWithThePointerAsFarAsItGoes()
    {
        // Rows that hear nothing are decorative: the press goes through them to the viewport.
        _rows.ForEach(row => row.Enabled = false);

        _ui.Input.PointerDown(UiFixture.Screen(0, 0));
        // Moving up by 80 pulls the content up with the pointer, so Position grows by 80, at once
        // and without a step. The next move asks for 500 and stops at 300.
        _ui.Input.PointerMove(UiFixture.Screen(0, 80));
        float dragged = _view.Position;
        _ui.Input.PointerMove(UiFixture.Screen(0, 500));
        _ui.Input.PointerUp(UiFixture.Screen(0, 500));

        Assert.Equal(80, dragged);
        Assert.Equal(300, _view.Position);
    }

    [Fact]
    public void TheThumbShowsWhichPartOfTheContentIsInViewAndHidesWhenItAllIs()
    {
        var thumb = _ui.Widget("thumb", Vector2.Zero, new Vector2(6, 0), _view.SceneObject);
        _view.Thumb = thumb;

        _view.Position = 150;
        var shown = (thumb.AnchorMin.Y, thumb.AnchorMax.Y);
        // Two rows remain, 100 high in a viewport of 200. Draw resizes the content, then Step lets
        // the view act on the new size and hide the thumb.
        _rows.Skip(2).ToList().ForEach(row => row.SceneObject.SetActive(false));
        _ui.Draw();
        _ui.Scene.Step(0.02f);

        Assert.Equal((1 - 350 / 500f, 1 - 150 / 500f), shown); // 200 of 500 in view, from 150 down
        Assert.False(thumb.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AViewSentToItsEndFollowsTheContentAsItGrows()
    {
        _view.ScrollToEnd();
        // The last row grows by 100, so the content is 600 high and its end moves from 300 to 400.
        _rows[9].GetBehaviour<RectTransform>()!.SizeDelta = new Vector2(400, 150);
        _ui.Draw();
        _ui.Scene.Step(0.02f);

        Assert.Equal(400, _view.Position);
    }
}
