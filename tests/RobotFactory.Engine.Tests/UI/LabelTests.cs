/*
 * Checks how a label turns its text into draw commands: colour tags, the visible character limit,
 * wrapping, alignment and scaling. The labels built here are narrow, with round character widths,
 * so breaks and positions can be worked out by hand. Each test sets properties, draws the canvas
 * and reads the commands back, one for each run of one colour on one line. Tests whose text would
 * exceed ten characters turn wrapping off when line breaks are not their subject.
 */
using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class LabelTests
{
    private readonly UiFixture _ui = new();

    /// <summary>A label 50 units wide at font size 10: 5 units per character, 10 characters a line.</summary>
    private Label Label(string text, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var rect = _ui.Widget("label", Vector2.Zero, new Vector2(50, 40));
        var label = rect.SceneObject.AddBehaviour<Label>();
        label.FontSize = 10;
        label.Alignment = alignment;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Joins the commands with nothing between them, so line breaks and the borders between
    /// coloured runs do not show in the result.
    /// </summary>
    private string Shown() => string.Concat(_ui.Draw().Select(c => c.Text));

    [Theory]
    [InlineData("<color=red>ab</color>cd", 3, "abc")]
    [InlineData("<color=#FF0000>Manche</color> 3", 8, "Manche 3")]
    [InlineData("a\nb", 2, "ab")] // a line break is not a visible character
    [InlineData("abc", 0, "")]
    [InlineData("<color=yellow></color>abc", 1, "a")]
    public void TheVisibleCharacterLimitCountsVisibleCharactersOnly(string text, int limit, string expected)
    {
        // Tags and line breaks cost nothing: in "<color=red>ab</color>cd" a limit of 3 gives
        // "abc", two letters from inside the tag and one from after it.
        Label(text).MaxVisibleCharacters = limit;

        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void ColourTagsColourTheirRunsByNameAndByHexAndNest()
    {
        var label = Label("Recycler (<color=yellow>12 <color=#00FF80>ok</color>!</color>)");
        label.Color = new Color(1, 1, 1, 0.5f);
        // "Recycler (" alone fills the ten characters of a line, so wrapping would split the runs
        // compared below.
        label.WordWrap = false;

        var runs = _ui.Draw().Select(c => (c.Text, c.Color)).ToList();

        // A closing tag returns to the colour around it, so "!" is yellow again after the green
        // "ok". A tag replaces red, green and blue only, and the label's alpha of 0.5 stays on
        // each run. Hex 80 is 128, hence 128 / 255.
        Assert.Equal(new (string?, Color)[]
        {
            ("Recycler (", new Color(1, 1, 1, 0.5f)),
            ("12 ", new Color(1, 1, 0, 0.5f)),
            ("ok", new Color(0, 1, 128 / 255f, 0.5f)),
            ("!", new Color(1, 1, 0, 0.5f)),
            (")", new Color(1, 1, 1, 0.5f)),
        }, runs);
    }

    [Fact]
    public void TheLooksColourNamesComeBeforeTheStandardOnesAndAChangeRecolours()
    {
        var label = Label("<color=YELLOW>2</color> <color=red>0</color> <color=blue>x</color>");
        label.WordWrap = false;
        var coin = new Color(1, 0.8f, 0.25f);
        // Drawing before the names are changed matters: the label has already produced its runs in
        // the standard yellow, so the later check proves that they are coloured afresh.
        Assert.Equal(new Color(1, 1, 0), _ui.Draw().First(c => c.Text == "2").Color);

        // Names match whatever their case: "yellow" serves the YELLOW tag and "Red" the red one.
        label.TagColors = new TagColors().Add("yellow", coin).Add("Red", new Color(0.95f, 0.38f, 0.35f));

        // The spaces between the tags may be drawn too, so blank commands are filtered out and the
        // rest trimmed before they become keys.
        var colours = _ui.Draw().Where(c => c.Text?.Trim().Length > 0).ToDictionary(c => c.Text!.Trim(), c => c.Color);
        Assert.Equal(coin, colours["2"]);
        Assert.Equal(new Color(0.95f, 0.38f, 0.35f), colours["0"]);
        Assert.Equal(new Color(0, 0, 1), colours["x"]); // a name the look leaves alone keeps its standard colour
    }

    [Theory]
    [InlineData("<b>gras</b>", "<b>gras</b>")]
    [InlineData("<color=blurple>x</color>", "<color=blurple>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("a < b", "a < b")]
    [InlineData("fin</color>", "fin</color>")]
    [InlineData("<color=red>jamais fermé", "jamais fermé")]
    public void AnUnknownOrBrokenTagIsShownAsText(string text, string expected)
    {
        var label = Label(text);
        label.WordWrap = false;

        // Unknown tags, unknown colour names, five-digit hex values and a closing tag with nothing
        // to close stay visible. A valid opening tag that is never closed still works and is
        // hidden.
        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void PlainLabelsShowTagsAsTyped()
    {
        var label = Label("<color=red>R2</color>");
        label.RichText = false;
        label.WordWrap = false;

        Assert.Equal("<color=red>R2</color>", Shown());
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0, 0, 0, 10)]
    [InlineData(TextAlignment.TopCenter, 13, 0, 13, 10)] // 12.5 in, snapped to a whole pixel
    [InlineData(TextAlignment.MiddleRight, 25, 10, 25, 20)]
    [InlineData(TextAlignment.BottomLeft, 0, 20, 0, 30)]
    public void WrappedLinesBreakAtSpacesAndFollowTheAlignment(
        TextAlignment alignment, float firstX, float firstY, float secondX, float secondY)
    {
        // At 11 characters the text passes the limit of ten and breaks at the space, which is
        // dropped. Each word is 25 wide in a box of 50, so centring leaves 12.5 on the left and
        // right alignment 25. Two lines of 10 in a height of 40 start at 0, 10 or 20 for top,
        // middle and bottom.
        Label("hello world", alignment);

        var lines = _ui.Draw();

        // The label's top-left corner is the window point (935, 520); "hello" and "world" are 25 units wide.
        Assert.Equal(new[] { "hello", "world" }, lines.Select(c => c.Text));
        // The label is 50 × 40 and centred in the window, so its corner is 960 - 25 = 935 and 540
        // - 20 = 520.
        Assert.Equal(new Vector2(935 + firstX, 520 + firstY), lines[0].Position);
        Assert.Equal(new Vector2(935 + secondX, 520 + secondY), lines[1].Position);
        Assert.All(lines, c => Assert.Equal(10, c.FontSize));
    }

    [Fact]
    public void AWordLongerThanTheLineIsCutWhereItOverflows()
    {
        Label("abcdefghijklmn");

        // With no space to break at, the first ten letters fill the line and the other four go to
        // the next.
        Assert.Equal(new[] { "abcdefghij", "klmn" }, _ui.Draw().Select(c => c.Text));
    }

    [Fact]
    public void RevealingLettersNeverMovesTheOnesShown()
    {
        var label = Label("un deux trois", TextAlignment.MiddleCenter);
        var full = _ui.Draw();

        label.MaxVisibleCharacters = 4;
        var partial = _ui.Draw();

        Assert.Equal(new[] { "un d" }, partial.Select(c => c.Text));
        // The line is centred as the whole "un deux", 35 units wide. Centring the four visible
        // letters instead would make the text slide at each new letter.
        Assert.Equal(full[0].Position, partial[0].Position);
    }

    [Fact]
    public void MovingTheLimitBackAndForthShowsWhatALabelBuiltAtThatLimitShows()
    {
        const string text = "un <color=red>deux trois</color> quatre\ncinq";
        var label = Label(text);
        var fresh = Label(text);
        // The two labels occupy the same place, so only one may be active at each draw or the
        // commands would mix.
        fresh.SceneObject.SetActive(false);
        int length = label.Layout(_ui.Ui.Measurer).CharacterCount;

        // The limits go up and down and stop inside words, in and after the coloured run, at the
        // exact length and far beyond it, so a label that updates from its previous limit is tried
        // in both directions.
        foreach (int limit in new[] { 0, 4, 5, 6, 13, 24, 3, length, 9, int.MaxValue })
        {
            label.MaxVisibleCharacters = limit;
            var shown = _ui.Draw().Select(c => (c.Text, c.Position, c.Color)).ToList();
            label.SceneObject.SetActive(false);
            fresh.SceneObject.SetActive(true);
            fresh.MaxVisibleCharacters = limit;
            // Emptied first so that setting the text again is a real change, which makes this
            // label start over at the current limit.
            fresh.Text = "";
            fresh.Text = text;

            Assert.Equal(_ui.Draw().Select(c => (c.Text, c.Position, c.Color)), shown);
            fresh.SceneObject.SetActive(false);
            label.SceneObject.SetActive(true);
        }
    }

    [Fact]
    public void TextScalesWithTheWindowAndTheWidget()
    {
        var label = Label("abc");
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        _ui.Ui.ScreenSize = new Vector2(960, 540);

        // The widget doubles the size and the half-size window halves it: 10 × 2 × 0.5 = 10.
        Assert.Equal(10, _ui.Draw().Single().FontSize);
    }

    [Fact]
    public void ACopiedLabelKeepsItsOwnText()
    {
        var original = Label("Manche 1");
        // The original is stepped and drawn before it is copied, so the copy is taken from a label
        // already in use. Anything the two shared would show as the same text twice.
        _ui.Scene.Step(0.02f);
        _ui.Draw();

        var copy = _ui.Scene.Instantiate(original.SceneObject, new Vector3(0, -100, 0), Quaternion.Identity, _ui.Root);
        copy.GetBehaviour<Label>()!.Text = "Manche 2";
        _ui.Draw();

        Assert.Equal(new[] { "Manche 1", "Manche 2" }, _ui.Draw().Select(c => c.Text));
    }
}
