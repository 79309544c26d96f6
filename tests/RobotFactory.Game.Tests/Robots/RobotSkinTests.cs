/*
 * Checks how the player robot's five body parts change look as its stats rise, when a save is
 * loaded, and over a whole automatic tournament. Most tests take a loaded scene from Player, raise
 * levels through LevelTo, and compare the materials or meshes on the SkinManager parts with the
 * tables of RobotSkinManager. With five levels a step, the look index is the level divided by
 * five, so level 10 shows entry 2. Tests that expect no change take a text snapshot with Looks
 * before and after the action.
 */
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Support;
using RobotFactory.Game.TestSupport;

namespace RobotFactory.Game.Tests.Robots;

public class RobotSkinTests
{
    /// <summary>
    /// Returns the robot with both skin objects: the manager that holds the look tables and the
    /// parts those looks are applied to. Level expectations in the tests that use it rest on the
    /// step of 5 set here.
    /// </summary>
    private static (RobotMain, RobotSkinManager, SkinManager) Player()
    {
        var (_, rules) = RulesScene.Load();
        var robot = rules.PlayerRobot;
        var skins = robot.GetBehaviour<RobotSkinManager>();
        // The steps' mechanics at five levels a step, whatever the authored pace of the looks.
        skins.SetLevelPerSkin(5);
        return (robot, skins, robot.SkinManager);
    }

    /// <summary>
    /// Goes up one level at a time, so each step on the way is passed through. It does nothing if
    /// the level is already reached. The stat must be a known one: an unknown stat stays at level 0
    /// and the loop would not end.
    /// </summary>
    private static void LevelTo(RobotMain robot, EStats stat, int level)
    {
        while (robot.GetStatLvl(stat) < level) robot.UpgradeStat(stat);
    }

    [Fact]
    public void APartChangesExactlyWhenItsLevelReachesAStep()
    {
        var (robot, skins, parts) = Player();
        LevelTo(robot, EStats.RockAtk, 4);
        Assert.Equal("PlayerSkin0", parts.RockPart.Materials[0].Name);
        robot.UpgradeStat(EStats.RockAtk);
        Assert.Equal(new[] { skins.PlayerMatTab[1], skins.PlayerOutlineTab[1] }, parts.RockPart.Materials);
        // Puts a look on the part that its level does not call for. Level 6 is between steps, so
        // if the upgrade applied looks at each level this marker would be overwritten by entry 1.
        parts.RockPart.Materials = new[] { skins.PlayerMatTab[3], skins.PlayerOutlineTab[3] };
        robot.UpgradeStat(EStats.RockAtk);
        Assert.Same(skins.PlayerMatTab[3], parts.RockPart.Materials[0]);
    }

    [Fact]
    public void HitPointsAlsoChangeTheBodyShapeAndReuseTheLastShapeWhenShapesRunOut()
    {
        var (robot, skins, parts) = Player();
        LevelTo(robot, EStats.Hp, 10);
        Assert.Same(skins.PlayerMatTab[2], parts.HpPart.Materials[0]);
        Assert.Same(skins.PlayerRobotModels[2].Mesh, parts.HpPart.SharedMesh);
        // Leaves two body shapes while the materials keep their full table. Level 15 is step 3, so
        // the material is entry 3 but the mesh falls back to entry 1, the last one left.
        skins.PlayerRobotModels = skins.PlayerRobotModels[..2];
        LevelTo(robot, EStats.Hp, 15);
        Assert.Same(skins.PlayerMatTab[3], parts.HpPart.Materials[0]);
        Assert.Same(skins.PlayerRobotModels[1].Mesh, parts.HpPart.SharedMesh);
    }

    [Fact]
    public void ANewGamesFirstLevelsChangeNoLook()
    {
        var (robot, _, parts) = Player();
        var before = Looks(parts);
        // One upgrade per stat, which stays short of the first step at level 5.
        foreach (var stat in Enum.GetValues<EStats>()) robot.UpgradeStat(stat);
        Assert.Equal(before, Looks(parts));
    }

    [Fact]
    public void LoadingShowsEachLevelsStepClampedToTheLastAndLeavesLevelZeroAlone()
    {
        var (robot, skins, parts) = Player();
        LevelTo(robot, EStats.Speed, 25);
        Assert.Equal("PlayerSkin4", parts.SpeedPart.Materials[0].Name);
        // Resets the look by hand to show that upgrades past the table do nothing: level 30 would
        // be step 6, and the part keeps entry 0 instead of being clamped to entry 4.
        parts.SpeedPart.Materials = new[] { skins.PlayerMatTab[0], skins.PlayerOutlineTab[0] };
        LevelTo(robot, EStats.Speed, 30);
        Assert.Equal("PlayerSkin0", parts.SpeedPart.Materials[0].Name);

        // Loading differs from upgrading, as it clamps. Rock 7 / 5 gives step 1, which an upgrade
        // to 7 would not apply; speed 30 / 5 gives 6, cut to the last entry, 4.
        skins.LoadData(new GameData { lvlPerSkin = 5, RockLvl = 7, SpeedLvl = 30, PaperLvl = 0 });
        Assert.Equal("PlayerSkin1", parts.RockPart.Materials[0].Name);
        Assert.Equal("PlayerSkin4", parts.SpeedPart.Materials[0].Name);
        Assert.Equal("PlayerSkin0", parts.PaperPart.Materials[0].Name);
        var save = new GameData();
        skins.SaveData(save);
        Assert.Equal(5, save.lvlPerSkin);
    }

    // Only a level that reaches an existing step gets as far as the stat.
    [Theory]
    [InlineData(10, true)]
    [InlineData(3, false)]
    [InlineData(40, false)]
    public void AnUnknownStatIsLoggedAndChangesNothing(int level, bool logged)
    {
        var (_, skins, parts) = Player();
        var before = Looks(parts);
        using var log = Log.Capture();
        // With five levels a step, 10 is step 2 and exists, 3 is not on a step, and 40 would be
        // step 8, past the last look.
        skins.UpdateSkin((EStats)9, level);
        Assert.Equal(logged ? new[] { "There is no stat for: 9" } : Array.Empty<string>(), log.Messages(LogLevel.Error));
        Assert.Equal(before, Looks(parts));
    }

    [Fact]
    public void AModelMissingAPartIsReportedOnItsFirstFrame()
    {
        var scene = Rules.NewScene();
        // Adds the behaviour without assigning parts. The log capture is opened before the first
        // Step because that is when the error is raised.
        scene.CreateObject("incomplete").AddBehaviour<SkinManager>();
        using var log = Log.Capture();
        scene.Step(0.01f);
        Assert.Equal(new[] { "Missing a part of the robot in the SkinManager script." }, log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Joins the first material's name and the mesh name of each part, so two snapshots are equal
    /// only if these all match. A change to the outline material alone would not show.
    /// </summary>
    private static string Looks(SkinManager parts) =>
        string.Join(" ", new[] { parts.HpPart, parts.SpeedPart, parts.RockPart, parts.PaperPart, parts.ScissorsPart }.Select(p => p.Materials[0].Name + "/" + p.SharedMesh.Name));

    [Fact]
    public void TheShortestTournamentPlayedByTheAutoplayShowsAtLeastThreeOfThePlayersLookSteps()
    {
        var tournament = HeadlessTournament.Create(5, 42, new Engine.Authoring.ContentLoader(new Engine.Authoring.AssetRegistry(), Engine.Authoring.ContentLoader.DefaultRoot));
        var skins = tournament.Rules.PlayerRobot.GetBehaviour<RobotSkinManager>();
        var parts = tournament.Rules.PlayerRobot.SkinManager;
        int highest = 0;
        // The cap is 216,000 frames of 1/120 s, or 30 simulated minutes, so a tournament that
        // never ends fails the IsOver check instead of hanging.
        for (int frame = 0; frame < 120 * 60 * 30 && !tournament.IsOver; frame++)
        {
            tournament.Scene.Step(1f / 120f);
            // Samples the looks once per simulated second, and skips the sample while the parts
            // are not there.
            if (frame % 120 != 0 || parts?.HpPart == null) continue;
            foreach (var part in new[] { parts.HpPart, parts.SpeedPart, parts.RockPart, parts.PaperPart, parts.ScissorsPart })
                highest = Math.Max(highest, Array.IndexOf(skins.PlayerMatTab, part.Materials[0]));
        }
        Assert.True(tournament.IsOver);
        // Steps follow one another, so reaching the third means the first three were seen.
        Assert.True(highest >= 2, $"the player's robot reached look step {highest} only");
    }
}
