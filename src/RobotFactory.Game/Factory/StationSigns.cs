using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Factory;

/// <summary>Keeps the station signs over their boards; added after the camera brain, so it sees the frame's final view.</summary>
public sealed class StationSigns : ISceneSystem
{
    private static readonly System.Numerics.Vector2 Reference = new(1920, 1080);

    private readonly Scene _scene;
    private readonly List<StationSign> _signs = new();

    public StationSigns(Scene scene) => _scene = scene;

    public void Update(float deltaTime)
    {
        var brain = _scene.GetSystem<CameraBrain>();
        var ui = _scene.GetSystem<UiSystem>();
        if (brain == null || ui == null) return;
        if (ui.ScreenSize.X <= 0 || ui.ScreenSize.Y <= 0) return;
        var view = brain.State;
        // The signs' canvas keeps the reference size, widened to the window's aspect like every canvas.
        var screen = ui.ScreenSize;
        var canvasSize = screen / MathF.Min(screen.X / Reference.X, screen.Y / Reference.Y);
        _signs.Clear();
        _scene.FindBehaviours(_signs);
        foreach (var sign in _signs) sign.Place(view, canvasSize);
    }
}
