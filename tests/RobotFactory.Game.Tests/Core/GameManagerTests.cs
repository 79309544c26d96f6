/*
 * Checks the game manager's round counter, seeded random numbers, story flags, save and load, and
 * single instance. Most tests take a manager from Loaded, which adds one to a bare scene and loads
 * that scene, then pass hand-made GameData records in and out of it. The story tests find the
 * flags by reflection through the shared Flags array, so a field added to StoryFlags joins them by
 * itself. The last test builds its own scene, because it needs two managers side by side.
 */
using System.Reflection;
using System.Text.Json;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// The millisecond sets the scene's clock, from which the manager takes its seed; the default
    /// of 0 gives seed 0, so draws repeat from run to run.
    /// </summary>
    private static GameManager Loaded(int millisecond = 0)
    {
        var scene = Rules.NewScene(millisecond);
        var game = Rules.AddGameManager(scene);
        scene.Load();
        return game;
    }

    /// <summary>
    /// The floor is 1 but MaxRound is no ceiling: 1 - 5 stays at 1, while 30 + 1 gives 31 with
    /// MaxRound at 30.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 1)]
    [InlineData(1, -5, 1)]
    [InlineData(5, -1, 4)]
    [InlineData(1, 1, 2)]
    [InlineData(30, 1, 31)]
    public void ChangeRoundNeverGoesBelowOne(int round, int change, int expected)
    {
        var game = Loaded();
        game.LoadData(new GameData { Round = round, MaxRound = 30 });
        game.ChangeRound(change);
        Assert.Equal(expected, game.Round);
    }

    /// <summary>
    /// The upper bound is excluded, so 0 to 1 can only give 0. Equal or reversed bounds return the
    /// lower argument: 5 to 2 gives 5.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 5)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(3, 3, 3)]
    public void GetRandomIntWithOneCandidateReturnsIt(int min, int max, int expected)
    {
        var game = Loaded();
        for (int i = 0; i < 20; i++) Assert.Equal(expected, game.GetRandomInt(min, max));
    }

    [Fact]
    public void GetRandomIntRaisesANegativeLowerBoundToZero()
    {
        var game = Loaded();
        var seen = new HashSet<int>();
        // With three possible values, 300 draws make missing one practically impossible, so the
        // set shows both the raised floor and the excluded 3.
        for (int i = 0; i < 300; i++) seen.Add(game.GetRandomInt(-5, 3));
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(v => v));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 49)]
    [InlineData(999, 998001)]
    public void SeedIsTheSquareOfTheClocksMillisecond(int millisecond, int seed)
    {
        Assert.Equal(seed, Loaded(millisecond).Seed);
    }

    [Fact]
    public void EveryLoadOfASaveRestartsTheSameRandomSequence()
    {
        var game = Loaded(123);
        var save = new GameData();
        game.SaveData(save);
        // The save was written before these draws, so loading it must restore the seed and also
        // restart the sequence from its first number.
        var first = Enumerable.Range(0, 8).Select(_ => game.GetRandomInt(0, 1000)).ToArray();
        var other = Loaded(456);
        other.LoadData(save);
        Assert.Equal(123 * 123, other.Seed);
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => other.GetRandomInt(0, 1000)));
    }

    private static readonly FieldInfo[] Flags = typeof(StoryFlags).GetFields();

    [Fact]
    public void SaveAndLoadCarryRoundsAndEveryStoryFlag()
    {
        var game = Loaded();
        var save = new GameData { Round = 7, MaxRound = 12 };
        foreach (var flag in Flags) flag.SetValue(save.Story, true);
        game.LoadData(save);
        var copy = new GameData();
        game.SaveData(copy);
        Assert.Equal(7, copy.Round);
        Assert.Equal(12, copy.MaxRound);
        // Pins the number of flags, so adding or removing a field fails here and calls for a
        // deliberate update.
        Assert.Equal(13, Flags.Length);
        Assert.All(Flags, f => Assert.True((bool)f.GetValue(copy.Story), f.Name));
    }

    public static TheoryData<string> StoryFlagNames() => new(Flags.Select(f => f.Name));

    [Theory]
    [MemberData(nameof(StoryFlagNames))]
    public void EachStoryFlagTravelsUnderItsOwnNameAndTheSavedRecordKeepsItsOwnCopy(string flag)
    {
        var game = Loaded();
        var save = new GameData();
        typeof(StoryFlags).GetField(flag).SetValue(save.Story, true);
        game.LoadData(save);
        // Comparing the whole list of raised names, not just this flag, catches a load that copies
        // one flag into another's field.
        Assert.Equal(new[] { flag }, Raised(game.Story));
        var copy = new GameData();
        game.SaveData(copy);
        using var document = JsonDocument.Parse(SaveDocument.Write(copy));
        Assert.True(document.RootElement.GetProperty(flag).GetBoolean());

        // What the game raises later is not in a record saved before.
        foreach (var each in Flags) each.SetValue(game.Story, true);
        Assert.Equal(new[] { flag }, Raised(copy.Story));
        Assert.Equal(new[] { flag }, Raised(save.Story));
    }

    private static IEnumerable<string> Raised(StoryFlags story) => Flags.Where(f => (bool)f.GetValue(story)).Select(f => f.Name);

    [Fact]
    public void PlayerIsFreeInTheMainMenuUnlessOnAStationOrInADialogue()
    {
        var game = Loaded();
        Assert.True(game.IsInMainMenu);
        Assert.True(game.IsPlayerFree);
        game.SetOnPole(true);
        Assert.False(game.IsPlayerFree);
        game.SetOnPole(false);
        game.IsInDialog = true;
        Assert.False(game.IsPlayerFree);
    }

    [Fact]
    public void ASecondManagerDestroysItsObjectAndTheFirstOneAsksFor120Frames()
    {
        var scene = Rules.NewScene();
        var first = Rules.AddGameManager(scene);
        var second = Rules.AddGameManager(scene);
        scene.Step(0.01f);
        Assert.Same(first, GameManager.Instance);
        Assert.Same(first.GetBehaviour<MoneyManager>(), first.Money);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(120, scene.TargetFrameRate);
    }
}
