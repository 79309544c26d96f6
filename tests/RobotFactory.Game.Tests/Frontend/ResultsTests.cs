/*
 * Brings a game to the end of its tournament without playing it, then checks the results page, the
 * save and the return through Continue. FinishTournament sets the rounds, story flags and figures
 * and starts the closing dialogue; ReadDialogues then lets the scene read it until the page
 * appears. Between the two calls the dialogue stays open as long as ReadsDialogues is false, which
 * is how the moment before the results can be examined. The last test goes the other way and loads
 * a save from which the results' fields were removed.
 */
using System.Text.Json.Nodes;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Tests.Factory;
using RobotFactory.Game.Tests.Persistence;

namespace RobotFactory.Game.Tests.Frontend;

/// <summary>The tournament's results: shown once its completed dialogue has been read, and kept in the save.</summary>
public class ResultsTests
{
    private const string Page = "Results/Page";
    private const string Figures = "Results/Page/Panel/Body/";

    /// <summary>
    /// Names of the fields as they stand in the save's JSON. A name that no longer matches is
    /// simply not removed, and the test would then no longer cover that field.
    /// </summary>
    private static readonly string[] NewFields =
        ["HighestRound", "FightsWon", "FightsLost", "BossTries", "BossBeatenOnTry", "CoinsEarned", "CoinsSpent", "SecondsPlayed"];

    [Fact]
    public void AfterTheCompletedDialogueTheResultsFreezeTheFactoryAndContinuingTheTournamentGoesOn()
    {
        using var factory = new FactoryScene();
        // Keeps the scene from reading dialogues by itself, so that the results can be seen to
        // wait for the player.
        factory.ReadsDialogues = false;
        var page = factory.Composition.Find(Page);
        FinishTournament(factory);
        // The tournament is already marked as completed here, yet the page must stay closed while
        // the dialogue is unread.
        factory.Step(0.2f);
        Assert.False(page.ActiveSelf);

        ReadDialogues(factory);
        Assert.True(page.ActiveSelf);
        Assert.True(factory.Scene.Paused);
        // These texts are the record set in FinishTournament: beaten on try 1, highest round 5 of
        // 5, and 754 seconds, which is 12 times 60 plus 34.
        Assert.Equal("au premier essai", factory.Label(Figures + "Boss/Value").Text);
        Assert.Equal("5 sur 5", factory.Label(Figures + "Rounds/Value").Text);
        Assert.Equal("12 min 34 s", factory.Label(Figures + "Time/Value").Text);
        // The view stays put behind the results.
        factory.PressKey(Key.Right);
        factory.Step(1.2f);
        Assert.Equal(0f, factory.CameraYaw, 2);

        factory.Click(Figures + "Choices/Continue");
        Assert.False(page.ActiveSelf);
        Assert.False(factory.Scene.Paused);
        // The conditions that opened the page still hold after Continue, so a further second shows
        // that it does not come back.
        factory.Step(1f);
        Assert.False(page.ActiveSelf);
    }

    [Fact]
    public void TheResultsMainMenuChoiceSavesTheFiguresAndAContinuedGameDoesNotShowThemAgain()
    {
        using var factory = new FactoryScene();
        factory.ReadsDialogues = false;
        FinishTournament(factory);
        ReadDialogues(factory);

        factory.Click(Figures + "Choices/MainMenu");
        Assert.True(factory.Composition.Find("MainMenu").ActiveSelf);
        var saved = SaveDocument.Read(File.ReadAllBytes(Path.Combine(factory.DataPath, "save.json")), "test");
        Assert.Equal((5, 1, 1), (saved.HighestRound, saved.FightsWon, saved.BossBeatenOnTry));

        factory.Click("MainMenu/Menu/Continue");
        factory.StepUntil(() => !factory.Game.IsInMainMenu);
        // Gives the loaded game time to open the page wrongly: its save describes a finished
        // tournament.
        factory.Step(1f);
        Assert.False(factory.Composition.Find(Page).ActiveSelf);
    }

    [Fact]
    public void ASaveWrittenBeforeTheResultsLoadsThemAsZeroAndEverythingElseAsItWas()
    {
        using var data = new TemporaryDirectory();
        // An older save is made from a current one by taking the new fields out, so that all the
        // rest stays valid.
        var old = JsonNode.Parse(SaveDocument.Write(SavedGames.ThreeRoundsIn()))!.AsObject();
        foreach (var field in NewFields) old.Remove(field);
        File.WriteAllText(Path.Combine(data.Path, "save.json"), old.ToJsonString());
        // Capturing starts before the launch, so a warning raised while the save is read is not
        // missed.
        using var log = Log.Capture();

        using var launch = FactoryScene.OnMenu(data.Path);
        launch.Click("MainMenu/Menu/Continue");
        launch.StepUntil(() => !launch.Game.IsInMainMenu);

        var record = launch.Game.GetBehaviour<TournamentRecord>();
        Assert.Equal((0, 0, 0, 0, 0), (record.HighestRound, record.FightsWon, record.FightsLost, record.BossTries, record.BossBeatenOnTry));
        Assert.Equal((0, 0), (launch.Game.Money.CoinsEarned, launch.Game.Money.CoinsSpent));
        // Built afresh from the same source as the file, to compare the fields that were not
        // removed.
        var expected = SavedGames.ThreeRoundsIn();
        Assert.Equal((expected.Round, expected.Money, expected.HpLvl), (launch.Game.Round, launch.Game.Money.Money, launch.Game.PlayerRobot.HpLvl));
        // Missing fields are to be filled in silently, with neither a warning nor an error.
        Assert.Empty(log.Messages(LogLevel.Warning).Concat(log.Messages(LogLevel.Error)));
    }

    /// <summary>The boss's round won at the first try (the figures as a played tournament leaves them), then the dialogue the arena plays on the way back.</summary>
    private static void FinishTournament(FactoryScene factory)
    {
        var game = factory.Game;
        // The rounds are then advanced to 6, one past this maximum, which is where winning the
        // fifth and last round leaves the game.
        game.SetMaxRound(5);
        while (game.Round < 6) game.ChangeRound(1);
        game.Story.HasDoneItsFirstFight = game.Story.HasBegunItsFinalFight = game.Story.HasFinishedItsFinalFight = true;
        // Loads the figures as a save would; fields not named here, such as the fights lost, stay
        // at zero.
        game.GetBehaviour<TournamentRecord>().LoadData(new GameData { HighestRound = 5, FightsWon = 1, BossTries = 1, BossBeatenOnTry = 1, SecondsPlayed = 754 });
        game.narrationPlayer.PlayNarration(23);
        game.Story.NarrationTournamentCompleted = true;
    }

    /// <summary>
    /// Turns the reading on and steps for up to 20 s until the page shows. By then no dialogue may
    /// be open, so the page cannot have appeared over one.
    /// </summary>
    private static void ReadDialogues(FactoryScene factory)
    {
        factory.ReadsDialogues = true;
        factory.StepUntil(() => factory.Composition.Find(Page).ActiveSelf, 20f);
        Assert.False(factory.Game.IsInDialog);
    }
}
