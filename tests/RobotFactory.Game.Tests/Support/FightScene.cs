/*
 * Composes the rules and the fight's interface from the default content, so that tests can work it
 * by pointer and by time. Systems are added first, then the rules, canvas, camera and story
 * objects; Scene.Load follows once they are all there, and one frame is stepped before a test gets
 * the scene. After that, Step and Click are what move time on, in frames of 1/120 s.
 */
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight.Autoplay;
using RobotFactory.Game.SceneSetup;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Support;

/// <summary>The game rules with the fight's presentation as content authors it, under a canvas of its own.</summary>
internal sealed class FightScene
{
    public FightScene()
    {
        Scene = Support.Rules.NewScene();
        // A new folder for each instance, so what one test keeps under DataPath is not found by
        // another.
        Scene.DataPath = Directory.CreateTempSubdirectory("fight-scene").FullName;
        Scene.AddSystem(new CameraBrain(Scene));
        Ui = Scene.AddSystem(new UiSystem(Scene) { ScreenSize = new Vector2(1280, 720) });
        Input = Scene.AddSystem(new InputSystem(Ui));
        var content = new ContentLoader(new AssetRegistry());
        Rules = GameRules.Build(Scene, content);
        var canvas = Scene.CreateObject("FightUI");
        canvas.AddBehaviour<Canvas>();
        var arena = Scene.CreateObject("ArenaCamera").AddBehaviour<VirtualCamera>();
        arena.Priority = 1;
        Hud = FightArea.Compose(Scene, content, canvas);
        Scene.CreateObject("Story").AddBehaviour<StandInStory>();
        Scene.Load();
        Rules.Game.SetMaxRound(30);
        Scene.Step(Frame);
    }

    public const float Frame = 1f / 120f;

    public SceneGraph Scene { get; }
    public UiSystem Ui { get; }
    public InputSystem Input { get; }
    public GameRules Rules { get; }
    public SceneObject Hud { get; }

    public T Find<T>(string path) where T : class => ScenePath.Find(Scene, path).GetBehaviour<T>();

    public void Step(float seconds)
    {
        // Rounded to whole frames: 0.5 s gives 60, while 0.004 s gives 0.48 and so steps nothing.
        for (int frame = 0; frame < MathF.Round(seconds * 120f); frame++) Scene.Step(Frame);
    }

    /// <summary>Presses and releases the pointer over a widget, as the window does.</summary>
    public void Click(string path)
    {
        // Brings the rectangles up to date before the centre is taken from them.
        Ui.Layout();
        var rect = Find<RectTransform>(path);
        var centre = Vector2.Transform(rect.RectMin + rect.Size / 2f, rect.LocalToScreen);
        Input.PointerDown(centre);
        // A frame passes between press and release, so the scene sees the pointer held before it
        // is let go.
        Scene.Step(Frame);
        Input.PointerUp(centre);
        Scene.Step(Frame);
    }
}
