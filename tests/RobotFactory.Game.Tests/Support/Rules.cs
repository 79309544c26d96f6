/*
 * Building blocks for scenes that need only part of the game, made in code rather than read from
 * content. A test starts with NewScene, adds the matchup, manager and robots it needs, and moves
 * time on with StepUntil. Robots come in two forms: AddRobot gives the bare behaviour with its
 * stats, AddFightingRobot one built on a model. Private fields are filled through Authored.Set.
 */
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Support;

/// <summary>Small fixture scenes for the game rules.</summary>
internal static class Rules
{
    /// <summary>
    /// The clock starts at the same fixed time for each scene, so results do not depend on when the
    /// tests run. Only the millisecond can be chosen, and DateTime accepts 0 to 999.
    /// </summary>
    public static SceneGraph NewScene(int millisecond = 0) =>
        new(new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, millisecond)));

    /// <summary>Paper beats rock, scissors beat paper, rock beats scissors.</summary>
    public static ActionMatchupRow[] StandardRows() => new[]
    {
        Row(EAction.ROCK, EMatchup.NEUTRAL, EMatchup.DISADVANTAGE, EMatchup.ADVANTAGE),
        Row(EAction.PAPER, EMatchup.ADVANTAGE, EMatchup.NEUTRAL, EMatchup.DISADVANTAGE),
        Row(EAction.SCISSORS, EMatchup.DISADVANTAGE, EMatchup.ADVANTAGE, EMatchup.NEUTRAL),
    };

    /// <summary>A row with its outcomes against rock, paper and scissors.</summary>
    public static ActionMatchupRow Row(EAction attack, EMatchup rock, EMatchup paper, EMatchup scissors) =>
        new(attack, new[]
        {
            new ActionMatchupSquare(EAction.ROCK, rock),
            new ActionMatchupSquare(EAction.PAPER, paper),
            new ActionMatchupSquare(EAction.SCISSORS, scissors),
        });

    /// <summary>
    /// Null rows mean the standard table; a test passes its own to try other outcomes.
    /// </summary>
    public static ActionMatchup AddMatchup(SceneGraph scene, ActionMatchupRow[] rows = null) =>
        scene.CreateObject("matchup").AddBehaviour<ActionMatchup>().Set("_rows", rows ?? StandardRows());

    /// <summary>
    /// The money manager goes on the same object and is added first, so it is already there when
    /// the game manager arrives.
    /// </summary>
    public static GameManager AddGameManager(SceneGraph scene)
    {
        var game = scene.CreateObject("game");
        game.AddBehaviour<MoneyManager>();
        return game.AddBehaviour<GameManager>();
    }

    /// <summary>
    /// Five floats in a row: the compiler does not notice two swapped, so keep to hp, rock, paper,
    /// scissors, speed.
    /// </summary>
    public static RobotScriptableObject Record(string name, float hp, float rock, float paper, float scissors, float speed) => new()
    {
        EnemyRobotName = name,
        BaseHPData = hp,
        BaseRockAttackData = rock,
        BasePaperAttackData = paper,
        BaseScissorsAttackData = scissors,
        BaseSpeedData = speed,
    };

    /// <summary>
    /// The record goes straight into the private field, without SetScriptableStats, and the object
    /// has no model. Use AddFightingRobot where the fight has to play attacks.
    /// </summary>
    public static RobotMain AddRobot(SceneGraph scene, string name, RobotScriptableObject record, string tag = "Untagged")
    {
        var obj = scene.CreateObject(name);
        obj.Tag = tag;
        return obj.AddBehaviour<RobotMain>().Set("_soStats", record);
    }

    /// <summary>A robot model of five boxes wearing one material pair.</summary>
    public static RobotModel Model() => new()
    {
        Materials = new[] { new Material { Name = "model" }, new Material { Name = "model outline" } },
        Hp = new RobotPartModel(),
        Speed = new RobotPartModel(),
        Rock = new RobotPartModel(),
        Paper = new RobotPartModel(),
        Scissors = new RobotPartModel(),
    };

    /// <summary>
    /// Gives only the template object; no stats or tag are set on it.
    /// </summary>
    public static SceneObject AddModelTemplate(SceneGraph scene, string name) => RobotModelBuilder.BuildTemplate(scene, name, Model());

    /// <summary>Look steps named "{prefix}0", "{prefix}1"...</summary>
    public static Material[] Steps(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => new Material { Name = prefix + i }).ToArray();

    /// <summary>A robot built like the game's, with its animator and procedural clips, active.</summary>
    public static RobotMain AddFightingRobot(SceneGraph scene, string name, RobotScriptableObject record, string tag = "Untagged")
    {
        // Built inactive so that the tag and stats are in place before SetActive, which must stay
        // last: the behaviours would otherwise become active on a robot without its record.
        var root = RobotModelBuilder.BuildInactive(scene, name, Model());
        root.Tag = tag;
        var robot = root.GetBehaviour<RobotMain>();
        robot.SetScriptableStats(record);
        root.SetActive(true);
        return robot;
    }

    /// <summary>Steps at 1/120 s until the condition holds; fails after the given simulated seconds.</summary>
    public static void StepUntil(SceneGraph scene, Func<bool> condition, float seconds = 30f)
    {
        // The condition is tested before each step, so one that already holds costs no time. The
        // default 30 s allows 3600 steps, and the check after the loop covers what the last of
        // them brought about.
        for (int frame = 0; frame < seconds * 120f; frame++)
        {
            if (condition()) return;
            scene.Step(1f / 120f);
        }
        Assert.True(condition(), $"not reached within {seconds} s");
    }
}
