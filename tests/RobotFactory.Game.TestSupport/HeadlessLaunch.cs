using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.SceneSetup;

namespace RobotFactory.Game.TestSupport;

/// <summary>
/// A launch of the game with no window: its own scene composed from the shipped content over a
/// data folder, at a window of 1280 x 720, stepped one frame so that the managers are awake. The
/// tests' factory and the monkey both play from here.
/// </summary>
public static class HeadlessLaunch
{
    /// <summary>The frame the tests step by: the game's rate of 120 pictures a second.</summary>
    public const float Frame = 1f / 120f;

    public static readonly Vector2 Screen = new(1280, 720);

    /// <param name="clock">The game seeds its random numbers from it: one time, one game.</param>
    /// <param name="systemLocale">The system's interface culture a first launch speaks ("en-US"); none speaks French.</param>
    public static SceneComposition Start(string dataPath, IClock clock, string systemLocale = null)
    {
        var composition = GameScene.Compose(dataPath, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot), clock, systemLocale);
        composition.Scene.GetSystem<UiSystem>().ScreenSize = Screen;
        composition.Scene.Step(Frame);
        return composition;
    }
}
