using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Robots;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// Every robot model at every look step, on shelves in the arena's light (the window's
/// --robot-lineup): one row per model, its steps from left to right. The player's model comes
/// first with its body shapes, then the enemies' models in the order the rounds bring them, then
/// the boss in its one look. The rows fill two blocks side by side.
/// </summary>
public static class RobotLineup
{
    public const float ColumnPitch = 1.9f;
    public const float RowPitch = 3.3f;
    private const int RowsPerBlock = 4;
    private const float BlockGap = 1.5f;
    private static readonly Vector3 Origin = new(0f, 0f, -300f);
    // Faces (their -Z side) towards the camera, in a three-quarter view that shows an arm too.
    private static readonly Quaternion Turn = EulerMath.FromEuler(new Vector3(0f, 155f, 0f));

    /// <summary>A robot of the lineup: the model's row (the player's robot, or the model's name) and the look step it wears.</summary>
    public sealed record Entry(string Model, int Step, SceneObject Robot);

    public static SceneGraph Build(string dataPath, ContentLoader content) => Compose(dataPath, content, out _);

    public static SceneGraph Compose(string dataPath, ContentLoader content, out IReadOnlyList<Entry> entries)
    {
        ArgumentNullException.ThrowIfNull(content);
        var scene = new SceneGraph { DataPath = dataPath };
        scene.AddSystem(new CameraBrain(scene));
        // The window reads the game's actions as it opens (its full-screen key among them).
        scene.AddSystem(new InputSystem(scene.AddSystem(new UiSystem(scene)))).LoadActions(content);
        var rules = GameRules.Build(scene, content);
        content.LoadAssets<Material>(SceneComposition.Folder + "palette.json");
        var lights = content.LoadScene(SceneComposition.Folder + ArenaArea.LightsFile, scene, typeof(RobotLineup).Assembly);

        var rows = Rows(rules, content);
        var built = new List<Entry>();
        int longest = rows.Max(row => row.Steps.Length);
        float blockWidth = longest * ColumnPitch;
        int blocks = (rows.Count + RowsPerBlock - 1) / RowsPerBlock;
        for (int r = 0; r < rows.Count; r++)
        {
            var (name, model, steps) = rows[r];
            int block = r / RowsPerBlock;
            float left = (block - (blocks - 1) / 2f) * (blockWidth + BlockGap) - blockWidth / 2f;
            float y = (RowsPerBlock - 1 - r % RowsPerBlock) * RowPitch;
            Shelf(scene, content.Assets, Origin + new Vector3(left + blockWidth / 2f, y - 0.05f, 0f), blockWidth);
            for (int s = 0; s < steps.Length; s++)
            {
                var robot = RobotModelBuilder.BuildInactive(scene, $"{name} {s}", model);
                robot.Transform.Position = Origin + new Vector3(left + (s + 0.5f) * ColumnPitch, y, 0f);
                robot.Transform.Rotation = Turn;
                steps[s](robot);
                robot.SetActive(true);
                built.Add(new Entry(name, s, robot));
            }
        }

        var camera = scene.CreateObject("LineupCamera").AddBehaviour<VirtualCamera>();
        float height = RowsPerBlock * RowPitch;
        float width = blocks * blockWidth + (blocks - 1) * BlockGap;
        camera.FieldOfView = 32f;
        // Far enough that the blocks fill a 16:9 view with a margin, looking along -Z as the arena's camera does, so its key light falls on the faces.
        float distance = 1.1f * MathF.Max(height, width / (16f / 9f)) / 2f / MathF.Tan(camera.FieldOfView / 2f * MathF.PI / 180f);
        camera.Transform.Position = Origin + new Vector3(0f, height / 2f - 0.4f, distance);
        camera.Priority = 10;
        camera.Light = lights.Select(o => o.GetBehaviour<DirectionalLight>()).First(l => l != null);
        camera.Ambient = lights.Select(o => o.GetBehaviour<AmbientLight>()).First(a => a != null);
        Backdrop(scene, content.Assets, Origin + new Vector3(0f, height / 2f, -1.5f), new Vector3(width * 2f, height * 2f, 0.2f));
        entries = built;
        return scene;
    }

    private static List<(string Name, RobotModel Model, Action<SceneObject>[] Steps)> Rows(GameRules rules, ContentLoader content)
    {
        var assets = content.Assets;
        var rows = new List<(string, RobotModel, Action<SceneObject>[])>();
        var skins = rules.PlayerRobot.GetBehaviour<RobotSkinManager>();
        var player = new PlayerRobotContent();
        content.Bind(GameRules.Player, "Robot", player);
        rows.Add((GameRules.PlayerRobotName, player.Model, skins.PlayerMatTab.Select((_, step) => (Action<SceneObject>)(robot => DressPlayer(robot, skins, step))).ToArray()));
        var constructor = rules.EnemyConstructor;
        var pool = constructor.GetBehaviour<EnemyComponentPool>();
        foreach (var template in pool.EnemyPrefabPool.DistinctBy(t => t.Name))
            rows.Add((template.Name, assets.Get<RobotModel>(template.Name), constructor.RobotLvlSkin
                .Select((skin, step) => (Action<SceneObject>)(robot => DressAll(robot, skin, constructor.OutlineMaterials[step]))).ToArray()));
        var boss = pool.GetBossModel().Name;
        rows.Add((boss, assets.Get<RobotModel>(boss), new Action<SceneObject>[] { _ => { } }));
        return rows;
    }

    private static void DressPlayer(SceneObject robot, RobotSkinManager skins, int step)
    {
        DressAll(robot, skins.PlayerMatTab[step], skins.PlayerOutlineTab[step]);
        var shape = skins.PlayerRobotModels[Math.Min(step, skins.PlayerRobotModels.Length - 1)];
        robot.GetBehaviour<SkinManager>().HpPart.SharedMesh = shape.Mesh;
        robot.GetBehaviour<RobotRig>().Reshape(shape);
    }

    private static void DressAll(SceneObject robot, Material skin, Material outline)
    {
        var parts = robot.GetBehaviour<SkinManager>();
        foreach (var part in new[] { parts.HpPart, parts.SpeedPart, parts.RockPart, parts.PaperPart, parts.ScissorsPart })
            SkinManager.Dress(part, skin, outline);
    }

    private static void Shelf(SceneGraph scene, AssetRegistry assets, Vector3 position, float width)
    {
        var shelf = scene.CreateObject("Shelf");
        shelf.Transform.Position = position;
        var part = shelf.AddBehaviour<PrimitivePart>();
        part.Shape = RobotPartShape.Box;
        part.Size = new Vector3(width, 0.1f, 1.4f);
        part.Materials = new[] { assets.Get<Material>("DarkSteel") };
    }

    private static void Backdrop(SceneGraph scene, AssetRegistry assets, Vector3 position, Vector3 size)
    {
        var wall = scene.CreateObject("Backdrop");
        wall.Transform.Position = position;
        var part = wall.AddBehaviour<PrimitivePart>();
        part.Shape = RobotPartShape.Box;
        part.Size = size;
        part.Materials = new[] { assets.Get<Material>("ArenaWall") };
    }
}
