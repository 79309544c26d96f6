using System.Numerics;
using RobotFactory.Engine.UI;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// Runs the game's scene with no window and no sound device, as fast as the machine goes: each
/// frame is one fixed step at the rate the game asks for, the pointer sees a window of 1280 x 720,
/// and text is measured by the engine's fixed-width measurer. Quitting notifies the scene, which
/// saves, as the window's close does.
/// </summary>
public sealed class HeadlessHost
{
    public static readonly Vector2 ScreenSize = new(1280, 720);
    public const int DefaultFrameRate = 60;

    private readonly SceneGraph _scene;

    public HeadlessHost(SceneGraph scene)
    {
        _scene = scene;
        (scene.GetSystem<UiSystem>() ?? scene.AddSystem(new UiSystem(scene))).ScreenSize = ScreenSize;
    }

    public int FramesRun { get; private set; }

    /// <summary>The step of the next frame: one frame at the game's asked rate.</summary>
    public float Step => 1f / (_scene.TargetFrameRate > 0 ? _scene.TargetFrameRate : DefaultFrameRate);

    /// <summary>Frames until the game quits, <paramref name="frames"/> have run (0: no limit), or <paramref name="quitAsked"/> says so between frames.</summary>
    public void Run(int frames = 0, Func<bool> quitAsked = null)
    {
        try
        {
            while (!_scene.QuitRequested && (frames == 0 || FramesRun < frames) && quitAsked?.Invoke() != true)
            {
                _scene.Step(Step);
                FramesRun++;
            }
        }
        finally
        {
            _scene.NotifyQuit();
        }
    }
}
