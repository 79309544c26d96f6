/*
 * Plays the pause menu in a whole factory scene: keys, gamepad buttons and clicks go in, and the
 * tests read whether the page is active, whether the scene is paused and what has moved behind it.
 * Time is advanced by stepping the scene, so a freeze is shown by stepping well past the point
 * where something would have happened. Fight events are gathered through handlers hooked up before
 * the fight starts. Several tests go out to the main menu and come back through Continue or a new
 * game, to check what is saved, reloaded or reset on the way.
 */
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Tests.Factory;

namespace RobotFactory.Game.Tests.Frontend;

/// <summary>The pause over the factory and the fight, through the keys, the gamepad and the real buttons.</summary>
public class PauseMenuTests
{
    private const string Page = "PauseMenu/Page";
    /// <summary>
    /// Prefix of the pause's own buttons: Resume, Options, MainMenu and Quit.
    /// </summary>
    private const string Buttons = "PauseMenu/Page/Panel/Body/";

    [Fact]
    public void EscapeWithNothingOpenFreezesTheFactoryUntilEscapeAgainAndOnlyTheMenusKeysAreHeardMeanwhile()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        var page = factory.Composition.Find(Page);

        factory.PressKey(Key.Escape);
        Assert.True(page.ActiveSelf);
        Assert.True(factory.Scene.Paused);
        // Taken once the pause is on and later compared exactly: a paused scene must add nothing
        // at all to its clock, however long it is stepped.
        double frozenAt = factory.Scene.Time.Time;
        // In play these two keys turn the view and open the access menu. The 1.2 s stepped
        // afterwards would be enough for a whole turn, as the end of the test shows.
        factory.PressKey(Key.Right);
        factory.PressKey(Key.Tab);
        factory.Step(1.2f);
        Assert.Equal(frozenAt, factory.Scene.Time.Time);
        Assert.Equal(0f, factory.CameraYaw, 2);
        Assert.False(factory.Composition.Find("FactoryOverlay/AccessMenu").ActiveSelf);
        // The arrows move the focus between the pause's buttons instead.
        factory.PressKey(Key.Down);
        Assert.Same(factory.Composition.Find<Button>(Buttons + "Options"), factory.Input.Navigation.Focused);

        factory.PressKey(Key.Escape);
        Assert.False(page.ActiveSelf);
        Assert.False(factory.Scene.Paused);
        factory.PressKey(Key.Right);
        factory.Step(1.2f);
        // One turn to the right from 0 ends at 300. A key press kept from the pause and replayed
        // now would have made it two turns, and 240.
        Assert.Equal(300f, factory.CameraYaw, 2);
    }

    [Fact]
    public void EscapeClosesWhatIsOpenFirstAndTheGamepadsSelectPausesAndResumes()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        var page = factory.Composition.Find(Page);

        // Tab opens the access menu, so the Escape that follows has something to close and must
        // not pause as well.
        factory.PressKey(Key.Tab);
        factory.PressKey(Key.Escape);
        Assert.False(page.ActiveSelf);
        factory.Visit("Struct", "Structure");
        factory.PressKey(Key.Escape);
        Assert.False(page.ActiveSelf);
        // Leaving the station takes time; the turn is asked for only once the player is off the
        // pole.
        factory.StepUntil(() => !factory.Game.IsOnPole, 2f);
        // Mid-turn, a pause would freeze the view half-way.
        factory.PressKey(Key.Right);
        factory.PressKey(Key.Escape);
        Assert.False(page.ActiveSelf);
        factory.Step(1.2f);

        factory.PressPad(GamepadButton.Back);
        Assert.True(page.ActiveSelf);
        factory.PressPad(GamepadButton.Back);
        Assert.False(page.ActiveSelf);
        Assert.False(factory.Scene.Paused);
    }

    [Fact]
    public void APausedFightsCountdownAndTurnStandStillAndResumeTakesThemUpWhereTheyStopped()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.NarrationConceptionArea = true;
        factory.Game.Story.HasDoneItsFirstFight = true;
        var fight = factory.Game.Fight;
        // Keeps the events in order, so comparing the whole list also catches one that came twice
        // or too early.
        var journal = new List<string>();
        fight.FightStart += (_, _) => journal.Add("countdown");
        fight.TurnStart += () => journal.Add("turn");
        fight.ActionsChosen += (_, _) => journal.Add("chosen");
        var page = factory.Composition.Find(Page);

        factory.Visit("Arena", "Arena");
        factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");
        factory.StepUntil(() => journal.Contains("countdown"), 10f);
        // The pause falls inside the countdown, about a second after it began.
        factory.Step(1f);
        factory.PressKey(Key.Escape);
        Assert.True(page.ActiveSelf);
        // During a fight the pause does not offer the way to the main menu.
        Assert.False(factory.Composition.Find(Buttons + "MainMenu").ActiveSelf);
        // Five seconds is more than the whole countdown lasts, so a countdown still running behind
        // the pause would have added a turn to the journal.
        factory.Step(5f);
        Assert.Equal(["countdown"], journal);

        factory.Click(Buttons + "Resume");
        Assert.False(factory.Scene.Paused);
        // Only unpaused time counts: 1 s before the pause and 1.5 s now make 2.5 s, still without
        // a turn, which must then come within one more second. A countdown begun again on resuming
        // would miss that limit.
        factory.Step(1.5f);
        Assert.Equal(["countdown"], journal);
        factory.StepUntil(() => journal.Contains("turn"), 1f);

        // The options button, once it is in, pauses too; the attack keys are not heard behind the pause.
        factory.Step(0.8f);
        factory.Click("FightUI/FightHud/Options");
        Assert.True(page.ActiveSelf);
        factory.PressKey(Key.Digit1);
        factory.Step(2f);
        Assert.Equal(["countdown", "turn"], journal);
        factory.PressKey(Key.Escape);
        // The same key as during the pause now chooses an action, which shows it was the pause
        // that kept it from being heard.
        factory.PressKey(Key.Digit1);
        Assert.Equal(["countdown", "turn", "chosen"], journal);
    }

    [Fact]
    public void TheMainMenuChoiceSavesShowsTheMenuAndContinueTakesTheGameUpWhileANewGameStartsAfresh()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        // Noted before anything is bought, as the amount a new game must give back at the end.
        int startMoney = factory.Game.Money.Money;
        factory.Visit("Struct", "Structure");
        // Buys the upgrade that the assertions follow through the save: the health level goes from
        // 1 to 2.
        factory.PressKey(Key.B);
        factory.PressKey(Key.Escape);
        factory.StepUntil(() => !factory.Game.IsOnPole, 2f);
        Assert.Equal(2, factory.Game.PlayerRobot.HpLvl);

        factory.PressKey(Key.Escape);
        factory.Click(Buttons + "MainMenu");
        // The pause must be lifted on the way out, otherwise the menu would stand in a frozen
        // scene.
        Assert.False(factory.Scene.Paused);
        Assert.True(factory.Game.IsInMainMenu);
        Assert.True(factory.Composition.Find("MainMenu").ActiveSelf);
        Assert.False(factory.Composition.Find("FactoryOverlay").ActiveSelf);
        // Reads the file itself, so the save must have been written by the choice alone, without
        // the game being quit.
        var saved = SaveDocument.Read(File.ReadAllBytes(Path.Combine(factory.DataPath, "save.json")), "test");
        Assert.Equal(2, saved.HpLvl);
        Assert.True(factory.Composition.Find<Button>("MainMenu/Menu/Continue").Interactable);

        factory.Click("MainMenu/Menu/Continue");
        factory.StepUntil(() => !factory.Game.IsInMainMenu);
        Assert.True(factory.Composition.Find("FactoryOverlay").ActiveSelf);
        Assert.Equal(2, factory.Game.PlayerRobot.HpLvl);
        Assert.False(factory.Game.IsInDialog);

        // Back to the menu with level 2 both in memory and in the save, so the level 1 expected
        // below can only come from a real reset.
        factory.PressKey(Key.Escape);
        factory.Click(Buttons + "MainMenu");
        factory.EnterAsNewGame();
        Assert.Equal(1, factory.Game.PlayerRobot.HpLvl);
        Assert.Equal(startMoney, factory.Game.Money.Money);
        Assert.False(factory.Game.Story.LeaveConceptionPoleFirstTime);
        Assert.Equal(5, factory.Game.MaxRound);
    }

    // The first fight's lesson stopped listening once told: a new game from the menu then never started its first fight (found by the monkey, seed 1003).
    [Fact]
    public void ANewGameFromTheMenuAfterAFightTellsTheFirstFightsLessonAgainAndItsFightStarts()
    {
        using var factory = new FactoryScene();
        var fight = factory.Game.Fight;
        // Answers each turn with the same action, so fights play to their end unattended. The
        // handler stays attached across the return to the menu and serves the second fight too.
        fight.TurnStart += () => fight.RecievePlayerInputs(EAction.ROCK);
        int turns = 0;
        fight.TurnStart += () => turns++;
        var arena = factory.Station<ArenaPole>("Arena");
        // Waits for a turn before waiting for the end of the trip, then lets the closing dialogue
        // finish so that Escape can pause afterwards. The turn count must be zero on entry, or the
        // first wait is over at once.
        void FightOnce()
        {
            factory.Game.Story.NarrationConceptionArea = true;
            factory.Visit("Arena", "Arena");
            factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");
            factory.StepUntil(() => turns > 0, 30f);
            factory.StepUntil(() => !arena.IsOnTrip, 120f);
            factory.StepUntil(() => !factory.Game.IsInDialog, 30f);
        }
        FightOnce();
        Assert.True(factory.Game.Story.HasDoneItsFirstFight);

        factory.PressKey(Key.Escape);
        factory.Click(Buttons + "MainMenu");
        factory.EnterAsNewGame();
        Assert.False(factory.Game.Story.HasDoneItsFirstFight);
        // The first fight's turns would satisfy the wait in FightOnce immediately and hide a
        // second fight that never starts.
        turns = 0;
        FightOnce();

        Assert.True(factory.Game.Story.HasDoneItsFirstFight);
    }

    // The enemy prepared before the menu was destroyed by Continue, and the fight stood still on its first turn (found by the monkey, seed 1002).
    [Theory]
    [InlineData("Continue")]
    [InlineData("Short")]
    public void AnEnemyPreparedBeforeTheMenuIsBuiltAgainAfterContinueOrANewGameAndTheFightEnds(string entry)
    {
        using var factory = new FactoryScene();
        factory.Game.Story.HasDoneItsFirstFight = true;
        factory.Game.Story.NarrationConceptionArea = true;
        var fight = factory.Game.Fight;
        fight.TurnStart += () => fight.RecievePlayerInputs(EAction.SCISSORS);
        bool over = false;
        fight.OnFightEnd += () => over = true;
        // Going in and out of the arena without fighting leaves an enemy prepared, the state this
        // test carries into the menu.
        factory.Visit("Arena", "Arena");
        factory.Leave("Arena");

        factory.PressKey(Key.Escape);
        factory.Click(Buttons + "MainMenu");
        Assert.True(factory.Game.IsInMainMenu);
        // The row's text is the name of the menu button: one takes the saved game up, the other
        // starts a new one.
        factory.Click("MainMenu/Menu/" + entry);
        factory.StepUntil(() => !factory.Game.IsInMainMenu);
        factory.StepUntil(() => !factory.Game.IsInDialog);
        // Set a second time because starting a new game clears the story's flags.
        factory.Game.Story.HasDoneItsFirstFight = true;
        factory.Game.Story.NarrationConceptionArea = true;
        factory.Visit("Arena", "Arena");
        factory.Click("StationPanels/ArenaPanel/Body/Inside/Fight");

        factory.StepUntil(() => over, 120f);
        // Having no enemy left after the fight is accepted; still holding a destroyed one is not.
        Assert.True(fight.IaRobot == null || !fight.IaRobot.IsDestroyed);
    }

    [Fact]
    public void QuitAsksTheQuitQuestionOverThePauseAndEscapeStaysInTheGame()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;

        factory.PressKey(Key.Escape);
        factory.Click(Buttons + "Quit");
        Assert.True(factory.Composition.Find("QuitChoice").ActiveSelf);
        // Escape closes just the topmost layer. Here it answers the quit question, further down it
        // closes the options, and both times the pause beneath must remain.
        factory.PressKey(Key.Escape);
        Assert.False(factory.Composition.Find("QuitChoice").ActiveSelf);
        Assert.True(factory.Scene.Paused);
        factory.Click(Buttons + "Options");
        Assert.True(factory.Composition.Find("Options/Page").ActiveSelf);
        factory.PressKey(Key.Escape);
        Assert.False(factory.Composition.Find("Options/Page").ActiveSelf);
        Assert.True(factory.Scene.Paused);
    }
}
