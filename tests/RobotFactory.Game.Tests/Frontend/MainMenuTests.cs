/*
 * Drives the composed scene from its main menu into the factory, with clicks, keys or a gamepad.
 * The tests cover starting, continuing and replacing a save, the length of the tournament, the
 * timing of the loading screen, and the ways to quit. Those about saves launch twice on one data
 * directory, with the first launch quitting before the second begins. Transitions are timed on the
 * scene's own clock by noting its time when a state is first seen.
 */
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Tests.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Tests.Factory;

namespace RobotFactory.Game.Tests.Frontend;

/// <summary>The game's own scene from the main menu, driven by taps on the real buttons.</summary>
public class MainMenuTests
{
    private const string Short = "MainMenu/Menu/Short";
    private const string Continue = "MainMenu/Menu/Continue";

    [Fact]
    public void AFirstLaunchOffersNoContinueAndANewGameOpensWithTheOpeningDialogueHalfASecondAfterTheMenuGoes()
    {
        using var launch = FactoryScene.OnMenu();
        Assert.False(launch.Composition.Find<Button>(Continue).Interactable);
        Assert.False(File.Exists(SavePath(launch)));

        launch.Click(Short);
        launch.StepUntil(() => !launch.Composition.Find("MainMenu").ActiveSelf);
        // The menu disappears before the game leaves its main menu state, and this is the start of
        // that gap. The assertions that follow look at the moment in between: save written,
        // overlay up, IsInMainMenu still true.
        double menuGone = launch.Scene.Time.Time;
        Assert.True(File.Exists(SavePath(launch)));
        Assert.True(launch.Composition.Find("FactoryOverlay").ActiveSelf);
        Assert.True(launch.Game.IsInMainMenu);

        launch.StepUntil(() => !launch.Game.IsInMainMenu);
        // The last argument is a tolerance in seconds, which leaves room for times that can only
        // be seen frame by frame.
        Assert.Equal(0.5, launch.Scene.Time.Time - menuGone, 0.02);
        Assert.True(launch.Game.Story.NarrationDebut);
        Assert.True(launch.Game.IsInDialog);
    }

    [Fact]
    public void ContinuingASaveWhoseOpeningWasPlayedStartsNoDialogueAndFreesTheStationsHalfASecondAfterTheMenuGoes()
    {
        using var data = new TemporaryDirectory();
        using (var first = FactoryScene.OnMenu(data.Path))
        {
            first.EnterAsNewGame();
            // Differs from the 5 of the short tournament, so finding 7 later proves that the save
            // was loaded and not started afresh.
            first.Game.SetMaxRound(7);
            first.Scene.NotifyQuit();
        }
        using var second = FactoryScene.OnMenu(data.Path);
        Assert.True(second.Composition.Find<Button>(Continue).Interactable);

        second.Click(Continue);
        second.StepUntil(() => !second.Composition.Find("MainMenu").ActiveSelf);
        double menuGone = second.Scene.Time.Time;
        second.StepUntil(() => !second.Game.IsInMainMenu);

        Assert.Equal(0.5, second.Scene.Time.Time - menuGone, 0.02);
        Assert.Equal(7, second.Game.MaxRound);
        // The first launch already went through the opening, and the save remembers it, so no
        // dialogue may start again.
        Assert.False(second.Game.IsInDialog);
    }

    [Fact]
    public void ANewGameOverASaveReplacesItBeforeTheFactoryShows()
    {
        using var data = new TemporaryDirectory();
        using (var first = FactoryScene.OnMenu(data.Path))
        {
            first.EnterAsNewGame();
            // Money and round limit are both pushed far from a new game's values, so the old save
            // cannot be mistaken for the new one.
            first.Game.Money.AddMoney(5000);
            first.Game.SetMaxRound(30);
            first.Scene.NotifyQuit();
        }
        // Read now, because the new game below writes over the same file.
        var old = new FilesDataHandler(data.Path, "save.json").LoadData();

        using var second = FactoryScene.OnMenu(data.Path);
        second.Click(Short);
        // Stops as soon as the overlay shows and reads the file without quitting, so the new save
        // has to be on disk by then.
        second.StepUntil(() => second.Composition.Find("FactoryOverlay").ActiveSelf);

        var saved = new FilesDataHandler(data.Path, "save.json").LoadData();
        Assert.Equal((30, 5), (old.MaxRound, saved.MaxRound));
        // The new game must lack the 5000 added above; the margin of 4000 leaves room for other
        // differences between the two amounts.
        Assert.True(saved.Money < old.Money - 4000);
    }

    [Fact]
    public void TheShortTournamentMakesRoundFiveTheBossRound()
    {
        using var launch = new FactoryScene();
        var constructor = launch.Composition.Rules.EnemyConstructor;
        Assert.Equal(5, launch.Game.MaxRound);

        // Creates one enemy per round and moves on four times, ending in round 5. Each creation
        // leaves an entry in EnemySaverList, so the comparison below also requires exactly five of
        // them, with the flag on the last alone.
        for (int round = 1; round <= 5; round++)
        {
            constructor.CreateEnemy().SetActive(false);
            if (round < 5) launch.Game.ChangeRound(1);
        }

        Assert.Equal(new[] { false, false, false, false, true }, constructor.EnemySaverList.Select(e => e.IsVezeDedIreRovIvaPrime));
    }

    [Fact]
    public void TheLoadingScreenStaysFullyShownForNineTenthsOfASecondBetweenTheGameStateAndTheFadeOut()
    {
        using var launch = FactoryScene.OnMenu();
        var fade = launch.Composition.Find<Animator>("LoadingScreen");
        // -1 means not seen yet; the scene's clock does not go below zero.
        double created = -1, fadeOut = -1;
        launch.Composition.Rules.Game.DataPersistence.OnNewGame += () => created = launch.Scene.Time.Time;

        launch.Click(Short);
        // The condition also records: it notes the time in the first step that finds the animator
        // fading out, then ends the wait.
        launch.StepUntil(() =>
        {
            if (fadeOut < 0 && fade.CurrentStateName == LoadingScreenAnimation.FadeOut) fadeOut = launch.Scene.Time.Time;
            return fadeOut >= 0;
        });

        // If OnNewGame had not been raised, created would still be -1 and the difference below
        // would mean nothing.
        Assert.True(created > 0);
        Assert.Equal(0.9, fadeOut - created, 0.02);
    }

    [Fact]
    public void BackOnTheMenuAsksWhetherToQuitAndBackInTheOptionsOnlyClosesThem()
    {
        using var launch = FactoryScene.OnMenu();
        var quit = launch.Composition.Find("QuitChoice");
        var options = launch.Composition.Find("Options/Page");

        launch.PressKey(RobotFactory.Engine.Input.Key.Escape);
        Assert.True(quit.ActiveSelf);
        launch.Click("QuitChoice/Panel/Body/Choices/Stay");
        Assert.False(quit.ActiveSelf);

        launch.Click("MainMenu/Menu/Others/OptionsButton");
        Assert.True(options.ActiveSelf);
        launch.PressKey(RobotFactory.Engine.Input.Key.Escape);
        Assert.False(options.ActiveSelf);
        // One press closes one layer: the Escape that shut the options must not also open the
        // question about quitting.
        Assert.False(quit.ActiveSelf);

        launch.Click("MainMenu/Menu/Others/Quit");
        launch.Click("QuitChoice/Panel/Body/Choices/Leave");
        // Leaving only raises a request on the scene, which is why the test can go on to read it.
        Assert.True(launch.Scene.QuitRequested);
    }

    [Fact]
    public void AGamepadAloneStartsTheShortestTournamentAndAsksBeforeQuitting()
    {
        using var launch = FactoryScene.OnMenu();
        var navigation = InputSystem.Of(launch.Scene).Navigation;

        launch.PressPad(GamepadButton.B);
        Assert.True(launch.Composition.Find("QuitChoice").ActiveSelf);
        // The same button that opened the question takes it back, so a second press does not quit.
        launch.PressPad(GamepadButton.B);
        Assert.False(launch.Composition.Find("QuitChoice").ActiveSelf);

        launch.PressPad(GamepadButton.DPadDown);
        // Confirming with A acts on the focused button, so the focus is checked first; otherwise a
        // wrong start would only show in the round count at the end.
        Assert.Same(launch.Composition.Find<Button>(Short), navigation.Focused);
        launch.PressPad(GamepadButton.A);
        launch.StepUntil(() => !launch.Game.IsInMainMenu);

        Assert.Equal(5, launch.Game.MaxRound);
    }

    private static string SavePath(FactoryScene launch) => Path.Combine(launch.DataPath, "save.json");
}
