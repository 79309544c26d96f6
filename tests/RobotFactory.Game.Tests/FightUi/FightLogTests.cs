/*
 * Checks the fight log twice: first as data, then as the panel the player opens in the arena. The
 * first test plays three fixed turns on a bare FightFixture and compares each recorded turn in
 * full. The second walks through the real FactoryScene, from visiting the arena to the end of a
 * fight, with the log opened, filled, translated and closed along the way. Its steps build on each
 * other, so their order matters.
 */
using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Factory;
using RobotFactory.Game.Tests.Support;
using static RobotFactory.Game.Core.EAction;

namespace RobotFactory.Game.Tests.FightUi;

public class FightLogTests
{
    // The enemy always plays rock with 10 in every attack; the player hits with 30 and has 200 hit
    // points, the enemy 130: paper (60 at an advantage), scissors (15 at a disadvantage), then
    // paper again kills, so the third turn's second strike never comes.
    [Theory]
    [InlineData(12f, true)]
    [InlineData(10f, true)]   // equal speed: the player first
    [InlineData(8f, false)]
    public void TheLogKeepsEachTurnsSignsMatchupFirstStrikerAndDamages(float playerSpeed, bool playerFirst)
    {
        var fight = new FightFixture(Rules.Record("Rouage", 200, 30, 30, 30, playerSpeed), Rules.Record("Ferraille", 130, 10, 10, 10, 10), ROCK);
        fight.Game.SetMaxRound(30);
        // The log is added and given a frame before the fight starts, so it is in place for the
        // first turn.
        var log = fight.Scene.CreateObject("log").AddBehaviour<FightLog>();
        fight.Scene.Step(FightFixture.Frame);
        fight.Fight.StartFight();

        foreach (var sign in new[] { PAPER, SCISSORS, PAPER }) fight.PlayTurn(sign);

        Assert.Contains("OnFightWon True", fight.Journal);
        // A null damage means that the strike never came. The enemy falls from 130 to 70 and then
        // 55, and the third turn's 60 kills it. If the player strikes first, the enemy has no
        // answer. If the enemy strikes first, its 5 is already recorded. The deciding turn still
        // counts as over.
        var expected = new (int, EAction, EAction, EMatchup, bool, int?, int?, bool)[]
        {
            (1, PAPER, ROCK, EMatchup.ADVANTAGE, playerFirst, 60, 5, true),
            (2, SCISSORS, ROCK, EMatchup.DISADVANTAGE, playerFirst, 15, 20, true),
            (3, PAPER, ROCK, EMatchup.ADVANTAGE, playerFirst, 60, playerFirst ? null : 5, true),
        };
        // The log itself keeps the oldest turn first, while the panel tested below lists the
        // newest first.
        Assert.Equal(expected, log.Turns.Select(t => (t.Number, t.PlayerSign, t.EnemySign, t.PlayerMatchup, t.PlayerStruckFirst, t.DamageToEnemy, t.DamageToPlayer, t.IsOver)));

        // A rematch starts an empty log.
        fight.Fight.StartFight();
        Assert.Empty(log.Turns);
    }

    [Fact]
    public void InTheArenaTheKeyOpensTheLogNewestFirstClearOfTheButtonsAndTheFightsEndClosesIt()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.NarrationConceptionArea = true;
        var fight = factory.Game.Fight;
        bool turnStarted = false;
        // The handler only ever sets the flag. The test clears it before each key, or the wait
        // would end on the turn that has already begun.
        fight.TurnStart += () => turnStarted = true;
        var panel = factory.Composition.Find<FightLogPanel>("FightUI/FightLog");
        var openButton = factory.Composition.Find("FightUI/FightLog/Open");

        factory.Visit("Arena", "Arena");
        // An enemy that outlasts the turns played here.
        var enemy = fight.IaRobot;
        var record = enemy.Get<RobotScriptableObject>("_soStats");
        // With this much health no hit here can end the fight. The changed record takes effect by
        // being handed back through SetScriptableStats.
        record.BaseHPData = 100_000;
        enemy.SetScriptableStats(record);
        Assert.False(openButton.ActiveInHierarchy);
        factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");
        factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");
        factory.StepUntil(() => turnStarted, 30f);
        Assert.True(openButton.ActiveInHierarchy);

        factory.PressKey(Key.J);
        Assert.True(panel.IsOpen);
        Assert.True(factory.Composition.Find("FightUI/FightLog/Window/Empty").ActiveSelf);
        AssertApart(factory, "FightUI/FightLog/Window", "FightUI/FightHud/ActionInput");
        AssertApart(factory, "FightUI/FightLog/Open", "FightUI/FightHud/ActionInput");
        AssertApart(factory, "FightUI/FightLog/Open", "FightUI/FightHud/Options");

        // Two turns played with the log open: the latest heads the list, inside its window.
        foreach (var key in new[] { Key.Digit1, Key.Digit2 })
        {
            turnStarted = false;
            factory.PressKey(key);
            factory.StepUntil(() => turnStarted, 30f);
        }
        Assert.True(panel.IsOpen);
        // A copy of the texts as they are now, so it has to be read again after the language
        // changes.
        var rows = panel.RowTexts.ToList();
        Assert.Equal(2, rows.Count);
        Assert.StartsWith("Tour 2 · Feuille contre ", rows[0]);
        Assert.StartsWith("Tour 1 · Pierre contre ", rows[1]);
        // Names and amounts are left open, but both damages must be present, as both robots
        // survive the turn and strike.
        Assert.Matches(@"\n.+ frappe en premier · .+ inflige \d+ · .+ inflige \d+$", rows[0]);
        foreach (var row in factory.Composition.Find("FightUI/FightLog/Window/List/Content").Children)
            AssertInside(factory, row.GetBehaviour<RectTransform>(), "FightUI/FightLog/Window/List");

        // English from the pause menu's options: the open log, its title and the action buttons relabel at once.
        factory.Composition.Find<DisplayOptions>("Options").NextLanguage();
        rows = panel.RowTexts.ToList();
        Assert.StartsWith("Turn 2 · Paper against ", rows[0]);
        Assert.Matches(@"\n.+ strikes first · .+ deals \d+ · .+ deals \d+$", rows[0]);
        Assert.Equal(("Fight log", "Rock"), (factory.Label("FightUI/FightLog/Window/TitleBar/Title").ShownText,
            factory.Label("FightUI/FightHud/ActionInput/Tray/Rock/Caption").ShownText));
        factory.Composition.Find<DisplayOptions>("Options").NextLanguage();
        factory.PressKey(Key.J);
        Assert.False(panel.IsOpen);

        // Open at the end of the fight, it closes with it, and the key no longer opens it.
        factory.PressKey(Key.J);
        // With a single hit point, the player's next strike kills whatever signs are played.
        record.BaseHPData = 1;
        enemy.SetScriptableStats(record);
        factory.PressKey(Key.Digit1);
        // The open button leaves the screen with the fight, which makes it the signal that the
        // fight is over.
        factory.StepUntil(() => !openButton.ActiveInHierarchy, 60f);
        Assert.False(panel.IsOpen);
        factory.PressKey(Key.J);
        Assert.False(panel.IsOpen);
    }

    private static void AssertApart(FactoryScene factory, string a, string b)
    {
        var (minA, maxA) = factory.ScreenRect(a);
        var (minB, maxB) = factory.ScreenRect(b);
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so
        // edges that merely touch, such as 0 to 100 beside 100 to 200, count as apart.
        bool overlap = minA.X < maxB.X && minB.X < maxA.X && minA.Y < maxB.Y && minB.Y < maxA.Y;
        Assert.False(overlap, $"{a} ({minA}-{maxA}) covers {b} ({minB}-{maxB})");
    }

    private static void AssertInside(FactoryScene factory, RectTransform inner, string outer)
    {
        var (minIn, maxIn) = factory.ScreenRect(inner);
        var (minOut, maxOut) = factory.ScreenRect(outer);
        // Half a pixel of slack on each side keeps rounding in the layout from failing the check.
        Assert.True(minIn.X >= minOut.X - 0.5f && minIn.Y >= minOut.Y - 0.5f && maxIn.X <= maxOut.X + 0.5f && maxIn.Y <= maxOut.Y + 0.5f,
            $"{inner.SceneObject.Name} ({minIn}-{maxIn}) lies outside {outer} ({minOut}-{maxOut})");
    }
}
