/*
 * Turns the rule content into live scene objects through one call to Build, whose order matters.
 * Records and models are loaded and checked first, then the player's robot is built inactive, then
 * the scene file is loaded, and the remaining content is bound onto the behaviours that scene
 * brought in. A failed check throws through ContentError and stops the build midway; nothing here
 * removes what was already added to the scene. The returned instance only carries references to
 * the built behaviours.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Rendering;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Robots;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Core;

/// <summary>
/// The game rules built from content/rules: the game manager with money and the fight, the
/// matchup table, the enemy constructor with its pool and model templates, the player's
/// robot, and the sound manager with its bank. Content that binds but cannot be played (an empty pool or pattern, a missing boss
/// record, too few look steps) is refused with an error naming the file and the entry.
/// </summary>
public sealed class GameRules
{
    public const string Folder = "rules/";
    public const string PlayerRobotName = "PlayerRobot";

    /// <summary>
    /// Paths are relative to the content folder: this one reads "rules/robot_materials.json", and
    /// ContentError puts "content/" in front when it names a file.
    /// </summary>
    private const string Materials = Folder + "robot_materials.json";
    private const string Robots = Folder + "robots.json";
    private const string Models = Folder + "robot_models.json";
    internal const string Player = Folder + "player.json";
    /// <summary>
    /// Inside this class the name Scene means this path, so the engine's scene type is reached
    /// through the SceneGraph alias.
    /// </summary>
    private const string Scene = Folder + "scene.json";
    private const string Matchup = Folder + "matchup.json";
    private const string Enemies = Folder + "enemies.json";

    private GameRules() { }

    public GameManager Game { get; private init; }

    public ActionMatchup ActionMatchup { get; private init; }

    public FightController Fight { get; private init; }

    public EnemyConstructor EnemyConstructor { get; private init; }

    public RobotMain PlayerRobot { get; private init; }

    /// <summary>Builds the rules into a scene; their creation step runs with the scene's (or at once in a loaded scene).</summary>
    public static GameRules Build(SceneGraph scene, ContentLoader content)
    {
        content.LoadAssets<Material>(Materials);
        var records = content.LoadAssets<RobotScriptableObject>(Robots);
        // Names and records are paired by index, so both must follow the order of the file's
        // members; the names serve the error messages.
        var recordNames = MemberNames(content, Robots);
        for (int i = 0; i < records.Count; i++) CheckRecord(recordNames[i], records[i]);
        var models = content.LoadAssets<RobotModel>(Models);
        var modelNames = MemberNames(content, Models);
        for (int i = 0; i < models.Count; i++)
        {
            // Checked before the template is built, so the builder gets a model with materials and
            // all five parts.
            CheckModel(modelNames[i], models[i]);
            RobotModelBuilder.BuildTemplate(scene, modelNames[i], models[i]);
        }

        SoundSetup.RegisterAssets(scene, content);
        var player = BuildPlayer(scene, content);
        content.LoadScene(Scene, scene, typeof(GameRules).Assembly);
        // The object is looked up by the class's name: renaming SFXManager means renaming its
        // object in the scene file too. It exists only once the scene above is loaded.
        SoundSetup.FillLists(scene.FindObject(nameof(SFXManager)).GetBehaviour<SFXManager>(), content);
        var game = scene.FindObject("GameManager").GetBehaviour<GameManager>();
        var matchup = scene.FindObject("ActionMatchup").GetBehaviour<ActionMatchup>();
        content.Bind(Matchup, matchup);
        var enemies = scene.FindObject("EnemyConstructor");
        var pool = enemies.GetBehaviour<EnemyComponentPool>();
        var constructor = enemies.GetBehaviour<EnemyConstructor>();
        // The enemies file has one entry per behaviour, keyed by class name. Both are bound before
        // either is validated.
        content.Bind(Enemies, nameof(EnemyComponentPool), pool);
        content.Bind(Enemies, nameof(EnemyConstructor), constructor);
        pool.Validate(Enemies);
        constructor.Validate(Enemies);
        // Comes last, so a failed check above leaves the robot inactive.
        player.SceneObject.SetActive(true);

        // The fight is found through the child object, not game.Fight, because that property is
        // filled in the manager's Awake, which may not have run yet.
        return new GameRules
        {
            Game = game,
            ActionMatchup = matchup,
            Fight = game.SceneObject.FindChild("Fight").GetBehaviour<FightController>(),
            EnemyConstructor = constructor,
            PlayerRobot = player,
        };
    }

    /// <summary>The player's robot, tagged "Player", with its record and its look steps; left inactive until the rules are bound.</summary>
    private static RobotMain BuildPlayer(SceneGraph scene, ContentLoader content)
    {
        // A temporary holder for the "Robot" entry; its model and record are checked here because
        // the next steps use them.
        var wanted = new PlayerRobotContent();
        content.Bind(Player, "Robot", wanted);
        if (wanted.Model == null) throw ContentError.At(Player, "Robot", nameof(wanted.Model), "missing model");
        if (wanted.Record == null) throw ContentError.At(Player, "Robot", nameof(wanted.Record), "missing base-stat record");

        var robotObject = RobotModelBuilder.BuildInactive(scene, PlayerRobotName, wanted.Model);
        robotObject.Tag = RobotMain.PlayerTag;
        var robot = robotObject.GetBehaviour<RobotMain>();
        robot.SetScriptableStats(wanted.Record);
        // Added and bound while the robot is still inactive, from a second entry of the player
        // file.
        var skins = robotObject.AddBehaviour<RobotSkinManager>();
        content.Bind(Player, nameof(RobotSkinManager), skins);
        skins.Validate(Player);
        return robot;
    }

    // The bounds a designer sees in the record's editor.
    private static void CheckRecord(string entry, RobotScriptableObject record)
    {
        if (string.IsNullOrEmpty(record.EnemyRobotName)) throw ContentError.At(Robots, entry, nameof(record.EnemyRobotName), "missing name");
        CheckBound(entry, nameof(record.BaseHPData), record.BaseHPData, 200f);
        CheckBound(entry, nameof(record.BaseRockAttackData), record.BaseRockAttackData, 100f);
        CheckBound(entry, nameof(record.BasePaperAttackData), record.BasePaperAttackData, 100f);
        CheckBound(entry, nameof(record.BaseScissorsAttackData), record.BaseScissorsAttackData, 100f);
        CheckBound(entry, nameof(record.BaseSpeedData), record.BaseSpeedData, 100f);
    }

    private static void CheckBound(string entry, string field, float value, float max)
    {
        // Both ends are allowed: with a max of 200, 1 and 200 pass, while 0.5 and 201 throw.
        if (value < 1f || value > max) throw ContentError.At(Robots, entry, field, $"{value} is outside 1 to {max}");
    }

    private static void CheckModel(string entry, RobotModel model)
    {
        // The first problem found throws, so a model with several gaps reports them one at a time.
        if (model.Materials == null || model.Materials.Length == 0) throw ContentError.At(Models, entry, nameof(model.Materials), "no material");
        if (model.Hp == null) throw ContentError.At(Models, entry, nameof(model.Hp), "missing part");
        if (model.Speed == null) throw ContentError.At(Models, entry, nameof(model.Speed), "missing part");
        if (model.Rock == null) throw ContentError.At(Models, entry, nameof(model.Rock), "missing part");
        if (model.Paper == null) throw ContentError.At(Models, entry, nameof(model.Paper), "missing part");
        if (model.Scissors == null) throw ContentError.At(Models, entry, nameof(model.Scissors), "missing part");
    }

    private static List<string> MemberNames(ContentLoader content, string file)
    {
        var names = new List<string>();
        foreach (var member in content.Read(file).EnumerateObject()) names.Add(member.Name);
        return names;
    }
}
