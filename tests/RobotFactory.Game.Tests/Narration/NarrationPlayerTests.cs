/*
 * Plays short made-up scripts through the narration player and checks what the reader sees, hears
 * and can press. A test builds a NarrationFixture with its own bubbles, starts one by index, then
 * drives it by key presses, taps or simulated time. Results are read from the display, from the
 * player's queue and key, and from the fixture's journal, which lists openings, lines, skips,
 * closings and end keys in the order they happened. Timings rest on the tenth of a second per
 * letter that the Fixture helper sets before play begins.
 */
using System.Numerics;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Input;
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Tests.Support.NarrationFixture;

namespace RobotFactory.Game.Tests.Narration;

public class NarrationPlayerTests
{
    /// <summary>
    /// Fixes the letter interval at 0.1 s so that tests can count time in letters: a seven-letter
    /// line takes 0.7 s.
    /// </summary>
    private static NarrationFixture Fixture(params Game.Narration.NarrationBubble[] script)
    {
        var fixture = new NarrationFixture();
        fixture.UseScript(script);
        fixture.Display.Set("_timeBetweenLetter", 0.1f);
        return fixture;
    }

    private enum State { Idle, Printing, LineShown }

    /// <summary>
    /// Derives the state from whether the box is open and whether a line is still printing. It also
    /// asserts that the game's dialogue flag agrees with the box, so each state check in a test
    /// guards that invariant too.
    /// </summary>
    private static State StateOf(NarrationFixture f)
    {
        if (!f.Display.IsOpen)
        {
            Assert.False(f.Game.IsInDialog);
            Assert.False(f.Player.IsNarrationAlreadyPlaying);
            return State.Idle;
        }
        Assert.True(f.Game.IsInDialog);
        return f.Player.IsNarrationAlreadyPlaying ? State.Printing : State.LineShown;
    }

    [Fact]
    public void ATapSkipsThePrintingThenShowsTheNextLineThenEndsWithTheKey()
    {
        var f = Fixture(Bubble("Zuvava", "Fin", "Première ligne", "Seconde"));
        var sound = f.Scene.FindObject("Narration").GetBehaviour<AudioSource>();
        // Stops the source after reading it, so a later true means the sound was started again
        // rather than still running from before.
        bool Sounded()
        {
            bool playing = sound.IsPlaying;
            sound.Stop();
            return playing;
        }
        f.Player.PlayNarration(0);
        Assert.Equal(State.Printing, StateOf(f));
        Assert.Equal("P", f.ShownText());
        Assert.True(Sounded());

        // A tap during printing completes the current line and makes no new sound; only the
        // following tap moves on.
        f.Press(Key.Space);
        Assert.Equal(State.LineShown, StateOf(f));
        Assert.Equal("Première ligne", f.ShownText());
        Assert.False(Sounded());

        f.Press(Key.Space);
        Assert.Equal(State.Printing, StateOf(f));
        Assert.True(Sounded());
        // "Seconde" has 7 letters, so 7 × 0.1 s lets it finish without a tap. That is why the
        // journal below holds a single "skip".
        f.Step(0.7f);
        Assert.Equal(State.LineShown, StateOf(f));
        Assert.Equal("Seconde", f.ShownText());

        f.Press(Key.Space);
        Assert.Equal(State.Idle, StateOf(f));
        Assert.True(Sounded());
        Assert.Equal(new[] { "open", "line Première ligne", "skip", "line Seconde", "close", "ended Fin" }, f.Journal);
        Assert.Empty(f.Player.CharacterDialoguesList);
    }

    /// <summary>
    /// The first letter shows at once and another follows each 0.1 s, so 0.85 s gives 1 + 8 = 9
    /// letters and 0.90 s gives all 10. The last letter still has its own wait, which keeps the
    /// line printing until 1.00 s.
    /// </summary>
    [Theory]
    [InlineData(0.00f, 1, true)]
    [InlineData(0.85f, 9, true)]
    [InlineData(0.90f, 10, true)]
    [InlineData(0.95f, 10, true)]
    [InlineData(1.00f, 10, false)]
    public void TenLettersAtATenthOfASecondShowTheLastAtNineTenthsAndArePrintedAtOneSecond(float seconds, int shown, bool printing)
    {
        var f = Fixture(Bubble("Zuvava", "", "ABCDEFGHIJ"));
        f.Player.PlayNarration(0);
        // Rounding comes before the cast because a float quotient such as 0.85 / 0.05 may fall
        // just under 17, and truncation would then lose a frame.
        for (int frame = 0; frame < (int)MathF.Round(seconds / 0.05f); frame++) f.Scene.Step(0.05f);
        Assert.Equal(shown, f.ShownText().Length);
        Assert.Equal(printing, f.Player.IsNarrationAlreadyPlaying);
    }

    [Fact]
    public void ColourTagsAreNeverPrintedAsLetters()
    {
        const string line = "Un <color=#FFC24A>robot</color> tout neuf";
        var f = Fixture(Bubble("Zuvava", "", line));
        f.Player.PlayNarration(0);
        var seen = new List<string>();
        // Samples the text at half the letter interval, so each stage of the printing is seen at
        // least once.
        while (f.Player.IsNarrationAlreadyPlaying)
        {
            seen.Add(f.ShownText());
            f.Scene.Step(0.05f);
        }
        Assert.All(seen, text => Assert.DoesNotContain("<", text));
        Assert.Equal("Un robot tout neuf", seen[^1]);
        // The markup still counts in the printing time: a whole line before the last waits run out.
        Assert.True(seen.Count(text => text == "Un robot tout neuf") > 1);
    }

    /// <summary>
    /// The first bubble's end key matches the chain's password, which starts bubble 1 while the
    /// closing tap is still being handled.
    /// </summary>
    [Fact]
    public void AChainedNarrationReopensTheBoxWithinTheSameTapGrowingFromNothingWithItsSpeaker()
    {
        var f = Fixture(Bubble("Zuvava", "Essai.Suite", "Salut."), Bubble("Ziv-ED", "", "BIP."));
        var chain = f.Scene.CreateObject("chain").AddBehaviour<Game.Narration.NarrationChainEvent>();
        chain.NarrationEndedEventPassword = "Essai.Suite";
        chain.Set("_nextNarrationIndex", 1);
        f.Scene.Step(Frame);
        f.Player.PlayNarration(0);
        // "Salut." needs 0.6 s, so one second finishes it without a skip and also leaves the box
        // at full size.
        f.Step(1f);
        Assert.Equal(Vector3.One, f.Box.LocalScale);

        f.Press(Key.Space);
        // Skipping two entries drops the first "open" and "line Salut.", leaving what the tap
        // itself caused.
        Assert.Equal(new[] { "close", "ended Essai.Suite", "open", "line BIP." }, f.Journal.Skip(2));
        Assert.True(f.Display.IsOpen);
        Assert.True(f.Game.IsInDialog);
        // The scale was one before the tap, so zero shows that the growth restarted instead of the
        // box staying open at full size.
        Assert.Equal(Vector3.Zero, f.Box.LocalScale);
        Assert.Equal("Ziv-ED", f.NameLabel.Text);
        Assert.Equal("Ziv-ED", f.Portrait.Sprite.Name);
        f.Step(0.125f);
        Assert.InRange(f.Box.LocalScale.X, 0.5f, 0.95f);
        f.Step(0.25f);
        Assert.Equal(Vector3.One, f.Box.LocalScale);
    }

    /// <summary>
    /// With two bubbles the valid indices are 0 and 1, so these are the nearest values outside on
    /// each side. The preset key shows that a rejected call leaves the player's earlier key alone.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AnIndexOutsideTheScriptDoesNothing(int index)
    {
        var f = Fixture(Bubble("Zuvava", "Un", "Ligne"), Bubble("Riveta", "Deux", "Ligne"));
        f.Player.EndNarrationEventPassword = "avant";
        f.Player.PlayNarration(index);
        Assert.Equal(State.Idle, StateOf(f));
        Assert.Empty(f.Journal);
        Assert.Equal("avant", f.Player.EndNarrationEventPassword);
    }

    /// <summary>
    /// The key and speaker are set before the lines are looked at, yet the journal stays empty: no
    /// box opens and the key "Vide" is not raised as ended.
    /// </summary>
    [Fact]
    public void ANarrationWithoutLinesShowsNothingButReplacesTheKeyAndTheSpeaker()
    {
        var f = Fixture(Bubble("Riveta", "Vide"));
        f.Player.PlayNarration(0);
        Assert.Equal(State.Idle, StateOf(f));
        Assert.Empty(f.Journal);
        Assert.Equal("Vide", f.Player.EndNarrationEventPassword);
        Assert.Equal("Riveta", f.NameLabel.Text);
    }

    /// <summary>
    /// With no letters to wait for, the line goes straight to shown, so the next tap advances
    /// instead of being spent on a skip.
    /// </summary>
    [Fact]
    public void AnEmptyLineIsPrintedAtOnceAndTheNextTapReadsOn()
    {
        var f = Fixture(Bubble("Zuvava", "Fin", "", "Suite"));
        f.Player.PlayNarration(0);
        Assert.Equal(State.LineShown, StateOf(f));
        Assert.Equal("", f.ShownText());
        f.Press(Key.Space);
        Assert.Equal(State.Printing, StateOf(f));
        Assert.Equal("line Suite", f.Journal[^1]);
    }

    [Fact]
    public void TheSameNarrationPlaysAgainWithItsLinesQueuedAfresh()
    {
        var f = Fixture(Bubble("Zuvava", "Fin", "Une", "Deux"));
        for (int time = 0; time < 2; time++)
        {
            f.Player.PlayNarration(0);
            // The line being printed is still in the queue at this point, so both are expected;
            // leftovers from the first pass would show up as extra entries.
            Assert.Equal(new[] { "Une", "Deux" }, f.Player.CharacterDialoguesList);
            f.ReadThrough();
        }
        Assert.Equal(2, f.Journal.Count(e => e == "ended Fin"));
    }

    [Fact]
    public void APressOnAControlBehindTheOpenBoxDoesNothingButReadOn()
    {
        var f = Fixture(Bubble("Zuvava", "", "Une", "Deux"));
        var canvas = f.Scene.CreateObject("factory ui");
        canvas.AddBehaviour<Engine.UI.Canvas>();
        var rect = f.Scene.CreateObject("help", canvas).AddBehaviour<Engine.UI.RectTransform>();
        rect.SizeDelta = new Vector2(200, 200);
        rect.AnchoredPosition = new Vector2(700, 400);
        rect.SceneObject.AddBehaviour<Engine.UI.Image>();
        var help = rect.SceneObject.AddBehaviour<Engine.UI.Button>();
        int helpClicks = 0, worldPresses = 0;
        help.Clicked += () => helpClicks++;
        // Counts only the Began phase, so that one tap adds one press however many phases it
        // reports.
        f.Input.WorldPress += press => worldPresses += press.Phase == PointerPhase.Began ? 1 : 0;
        f.Scene.Step(Frame);

        f.Player.PlayNarration(0);
        // The first tap completes "Une" and the second brings up "Deux", so both serve as reading
        // taps although they land on the button and on the open world.
        f.Tap(700, 400);
        f.Tap(-700, 300);
        Assert.Equal(0, helpClicks);
        Assert.Equal(0, worldPresses);
        Assert.Equal("line Deux", f.Journal[^1]);

        f.ReadThrough();
        // The same two taps now reach their targets, which proves that the zeros above came from
        // the open box and not from wrong coordinates.
        f.Tap(700, 400);
        f.Tap(-700, 300);
        Assert.Equal(1, helpClicks);
        Assert.Equal(1, worldPresses);
    }

    [Fact]
    public void ATapOnTheBoxReadsOn()
    {
        var f = Fixture(Bubble("Zuvava", "", "Une", "Deux"));
        f.Player.PlayNarration(0);
        // "Une" is printed after 0.3 s, so the single tap that follows moves on rather than
        // skipping.
        f.Step(0.5f);
        f.Tap(0, -400);
        Assert.Equal("line Deux", f.Journal[^1]);
    }
}
