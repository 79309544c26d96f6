using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// Enters the game on the first frame, once every behaviour has started (the money manager sets
/// the starting money in its own first frame): the save is loaded when there is a readable one,
/// otherwise a new game begins and is saved.
/// </summary>
public sealed class LaunchInFactory : Behaviour
{
    protected override void Update()
    {
        var game = GameManager.Instance;
        var persistence = game.DataPersistence;
        bool loaded = false;
        void OnLoad() => loaded = true;
        persistence.OnLoad += OnLoad;
        persistence.LoadGame();
        persistence.OnLoad -= OnLoad;
        if (!loaded) persistence.NewGame();
        game.IsInMainMenu = false;
        Scene.Destroy(SceneObject);
    }
}
