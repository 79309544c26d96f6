using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Ui;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.SceneSetup;

/// <summary>What the areas of the game's scene share while they are composed: the scene, the content, the rules and the panels' widgets.</summary>
public sealed class SceneComposition
{
    public const string Folder = "scene/";

    internal SceneComposition(SceneGraph scene, ContentLoader content)
    {
        Scene = scene;
        Content = content;
        Ui = UiKit.Load(content);
        KitTemplates.Add(Ui, scene);
    }

    public SceneGraph Scene { get; }

    public ContentLoader Content { get; }

    public GameRules Rules { get; internal set; }

    /// <summary>The game's UI kit in its authored style; its pieces are also templates under "Kit" for the scene files.</summary>
    public UiKit Ui { get; }

    /// <summary>A root canvas; canvases draw, and take the pointer, in their sort order.</summary>
    public SceneObject Canvas(string name, int sortOrder)
    {
        var root = Scene.CreateObject(name);
        root.AddBehaviour<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>Builds the objects of a scene file of the scene folder; behaviours come from the engine and the game.</summary>
    public IReadOnlyList<SceneObject> LoadScene(string file) => Content.LoadScene(Folder + file, Scene, typeof(SceneComposition).Assembly);

    /// <summary>Builds the objects of a scene file of the scene folder under an object made before, a canvas: the file names them by the paths they end at.</summary>
    public IReadOnlyList<SceneObject> LoadScene(string file, SceneObject under) => Content.LoadSceneUnder(Folder + file, under, typeof(SceneComposition).Assembly);

    /// <summary>An object by its path of names from a root, "FactoryOverlay/AccessMenu"; a missing one is a content error.</summary>
    public SceneObject Find(string path)
    {
        var names = path.Split('/');
        SceneObject found = null;
        foreach (var root in Scene.Roots)
            if (root.Name == names[0]) { found = root; break; }
        for (int i = 1; found != null && i < names.Length; i++) found = found.FindChild(names[i]);
        return found ?? throw new AuthoringException($"the game's scene has no object '{path}'");
    }

    public T Find<T>(string path) where T : class =>
        Find(path).GetBehaviour<T>() ?? throw new AuthoringException($"object '{path}' of the game's scene has no {typeof(T).Name}");
}
