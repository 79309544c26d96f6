using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Robots;

/// <summary>
/// Builds a robot object from its model: the robot with its animator, animation bridge, rig and
/// skin manager on the root, and a "Body" child, moved by the clips, holding the five parts and the face.
/// </summary>
public static class RobotModelBuilder
{
    private static readonly AnimatorController Controller = RobotClips.CreateController();

    // One rod a metre long along Y, scaled to the reach of a blow.
    private static readonly Mesh Rod = PrimitiveMesh.Cylinder(RodRadius, 1f, 8);

    /// <summary>The arms' thickness, in the model's units.</summary>
    public const float RodRadius = 0.07f;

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
        var body = Child(root, RobotClips.BodyName);
        body.Transform.LocalScale = new Vector3(model.Scale);
        var shell = Part(body, "Shell", model.Hp, model.Materials);
        var legs = Part(body, "Legs", model.Speed, model.Materials);
        var rock = Part(body, "RockArm", model.Rock, model.Materials);
        var paper = Part(body, "PaperArm", model.Paper, model.Materials);
        var scissors = Part(body, "ScissorsCrest", model.Scissors, model.Materials);
        var face = new Transform[model.Face.Length];
        for (int i = 0; i < face.Length; i++) face[i] = Part(body, "Face" + i, model.Face[i], model.Materials).Transform;
        root.AddBehaviour<SkinManager>().SetParts(shell, legs, rock, paper, scissors);
        root.AddBehaviour<RobotRig>().Bind(model, body.Transform, shell.Transform, legs.Transform, rock.Transform, paper.Transform,
            scissors.Transform, face, Arm(body, "RockRod", rock), Arm(body, "PaperRod", paper), Arm(body, "ScissorsRod", scissors));
        var animator = root.AddBehaviour<Animator>();
        animator.Controller = Controller;
        root.AddBehaviour<RobotAnimation>().Bind(animator);
        root.AddBehaviour<RobotMain>();
        return root;
    }

    private static RobotRig.Arm Arm(SceneObject body, string name, MeshRenderer part)
    {
        var rod = Child(body, name).AddBehaviour<MeshRenderer>();
        rod.SharedMesh = Rod;
        rod.Materials = part.Materials;
        rod.Enabled = false;
        return new RobotRig.Arm(rod, part);
    }

    private static SceneObject Child(SceneObject parent, string name) =>
        parent.IsTemplate ? parent.Scene.CreateTemplate(name, parent) : parent.Scene.CreateObject(name, parent);

    private static MeshRenderer Part(SceneObject body, string name, RobotPartModel part, Material[] materials)
    {
        var renderer = Child(body, name).AddBehaviour<MeshRenderer>();
        renderer.SharedMesh = part.Mesh;
        renderer.Materials = (Material[])(part.Materials ?? materials).Clone();
        return renderer;
    }
}
