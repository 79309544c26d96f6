using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Tests.Support.NarrationFixture;

namespace RobotFactory.Game.Tests.Narration;

public class BacklogTests
{
    private static NarrationFixture ReadTwoLines()
    {
        var f = new NarrationFixture();
        f.UseScript(Bubble("Zuvava", "", "Une", "Deux", "Trois"), Bubble("Riveta", "", "Quatre"));
        f.Player.PlayNarration(1);
        f.ReadThrough();
        f.Player.PlayNarration(0);
        f.Press(Key.Space);
        f.Press(Key.Space);
        f.Step(0.3f);
        return f;
    }

    private static List<string> ShownRows(NarrationFixture f) =>
        f.Narration.Backlog.Rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.Text.Split('\n')[1]).ToList();

    [Fact]
    public void TheBacklogShowsThisLaunchsLinesLatestLowestAndScrollsBackAnEntryAtATime()
    {
        var f = ReadTwoLines();
        f.Press(Key.L);
        Assert.True(f.Narration.Backlog.IsOpen);
        Assert.Equal(new[] { "Deux", "Une", "Quatre" }, ShownRows(f));
        Assert.StartsWith("<color=#FFC24A>Zuvava</color>", f.Narration.Backlog.Rows[0].Text);

        f.Press(Key.Up);
        Assert.Equal(new[] { "Une", "Quatre" }, ShownRows(f));
        f.Press(Key.Up);
        f.Press(Key.Up);
        Assert.Equal(new[] { "Quatre" }, ShownRows(f));
        f.Press(Key.Down);
        Assert.Equal(new[] { "Une", "Quatre" }, ShownRows(f));
    }

    [Fact]
    public void ReadingTheBacklogChangesNothingOfTheDialogueAndBackReturnsToIt()
    {
        var f = ReadTwoLines();
        int before = f.Journal.Count;
        f.Press(Key.L);
        f.Press(Key.Space);
        f.Tap(0, 0);
        f.Step(0.5f);
        Assert.True(before == f.Journal.Count, string.Join(" | ", f.Journal));
        Assert.True(f.Game.IsInDialog);

        f.Press(Key.Escape);
        Assert.False(f.Narration.Backlog.IsOpen);
        f.Press(Key.Space);
        Assert.Equal("line Trois", f.Journal[^1]);
    }

    [Fact]
    public void TheButtonBesideTheBoxOpensTheBacklogWithoutReadingOn()
    {
        var f = ReadTwoLines();
        int before = f.Journal.Count;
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
