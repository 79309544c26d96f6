/*
 * Exercises saving and loading through a launched scene whose save file lives in a temporary
 * directory. A launch alone leaves the game on the main menu; NewGame or LoadGame then starts
 * play, and from there losing focus or quitting writes the file. Tests act on the live
 * participants, such as money, robot, enemies and recycling, and read the file back through a
 * FilesDataHandler. Launching a second time over the same directory plays the part of a restart.
 * Captured log entries show which corrections or errors were reported.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Persistence;

public class DataPersistenceManagerTests
{
    /// <summary>
    /// The launch millisecond is fixed because the seed is its square, 321 × 321 = 103,041. One
    /// upgrade per stat leaves each level at 1, and the file already holds those levels, so the
    /// levelling must happen before the save.
    /// </summary>
    [Fact]
    public void ANewGameLevelsThePlayerOnceInEveryStatAndSavesAtOnce()
    {
        using var dir = new TemporaryDirectory();
        var game = SavedScene.Launch(dir.Path, millisecond: 321);
        var raised = new List<string>();
        game.Persistence.OnNewGame += () => raised.Add("new game");
        game.Persistence.OnSave += () => raised.Add("save");
        var levelled = new List<EStats>();
        game.Robot.StatUpgraded += (stat, _) => levelled.Add(stat);
        game.Game.SetMaxRound(10);

        game.Persistence.NewGame();

        Assert.Equal([EStats.Hp, EStats.RockAtk, EStats.PaperAtk, EStats.ScissorsAtk, EStats.Speed], levelled);
        // The order counts: listeners to OnNewGame run before the save is announced.
        Assert.Equal(["new game", "save"], raised);
        var saved = game.Persistence.FilesDataHandler.LoadData();
        Assert.Equal((1, 10, 321 * 321, 100), (saved.Round, saved.MaxRound, saved.Seed, saved.Money));
        Assert.Equal([1, 1, 1, 1, 1], new[] { saved.HpLvl, saved.RockLvl, saved.PaperLvl, saved.ScissorsLvl, saved.SpeedLvl });
        // Compares the file with the live robot instead of fixed numbers, so the test does not
        // depend on how much an upgrade adds.
        Assert.Equal(
            new float[] { game.Robot.MaxHp, game.Robot.RockAttack, game.Robot.PaperAttack, game.Robot.ScissorsAttack, game.Robot.Speed },
            new[] { saved.MaxHpBaseStat, saved.RockAttackBaseStat, saved.PaperAttackBaseStat, saved.ScissorsAttackBaseStat, saved.SpeedBaseStat });
        Assert.Equal(("Rouage", game.Robot.GetBehaviour<RobotSkinManager>().Get<int>("_lvlPerSkin")), (saved.RobotName, saved.lvlPerSkin));
        Assert.Empty(saved.EnemyList);
    }

    /// <summary>
    /// The older save is three rounds in, with other money, enemies and story flags, so anything
    /// carried over would show here. The file is read straight after NewGame, with no focus loss or
    /// quit to trigger a later write.
    /// </summary>
    [Fact]
    public void ANewGameReplacesAnExistingSaveBeforeAnyPlay()
    {
        using var dir = new TemporaryDirectory();
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(SavedGames.ThreeRoundsIn());
        var game = SavedScene.Launch(dir.Path);
        game.Game.SetMaxRound(5);

        game.Persistence.NewGame();

        var saved = new FilesDataHandler(dir.Path, SavedGames.FileName).LoadData();
        Assert.Equal((1, 5, 100, 0, false), (saved.Round, saved.MaxRound, saved.Money, saved.EnemyList.Count, saved.Story.NarrationDebut));
    }

    /// <summary>
    /// Neither NewGame nor LoadGame has run, so there is no progress to write, and saving here
    /// would put a fresh scene's values over the player's game. Comparing bytes also catches a
    /// rewrite with equal content but another layout, and zero Saves shows that the participants
    /// were not even asked.
    /// </summary>
    [Fact]
    public void OnTheMainMenuLosingFocusOrQuittingWritesNothing()
    {
        using var dir = new TemporaryDirectory();
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(SavedGames.ThreeRoundsIn());
        byte[] before = File.ReadAllBytes(dir.File(SavedGames.FileName));
        var game = SavedScene.Launch(dir.Path);
        using var log = Log.Capture();

        game.Scene.NotifyFocusChanged(false);
        game.Scene.NotifyQuit();

        Assert.Equal(before, File.ReadAllBytes(dir.File(SavedGames.FileName)));
        Assert.Equal(0, game.Recycling.Saves);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AfterContinuingFocusLossSavesRegainingDoesNothingAndQuittingSavesAgain()
    {
        using var dir = new TemporaryDirectory();
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(SavedGames.ThreeRoundsIn());
        var game = SavedScene.Launch(dir.Path);
        var handler = game.Persistence.FilesDataHandler;
        game.Persistence.LoadGame();

        game.Money.AddMoney(50);
        game.Scene.NotifyFocusChanged(false);
        // The save held 1250, and the 50 just earned makes 1300.
        Assert.Equal(1300, handler.LoadData().Money);

        // With the file gone, a write on regaining focus would be visible as a new file. The quit
        // below has to create it again.
        File.Delete(dir.File(SavedGames.FileName));
        game.Scene.NotifyFocusChanged(true);
        Assert.False(File.Exists(dir.File(SavedGames.FileName)));

        game.Recycling.Scraps = 7;
        game.Scene.NotifyQuit();
        Assert.Equal(7, handler.LoadData().RecyclingMaterials);
        // Two saves, and the record of the scene's start the first load keeps for a later new game.
        Assert.Equal(3, game.Recycling.Saves);
    }

    /// <summary>
    /// Checks each participant after one load, and that listeners are told the loaded money and
    /// name exactly once, without an intermediate value.
    /// </summary>
    [Fact]
    public void ContinuingLoadsEveryParticipant()
    {
        using var dir = new TemporaryDirectory();
        var saved = SavedGames.ThreeRoundsIn();
        // Fractions are chosen above one half so that truncation and rounding differ: 12.9 must
        // load as 12 and 3.7 as 3, not as 13 and 4.
        saved.RockAttackBaseStat = 12.9f;
        saved.SpeedBaseStat = 3.7f;
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(saved);
        var game = SavedScene.Launch(dir.Path);
        var moneyShown = new List<int>();
        game.Money.OnMoneyChanged += moneyShown.Add;
        var namesShown = new List<string>();
        game.Robot.OnRobotNameUpdated += namesShown.Add;
        int loads = 0;
        game.Persistence.OnLoad += () => loads++;

        game.Persistence.LoadGame();

        Assert.Equal(1, loads);
        Assert.Equal((3, 3, 998001), (game.Game.Round, game.Game.MaxRound, game.Game.Seed));
        Assert.True(game.Game.Story.NarrationDebut && game.Game.Story.HasBegunItsFinalFight && !game.Game.Story.NarrationStructArea);
        Assert.Equal([1250], moneyShown);
        Assert.Equal(["Rôdeur « l'Été »"], namesShown);
        Assert.Equal((120, 12, 9, 11, 3), (game.Robot.MaxHp, game.Robot.RockAttack, game.Robot.PaperAttack, game.Robot.ScissorsAttack, game.Robot.Speed));
        Assert.Equal((4, 6, 1, 3, 2), (game.Robot.HpLvl, game.Robot.RockLvl, game.Robot.PaperLvl, game.Robot.ScissorsLvl, game.Robot.SpeedLvl));
        SavedGames.AssertSame(saved.EnemyList, game.Enemies.EnemySaverList);
        Assert.Equal(40, game.Recycling.Scraps);
        var parts = game.Robot.GetBehaviour<SkinManager>();
        // Skins follow the level of each part: rock at level 6 has reached the second skin, while
        // health at level 4 still wears the first.
        Assert.Equal(("skin1", "skin0"), (parts.RockPart.Materials[0].Name, parts.HpPart.Materials[0].Name));
    }

    /// <summary>
    /// A step of 0 cannot be used to turn a level into a skin, so loading replaces it by 5 and
    /// warns once. Rock is at level 6, past one step of 5, which gives skin1.
    /// </summary>
    [Fact]
    public void AHandEditedSaveWithoutLevelsPerStepStillDressesTheRobot()
    {
        using var dir = new TemporaryDirectory();
        var saved = SavedGames.ThreeRoundsIn();
        saved.lvlPerSkin = 0;
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(saved);
        var game = SavedScene.Launch(dir.Path);
        using var log = Log.Capture();

        game.Persistence.LoadGame();

        Assert.Contains("lvlPerSkin 0 is not positive; using 5.", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Equal("skin1", game.Robot.GetBehaviour<SkinManager>().RockPart.Materials[0].Name);
    }

    /// <summary>
    /// The two launches use different milliseconds, so their own seeds would differ; equal draws
    /// can only come from the seed in the save. The numbers are drawn right after loading, since
    /// any draw in between would shift the sequence.
    /// </summary>
    [Fact]
    public void ALoadedSeedRestartsTheSameRandomSequence()
    {
        using var dir = new TemporaryDirectory();
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(SavedGames.ThreeRoundsIn());
        var first = SavedScene.Launch(dir.Path, millisecond: 5);
        first.Persistence.LoadGame();
        var drawnFirst = Enumerable.Range(0, 10).Select(_ => first.Game.GetRandomInt(0, 1000)).ToArray();

        var second = SavedScene.Launch(dir.Path, millisecond: 900);
        second.Persistence.LoadGame();

        Assert.Equal(drawnFirst, Enumerable.Range(0, 10).Select(_ => second.Game.GetRandomInt(0, 1000)));
    }

    /// <summary>
    /// Changes one value in each of several participants, leaves the saving to the quit, and
    /// compares a second launch with the first.
    /// </summary>
    [Fact]
    public void ProgressSurvivesARelaunch()
    {
        using var dir = new TemporaryDirectory();
        var first = SavedScene.Launch(dir.Path);
        first.Game.SetMaxRound(30);
        first.Persistence.NewGame();
        first.Money.AddMoney(400);
        first.Robot.UpgradeStat(EStats.RockAtk);
        first.Robot.UpdateRobotName("Écrou");
        first.Recycling.Scraps = 25;
        first.Scene.NotifyQuit();

        var second = SavedScene.Launch(dir.Path);
        second.Persistence.LoadGame();

        Assert.Equal(500, second.Money.Money);
        Assert.Equal("Écrou", second.Robot.RobotName);
        // The new game raised rock to level 1 and the extra upgrade to 2. The attack value is
        // compared with the first launch's robot, as the size of the upgrade is not fixed here.
        Assert.Equal((2, first.Robot.RockAttack), (second.Robot.RockLvl, second.Robot.RockAttack));
        Assert.Equal(25, second.Recycling.Scraps);
        Assert.Equal((1, 30, first.Game.Seed), (second.Game.Round, second.Game.MaxRound, second.Game.Seed));
    }

    /// <summary>
    /// Takes the shortest tournaments, where a lower limit on the loaded boss round would show. The
    /// empty log means that loading accepted the number as it was instead of correcting it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AShortTournamentKeepsItsBossRoundAcrossARelaunch(int maxRound)
    {
        using var dir = new TemporaryDirectory();
        var first = SavedScene.Launch(dir.Path);
        first.Game.SetMaxRound(maxRound);
        first.Persistence.NewGame();
        using var log = Log.Capture();

        var second = SavedScene.Launch(dir.Path);
        second.Persistence.LoadGame();

        Assert.Equal(maxRound, second.Game.MaxRound);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The record is swapped in before the scene loads, so the robot starts without a name. That
    /// null must come back as an empty string, with no warning or error and with the rest of the
    /// save intact.
    /// </summary>
    [Fact]
    public void APlayerRobotWhoseRecordHasNoNameSavesAGameThatContinues()
    {
        using var dir = new TemporaryDirectory();
        var first = SavedScene.Launch(dir.Path, beforeLoad: launched =>
            launched.Robot.Set("_soStats", Rules.Record(null, 100, 10, 12, 14, 8)));
        first.Persistence.NewGame();
        using var log = Log.Capture();

        var second = SavedScene.Launch(dir.Path);
        second.Persistence.LoadGame();

        Assert.Empty(log.Entries);
        Assert.Equal(("", 1), (second.Robot.RobotName, second.Robot.HpLvl));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsAnErrorKeepsThePreviousSaveAndLosesNoProgress()
    {
        using var dir = new TemporaryDirectory();
        string data = Path.Combine(dir.Path, "data");
        var game = SavedScene.Launch(data);
        game.Persistence.NewGame();
        // The data directory goes away, as on a removed drive, and comes back later.
        Directory.Move(data, data + ".away");
        // A plain file now occupies the directory's path, so the save cannot succeed by simply
        // creating the directory again.
        File.WriteAllText(data, "not a directory");
        game.Money.AddMoney(50);
        using var log = Log.Capture();

        game.Scene.NotifyFocusChanged(false);

        string error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith($"Error occurred when trying to save data to file: {Path.Combine(data, SavedGames.FileName)}: ", error);
        File.Delete(data);
        Directory.Move(data + ".away", data);
        // The failed write left the earlier file whole, with its 100. The 50 earned since then
        // stayed in memory, so the quit saves 150 once the directory is back.
        Assert.Equal(100, game.Persistence.FilesDataHandler.LoadData().Money);
        game.Scene.NotifyQuit();
        Assert.Equal(150, game.Persistence.FilesDataHandler.LoadData().Money);
    }

    /// <summary>
    /// Indices are pulled to the nearest valid end: 99 becomes 2 in a pool of 3 AIs, and -4 becomes
    /// 0. The model index is corrected with the file, the other two against the pools, which is why
    /// the warnings name different sources.
    /// </summary>
    [Fact]
    public void AnEnemyEntryPointingOutsideThePoolsIsCorrectedAndRebuilt()
    {
        using var dir = new TemporaryDirectory();
        var saved = new GameData
        {
            Round = 2, lvlPerSkin = 5,
            MaxHpBaseStat = 30, SpeedBaseStat = 5, RockAttackBaseStat = 5, PaperAttackBaseStat = 5, ScissorsAttackBaseStat = 5,
            EnemyList =
            [
                new EnemySaver { IaIndex = 1, StatsIndex = 1, RobotName = "Cisaille1", UpgradeList = [] },
                new EnemySaver { IaIndex = 99, StatsIndex = -4, ModelIndex = -2, RobotName = "Brute2", UpgradeList = [EStats.Hp] },
            ],
        };
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(saved);
        var game = SavedScene.Launch(dir.Path);
        using var log = Log.Capture();

        game.Persistence.LoadGame();
        // Round 2 rebuilds the list's second entry, the damaged one. Its upgrade list holds Hp
        // once, hence the expected health level of 1.
        var enemy = game.Enemies.CreateEnemy().GetBehaviourInChildren<RobotMain>();

        Assert.Equal(
            [$"Save file {dir.File(SavedGames.FileName)}: EnemyList[1].ModelIndex -2 is below 0; using 0.",
             "Saved enemies: round 2: IaIndex 99 is outside the pool's 3 AIs; using 2.",
             "Saved enemies: round 2: StatsIndex -4 is outside the pool's 4 base-stat records; using 0."],
            log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Same(game.Pool.GetIaFromIndex(2), enemy.IA);
        Assert.Equal(("Brute2", 1), (enemy.RobotName, enemy.HpLvl));
        // Saving again must write the corrected indices, so that the next load has nothing left to
        // repair.
        game.Scene.NotifyQuit();
        var resaved = game.Persistence.FilesDataHandler.LoadData().EnemyList[1];
        Assert.Equal((2, 0), (resaved.IaIndex, resaved.StatsIndex));
    }

    /// <summary>
    /// The save exists at launch and vanishes before the player continues. LoadGame then raises no
    /// OnLoad and leaves the starting values, round 1 and 100 money. The later focus loss and quit
    /// must not create a file, because no game was ever started or loaded.
    /// </summary>
    [Fact]
    public void ASaveGoneBeforeContinuingLoadsNothingAndTurnsSavingOffForTheLaunch()
    {
        using var dir = new TemporaryDirectory();
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(SavedGames.ThreeRoundsIn());
        var game = SavedScene.Launch(dir.Path);
        Assert.NotNull(game.Persistence.FilesDataHandler.LoadData());
        File.Delete(dir.File(SavedGames.FileName));
        int loads = 0;
        game.Persistence.OnLoad += () => loads++;
        using var log = Log.Capture();

        game.Persistence.LoadGame();
        game.Scene.NotifyFocusChanged(false);
        game.Scene.NotifyQuit();

        Assert.Equal((0, 0, 1), (loads, game.Recycling.Loads, game.Game.Round));
        Assert.Equal(100, game.Money.Money);
        Assert.False(File.Exists(dir.File(SavedGames.FileName)));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Participants are gathered when the scene loads, so one that is inactive then, or created
    /// afterwards, is neither loaded nor saved, even if it is active later. What nobody overwrites
    /// keeps the value read from the file.
    /// </summary>
    [Fact]
    public void ParticipantsInactiveOrMissingWhenTheSceneLoadsKeepTheirValuesInTheFile()
    {
        using var dir = new TemporaryDirectory();
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(SavedGames.ThreeRoundsIn());
        RecordingParticipant inactive = null;
        var game = SavedScene.Launch(dir.Path, beforeLoad: launched =>
        {
            // Has to happen before the scene loads; deactivating the object later would leave it
            // among the participants.
            launched.Recycling.SceneObject.SetActive(false);
            inactive = launched.Recycling;
        });
        var late = game.Scene.CreateObject("built later").AddBehaviour<RecordingParticipant>();
        inactive.SceneObject.SetActive(true);
        // A marker value that would replace the saved 40 if either object took part in the save.
        inactive.Scraps = late.Scraps = 999;

        game.Persistence.LoadGame();
        game.Scene.NotifyQuit();

        Assert.Equal((0, 0, 0, 0), (inactive.Loads, inactive.Saves, late.Loads, late.Saves));
        Assert.Equal(40, game.Persistence.FilesDataHandler.LoadData().RecyclingMaterials);
    }

    /// <summary>
    /// The extra manager is added before the scene loads, so it is present when participants are
    /// gathered. Only the surviving one is given 10 rounds, so a save from the duplicate would show
    /// in MaxRound.
    /// </summary>
    [Fact]
    public void ASecondGameManagerThatRemovesItselfTakesNoPartInSaving()
    {
        using var dir = new TemporaryDirectory();
        var game = SavedScene.Launch(dir.Path, millisecond: 321, beforeLoad: launched => Rules.AddGameManager(launched.Scene));
        game.Game.SetMaxRound(10);

        game.Persistence.NewGame();

        var saved = game.Persistence.FilesDataHandler.LoadData();
        Assert.Equal((10, 321 * 321, 100), (saved.MaxRound, saved.Seed, saved.Money));
    }

    /// <summary>
    /// Covers a climb out of the directory, an absolute path, a subfolder, a bare parent reference,
    /// and no name at all. Even a subfolder inside the data directory is refused, since the rule
    /// asks for a plain file name. In each case one error is logged and the game still saves, under
    /// save.json.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/tmp/elsewhere.json")]
    [InlineData("saves/inside.json")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData(null)]
    public void AFileNameThatLeavesTheDataDirectoryIsAnErrorAndTheSaveStaysInside(string authored)
    {
        using var dir = new TemporaryDirectory();
        // Capturing starts ahead of the launch so that an error logged while the scene loads is
        // counted as well.
        using var log = Log.Capture();
        var game = SavedScene.Launch(dir.Path, beforeLoad: launched => launched.Persistence.FileName = authored);

        game.Persistence.NewGame();

        Assert.Contains("is not a plain file name", Assert.Single(log.Messages(LogLevel.Error)));
        // The search includes subfolders, so a file written to saves/ would make the list differ.
        Assert.Equal(new[] { dir.File("save.json") }, Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// Binds the shipped persistence.json onto the manager and checks the name it ends up with. The
    /// name is cleared first so that one set earlier in the launch cannot pass for the authored
    /// one. No game is started, so the shared temporary path is enough.
    /// </summary>
    [Fact]
    public void TheAuthoredFileNameIsAPlainName()
    {
        var game = SavedScene.Launch(Path.GetTempPath(), beforeLoad: launched =>
        {
            launched.Persistence.FileName = null;
            new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot).Bind("persistence.json", nameof(DataPersistenceManager), launched.Persistence);
        });

        Assert.Equal("save.json", game.Persistence.FileName);
    }
}
