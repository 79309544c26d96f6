/*
 * Builds by hand a scene holding the objects that saving touches, over a data folder the caller
 * chooses. Launch is the way in: the private constructor creates and wires the objects, the
 * optional callback may then change them, and one short step runs the first frame. Two launches on
 * the same path give separate scenes over the same folder, so the second can look at what the
 * first left there.
 */
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Robots;
using RobotFactory.Game.Tests.Support;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Persistence;

/// <summary>
/// One launch of the game as far as saving goes: the game manager with its money and its
/// persistence manager, the player's robot with its skins, the enemy constructor and a scrap-owning participant.
/// </summary>
public sealed class SavedScene
{
    private SavedScene(string dataPath, int millisecond)
    {
        Scene = Rules.NewScene(millisecond);
        Scene.DataPath = dataPath;
        Game = Rules.AddGameManager(Scene);
        Money = Game.GetBehaviour<MoneyManager>().Set("_baseMoneyAmount", 100);
        Persistence = Scene.CreateObject("persistence", Game.SceneObject).AddBehaviour<DataPersistenceManager>();
        Persistence.FileName = SavedGames.FileName;
        // The robot is built inactive so that its tag, stats and skin tables are in place before
        // SetActive(true) below brings its behaviours to life.
        var player = RobotModelBuilder.BuildInactive(Scene, "player robot", Rules.Model());
        player.Tag = RobotMain.PlayerTag;
        Robot = player.GetBehaviour<RobotMain>().Set("_soStats", Rules.Record("Rouage", 100, 10, 12, 14, 8));
        Skins = player.AddBehaviour<RobotSkinManager>()
            .Set("PlayerMatTab", Rules.Steps("skin", 3))
            .Set("PlayerOutlineTab", Rules.Steps("outline", 3))
            .Set("PlayerRobotModels", new[] { new RobotPartModel() });
        player.SetActive(true);
        // The game manager gets its player only once that robot is configured and active.
        Game.PlayerRobot = Robot;
        var model = Rules.AddModelTemplate(Scene, "enemy model");
        Pool = Scene.CreateObject("enemy pool").AddBehaviour<EnemyComponentPool>()
            .Set("_iaPool", new List<IASignDependant> { new([EAction.ROCK]), new([EAction.PAPER]), new([EAction.SCISSORS]) })
            .Set("IaPerDifficultyLvl", 3)
            .Set("BaseStatPool", new List<RobotScriptableObject>
            {
                Rules.Record("Brute", 50, 5, 5, 5, 5), Rules.Record("Cisaille", 40, 4, 4, 9, 7),
                Rules.Record("Marteau", 70, 9, 3, 3, 3), Rules.Record("Plieur", 45, 3, 9, 4, 6),
            })
            .Set("EnemyPrefabPool", new[] { model });
        Enemies = Scene.CreateObject("enemy constructor").AddBehaviour<EnemyConstructor>()
            .Set("EnemyComponentPool", Pool)
            .Set("_enemySpawnPoint", Scene.CreateObject("spawn").Transform)
            .Set("RobotLvlSkin", Rules.Steps("skin", 6))
            .Set("OutlineMaterials", Rules.Steps("outline", 6));
        Recycling = Scene.CreateObject("recycling").AddBehaviour<RecordingParticipant>();
    }

    public SceneGraph Scene { get; }
    public GameManager Game { get; }
    public MoneyManager Money { get; }
    public DataPersistenceManager Persistence { get; }
    public RobotMain Robot { get; }
    public RobotSkinManager Skins { get; }
    public EnemyComponentPool Pool { get; }
    public EnemyConstructor Enemies { get; }
    public RecordingParticipant Recycling { get; }

    /// <summary>The scene after its first frame, on the main menu.</summary>
    public static SavedScene Launch(string dataPath, int millisecond = 0, Action<SavedScene> beforeLoad = null)
    {
        // The order matters: the data path and file name are set in the constructor, beforeLoad
        // then sees a fully wired scene that has not run a frame, and the step comes last. A
        // change made on the returned object is therefore too late to influence that first frame.
        var launched = new SavedScene(dataPath, millisecond);
        beforeLoad?.Invoke(launched);
        launched.Scene.Step(0.01f);
        return launched;
    }
}
