using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Authoring;

/// <summary>Finds a scene object by its path of names from a root, "Factory/Arena/Pole"; templates included.</summary>
public static class ScenePath
{
    /// <summary>The object at the path, or an <see cref="AuthoringException"/> saying which name along it is missing.</summary>
    public static SceneObject Find(SceneGraph scene, string path) =>
        TryResolve(scene, path, out var found, out var problem) ? found : throw new AuthoringException(problem);

    public static bool TryResolve(SceneGraph scene, string path, [NotNullWhen(true)] out SceneObject? found, [NotNullWhen(false)] out string? problem)
    {
        found = null;
        problem = null;
        var names = path.Split('/');
        foreach (var root in scene.Roots)
            if (root.Name == names[0] && !root.IsDestroyed) { found = root; break; }
        if (found == null)
        {
            problem = $"no object '{path}': no root object named '{names[0]}'";
            return false;
        }
        for (int i = 1; i < names.Length; i++)
        {
            var child = found.FindChild(names[i]);
            if (child == null)
            {
                problem = $"no object '{path}': '{string.Join('/', names[..i])}' has no child '{names[i]}'";
                found = null;
                return false;
            }
            found = child;
        }
        return true;
    }

    public static string Of(SceneObject sceneObject) =>
        sceneObject.Parent == null ? sceneObject.Name : Of(sceneObject.Parent) + "/" + sceneObject.Name;
}
