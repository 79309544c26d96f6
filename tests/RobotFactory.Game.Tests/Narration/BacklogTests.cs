/*
 * Drives the dialogue backlog through key presses, taps and the wheel, and compares its rows,
 * scroll position and open state with the dialogue underneath. Most tests build a NarrationFixture
 * with a small script, play a narration by its index in that script, and open the panel with L.
 * The fixture's Journal records the lines shown, so an unchanged count proves that an input did
 * not read on. ReadTwoLines gives several tests the same starting point, with one line still
 * unread.
 */
using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Tests.Support.NarrationFixture;

namespace RobotFactory.Game.Tests.Narration;

public class BacklogTests
{
    /// <summary>
    /// Plays narration 1 to its end, then narration 0 as far as "Deux", leaving "Trois" unread.
    /// Playing them against script order lets a test tell the order of reading from the order of
    /// the script.
    /// </summary>
    private static NarrationFixture ReadTwoLines()
    {
        var f = new NarrationFixture();
        f.UseScript(Bubble("Zuvava", "", "Une", "Deux", "Trois"), Bubble("Riveta", "", "Quatre"));
        f.Player.PlayNarration(1);
        f.ReadThrough();
        f.Player.PlayNarration(0);
        // The first Space finishes printing "Une" and the second moves to "Deux". The 0.3 s that
        // follow let "Deux" finish printing, so a single Space then reaches "Trois".
        f.Press(Key.Space);
        f.Press(Key.Space);
        f.Step(0.3f);
        return f;
    }

    /// <summary>
    /// A row that opens a speaker's lines holds the name, a line break and the text, while the rows
    /// after it hold the text alone. Taking the last piece of the split works for both.
    /// </summary>
    private static List<string> RowLines(NarrationFixture f) =>
        f.Narration.Backlog.Rows.Select(r => r.Text.Split('\n')[^1]).ToList();

    [Fact]
    public void TheBacklogShowsThisLaunchsLinesOldestFirstEachSpeakerNamedAtTheHeadOfTheirLines()
    {
        var f = ReadTwoLines();
        f.Press(Key.L);
        Assert.True(f.Narration.Backlog.IsOpen);
        Assert.Equal(new[] { "Quatre", "Une", "Deux" }, RowLines(f));
        Assert.StartsWith("<color=#F28C2E>Riveta</color>", f.Narration.Backlog.Rows[0].Text);
        Assert.StartsWith("<color=#F28C2E>Zuvava</color>", f.Narration.Backlog.Rows[1].Text);
        Assert.Equal("Deux", f.Narration.Backlog.Rows[2].Text);

        f.Press(Key.L);
        f.Press(Key.Space);
        f.Step(0.3f);
        f.Press(Key.L);
        Assert.Equal(new[] { "Quatre", "Une", "Deux", "Trois" }, RowLines(f));
    }

    [Fact]
    public void ALongBacklogOpensOnTheLatestLinesAndScrollsBackWithTheArrowsAndTheWheel()
    {
        var f = new NarrationFixture();
        f.UseScript(Bubble("Zuvava", "", Enumerable.Range(1, 30).Select(i => $"Ligne {i}").ToArray()));
        f.Player.PlayNarration(0);
        for (int i = 0; i < 29; i++)
        {
            f.Press(Key.Space);
            f.Press(Key.Space);
        }
        f.Press(Key.L);
        var list = f.Narration.Backlog.List;
        // Measures the rows, runs one frame so that input and scrolling take effect, then measures
        // again before a position is read.
        void Settle()
        {
            f.Ui.Layout();
            f.Scene.Step(Frame);
            f.Ui.Layout();
        }
        Settle();
        // Shows that the list overflows; otherwise the next assertion would hold trivially at 0.
        Assert.True(list.MaxPosition > 0);
        Assert.Equal(list.MaxPosition, list.Position);

        f.Press(Key.Up);
        Settle();
        Assert.Equal(list.MaxPosition - list.LineHeight, list.Position, 0.01f);
        // Two wheel notches add two lines to the one from Up, three above the end; Down then
        // brings it back to two.
        f.Input.PointerScroll(new Vector2(960, 540), 2);
        Settle();
        Assert.Equal(list.MaxPosition - 3 * list.LineHeight, list.Position, 0.01f);
        f.Press(Key.Down);
        Settle();
        Assert.Equal(list.MaxPosition - 2 * list.LineHeight, list.Position, 0.01f);
    }

    [Fact]
    public void ReadingTheBacklogChangesNothingOfTheDialogueAndBackReturnsToIt()
    {
        var f = ReadTwoLines();
        int before = f.Journal.Count;
        f.Press(Key.L);
        // Space and a tap would both read on if they reached the dialogue, so the journal must not
        // grow while the panel is open.
        f.Press(Key.Space);
        f.Tap(0, 300);
        f.Step(0.5f);
        Assert.True(before == f.Journal.Count, string.Join(" | ", f.Journal));
        Assert.True(f.Game.IsInDialog);

        f.Press(Key.Escape);
        Assert.False(f.Narration.Backlog.IsOpen);
        // "Deux" was already printed, so one Space reaching "Trois" shows that the dialogue kept
        // its place.
        f.Press(Key.Space);
        Assert.Equal("line Trois", f.Journal[^1]);
    }

    [Fact]
    public void TheButtonBesideTheBoxOpensTheBacklogWithoutReadingOn()
    {
        var f = ReadTwoLines();
        int before = f.Journal.Count;
        // The point must fall on the backlog button. If the layout moves the button, this tap
        // misses it and the next assertion fails.
        f.Tap(671, -198);
        Assert.True(f.Narration.Backlog.IsOpen);
        Assert.Equal(before, f.Journal.Count);
        f.Press(Key.L);
        Assert.False(f.Narration.Backlog.IsOpen);
    }

    [Fact]
    public void TheBacklogOnlyOpensOverADialogue()
    {
        var f = new NarrationFixture();
        f.Press(Key.L);
        Assert.False(f.Narration.Backlog.IsOpen);
    }

    [Fact]
    public void AButtonFocusedBehindTheBoxIsNotPressedByTheKeysThatReadOn()
    {
        var f = new NarrationFixture();
        var canvas = f.Scene.CreateObject("factory ui");
        canvas.AddBehaviour<Canvas>();
        var rect = f.Scene.CreateObject("leave", canvas).AddBehaviour<RectTransform>();
        rect.SizeDelta = new Vector2(200, 100);
        rect.SceneObject.AddBehaviour<Image>();
        var leave = rect.SceneObject.AddBehaviour<Button>();
        // The button holds the focus when the narration starts, so a reading key that also reached
        // navigation would raise this count.
        int clicks = 0;
        leave.Clicked += () => clicks++;
        f.Scene.Step(Frame);
        f.Input.Navigation.Focus(leave);

        f.Player.PlayNarration(3);
        f.ReadThrough();
        Assert.Equal(0, clicks);
        Assert.True(f.Input.Navigation.Enabled);
    }
}
