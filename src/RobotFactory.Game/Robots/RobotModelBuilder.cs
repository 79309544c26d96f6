using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Robots;

/// <summary>
/// Builds a robot object from its model: the robot with its animator, animation bridge and skin
/// manager on the root, and a "Body" child, moved by the clips, holding the five parts.
/// </summary>
public static class RobotModelBuilder
{
    private static readonly AnimatorController Controller = RobotClips.CreateController();

    /// <summary>A model template, copied for every enemy built from it.</summary>
    public static SceneObject BuildTemplate(SceneGraph scene, string name, RobotModel model) =>
        Build(scene.CreateTemplate(name), model);

    /// <summary>A live robot; inactive, so that its record can be set before its creation step runs.</summary>
    public static SceneObject BuildInactive(SceneGraph scene, string name, RobotModel model)
    {
        var root = scene.CreateObject(name);
        root.SetActive(false);
        return Build(root, model);
    }

    private static SceneObject Build(SceneObject root, RobotModel model)
    {
        var scene = root.Scene;
        var body = root.IsTemplate ? scene.CreateTemplate(RobotClips.BodyName, root) : scene.CreateObject(RobotClips.BodyName, root);
        body.Transform.LocalScale = new Vector3(model.Scale);
        var skins = root.AddBehaviour<SkinManager>();
        skins.SetParts(
            Part(body, "Shell", model.Hp, model.Materials),
            Part(body, "Legs", model.Speed, model.Materials),
            Part(body, "RockArm", model.Rock, model.Materials),
            Part(body, "PaperArm", model.Paper, model.Materials),
            Part(body, "ScissorsCrest", model.Scissors, model.Materials));
        var animator = root.AddBehaviour<Animator>();
        animator.Controller = Controller;
        root.AddBehaviour<RobotAnimation>().Bind(animator);
        root.AddBehaviour<RobotMain>();
        return root;
    }

    private static MeshRenderer Part(SceneObject body, string name, RobotPartModel part, Material[] materials)
    {
        var scene = body.Scene;
        var node = body.IsTemplate ? scene.CreateTemplate(name, body) : scene.CreateObject(name, body);
        node.Transform.LocalPosition = part.Position;
        var renderer = node.AddBehaviour<MeshRenderer>();
        renderer.SharedMesh = part.CreateMesh();
        renderer.Materials = (Material[])materials.Clone();
        return renderer;
    }
}
